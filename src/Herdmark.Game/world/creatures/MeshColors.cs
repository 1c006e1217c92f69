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
        var kept = new List<int>(mesh.indices.Length);
        for (var t = 0; t + 2 < mesh.indices.Length; t += 3)
        {
            if (!drop(mesh.colors[mesh.indices[t]]))
            {
                kept.Add(mesh.indices[t]);
                kept.Add(mesh.indices[t + 1]);
                kept.Add(mesh.indices[t + 2]);
            }
        }

        return new Mesh(mesh.vertices, mesh.normals, mesh.colors, kept.ToArray(), mesh.uv, mesh.name);
    }
}
