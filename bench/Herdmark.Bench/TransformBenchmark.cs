/*
 * Times reads of world position, matrix and bounds at the end of a chain of parents. Run builds
 * the chain, then passes each kind of read as a delegate to Report, which warms it up and prints
 * the best mean of five rounds. The cases share one leaf, and the renderers are added under it
 * only after the position and matrix cases, so those run on the bare chain.
 */
using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;

namespace Herdmark.Bench;

/// <summary>
/// Transform reads at the bottom of a chain of parents: the world position and matrix of a leaf at depth 7 when
/// nothing moved, the same after the root moved each read, and the world bounds of 1000 renderers per frame.
/// Options: --reads N (default 2000000).
/// </summary>
internal sealed class TransformBenchmark : IBenchmark
{
    private const int Depth = 7;

    public string Name => "transform";

    public string Description => "world position, matrix and bounds reads at depth 7 (ns per read) [--reads N]";

    public int Run(string[] args)
    {
        var reads = 2_000_000;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--reads")
            {
                reads = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        using var host = new EngineHost();
        var root = new GameObject("root");
        var leaf = root.transform;
        // Starts at 1 because the root is the first level: six children make the leaf the seventh.
        for (var d = 1; d < Depth; d++)
        {
            var child = new GameObject("part" + d, leaf);
            child.transform.localPosition = new Vector3(0.5f, 0.2f, 0.1f);
            child.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.1f * d, 0.05f, 0f);
            leaf = child.transform;
        }

        // Results are gathered here and printed at the end, so the compiler cannot drop the reads
        // as unused.
        var sink = Vector3.Zero;
        var matrixSink = Matrix4x4.Identity;
        Report("position, still", reads, () => sink += leaf.position);
        Report("localToWorldMatrix, still", reads, () => matrixSink = leaf.localToWorldMatrix);
        var step = 0;
        Report("position after the root moved", reads / 4, () =>
        {
            // The step grows on each call, so every write is a new position and the leaf's cannot
            // be reused.
            root.transform.localPosition = new Vector3(step++ * 1e-3f, 0f, 0f);
            sink += leaf.position;
        });

        var mesh = MeshBuilder.Box(Vector3.One, Herdmark.Engine.Core.Numerics.Color.White);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 1000; i++)
        {
            var part = new GameObject("r" + i, leaf);
            renderers.Add(part.AddComponent<MeshRenderer>(r => r.mesh = mesh));
        }

        host.Step(1);
        // One pass reads all 1000 bounds, so the default makes 2000 passes and the printed time is
        // per pass.
        var boundsReads = Math.Max(1, reads / 1000);
        Report("bounds of 1000 renderers", boundsReads, () =>
        {
            foreach (var renderer in renderers)
            {
                sink += renderer.bounds.center;
            }
        });

        Console.WriteLine($"(checksum {sink.X + matrixSink.M41:F1})");
        return 0;
    }

    private static void Report(string what, int count, Action read)
    {
        for (var i = 0; i < Math.Min(count, 10_000); i++)
        {
            read();
        }

        // The fastest round counts, being the least disturbed by other work on the machine.
        var best = double.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < count; i++)
            {
                read();
            }

            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / count);
        }

        Console.WriteLine($"{what,-32} {best,10:F1} ns");
    }
}
