/*
 * Measures the interface's processor cost with no window, in two separately timed parts: the
 * host's step with the pointer test, and the walk over the draw list. EmptyFrames runs to its end
 * first and gives the baseline for the first part only. Run then builds the canvases, settles them
 * and samples every frame. Both loops must keep the same mouse path, warm-up and timed calls, or
 * the printed ratio stops comparing like with like.
 */
using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Bench;

/// <summary>
/// Headless cost of the interface per frame: the demo canvas plus a shop grid of buttons, with the mouse
/// sweeping over them, a pointer-over test each frame, and the draw list with every text laid out. The reference,
/// timed just before in the same process, is an empty host's frame, with the same mouse sweep.
/// Options: --buttons N (default 120), --frames N (default 2000).
/// </summary>
internal sealed class UiFrameBenchmark : IBenchmark
{
    public string Name => "ui";

    public string Description => "per-frame interface pass (layout, pointer, looks, draw list) headless";

    public int Run(string[] args)
    {
        var buttons = Option(args, "--buttons", 120);
        var frames = Option(args, "--frames", 2000);

        // First, as a new host replaces the running one.
        var empty = EmptyFrames(frames);
        using var host = new EngineHost(new EngineHostOptions { Platform = DevicePlatform.Desktop });
        UiDemoCanvas.Build();
        var shop = UiFactory.CreateCanvas("Shop", sortingOrder: 1);
        var grid = UiFactory.CreateRect(shop.transform, "Grid", Vector2.Zero).Stretch(20f);
        grid.gameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = new Vector2(110f, 60f);
            g.spacing = new Vector2(8f, 8f);
        });
        for (var i = 0; i < buttons; i++)
        {
            UiFactory.CreateButton(grid.transform, "Item " + i, new Vector2(110f, 60f));
        }

        // Ten untimed steps keep the first passes over the newly built canvases out of the
        // samples; EmptyFrames does the same.
        host.Step(10);
        var frameTimes = new List<double>(frames);
        var drawTimes = new List<double>(frames);
        var watch = new Stopwatch();
        var graphics = 0;
        var over = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            // Moved before the timer starts. The steps of 7 and 3 wrap separately, so the path
            // keeps shifting: frame 200 is at (120, 600).
            host.Input.Script.MoveMouse((frame * 7) % 1280, (frame * 3) % 720);
            watch.Restart();
            host.Step();
            over += UiSystem.IsPointerOverUI() ? 1 : 0;
            watch.Stop();
            frameTimes.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            var list = host.Ui.CollectDrawList();
            foreach (var graphic in list)
            {
                // Nothing is drawn here, so the values a drawer would need are read and dropped
                // just to include the cost of computing them: a layout for text, a screen
                // rectangle for the rest.
                _ = graphic.drawColor;
                if (graphic is Text text)
                {
                    text.Layout(host.Ui.FontMetrics);
                }
                else
                {
                    _ = graphic.rectTransform.screenRect;
                }
            }

            watch.Stop();
            drawTimes.Add(watch.Elapsed.TotalMilliseconds);
            graphics = list.Count;
        }

        frameTimes.Sort();
        drawTimes.Sort();
        // The loop has no early exit, so each list holds exactly one entry per frame and can be
        // indexed from the frame count: 2000 frames give index 1000 for the median and 1980 for
        // p99. Times are kept in milliseconds, hence the factor of 1000.
        Console.WriteLine($"ui: {graphics} graphics; frame pass median {frameTimes[frames / 2] * 1000:F0} µs, p99 {frameTimes[frames * 99 / 100] * 1000:F0} µs; "
            + $"draw list and geometry median {drawTimes[frames / 2] * 1000:F0} µs; pointer over the interface in {over} of {frames} frames");
        Console.WriteLine($"reference, an empty host's frame: median {empty[frames / 2] * 1000:F1} µs, p99 {empty[frames * 99 / 100] * 1000:F1} µs; " +
            $"ratio of the frame pass median {frameTimes[frames / 2] / empty[frames / 2]:F1}, p99 {frameTimes[frames * 99 / 100] / empty[frames * 99 / 100]:F1}");
        return 0;
    }

    /// <summary>
    /// Returns the times already sorted, as Run indexes them by rank directly. Its host is disposed
    /// on return, before Run creates its own.
    /// </summary>
    private static List<double> EmptyFrames(int frames)
    {
        using var host = new EngineHost(new EngineHostOptions { Platform = DevicePlatform.Desktop });
        host.Step(10);
        var times = new List<double>(frames);
        for (var frame = 0; frame < frames; frame++)
        {
            host.Input.Script.MoveMouse((frame * 7) % 1280, (frame * 3) % 720);
            var start = Stopwatch.GetTimestamp();
            host.Step();
            _ = UiSystem.IsPointerOverUI();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        times.Sort();
        return times;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // Falls back when the name is absent, stands last, or is followed by something that is not
        // an integer.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }
}
