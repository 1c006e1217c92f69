using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>Copies of a mesh with its vertex colours changed: the same shape in another coat.</summary>
public static class MeshColors
{
    public static Mesh Recolored(Mesh mesh, Func<Color, Color> change)
    {
        var colors = new Color[mesh.vertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = change(mesh.colors[i]);
        }

        return new Mesh(mesh.vertices, mesh.normals, colors, mesh.indices, mesh.uv, mesh.name);
    }

    /// <summary>Whether a colour is ivory, horn or an eye: parts a coat's change leaves alone.</summary>
    public static bool IsKeptColor(Color c) =>
        (c.r > 0.8f && c.g > 0.75f && c.b > 0.6f) || (c.r + c.g + c.b < 0.3f);

    /// <summary>A copy without the triangles whose first corner's colour matches (a part's own tusks).</summary>
    public static Mesh Without(Mesh mesh, Func<Color, bool> drop)
    {
        var vertices = new List<System.Numerics.Vector3>();
        var normals = new List<System.Numerics.Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var remap = new Dictionary<int, int>();
        for (var t = 0; t + 2 < mesh.indices.Length; t += 3)
        {
            if (drop(mesh.colors[mesh.indices[t]]))
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                var old = mesh.indices[t + k];
                if (!remap.TryGetValue(old, out var index))
                {
                    index = remap[old] = vertices.Count;
                    vertices.Add(mesh.vertices[old]);
                    normals.Add(mesh.normals[old]);
                    colors.Add(mesh.colors[old]);
                }

                indices.Add(index);
            }
        }

        return new Mesh(vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), null, mesh.name);
    }
}
