using Herdmark.Engine.Audio;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>The window: runs the host at the target frame rate, draws its scene, and saves a screenshot on request.</summary>
public sealed class RaylibApp
{
    /// <summary>How long one loading-screen frame works on finishing a scene's load.</summary>
    private static readonly TimeSpan LoadSlice = TimeSpan.FromMilliseconds(40);

    /// <summary>How often the window is polled while a frame waits for its time.</summary>
    private const double PollInterval = 0.002;

    private readonly EngineHost host;
    private readonly AppOptions options;
    private GpuCache? gpu;
    private double nextFrameAt;

    public RaylibApp(EngineHost host, AppOptions options)
    {
        this.host = host;
        this.options = options;
    }

    /// <summary>The GPU copies of meshes and pictures while <see cref="Run"/> runs.</summary>
    public GpuMemory? GpuMemory => gpu?.Memory;

    /// <summary>Opens the window, or returns a one-line reason why it cannot.</summary>
    public static string? Open(AppOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return "no display: set DISPLAY, or run under a virtual one with: xvfb-run -a dotnet run --project src/Herdmark";
        }

        NativeMemory.KeepScratchMemory();
        UiFonts.Prepare();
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
        // The loop keeps its own frame rate, polling the window while it waits (see WaitForNextFrame).
        SetTargetFPS(0);
        return null;
    }

    /// <summary>Runs until the window closes, the game quits, the frames or the script end; returns a one-line failure, or null.</summary>
    public string? Run()
    {
        gpu = new GpuCache();
        var scene = new SceneRenderer(host, gpu);
        var frames = 0;
        using var input = new RaylibInputSource();
        var window = new WindowControl();
        var script = options.Script;
        // A script replaces the devices' input and ignores the window's focus, so a run replays alike with or without a window.
        if (script is null)
        {
            host.Input.Source = input;
        }

        var fonts = new UiFonts();
        host.Ui.FontMetrics = fonts;
        // A scripted run keeps its copies to itself, as it keeps its input.
        if (script is null)
        {
            Engine.Platform.Clipboard.Backend = SetClipboardText;
        }

        var ui = new UiDrawer(fonts, gpu) { SceneViewDrawer = scene.DrawInset };
        host.Audio.UseDevice(RaylibAudioDevice.OpenOrSilent(host.Audio.mixer.sampleRate));
        var overlays = new OverlayPainter(host, gpu);
        var loads = host.AddSystem(new SceneLoadWatcher());
        string? failure = null;
        var running = true;
        var curtain = new LoadCurtain();
        var preparedMeshes = new List<Herdmark.Engine.Rendering.Mesh>();
        if (script is not null)
        {
            script.ShotTaker = SaveScreenshot;
            script.InWindow = true;
            // Commands before the first frame run inside an empty frame, so a shot there has a picture to take.
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            running = script.BeforeFrame();
            if (!running && options.ScreenshotPath is not null)
            {
                failure = SaveScreenshot(options.ScreenshotPath);
            }

            EndDrawing();
        }

        while (running && !WindowShouldClose() && !Device.QuitRequested)
        {
            if (options.Preparing?.Invoke() is { } progress)
            {
                UploadPrepared(preparedMeshes);
                LoadingScreen.Draw(progress);
                input.WindowPolled();
                WaitForNextFrame(input);
                continue;
            }

            UploadPrepared(preparedMeshes);

            window.Update();
            Engine.Platform.Screen.Width = GetScreenWidth();
            Engine.Platform.Screen.Height = GetScreenHeight();
            if (script is null)
            {
                host.SetFocus(IsWindowFocused());
                input.Capture();
            }

            host.RunFrame(curtain.NextFrameTime(GetFrameTime(), host.Options.FrameTime));
            input.Poll();
            var loaded = loads.loaded;
            if (loaded)
            {
                loads.loaded = false;
                FinishLoad(scene);
            }

            frames++;
            var last = options.Frames > 0 && frames >= options.Frames;
            var behindLoadingScreen = curtain.AfterFrame(loaded, host.PhysicsStepsLastFrame, last);

            BeginDrawing();
            DrawFrame(scene, ui, overlays, input);
            if (behindLoadingScreen)
            {
                // The scene is drawn all the same, so its first draws' costs (shaders, glyphs, views) are paid here too.
                LoadingScreen.DrawContent(1f);
            }

            // The script's next commands run while this frame is still on hand: its shots take this very frame.
            if (script is not null && !last && !Device.QuitRequested)
            {
                running = script.BeforeFrame();
            }

            // The run's last frame, however it ends: the frame count, the script's end or a quit.
            if ((last || !running || Device.QuitRequested) && options.ScreenshotPath is not null)
            {
                failure = SaveScreenshot(options.ScreenshotPath);
            }

            input.Gather();
            EndDrawing();
            options.FrameDrawn?.Invoke();
            if (loaded)
            {
                ReleaseFinishedScene();
            }

            input.WindowPolled();
            WaitForNextFrame(input);
            if (last || (!behindLoadingScreen && options.FrameShown?.Invoke() == false))
            {
                break;
            }
        }

        host.Audio.UseDevice(new SilentAudioDevice());

        // GPU resources go before the context that owns them.
        ui.Dispose();
        fonts.Dispose();
        scene.Dispose();
        gpu.Dispose();
        gpu = null;
        CloseWindow();
        return failure;
    }

    /// <summary>The meshes of the scene being prepared that are finished now go up while the loading screen waits.</summary>
    private void UploadPrepared(List<Herdmark.Engine.Rendering.Mesh> ready)
    {
        if (options.PreparedMeshes is not { } take)
        {
            return;
        }

        ready.Clear();
        take(ready);
        foreach (var mesh in ready)
        {
            gpu!.Pin(mesh);
        }
    }

    /// <summary>
    /// Holds the frame rate to the target, polling the window every couple of milliseconds meanwhile: a click
    /// that goes down and up while the frame waits falls between two polls, where the input source keeps it.
    /// </summary>
    private void WaitForNextFrame(RaylibInputSource input)
    {
        if (options.TargetFps <= 0)
        {
            return;
        }

        var now = GetTime();
        nextFrameAt = Math.Max(nextFrameAt + (1.0 / options.TargetFps), now);
        for (var left = nextFrameAt - now; left > 0.0; left = nextFrameAt - GetTime())
        {
            input.Poll();
            WaitTime(Math.Min(PollInterval, left));
        }
    }

    private void DrawFrame(SceneRenderer scene, UiDrawer ui, OverlayPainter overlays, RaylibInputSource input)
    {
        scene.Draw();
        input.Poll();
        WeatherPass.Draw(host);

        // 2D passes (interface, overlays) draw here, over the 3D view and under the screenshot.
        overlays.DrawHealthBars();
        ui.Draw(host.Ui, overOverlays: false);
        overlays.DrawMaps();
        ui.Draw(host.Ui, overOverlays: true);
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
            // Terrains go into the broad phase on a worker while the meshes go up here.
            bound = host.Physics.BindPendingOffThread();
            uploaded = uploaded || scene.Preload(LoadSlice);
            LoadingScreen.Draw(1f);
        }

        host.Physics.BindPending();
    }

    /// <summary>
    /// After the first frame of a loaded scene, still behind the loading screen: by then the passes' lists of what
    /// they drew last hold the new scene, not the old one, so a compacting collection frees the old scene whole and
    /// gives its memory back instead of leaving it as holes in the heap; a collection now also keeps its garbage
    /// from being collected in play. Then the native memory the driver freed with the old buffers goes back too (the
    /// allocator otherwise keeps freed memory for the frames' scratch).
    /// </summary>
    private static void ReleaseFinishedScene()
    {
        NativeMemory.CompactManagedHeap();
        NativeMemory.ReturnFreedMemory();
    }

    private static string? SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot save screenshot {path}: {e.Message}";
        }

        // Draw calls wait in raylib's batch; flush them so the screenshot holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, full);
        UnloadImage(image);
        return saved ? null : $"cannot save screenshot {path}";
    }
}
