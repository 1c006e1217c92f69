using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// One chunk of ground as a grid of shared vertices, coloured per vertex so shores and grass patches blend
/// instead of stepping face by face. The renderer lights each face flat from its slope, so sharing costs no facets.
/// A coarse chunk keeps every grid point along its edges, so it meets its neighbours, fine or coarse, without a
/// crack and needs no skirts.
/// </summary>
public static class GroundChunkMesh
{
    /// <summary>
    /// The cells [x0, x0 + cells) × [z0, z0 + cells) at every <paramref name="step"/>-th grid line; at step 1 they are
    /// split along the same diagonals as <see cref="TerrainData"/>. <paramref name="colorOf"/> takes a vertex's
    /// position and normal.
    /// </summary>
    public static Mesh Build(TerrainData data, int x0, int z0, int cells, int step, Func<Vector3, Vector3, Color> colorOf,
        float colorVariation, int seed)
    {
        step = Math.Clamp(step, 1, cells);
        var x1 = x0 + cells;
        var z1 = z0 + cells;
        var side = cells + 1;
        var vertices = new List<Vector3>(side * side);
        var colors = new List<Color>(side * side);
        var indices = new List<int>(cells * cells * 6);

        // Index + 1 of each grid point's vertex, 0 while it has none.
        var lookup = new int[side * side];

        int Vertex(int gx, int gz)
        {
            ref var slot = ref lookup[((gx - x0) * side) + (gz - z0)];
            var index = slot - 1;
            if (index < 0)
            {
                var p = data.origin + new Vector3(gx * data.cellSize, data.heights[gx, gz], gz * data.cellSize);
                index = vertices.Count;
                slot = index + 1;
                vertices.Add(p);
                colors.Add(Vary(colorOf(p, data.SampleNormal(p.X, p.Z)), colorVariation, seed, gx, gz));
            }

            return index;
        }

        void Triangle(int a, int b, int c)
        {
            // Up-facing, whichever way the fan walked.
            var up = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).Y >= 0f;
            indices.Add(a);
            indices.Add(up ? b : c);
            indices.Add(up ? c : b);
        }

        var polygon = new List<int>(4 * step);
        for (var x = x0; x < x1; x += step)
        {
            for (var z = z0; z < z1; z += step)
            {
                var xn = Math.Min(x + step, x1);
                var zn = Math.Min(z + step, z1);
                var south = step > 1 && z == z0;
                var east = step > 1 && xn == x1;
                var north = step > 1 && zn == z1;
                var west = step > 1 && x == x0;
                if (!(south || east || north || west))
                {
                    Triangle(Vertex(x, z), Vertex(x, zn), Vertex(xn, zn));
                    Triangle(Vertex(x, z), Vertex(xn, zn), Vertex(xn, z));
                    continue;
                }

                // A cell on the chunk's edge takes every grid point of that edge, as the fine neighbour has them,
                // and is fanned from a corner that touches none of those edges.
                polygon.Clear();
                polygon.Add(Vertex(x, z));
                for (var k = x + 1; south && k < xn; k++)
                {
                    polygon.Add(Vertex(k, z));
                }

                polygon.Add(Vertex(xn, z));
                for (var k = z + 1; east && k < zn; k++)
                {
                    polygon.Add(Vertex(xn, k));
                }

                polygon.Add(Vertex(xn, zn));
                for (var k = xn - 1; north && k > x; k--)
                {
                    polygon.Add(Vertex(k, zn));
                }

                polygon.Add(Vertex(x, zn));
                for (var k = zn - 1; west && k > z; k--)
                {
                    polygon.Add(Vertex(x, k));
                }

                var apex = !(west || south) ? Vertex(x, z) : !(south || east) ? Vertex(xn, z) : !(east || north) ? Vertex(xn, zn) : Vertex(x, zn);
                var start = polygon.IndexOf(apex);
                for (var k = 1; k + 1 < polygon.Count; k++)
                {
                    Triangle(apex, polygon[(start + k) % polygon.Count], polygon[(start + k + 1) % polygon.Count]);
                }
            }
        }

        var normals = vertices.Select(v => data.SampleNormal(v.X, v.Z)).ToArray();
        return new Mesh(vertices.ToArray(), normals, colors.ToArray(), indices.ToArray(), name: $"ground {x0},{z0} step {step}");
    }

    /// <summary>A brightness change fixed by the grid point, so the near and far meshes agree where they share one.</summary>
    private static Color Vary(Color color, float amount, int seed, int x, int z)
    {
        var hash = unchecked(((uint)seed * 0x9E3779B9u) ^ ((uint)x * 0x85EBCA6Bu) ^ ((uint)z * 0xC2B2AE35u));
        hash = unchecked((hash ^ (hash >> 16)) * 0x7FEB352Du);
        hash = unchecked((hash ^ (hash >> 15)) * 0x846CA68Bu);
        var k = 1f + ((((hash >> 8) & 0xFFFF) / 65535f * 2f) - 1f) * amount;
        return new Color(Math.Clamp(color.r * k, 0f, 1f), Math.Clamp(color.g * k, 0f, 1f), Math.Clamp(color.b * k, 0f, 1f), color.a);
    }
}
