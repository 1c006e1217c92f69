using Herdmark.Engine.Audio;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;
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
        var frame = OpenPasses();
        ConnectHost(frame);
        var running = RunScriptBeforeFirstFrame(frame);
        while (running && !WindowShouldClose() && !Device.QuitRequested)
        {
            frame.log?.BeginFrame();
            if (ShowPreparation(frame))
            {
                continue;
            }

            running = RunFrame(frame);
        }

        ClosePasses(frame);
        return frame.failure;
    }

    /// <summary>The GPU cache, the drawing passes, the input source and the frame loop's state.</summary>
    private FramePasses OpenPasses()
    {
        gpu = new GpuCache();
        var fonts = new UiFonts();
        var scene = new SceneRenderer(host, gpu);
        var log = FrameLog.FromEnvironment();
        return new FramePasses
        {
            scene = scene,
            fonts = fonts,
            ui = new UiDrawer(fonts, gpu) { SceneViewDrawer = scene.DrawInset },
            overlays = new OverlayPainter(host, gpu),
            input = new RaylibInputSource(),
            window = new WindowControl(),
            loads = host.AddSystem(new SceneLoadWatcher { loadingShown = log is null ? null : () => log.Shown(FrameLog.Loading) }),
            viewPicture = new KeptPicture(),
            lowerPicture = new KeptPicture(),
            wholePicture = new KeptPicture(),
            log = log,
        };
    }

    /// <summary>Hands the host its input, fonts, clipboard and sound device.</summary>
    private void ConnectHost(FramePasses frame)
    {
        // A script replaces the devices' input and ignores the window's focus, so a run replays alike with or without a window.
        if (options.Script is null)
        {
            host.Input.Source = frame.input;
        }

        host.Ui.FontMetrics = frame.fonts;
        // A scripted run keeps its copies to itself, as it keeps its input.
        if (options.Script is null)
        {
            Engine.Platform.Clipboard.Backend = SetClipboardText;
        }

        host.Audio.UseDevice(RaylibAudioDevice.OpenOrSilent(host.Audio.mixer.sampleRate));
    }

    /// <summary>Runs the script's commands before the first frame; false when they already end the run.</summary>
    private bool RunScriptBeforeFirstFrame(FramePasses frame)
    {
        if (options.Script is not { } script)
        {
            return true;
        }

        script.ShotTaker = SaveScreenshot;
        script.InWindow = true;
        // Commands before the first frame run inside an empty frame, so a shot there has a picture to take.
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        var running = script.BeforeFrame();
        if (!running && options.ScreenshotPath is not null)
        {
            frame.failure = SaveScreenshot(options.ScreenshotPath);
        }

        EndDrawing();
        return running;
    }

    /// <summary>While a scene is being prepared off the main thread, shows the loading screen instead of a frame; true if it did.</summary>
    private bool ShowPreparation(FramePasses frame)
    {
        if (options.Preparing?.Invoke() is not { } progress)
        {
            UploadPrepared(frame.preparedMeshes);
            return false;
        }

        UploadPrepared(frame.preparedMeshes);
        LoadingScreen.Draw(progress);
        frame.log?.Shown(FrameLog.Preparing);
        frame.input.WindowPolled();
        WaitForNextFrame(frame.input);
        return true;
    }

    /// <summary>Runs one frame of the host and shows it; false when the run ends with it.</summary>
    private bool RunFrame(FramePasses frame)
    {
        var input = frame.input;
        frame.window.Update();
        Engine.Platform.Screen.Width = GetScreenWidth();
        Engine.Platform.Screen.Height = GetScreenHeight();
        if (options.Script is null)
        {
            host.SetFocus(IsWindowFocused());
            input.Capture();
        }

        host.RunFrame(frame.curtain.NextFrameTime(GetFrameTime(), host.Options.FrameTime));
        input.Poll();
        var loaded = frame.loads.loaded;
        if (loaded)
        {
            frame.loads.loaded = false;
            FinishLoad(frame);
        }

        frame.frames++;
        var last = options.Frames > 0 && frame.frames >= options.Frames;
        var behindLoadingScreen = frame.curtain.AfterFrame(loaded, host.PhysicsStepsLastFrame, last);

        BeginDrawing();
        var kind = DrawFrame(frame);
        if (behindLoadingScreen)
        {
            // The scene is drawn all the same, so its first draws' costs (shaders, glyphs, views) are paid here too.
            LoadingScreen.DrawContent(1f);
        }

        var running = true;
        // The script's next commands run while this frame is still on hand: its shots take this very frame.
        if (options.Script is { } script && !last && !Device.QuitRequested)
        {
            running = script.BeforeFrame();
        }

        // The run's last frame, however it ends: the frame count, the script's end or a quit.
        if ((last || !running || Device.QuitRequested) && options.ScreenshotPath is not null)
        {
            frame.failure = SaveScreenshot(options.ScreenshotPath);
        }

        input.Gather();
        EndDrawing();
        options.FrameDrawn?.Invoke();
        frame.log?.Shown(behindLoadingScreen ? FrameLog.Covered : kind);
        if (loaded)
        {
            ReleaseFinishedScene();
        }

        input.WindowPolled();
        WaitForNextFrame(input);
        var stop = last || (!behindLoadingScreen && options.FrameShown?.Invoke() == false);
        return running && !stop;
    }

    /// <summary>Silences the sound and frees the GPU resources before the context that owns them closes.</summary>
    private void ClosePasses(FramePasses frame)
    {
        host.Audio.UseDevice(new SilentAudioDevice());
        frame.log?.Write();
        frame.ui.Dispose();
        frame.fonts.Dispose();
        frame.scene.Dispose();
        frame.viewPicture.Dispose();
        frame.lowerPicture.Dispose();
        frame.wholePicture.Dispose();
        gpu!.Dispose();
        gpu = null;
        CloseWindow();
        frame.input.Dispose();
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

    /// <summary>Draws the frame's 3D view and its 2D passes; returns the frame's kind for the log (a kept picture or not).</summary>
    private char DrawFrame(FramePasses frame)
    {
        var under = host.Ui.CollectDrawList(overOverlays: false);
        var over = host.Ui.CollectDrawList(overOverlays: true);

        // A paused world looks the same from frame to frame: what was drawn of it is put back instead of drawn again,
        // as far up as nothing changed: the whole frame, the frame under the maps, or the 3D view alone.
        var still = Time.TimeScale == 0f;
        var view = still ? ViewSignature.Of(host) : default;
        var viewKey = (view.hash, (ulong)view.renderers);
        var lowerKey = still ? (view.hash, InterfaceSignature.Under(host, under)) : default;
        ulong? upper = still ? InterfaceSignature.Over(host, over) : null;
        (ulong, ulong)? wholeKey = upper is { } top ? (view.hash, InterfaceSignature.Combine(lowerKey.Item2, top)) : null;
        if (wholeKey is { } shownWhole && frame.wholePicture.TryShow(shownWhole))
        {
            frame.input.Poll();
            return FrameLog.Whole;
        }

        var kind = FrameLog.Play;
        if (still && frame.lowerPicture.TryShow(lowerKey))
        {
            frame.input.Poll();
            kind = FrameLog.Lower;
        }
        else
        {
            if (still && frame.viewPicture.TryShow(viewKey))
            {
                frame.input.Poll();
                kind = FrameLog.Still;
            }
            else
            {
                frame.scene.Draw();
                frame.input.Poll();
                WeatherPass.Draw(host);
                Keep(frame.viewPicture, still, viewKey);
            }

            // 2D passes (interface, overlays) draw here, over the 3D view and under the screenshot.
            frame.overlays.DrawHealthBars();
            frame.ui.Draw(under, overOverlays: false);
            Keep(frame.lowerPicture, still, lowerKey);
        }

        frame.overlays.DrawMaps();
        frame.ui.Draw(over, overOverlays: true);
        Keep(frame.wholePicture, wholeKey is not null, wholeKey.GetValueOrDefault());
        return kind;
    }

    /// <summary>Keeps what was drawn so far while the world is still; else lets the kept copy go.</summary>
    private static void Keep(KeptPicture picture, bool still, (ulong, ulong) key)
    {
        if (still)
        {
            picture.Keep(key);
        }
        else
        {
            picture.Forget();
        }
    }

    /// <summary>
    /// Frees the previous scene's GPU copies, then brings the new scene's bodies into the simulation and its meshes
    /// onto the GPU behind the loading screen, so its first frames of play do not pay for them.
    /// </summary>
    private void FinishLoad(FramePasses frame)
    {
        var scene = frame.scene;
        scene.ReleaseUnreferenced();
        // The pause's kept pictures are made now, and the driver's copy path built, so the first still frame after
        // the load does not pay for them.
        frame.viewPicture.Prepare(warmCopy: true);
        frame.lowerPicture.Prepare(warmCopy: false);
        frame.wholePicture.Prepare(warmCopy: false);
        var bound = false;
        var uploaded = false;
        while (!(bound && uploaded) && !WindowShouldClose())
        {
            // Terrains go into the broad phase on a worker while the meshes go up here.
            bound = host.Physics.BindPendingOffThread();
            uploaded = uploaded || scene.Preload(LoadSlice);
            LoadingScreen.Draw(1f);
            frame.log?.Shown(FrameLog.Loading);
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
