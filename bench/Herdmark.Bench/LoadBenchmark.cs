using System.Diagnostics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Game;
using Herdmark.Raylib;

namespace Herdmark.Bench;

/// <summary>
/// The game's start as a player sees it, in a window: from the process's launch through the splash scene to the
/// first frame of the gameplay scene, the bytes allocated up to it, then the frames of the seconds after it two ways:
/// the time from one frame on screen to the next (what the eye sees, the frame-rate cap's wait included) and each
/// frame's whole work, from the end of the wait before it to the end of its swap, which a wait cannot hide. Then a
/// reference in the same window: frames that only clear the screen and swap. With --reloads N it then reloads the
/// gameplay scene N times, as a restart does, and prints the process's memory and the GPU cache's after each.
/// Needs a display: run under <c>xvfb-run -a</c>.
/// </summary>
internal sealed class LoadBenchmark : IBenchmark
{
    public string Name => "load";

    public string Description => "launch to the first gameplay frame, then every frame's whole work and the paced intervals, bytes allocated [--seconds S] [--fps N] [--reloads N]";

    public int Run(string[] args)
    {
        var seconds = 5.0;
        var fps = 60;
        var reloads = 0;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--fps": fps = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--reloads": reloads = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }

        var launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double SinceLaunch() => (DateTime.UtcNow - launched).TotalMilliseconds;

        double? firstGameplay = null;
        double? prepared = null;
        long allocatedAtFirst = 0;
        var longest = 0.0;
        var previous = 0.0;
        var slow = new List<(double at, double ms)>();
        var frameTimes = new List<double>();
        var work = new List<double>();
        var slowWork = new List<(int frame, double ms)>();
        var emptyFrames = new List<double>();
        var shownAt = 0L;
        var shown = false;
        var memory = new List<string>();
        var reloaded = 0;
        var sinceReload = 0;
        RaylibApp? app = null;
        var options = new AppOptions
        {
            TargetFps = fps,
            FrameDrawn = () =>
            {
                // Only a frame that started right after one shown: the loading screen's frames call no FrameShown.
                if (shown && firstGameplay is not null && SinceLaunch() - firstGameplay.Value < seconds * 1000.0)
                {
                    var ms = Stopwatch.GetElapsedTime(shownAt).TotalMilliseconds;
                    work.Add(ms);
                    if (ms > 25.0)
                    {
                        slowWork.Add((work.Count, ms));
                    }
                }

                shown = false;
            },
            Preparing = () =>
            {
                var progress = GameScenes.PreparationProgress;
                if (progress is null && prepared is null)
                {
                    prepared = SinceLaunch();
                }

                return progress;
            },
            PreparedMeshes = GameScenes.TakePreparedMeshes,
            FrameShown = () =>
            {
                var now = SinceLaunch();
                if (firstGameplay is null)
                {
                    if (SceneManager.CurrentSceneName == SceneNames.GamePlay)
                    {
                        firstGameplay = now;
                        allocatedAtFirst = GC.GetTotalAllocatedBytes(true);
                    }
                }
                else if (now - firstGameplay.Value < seconds * 1000.0)
                {
                    // Over a long run, the process's memory every 30 s: garbage waits for a collection, a leak grows.
                    if (now - firstGameplay.Value >= memory.Count * 30000.0)
                    {
                        memory.Add($"at {(now - firstGameplay.Value) / 1000.0,4:F0} s: resident {Environment.WorkingSet / 1048576.0:F0} MB, " +
                            $"managed {GC.GetTotalMemory(false) / 1048576.0:F1} MB, {GC.CollectionCount(2)} full collections");
                    }

                    var frame = now - previous;
                    longest = Math.Max(longest, frame);
                    frameTimes.Add(frame);
                    if (frame > 25.0)
                    {
                        slow.Add((now - firstGameplay.Value, frame));
                    }
                }

                previous = now;
                shownAt = Stopwatch.GetTimestamp();
                shown = true;
                if (firstGameplay is null || now - firstGameplay.Value < seconds * 1000.0)
                {
                    return true;
                }

                if (emptyFrames.Count == 0)
                {
                    EmptyFrames(emptyFrames, 120);
                    shownAt = Stopwatch.GetTimestamp();
                }

                // Reloads: one every 90 frames, the memory read 80 frames after each.
                sinceReload++;
                if (sinceReload == 80 && reloaded > 0)
                {
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    memory.Add($"reload {reloaded,2}: resident {Environment.WorkingSet / 1048576.0:F0} MB, managed {GC.GetTotalMemory(true) / 1048576.0:F1} MB, {app?.GpuMemory}");
                }

                if (sinceReload >= 90 || reloaded == 0)
                {
                    if (reloaded == reloads)
                    {
                        return false;
                    }

                    reloaded++;
                    sinceReload = 0;
                    SceneManager.LoadScene(SceneNames.GamePlay);
                }

                return true;
            },
        };

        // As the game does: the world is prepared while the window opens.
        GameScenes.PrepareGamePlay(1);
        var failure = RaylibApp.Open(options);
        if (failure is not null)
        {
            Console.Error.WriteLine("load: " + failure);
            return 1;
        }

        var windowOpen = SinceLaunch();
        using (var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true }))
        {
            GameScenes.RegisterAll(host);
            SceneManager.LoadSceneNow(SceneNames.Splash);
            app = new RaylibApp(host, options);
            app.Run();
        }

        memory.ForEach(Console.WriteLine);
        if (firstGameplay is null)
        {
            Console.Error.WriteLine("load: the gameplay scene never showed");
            return 1;
        }

        Console.WriteLine($"window open at {windowOpen:F0} ms after launch, world prepared at {prepared:F0} ms");
        Console.WriteLine($"first gameplay frame {firstGameplay:F0} ms after launch, {allocatedAtFirst / (1024.0 * 1024.0):F0} MB allocated by then");
        frameTimes.Sort();
        if (frameTimes.Count > 0)
        {
            Console.WriteLine($"frames in the {seconds:F0} s after it: {frameTimes.Count}, median {frameTimes[frameTimes.Count / 2]:F1} ms, " +
                $"99th percentile {frameTimes[Math.Min(frameTimes.Count - 1, frameTimes.Count * 99 / 100)]:F1} ms");
        }

        Console.WriteLine($"longest frame in the {seconds:F0} s after it: {longest:F1} ms; frames over 25 ms: " +
            (slow.Count == 0 ? "none" : string.Join(", ", slow.Take(12).Select(s => $"{s.ms:F0} ms at +{s.at:F0}"))));
        if (work.Count == 0 || emptyFrames.Count == 0)
        {
            Console.Error.WriteLine("load: no frame of play was timed");
            return 1;
        }

        var sortedWork = work.ToArray();
        Array.Sort(sortedWork);
        emptyFrames.Sort();
        static double At(IReadOnlyList<double> sorted, int percent) => sorted[Math.Min(sorted.Count - 1, sorted.Count * percent / 100)];
        Console.WriteLine($"each frame's work, the wait before it left out: median {At(sortedWork, 50):F1} ms, 99th percentile {At(sortedWork, 99):F1} ms, " +
            $"longest {sortedWork[^1]:F1} ms; over 25 ms: " +
            (slowWork.Count == 0 ? "none" : string.Join(", ", slowWork.Take(12).Select(s => $"frame {s.frame} {s.ms:F0} ms"))));
        Console.WriteLine($"frames after the first, each frame's work: " +
            string.Join(" ", work.Take(20).Select(t => t.ToString("F0", System.Globalization.CultureInfo.InvariantCulture))));
        Console.WriteLine($"reference, {emptyFrames.Count} frames that only clear the window and swap: median {At(emptyFrames, 50):F2} ms, " +
            $"99th percentile {At(emptyFrames, 99):F2} ms; ratio of the work median {At(sortedWork, 50) / At(emptyFrames, 50):F1}, " +
            $"99th percentile {At(sortedWork, 99) / At(emptyFrames, 99):F1}");
        return 0;
    }

    /// <summary>Frames that draw nothing but a cleared window, each timed to the end of its swap.</summary>
    private static void EmptyFrames(List<double> times, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib_cs.Raylib.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
