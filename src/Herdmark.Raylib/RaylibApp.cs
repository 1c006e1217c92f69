using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>The window: runs the host at the target frame rate, draws its scene, and saves a screenshot on request.</summary>
public sealed class RaylibApp
{
    /// <summary>How long one loading-screen frame works on finishing a scene's load.</summary>
    private static readonly TimeSpan LoadSlice = TimeSpan.FromMilliseconds(40);

    private readonly EngineHost host;
    private readonly AppOptions options;

    public RaylibApp(EngineHost host, AppOptions options)
    {
        this.host = host;
        this.options = options;
    }

    /// <summary>Opens the window, or returns a one-line reason why it cannot.</summary>
    public static string? Open(AppOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return "no display: set DISPLAY, or run under a virtual one with: xvfb-run -a dotnet run --project src/Herdmark";
        }

        NativeMemory.KeepScratchMemory();
        // Six raster threads: the frame's pixels are shaded while the draws are still being submitted, so more threads
        // than the earlier four pay off; beyond six they only compete with the submitting thread.
        NativeMemory.SetDefaultEnvironment("LP_NUM_THREADS", "6");
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, "Herdmark");
        if (!IsWindowReady())
        {
            return "cannot open a window: the display refused it or OpenGL 3.3 is missing";
        }

        if (Rlgl.GetVersion() < GlVersion.OpenGl33)
        {
            CloseWindow();
            return "OpenGL 3.3 is required, but the driver offers less";
        }

        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);
        return null;
    }

    public void Run()
    {
        var scene = new SceneRenderer();
        var frames = 0;
        var input = new RaylibInputSource();
        host.Input.Source = input;
        var fonts = new UiFonts();
        host.Ui.FontMetrics = fonts;
        var ui = new UiDrawer(fonts);
        host.Audio.UseDevice(RaylibAudioDevice.OpenOrSilent(host.Audio.mixer.sampleRate));
        var overlays = new OverlayPainter();
        var loads = host.AddSystem(new SceneLoadWatcher());
        while (!WindowShouldClose() && !Device.QuitRequested)
        {
            if (options.Preparing?.Invoke() is { } progress)
            {
                LoadingScreen.Draw(progress);
                continue;
            }

            Engine.Platform.Screen.Width = GetScreenWidth();
            Engine.Platform.Screen.Height = GetScreenHeight();
            host.SetFocus(IsWindowFocused());
            input.Capture();
            host.RunFrame(Math.Min(GetFrameTime(), 0.1f));
            if (loads.loaded)
            {
                loads.loaded = false;
                FinishLoad(scene);
            }

            frames++;
            var last = options.Frames > 0 && frames >= options.Frames;

            BeginDrawing();
            scene.Draw();
            WeatherPass.Draw();

            // 2D passes (interface, overlays) draw here, over the 3D view and under the screenshot.
            overlays.DrawHealthBars();
            ui.Draw(host.Ui);
            overlays.DrawMaps();

            if (last && options.ScreenshotPath is not null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }

            EndDrawing();
            if (last || options.FrameShown?.Invoke() == false)
            {
                break;
            }
        }

        host.Audio.UseDevice(new SilentAudioDevice());

        // GPU resources go before the context that owns them.
        overlays.Dispose();
        ui.Dispose();
        fonts.Dispose();
        scene.Dispose();
        CloseWindow();
    }

    /// <summary>
    /// Frees the previous scene's GPU copies, then brings the new scene's bodies into the simulation and its meshes
    /// onto the GPU behind the loading screen, so its first frames of play do not pay for them.
    /// </summary>
    private void FinishLoad(SceneRenderer scene)
    {
        scene.ReleaseUnreferenced();
        var bound = false;
        var uploaded = false;
        while (!(bound && uploaded) && !WindowShouldClose())
        {
            // The terrain's triangles go in on a worker while the meshes go up here.
            bound = host.Physics.BindPendingOffThread();
            uploaded = uploaded || scene.Preload(LoadSlice);
            LoadingScreen.Draw(1f);
        }

        host.Physics.BindPending();

        // The load took long anyway: a collection now keeps its garbage from being collected in play.
        GC.Collect();
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);

        // Draw calls wait in raylib's batch; flush them so the screenshot holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        if (!ExportImage(image, full))
        {
            ConsoleLog.Write("cannot save screenshot " + full);
        }

        UnloadImage(image);
    }
}
