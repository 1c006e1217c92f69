using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// Whole frames of the real gameplay scene in play, without a window: components, physics steps and visibility, as
/// the host runs them at 60 frames a second. The scene opens in its start pause; a bot resumes it, waits out the
/// fly-in, then walks ahead for good, turning now and then, and swings its tusks, so the spawner keeps its animals
/// out round the elephant and they chase and bite it; a top-up of health keeps the run from ending. Prints the
/// median, 99th percentile and longest frame, the bytes allocated per frame, what the scene held and did while it
/// was timed, and the ratio to a step of a bare Jitter2 world of 100 bodies timed after every frame.
/// Options: --frames N (timed frames, default 3000), --warmup N (played frames first, default 600), --threads
/// (physics worker threads), --reloads N (then reload the scene N times, as a restart does, and print the memory).
/// </summary>
internal sealed class FrameBenchmark : IBenchmark
{
    public string Name => "frame";

    public string Description => "headless gameplay frames in play: walking, fighting, animals out [--frames N] [--warmup N] [--threads] [--reloads N]";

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

        // The first frames after the load, still in the start pause, show what the load left for them to do.
        var early = new double[30];
        for (var i = 0; i < early.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            early[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Console.WriteLine($"first {early.Length} frames after it, paused: {early.Sum():F0} ms in all, longest {early.Max():F1} ms: " +
            string.Join(" ", early.Select(t => t.ToString("F0", System.Globalization.CultureInfo.InvariantCulture))));

        var bot = new Bot(host);
        if (!bot.Resume())
        {
            Console.Error.WriteLine("frame: the game did not leave its start pause");
            return 1;
        }

        for (var i = 0; i < warmUp; i++)
        {
            bot.BeforeFrame();
            host.Step();
        }

        bot.StartCounting();
        var reference = new BareWorld(100, threads: false);
        for (var i = 0; i < 100; i++)
        {
            reference.Step(0.02f);
        }

        GC.Collect();
        var times = new double[frames];
        var referenceTimes = new double[frames];
        var allocated = 0L;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            bot.BeforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            start = Stopwatch.GetTimestamp();
            reference.Step(0.02f);
            referenceTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i % 300 == 299)
            {
                bot.Census();
            }
        }

        Array.Sort(times);
        Array.Sort(referenceTimes);
        static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine($"{frames} frames in play: median {At(times, 0.5):F3} ms  p99 {At(times, 0.99):F3} ms  max {times[^1]:F3} ms  " +
            $"{allocated / frames} bytes allocated per frame, {GC.CollectionCount(0) - collections} gen-0 collections");
        Console.WriteLine(bot.Summary());
        Console.WriteLine($"reference, a bare Jitter2 world of 100 bodies stepped after each frame: median {At(referenceTimes, 0.5):F3} ms  " +
            $"p99 {At(referenceTimes, 0.99):F3} ms; ratio median {At(times, 0.5) / At(referenceTimes, 0.5):F2}  p99 {At(times, 0.99) / At(referenceTimes, 0.99):F2}");
        if (!bot.Played)
        {
            Console.Error.WriteLine("frame: the game was not in play throughout the timed frames");
            return 1;
        }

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

    /// <summary>
    /// Plays as a hunting player would: W held throughout, turning with A and D towards the nearest predator out (else
    /// the nearest animal; chosen again every half second), a swing a quarter of a second after each bite and every two seconds besides.
    /// </summary>
    private sealed class Bot(EngineHost host)
    {
        private const int AimEvery = 30;
        private const int SwingEvery = 120;
        private const float AimRange = 120f;

        private int frame;
        private int swingAt = -1;
        private float lastHealth;
        private float topHealth;
        private Vector3 lastPosition;
        private Enemy? target;
        private readonly HeldKey turning = new(host);

        private bool counting;
        private bool played = true;
        private double walked;
        private int swings;
        private int bites;
        private int topUps;
        private int killsAtStart;
        private int fewestOut = int.MaxValue;
        private int mostOut;
        private int mostPooled;
        private int poolSize;
        private int groups;

        public bool Played => played;

        /// <summary>Leaves the start pause and waits out the camera's fly-in; false if the game never starts.</summary>
        public bool Resume()
        {
            host.Input.Script.Tap(Key.Enter);
            host.Advance(10.0);
            if (Game()?.state != Constants.GameState.kGameStateStarted)
            {
                return false;
            }

            host.Input.Script.Press(Key.W);
            lastHealth = topHealth = Health();
            lastPosition = Game()!.player!.transform.position;
            return true;
        }

        public void StartCounting()
        {
            counting = true;
            killsAtStart = Game()?.player?.kills ?? 0;
            Census();
        }

        public void BeforeFrame()
        {
            frame++;
            var game = Game();
            if (game?.state != Constants.GameState.kGameStateStarted)
            {
                played = !counting && played;
                return;
            }

            var player = game.player!;
            var position = player.transform.position;
            walked += counting ? Vector3.Distance(position with { Y = 0f }, lastPosition with { Y = 0f }) : 0.0;
            lastPosition = position;

            var health = Health();
            if (health < lastHealth)
            {
                bites += counting ? 1 : 0;
                swingAt = swingAt < 0 ? frame + 15 : swingAt;
            }

            // Kept in the fight: the run measures play, not the game-over card and a restart.
            if (health < topHealth * 0.5f)
            {
                game.HealPlayer(1f);
                topUps += counting ? 1 : 0;
                health = Health();
            }

            lastHealth = health;
            if (frame == swingAt || frame % SwingEvery == 0)
            {
                host.Input.Script.Tap(Key.Space);
                swings += counting ? 1 : 0;
                swingAt = frame == swingAt ? -1 : swingAt;
            }

            if (frame % AimEvery == 0 || target is null || target.state is Constants.EnemyState.kEnemyFree or Constants.EnemyState.kEnemyDead)
            {
                target = Nearest(position);
            }

            Turn(player.transform.forward, target is null ? null : target.transform.position - position);
        }

        private void Turn(Vector3 forward, Vector3? towards)
        {
            var key = Key.None;
            if (towards is { } to && to.LengthSquared() > 1f)
            {
                var side = (forward.X * to.Z) - (forward.Z * to.X);
                var ahead = (forward.X * to.X) + (forward.Z * to.Z);
                var angle = MathF.Atan2(side, ahead);
                key = angle > 0.15f ? Key.A : angle < -0.15f ? Key.D : Key.None;
            }

            turning.Hold(key);
        }

        /// <summary>Prey runs as fast as the elephant walks; a predator comes to meet it.</summary>
        private static Enemy? Nearest(Vector3 at)
        {
            Enemy? nearest = null;
            var best = float.MaxValue;
            foreach (var enemy in GameObject.FindObjectsOfType<Enemy>())
            {
                var distance = Vector3.DistanceSquared(enemy.transform.position, at) * (enemy.canAttack ? 1f : 9f);
                if (distance < best && distance < AimRange * AimRange && enemy.state is not (Constants.EnemyState.kEnemyFree or Constants.EnemyState.kEnemyDead))
                {
                    best = distance;
                    nearest = enemy;
                }
            }

            return nearest;
        }

        /// <summary>Counts the animals out now; run between timed frames.</summary>
        public void Census()
        {
            if (Game() is not { } game)
            {
                return;
            }

            var alive = 0;
            foreach (var enemy in GameObject.FindObjectsOfType<Enemy>())
            {
                alive += enemy.state is Constants.EnemyState.kEnemyFree or Constants.EnemyState.kEnemyDead ? 0 : 1;
            }

            fewestOut = Math.Min(fewestOut, alive);
            mostOut = Math.Max(mostOut, alive);
            mostPooled = Math.Max(mostPooled, game.enemyGenerator?.totalEnemies ?? 0);
            poolSize = game.enemyGenerator?.enemyList.Count ?? 0;
            groups = game.SpecialGroups.Count(g => g is { activeInHierarchy: true });
        }

        public string Summary()
        {
            var kills = (Game()?.player?.kills ?? 0) - killsAtStart;
            return $"the scene while timed: {(played ? "in play throughout" : "NOT in play throughout")}; the elephant walked {walked:F0} m, " +
                $"swung {swings} times, took {bites} bites ({topUps} health top-ups), killed {kills}; animals out {fewestOut}-{mostOut} " +
                $"(the spawner's pool up to {mostPooled} of {poolSize} live), {groups} boss, clan and super-boss groups present";
        }

        private static GameController? Game() => GameController.SharedController();

        private static float Health() => Game()?.uiController?.healthSlider?.value ?? 0f;
    }
}
