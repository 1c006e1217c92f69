using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;

namespace Herdmark.Bench;

/// <summary>
/// Transform reads at the bottom of a chain of parents: the world position and matrix of a leaf at depth 7 when
/// nothing moved, the same after the root moved each read, and the world bounds of 1000 renderers per frame. Each
/// row is timed in turn with its reference, the leaf's world matrix made from scratch with System.Numerics (the
/// seven local matrices multiplied; a thousand of them for the bounds row), and prints the ratio to it.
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
        for (var d = 1; d < Depth; d++)
        {
            var child = new GameObject("part" + d, leaf);
            child.transform.localPosition = new Vector3(0.5f, 0.2f, 0.1f);
            child.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.1f * d, 0.05f, 0f);
            leaf = child.transform;
        }

        var sink = Vector3.Zero;
        var matrixSink = Matrix4x4.Identity;
        var locals = new Matrix4x4[Depth];
        for (var (t, d) = (leaf, Depth - 1); t is not null; t = t.parent, d--)
        {
            locals[d] = Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        }

        var referenceSink = Matrix4x4.Identity;
        void Reference(int _)
        {
            var m = locals[Depth - 1];
            for (var d = Depth - 2; d >= 0; d--)
            {
                m *= locals[d];
            }

            referenceSink.M41 += m.M41;
        }

        Report("position, still", reads, () => sink += leaf.position, Reference);
        Report("localToWorldMatrix, still", reads, () => matrixSink = leaf.localToWorldMatrix, Reference);
        var step = 0;
        Report("position after the root moved", reads / 4, () =>
        {
            root.transform.localPosition = new Vector3(step++ * 1e-3f, 0f, 0f);
            sink += leaf.position;
        }, Reference);

        var mesh = MeshBuilder.Box(Vector3.One, Herdmark.Engine.Core.Numerics.Color.White);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 1000; i++)
        {
            var part = new GameObject("r" + i, leaf);
            renderers.Add(part.AddComponent<MeshRenderer>(r => r.mesh = mesh));
        }

        host.Step(1);
        var boundsReads = Math.Max(1, reads / 1000);
        Report("bounds of 1000 renderers", boundsReads, () =>
        {
            foreach (var renderer in renderers)
            {
                sink += renderer.bounds.center;
            }
        }, _ =>
        {
            for (var i = 0; i < 1000; i++)
            {
                Reference(i);
            }
        });

        Console.WriteLine($"(checksum {sink.X + matrixSink.M41 + referenceSink.M41:F1})");
        return 0;
    }

    private static void Report(string what, int count, Action read, Action<int> reference)
    {
        var (measured, bare) = Yardstick.Alternate(5, count, _ => read(), reference);
        Console.WriteLine($"{what,-32} {measured,10:F1} ns   {measured / bare,6:F2} x the bare matrices' {bare:F1} ns");
    }
}
