using System.Diagnostics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// Whole frames of the real gameplay scene without a window: components, physics steps and visibility, as the
/// host runs them at 60 frames a second. Prints the median and 99th percentile per frame and the bytes allocated
/// per frame, after a warm-up that lets the code reach its final compiled tier.
/// Options: --frames N (timed frames, default 3000), --warmup N (default 600), --threads (physics worker threads),
/// --reloads N (then reload the scene N times, as a restart does, and print the memory after each).
/// </summary>
internal sealed class FrameBenchmark : IBenchmark
{
    public string Name => "frame";

    public string Description => "headless gameplay frames: update, physics, visibility [--frames N] [--warmup N] [--threads] [--reloads N]";

    public int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 3000);
        var warmUp = IntOption(args, "--warmup", 600);
        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true, PhysicsThreads = args.Contains("--threads") });
        GameScenes.RegisterAll(host);
        var build = Stopwatch.StartNew();
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        host.Step();
        Console.WriteLine($"gameplay scene built and first frame in {build.Elapsed.TotalMilliseconds:F0} ms: {host.Objects.Count} objects, {host.Physics.bodyCount} bodies");

        // The first frames of play show what the load left for them to do.
        var early = new double[30];
        for (var i = 0; i < early.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            early[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Console.WriteLine($"first {early.Length} frames after it: {early.Sum():F0} ms in all, longest {early.Max():F1} ms: {string.Join(" ", early.Select(t => t.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))}");

        host.Step(warmUp);
        GC.Collect();
        var times = new double[frames];
        var allocated = GC.GetTotalAllocatedBytes(true);
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        allocated = GC.GetTotalAllocatedBytes(true) - allocated;
        Array.Sort(times);
        double At(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        Console.WriteLine($"{frames} frames: median {At(0.5):F3} ms  p99 {At(0.99):F3} ms  max {times[^1]:F3} ms  " +
            $"{allocated / frames} bytes allocated per frame, {GC.CollectionCount(0) - collections} gen-0 collections");

        var reloads = Array.IndexOf(args, "--reloads") >= 0 ? IntOption(args, "--reloads", 10) : 0;
        for (var i = 1; i <= reloads; i++)
        {
            SceneManager.LoadScene(SceneNames.GamePlay);
            host.Step(60);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Console.WriteLine($"reload {i,2}: managed heap {GC.GetTotalMemory(true) / 1048576.0:F1} MB, resident {Environment.WorkingSet / 1048576.0:F0} MB, " +
                $"{host.Objects.Count} objects, {host.Physics.bodyCount} bodies, {MeshRenderer.All.Count} renderers");
        }

        return 0;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out var value) && value > 0 ? value : fallback;
    }
}
