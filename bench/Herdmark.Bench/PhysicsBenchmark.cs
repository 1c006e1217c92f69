using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// One physics step (sync, simulation, write-back, events) with 100 dynamic boxes and balls on a 256 × 256-vertex
/// terrain, first resting, then all steered around; then 1000 ray casts down onto the ground. Each timed step is
/// paired with a step of a bare Jitter2 world holding the same shapes on a flat box, all awake, so the ratio of the two holds
/// from one machine to another. The terrain's edge rises into a rim, so balls that roll downhill stay on the grid
/// and keep their contacts; each phase prints how many bodies are off it and the lowest one.
/// Options: --threads (let the simulation use worker threads), --steps N (timed steps per phase, default 1000),
/// --bodies N (default 100).
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int Resolution = 256;
    private const float WorldSize = 800f;
    private const float Step = 0.02f;

    public string Name => "physics";

    public string Description => "physics step: bodies on a 256x256 terrain, resting and moving [--threads] [--steps N] [--bodies N]";

    public int Run(string[] args)
    {
        var threads = args.Contains("--threads");
        var steps = 1000;
        var index = Array.IndexOf(args, "--steps");
        if (index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out var parsed) && parsed > 0)
        {
            steps = parsed;
        }

        var bodyCount = 100;
        index = Array.IndexOf(args, "--bodies");
        if (index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out parsed) && parsed > 0)
        {
            bodyCount = parsed;
        }

        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true });
        var physics = host.Physics;
        physics.multiThreaded = threads;
        var allocatedBefore = GC.GetTotalAllocatedBytes(true);
        var build = Stopwatch.StartNew();
        var terrain = BuildTerrain();
        var bodies = SpawnBodies(terrain, bodyCount);
        physics.OnPhysicsStep(Step);
        var bare = new BareWorld(bodyCount, threads);
        Console.WriteLine($"terrain {Resolution}x{Resolution} and {bodyCount} bodies built and first step in {build.Elapsed.TotalMilliseconds:F0} ms, " +
            $"{(GC.GetTotalAllocatedBytes(true) - allocatedBefore) / 1048576.0:F1} MB allocated; threads: {threads}");

        // The steps right after the load, while the bodies fall onto the ground and settle.
        var early = new double[30];
        for (var i = 0; i < early.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            physics.OnPhysicsStep(Step);
            early[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Console.WriteLine($"first {early.Length} steps after it: {early.Sum():F1} ms in all, longest {early.Max():F2} ms: " +
            string.Join(" ", early.Select(t => t.ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));

        // Play starts after loading has settled: the terrain's 130,000 triangles promoted out of the young
        // generation, and the step's code compiled at its final tier, which takes about a second of running.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Warm(physics, bare, 1500, null);
        Report("resting", Measure(physics, bare, steps, null), bodies, terrain);

        var random = new Random(3);
        var wander = bodies.Select(_ => RandomHeading(random)).ToArray();
        void Steer()
        {
            for (var i = 0; i < bodies.Length; i++)
            {
                if (random.Next(100) == 0)
                {
                    wander[i] = RandomHeading(random);
                }

                var v = bodies[i].velocity;
                var goal = wander[i];
                bodies[i].velocity = new Vector3(v.X + ((goal.X - v.X) * 0.1f), v.Y, v.Z + ((goal.Z - v.Z) * 0.1f));
                bare.Steer(i, goal);
            }
        }

        Warm(physics, bare, 500, Steer);
        Report("moving", Measure(physics, bare, steps, Steer), bodies, terrain);

        var rays = Stopwatch.StartNew();
        var hits = 0;
        for (var i = 0; i < 1000; i++)
        {
            var x = (float)((random.NextDouble() - 0.5) * WorldSize * 0.9);
            var z = (float)((random.NextDouble() - 0.5) * WorldSize * 0.9);
            if (Physics.Raycast(new Vector3(x, 200f, z), -Vector3.UnitY, out _))
            {
                hits++;
            }
        }

        Console.WriteLine($"1000 rays down: {rays.Elapsed.TotalMilliseconds:F2} ms ({hits} hits)");
        return 0;
    }

    private static TerrainCollider BuildTerrain()
    {
        var cell = WorldSize / (Resolution - 1);
        var heights = new float[Resolution, Resolution];
        for (var ix = 0; ix < Resolution; ix++)
        {
            for (var iz = 0; iz < Resolution; iz++)
            {
                var x = ix * cell;
                var z = iz * cell;
                heights[ix, iz] = (30f * MathF.Sin(x * 0.011f) * MathF.Cos(z * 0.013f)) + (8f * MathF.Sin((x + z) * 0.05f)) + Rim(x, z);
            }
        }

        var ground = new GameObject("Terrain") { tag = "Terrain", layer = GameLayers.Terrain };
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, cell, new Vector3(-WorldSize / 2f, 0f, -WorldSize / 2f));
        return terrain;
    }

    /// <summary>
    /// Walls round the edge, 96 m high: a ball rolling down the slopes rises no higher than it fell (76 m at most), so
    /// none leaves the grid to fall for ever.
    /// </summary>
    private static float Rim(float x, float z)
    {
        const float width = 40f;
        var edge = MathF.Min(MathF.Min(x, WorldSize - x), MathF.Min(z, WorldSize - z));
        return edge >= width ? 0f : 0.06f * (width - edge) * (width - edge);
    }

    private static Rigidbody[] SpawnBodies(TerrainCollider terrain, int count)
    {
        var random = new Random(1);
        var bodies = new Rigidbody[count];
        // The side grows with the square root of the count, which keeps the density constant: 100
        // bodies share a square 120 wide, 400 one 240 wide.
        var spread = 120.0 * Math.Sqrt(count / 100.0);
        for (var i = 0; i < count; i++)
        {
            var x = (float)((random.NextDouble() - 0.5) * spread);
            var z = (float)((random.NextDouble() - 0.5) * spread);
            var size = 0.6f + ((float)random.NextDouble() * 1.4f);
            var gameObject = new GameObject("body" + i) { tag = "Enemy", layer = GameLayers.Enemy };
            // Starts 3 above the ground under its centre, so that it falls into place and does not
            // begin inside the terrain.
            gameObject.transform.position = new Vector3(x, terrain.SampleHeight(x, z) + 3f, z);
            if (i % 2 == 0)
            {
                gameObject.AddComponent<BoxCollider>(c => c.size = new Vector3(size));
            }
            else
            {
                gameObject.AddComponent<SphereCollider>(c => c.radius = size * 0.5f);
            }

            gameObject.AddComponent<ContactCounter>();
            bodies[i] = gameObject.AddComponent<Rigidbody>();
        }

        return bodies;
    }

    /// <summary>
    /// A flat velocity in a random direction, at 2 to 6 units per second.
    /// </summary>
    private static Vector3 RandomHeading(Random random)
    {
        var angle = random.NextDouble() * Math.PI * 2.0;
        var speed = 2.0 + (random.NextDouble() * 4.0);
        return new Vector3((float)(Math.Cos(angle) * speed), 0f, (float)(Math.Sin(angle) * speed));
    }

    private static void Warm(PhysicsWorld physics, BareWorld bare, int steps, Action? steer)
    {
        for (var i = 0; i < steps; i++)
        {
            steer?.Invoke();
            physics.OnPhysicsStep(Step);
            bare.Step(Step);
        }
    }

    /// <summary>Each step of the engine's world, then one of the bare world, so both see the machine in the same state.</summary>
    private static (double[] engine, double[] reference) Measure(PhysicsWorld physics, BareWorld bare, int steps, Action? steer)
    {
        var times = new double[steps];
        var reference = new double[steps];
        var allocated = 0L;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < steps; i++)
        {
            steer?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            physics.OnPhysicsStep(Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            start = Stopwatch.GetTimestamp();
            bare.Step(Step);
            reference[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Console.WriteLine($"  {allocated / steps} bytes allocated per step on this thread, {GC.CollectionCount(0) - collections} gen-0 collections");
        Array.Sort(times);
        Array.Sort(reference);
        return (times, reference);
    }

    private static void Report(string phase, (double[] engine, double[] reference) measured, Rigidbody[] bodies, TerrainCollider terrain)
    {
        var (sorted, reference) = measured;
        double At(double[] times, double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        var awake = bodies.Count(b => !b.IsSleeping());
        var speed = bodies.Average(b => new Vector3(b.velocity.X, 0f, b.velocity.Z).Length());
        var lowest = bodies.Min(b => b.transform.position.Y - terrain.SampleHeight(b.transform.position.X, b.transform.position.Z));
        var off = bodies.Count(b => !terrain.Covers(b.transform.position.X, b.transform.position.Z) ||
            b.transform.position.Y < terrain.SampleHeight(b.transform.position.X, b.transform.position.Z) - 1f);
        var touching = bodies.Count(b => b.GetComponent<ContactCounter>()!.touching > 0);
        Console.WriteLine(
            $"{phase,-8} median {At(sorted, 0.5):F3} ms  p99 {At(sorted, 0.99):F3} ms  max {sorted[^1]:F3} ms  " +
            $"awake {awake}/{bodies.Length}  mean speed {speed:F1} m/s  touching {touching}  off the ground {off}  lowest body {lowest:F2} m above the ground");
        Console.WriteLine(
            $"{"",-8} bare Jitter2 world, the same shapes on a flat box, all awake: median {At(reference, 0.5):F3} ms  p99 {At(reference, 0.99):F3} ms; " +
            $"ratio median {At(sorted, 0.5) / At(reference, 0.5):F2}  p99 {At(sorted, 0.99) / At(reference, 0.99):F2}");
    }

    /// <summary>Counts open contacts, so the benchmark pays for delivering contact events as the game will.</summary>
    private sealed class ContactCounter : Component
    {
        /// <summary>
        /// Begins minus ends, so a body with two contacts that loses one still counts as touching.
        /// </summary>
        public int touching;

        protected override void OnContactBegin(Contact contact) => touching++;

        protected override void OnContactEnd(Contact contact) => touching--;
    }
}
