/*
 * Measures what drawing the interface costs in a real window, against a baseline taken in the same
 * frame. Run opens the window, builds the host and canvas, then repeats one cycle: feed input,
 * advance the host, time the plain rectangles, wipe them, time the interface pass. Script supplies
 * the input unless the live option hands control to the real devices. The two lists of times are
 * sorted only after the loop, and the figures are read from them by rank.
 */
using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;
using Herdmark.Raylib;
using static Raylib_cs.Raylib;

namespace Herdmark.Bench;

/// <summary>
/// Opens a window (under xvfb-run here), draws the demo canvas over a sky and ground, reports the median time
/// of the interface pass and saves a screenshot. Options: --frames N, --screenshot PATH, --width W --height H, and what the mouse does:
/// hovers the first button (default), --hold holds it down, --edit types into the name field, --live takes the
/// window's real keyboard and mouse. Each frame also times its reference first, raylib drawing as many plain
/// rectangles as the interface drew graphics the frame before, then clears it away; the ratio is printed.
/// </summary>
internal sealed class UiDrawBenchmark : IBenchmark
{
    public string Name => "uidraw";

    public string Description => "draw the demo canvas in a window; median pass time and a screenshot";

    public int Run(string[] args)
    {
        var frames = Option(args, "--frames", 300);
        var screenshot = OptionText(args, "--screenshot");
        // Hold wins if both hold and edit are given; with the live option the mode has no effect,
        // as Script is not called.
        var mode = args.Contains("--hold") ? "hold" : args.Contains("--edit") ? "edit" : "hover";
        var width = Option(args, "--width", 1280);
        var height = Option(args, "--height", 720);
        var failure = RaylibApp.Open(new AppOptions { TargetFps = 0, Width = width, Height = height });
        if (failure is not null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        var live = args.Contains("--live");
        using var host = new EngineHost(new EngineHostOptions { Platform = DevicePlatform.Desktop });
        var windowInput = new RaylibInputSource();
        if (live)
        {
            host.Input.Source = windowInput;
        }

        var fonts = new UiFonts();
        host.Ui.FontMetrics = fonts;
        var drawer = new UiDrawer(fonts);
        UiDemoCanvas.Build();
        SetTargetFPS(live ? 60 : 0);
        var times = new List<double>();
        var reference = new List<double>();
        var watch = new Stopwatch();
        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            Herdmark.Engine.Platform.Screen.Width = GetScreenWidth();
            Herdmark.Engine.Platform.Screen.Height = GetScreenHeight();
            if (live)
            {
                windowInput.Capture();
            }
            else
            {
                Script(host, frame, mode);
            }

            // The step is fixed at 1/60 s whatever the real frame time, so a scripted run advances
            // equally on slow and fast machines.
            host.RunFrame(1f / 60f);
            BeginDrawing();
            watch.Restart();
            // The count comes from the previous frame's Draw, and the maximum keeps at least one
            // rectangle when nothing has been drawn yet. The modulo spreads them over the window:
            // at 1280 x 720, i = 40 lands at (200, 200).
            for (var i = 0; i < Math.Max(1, drawer.LastDrawCount); i++)
            {
                DrawRectangle((i * 37) % GetScreenWidth(), (i * 23) % GetScreenHeight(), 60, 24, new Raylib_cs.Color(255, 255, 255, 200));
            }

            // raylib queues shapes in a batch, so without this flush the timer would miss their
            // submission and the cost would fall into later work.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            watch.Stop();
            reference.Add(watch.Elapsed.TotalMilliseconds);
            ClearBackground(new Raylib_cs.Color(142, 190, 226, 255));
            DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight() * 2 / 3, new Raylib_cs.Color(120, 176, 226, 255), new Raylib_cs.Color(236, 240, 232, 255));
            DrawRectangle(0, GetScreenHeight() * 2 / 3, GetScreenWidth(), GetScreenHeight() / 3, new Raylib_cs.Color(196, 164, 98, 255));
            watch.Restart();
            drawer.Draw(host.Ui);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            // Captured after the timer stops, so the read-back is not measured, and before
            // EndDrawing swaps the buffers. Closing the window early ends the loop before this
            // frame, and no image is written.
            if (frame == frames - 1 && screenshot is not null)
            {
                var image = LoadImageFromScreen();
                ExportImage(image, Path.GetFullPath(screenshot));
                UnloadImage(image);
            }

            EndDrawing();
        }

        times.Sort();
        reference.Sort();
        Console.WriteLine($"uidraw: {drawer.LastDrawCount} graphics, font {fonts.Description}, median {times[times.Count / 2]:F3} ms, p95 {times[(int)(times.Count * 0.95)]:F3} ms over {times.Count} frames");
        // Each ratio divides two sorted lists at the same rank, so its two times need not come
        // from one frame. With 300 frames the median is index 150 and p95 is index 285.
        Console.WriteLine($"reference, as many plain raylib rectangles: median {reference[reference.Count / 2]:F3} ms, p95 {reference[(int)(reference.Count * 0.95)]:F3} ms; " +
            $"ratio median {times[times.Count / 2] / reference[reference.Count / 2]:F1}, p95 {times[(int)(times.Count * 0.95)] / reference[(int)(reference.Count * 0.95)]:F1}");
        // CloseWindow ends the graphics context, so what was made with it is released first.
        drawer.Dispose();
        fonts.Dispose();
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// Called before RunFrame, so the host sees the input in that same frame. Hold presses at frame
    /// 2 and never releases. Edit clicks the field over frames 2 and 3, moves to the button from
    /// frame 4, and types at frame 6, relying on the field keeping focus after the mouse has left.
    /// </summary>
    private static void Script(EngineHost host, int frame, string mode)
    {
        var script = host.Input.Script;
        var resume = GameObject.Find("Resume Button")!.GetComponent<RectTransform>()!.screenRect.center;
        var field = GameObject.Find("Input Field")!.GetComponent<RectTransform>()!.screenRect.center;
        script.MoveMouse(mode == "edit" && frame < 4 ? field : resume);
        if (mode == "hold" && frame == 2)
        {
            script.PressMouse();
        }
        else if (mode == "edit" && frame == 2)
        {
            script.PressMouse();
        }
        else if (mode == "edit" && frame == 3)
        {
            script.ReleaseMouse();
        }
        else if (mode == "edit" && frame == 6)
        {
            script.Type("Tembo the Brave");
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // A missing name, a name with no value after it and a value that is not an integer all
        // give the fallback.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    private static string? OptionText(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
