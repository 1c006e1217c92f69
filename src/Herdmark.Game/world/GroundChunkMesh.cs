using System.Numerics;
using Herdmark.Engine;

namespace Herdmark.Game;

/// <summary>
/// One chunk of ground as a grid of shared vertices, coloured per vertex so shores and grass patches blend
/// instead of stepping face by face. The renderer lights each face flat from its slope, so sharing costs no facets.
/// </summary>
public static class GroundChunkMesh
{
    /// <summary>How far the skirts hang below the chunk's edges.</summary>
    public const float SkirtDrop = 4f;

    /// <summary>
    /// The cells [x0, x0 + cells) × [z0, z0 + cells) at every <paramref name="step"/>-th grid line, split along the
    /// same diagonals as <see cref="TerrainData"/>. <paramref name="colorOf"/> takes a vertex's position and normal.
    /// </summary>
    public static Mesh Build(TerrainData data, int x0, int z0, int cells, int step, Func<Vector3, Vector3, Color> colorOf,
        float colorVariation, int seed, Color skirt)
    {
        var n = (cells / step) + 1;
        var vertices = new List<Vector3>((n * n) + (4 * n));
        var colors = new List<Color>(vertices.Capacity);
        var indices = new List<int>(((n - 1) * (n - 1) * 6) + (4 * (n - 1) * 6));
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var gx = x0 + (i * step);
                var gz = z0 + (j * step);
                var p = At(data, gx, gz);
                vertices.Add(p);
                colors.Add(Vary(colorOf(p, data.SampleNormal(p.X, p.Z)), colorVariation, seed, gx, gz));
            }
        }

        int Grid(int i, int j) => (i * n) + j;
        for (var i = 0; i + 1 < n; i++)
        {
            for (var j = 0; j + 1 < n; j++)
            {
                indices.AddRange([Grid(i, j), Grid(i, j + 1), Grid(i + 1, j + 1)]);
                indices.AddRange([Grid(i, j), Grid(i + 1, j + 1), Grid(i + 1, j)]);
            }
        }

        // Skirts hide the cracks where a coarse chunk meets a fine one. Each edge is walked so that its face looks
        // out of the chunk, where a gap would be seen from.
        var last = n - 1;
        AddSkirt(vertices, colors, indices, Enumerable.Range(0, n).Select(k => Grid(k, 0)).ToArray(), skirt);
        AddSkirt(vertices, colors, indices, Enumerable.Range(0, n).Select(k => Grid(last - k, last)).ToArray(), skirt);
        AddSkirt(vertices, colors, indices, Enumerable.Range(0, n).Select(k => Grid(0, last - k)).ToArray(), skirt);
        AddSkirt(vertices, colors, indices, Enumerable.Range(0, n).Select(k => Grid(last, k)).ToArray(), skirt);

        var normals = vertices.Select(v => data.SampleNormal(v.X, v.Z)).ToArray();
        return new Mesh(vertices.ToArray(), normals, colors.ToArray(), indices.ToArray(), name: $"ground {x0},{z0} step {step}");
    }

    private static void AddSkirt(List<Vector3> vertices, List<Color> colors, List<int> indices, int[] edge, Color color)
    {
        var first = vertices.Count;
        foreach (var top in edge)
        {
            vertices.Add(vertices[top] - new Vector3(0f, SkirtDrop, 0f));
            colors.Add(color);
        }

        for (var k = 0; k + 1 < edge.Length; k++)
        {
            indices.AddRange([edge[k], edge[k + 1], first + k + 1]);
            indices.AddRange([edge[k], first + k + 1, first + k]);
        }
    }

    private static Vector3 At(TerrainData data, int x, int z) =>
        data.origin + new Vector3(x * data.cellSize, data.heights[x, z], z * data.cellSize);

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
