using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Herdmark.Engine.Rendering.Mesh;

namespace Herdmark.Raylib;

public sealed partial class GpuCache
{
    /// <summary>Positions, normals, colours and texture coordinates a vertex, and 16-bit indices.</summary>
    private const int BytesPerVertex = 12 + 12 + 4 + 8;

    /// <summary>Whether the mesh's current version is on the GPU.</summary>
    public bool Holds(EngineMesh mesh) => meshes.TryGetValue(mesh, out var entry) && entry.version == mesh.version;

    public Mesh Get(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.version == mesh.version)
            {
                meshes[mesh] = entry with { lastUsed = frame };
                return entry.gpu;
            }

            UnloadMesh(entry.gpu);
        }

        var gpu = Upload(mesh);
        meshes[mesh] = new MeshEntry(gpu, mesh.version, frame, ((long)mesh.vertexCount * BytesPerVertex) + (2L * mesh.indices.Length));
        return gpu;
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.vertexCount, source.triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var uv = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < source.vertexCount; i++)
        {
            positions[i] = source.vertices[i];
            normals[i] = source.normals[i];
            colors[i] = ColorConvert.ToRaylib(source.colors[i]);
            uv[i] = source.uv is null ? default : source.uv[i];
        }

        for (var i = 0; i < source.indices.Length; i++)
        {
            indices[i] = (ushort)source.indices[i];
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }
}
