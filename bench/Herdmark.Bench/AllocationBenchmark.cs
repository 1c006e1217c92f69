using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// What steady play allocates: the real gameplay scene resumed out of its opening pause, the spawner's animals out,
/// the elephant running and swinging (<see cref="FightingWalk"/>). After a warm-up, prints the bytes allocated per
/// frame on the main thread and on all threads, and the collections of each generation over the measured frames,
/// beside the same figures for an empty host's frame measured first in the same run; and the time a frame takes
/// (the mean over the measured frames, which include the allocation counters' reads).
/// Options: --frames N (measured frames, default 3600), --warmup S (seconds of play before them, default 40).
/// </summary>
internal sealed class AllocationBenchmark : IBenchmark
{
    public string Name => "alloc";

    public string Description => "bytes allocated per frame and collections in steady play, fighting and moving [--frames N] [--warmup S]";

    public int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 3600);
        var warmUp = IntOption(args, "--warmup", 40);
        ConsoleLog.ToConsole = false;

        Figures empty;
        using (var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true }))
        {
            host.Step(600);
            empty = Measure(frames, () => host.Step());
        }

        using (var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true }))
        {
            GameScenes.RegisterAll(host);
            SceneManager.LoadSceneNow(SceneNames.GamePlay);
            var walk = new FightingWalk(host);
            walk.Start();
            var start = Player();
            for (var i = 0; i < warmUp * 60; i++)
            {
                walk.Step();
            }

            var deaths = walk.deaths;
            var played = Measure(frames, walk.Step);
            var game = GameController.SharedController();
            var alive = 0;
            foreach (var enemy in GameObject.FindObjectsOfType<Enemy>())
            {
                alive += enemy.state is Constants.EnemyState.kEnemyFree or Constants.EnemyState.kEnemyDead ? 0 : 1;
            }

            Console.WriteLine($"scene {SceneNames.GamePlay}, resumed, {warmUp} s of play first; over the measured frames the elephant " +
                $"ran {Vector3.Distance(start, Player()):F0} units from the start, {game?.player?.kills ?? 0} kills in all, " +
                $"{walk.deaths - deaths} deaths; {alive} animals alive at the end (spawner: {game?.enemyGenerator?.totalEnemies ?? 0} of " +
                $"{game?.enemyGenerator?.maxEnemies ?? 0})");
            Print("empty host", empty);
            Print("fighting, moving", played);
        }

        return 0;
    }

    private static Vector3 Player() => GameController.SharedController()?.player?.transform.position ?? Vector3.Zero;

    private static Figures Measure(int frames, Action step)
    {
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var all = GC.GetTotalAllocatedBytes(true);
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            step();
        }

        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return new Figures(frames, GC.GetAllocatedBytesForCurrentThread() - thread, GC.GetTotalAllocatedBytes(true) - all,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2, elapsed / frames);
    }

    private static void Print(string what, Figures f) =>
        Console.WriteLine($"{what,-18} {f.frames} frames: {(double)f.mainThread / f.frames,10:F1} bytes/frame main thread, " +
            $"{(double)f.allThreads / f.frames,10:F1} all threads; collections gen0 {f.gen0}, gen1 {f.gen1}, gen2 {f.gen2}; {f.milliseconds:F3} ms a frame");

    private static int IntOption(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out var value) && value > 0 ? value : fallback;
    }

    private readonly record struct Figures(int frames, long mainThread, long allThreads, int gen0, int gen1, int gen2, double milliseconds);
}
