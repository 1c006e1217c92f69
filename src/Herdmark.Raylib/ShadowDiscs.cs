using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// Soft dark discs on the ground under creatures, up to <see cref="LitShader.MaxBones"/> a draw: one buffer holds
/// that many discs, each its own part for the skinned shader, and a draw places as many as it needs from their
/// matrices and leaves the rest out of its index count.
/// </summary>
internal sealed class ShadowDiscs : IDisposable
{
    /// <summary>A fan of 16 with a dark centre fading to nothing at the rim.</summary>
    private const int Segments = 16;

    private const int VerticesPerDisc = Segments + 1;

    private readonly Vector4[] rows = new Vector4[LitShader.MaxBones * 3];
    private Raylib_cs.Mesh gpu;

    public int TrianglesPerDisc => Segments;

    /// <summary>Draws a disc under each box, in order; returns the draw calls it took.</summary>
    public int Draw(List<Bounds> boxes, LitShader shader, Raylib_cs.Material material, DrawCapture? capture)
    {
        if (gpu.VaoId == 0)
        {
            Build();
        }

        var calls = 0;
        for (var start = 0; start < boxes.Count; start += LitShader.MaxBones)
        {
            var count = Math.Min(LitShader.MaxBones, boxes.Count - start);
            for (var i = 0; i < count; i++)
            {
                LitShader.WriteBone(rows, i, Placement(boxes[start + i]));
            }

            shader.SetBones(rows.AsSpan(0, count * 3));
            var some = gpu;
            some.TriangleCount = count * Segments;
            DrawMesh(some, material, Matrix4x4.Identity);
            capture?.Add(some, material, Matrix4x4.Identity, blended: true, shader, rows.AsSpan(0, count * 3));
            calls++;
        }

        return calls;
    }

    /// <summary>The disc's place under a box: a little wider than the box, just above its lowest point.</summary>
    public static Matrix4x4 Placement(Bounds box)
    {
        var size = MathF.Max(box.extents.X, box.extents.Z) * 1.15f;
        return Matrix4x4.CreateScale(box.extents.X * 1.2f + (size * 0.1f), 1f, box.extents.Z * 1.2f + (size * 0.1f))
            * Matrix4x4.CreateTranslation(box.center.X, box.min.Y + 0.25f, box.center.Z);
    }

    public void Dispose()
    {
        if (gpu.VaoId != 0)
        {
            UnloadMesh(gpu);
            gpu = default;
        }
    }

    private void Build()
    {
        const int discs = LitShader.MaxBones;
        var positions = new Vector3[discs * VerticesPerDisc];
        var parts = new Vector2[positions.Length];
        var colors = new Raylib_cs.Color[positions.Length];
        gpu = new Raylib_cs.Mesh(positions.Length, discs * Segments);
        gpu.AllocIndices();
        var indices = gpu.IndicesAs<ushort>();
        var k = 0;
        for (var d = 0; d < discs; d++)
        {
            var first = d * VerticesPerDisc;
            positions[first] = Vector3.Zero;
            colors[first] = ColorConvert.ToRaylib(new Herdmark.Engine.Core.Numerics.Color(0f, 0f, 0f, 0.42f));
            for (var i = 0; i < Segments; i++)
            {
                var a = i * MathF.Tau / Segments;
                positions[first + 1 + i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                colors[first + 1 + i] = new Raylib_cs.Color(0, 0, 0, 0);
            }

            for (var v = 0; v < VerticesPerDisc; v++)
            {
                parts[first + v] = new Vector2(d, 0f);
            }

            for (var i = 0; i < Segments; i++)
            {
                var next = ((i + 1) % Segments) + 1;
                indices[k++] = (ushort)first;
                indices[k++] = (ushort)(first + next);
                indices[k++] = (ushort)(first + i + 1);
            }
        }

        PartMeshUpload.Upload(ref gpu, positions, parts, colors, dynamic: false);
    }
}
