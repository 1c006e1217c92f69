using System.Numerics;
using System.Runtime.CompilerServices;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// A mesh's vertices with the same position and colour merged into one. Models are built with a vertex per face
/// corner (for their normals); a renderer that lights faces from their slope only needs the distinct corners, and
/// every vertex it sends costs the same whether or not it repeats another.
/// </summary>
public sealed class SharedVertices
{
    private static readonly ConditionalWeakTable<Mesh, SharedVertices> Cache = new();

    private SharedVertices(Mesh mesh)
    {
        version = mesh.version;
        var firstOf = new Dictionary<(Vector3 position, Color color), int>();
        var sources = new List<int>();
        var remap = new int[mesh.vertexCount];
        for (var i = 0; i < mesh.vertexCount; i++)
        {
            var key = (mesh.vertices[i], mesh.colors[i]);
            if (!firstOf.TryGetValue(key, out var shared))
            {
                shared = sources.Count;
                firstOf[key] = shared;
                sources.Add(i);
            }

            remap[i] = shared;
        }

        this.sources = sources.ToArray();
        indices = new int[mesh.indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = remap[mesh.indices[i]];
        }
    }

    /// <summary>The mesh vertex each merged vertex is taken from.</summary>
    public int[] sources { get; }

    /// <summary>The mesh's triangles over the merged vertices.</summary>
    public int[] indices { get; }

    public int count => sources.Length;

    private int version { get; }

    /// <summary>The merged form of <paramref name="mesh"/>, made again when the mesh was edited since.</summary>
    public static SharedVertices Of(Mesh mesh)
    {
        if (Cache.TryGetValue(mesh, out var shared) && shared.version == mesh.version)
        {
            return shared;
        }

        shared = new SharedVertices(mesh);
        Cache.AddOrUpdate(mesh, shared);
        return shared;
    }
}
