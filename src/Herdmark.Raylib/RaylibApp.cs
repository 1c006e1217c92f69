using Herdmark.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>The window: runs the host at the target frame rate, draws its scene, and saves a screenshot on request.</summary>
public sealed class RaylibApp
{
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
        NativeMemory.SetDefaultEnvironment("LP_NUM_THREADS", "4");
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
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
        var frames = 0;
        host.Audio.UseDevice(RaylibAudioDevice.OpenOrSilent(host.Audio.mixer.sampleRate));
        using var overlays = new OverlayPainter();
        while (!WindowShouldClose() && !Device.QuitRequested)
        {
            Engine.Screen.Width = GetScreenWidth();
            Engine.Screen.Height = GetScreenHeight();
            host.SetFocus(IsWindowFocused());
            host.RunFrame(Math.Min(GetFrameTime(), 0.1f));
            frames++;
            var last = options.Frames > 0 && frames >= options.Frames;

            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(142, 190, 226, 255));
            SkyBackdrop.Draw(CameraView.FromListener(host));
            DrawPlaceholder();
            WeatherPainter.DrawWithOwnPass(CameraView.FromListener(host));
            overlays.Draw(CameraView.FromListener(host));
            if (last && options.ScreenshotPath is not null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }

            EndDrawing();
            if (last)
            {
                break;
            }
        }

        host.Audio.UseDevice(new SilentAudioDevice());
        CloseWindow();
    }

    private static void DrawPlaceholder()
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        DrawRectangle(0, height * 2 / 3, width, height / 3, new Raylib_cs.Color(196, 164, 98, 255));
        const string title = "Herdmark";
        var size = Math.Max(24, height / 10);
        DrawText(title, (width - MeasureText(title, size)) / 2, height / 3, size, new Raylib_cs.Color(60, 40, 20, 255));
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
