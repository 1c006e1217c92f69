using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Herdmark.Engine.Core.Numerics.Color;
using EngineMesh = Herdmark.Engine.Rendering.Mesh;

namespace Herdmark.Raylib;

public sealed partial class GpuCache
{
    /// <summary>
    /// A vertex's position, colour and texture coordinates (raylib makes that buffer whether or not it is given
    /// any); a lit one adds its normal. Indices are 16-bit.
    /// </summary>
    private const int BytesPerPlainVertex = 12 + 4 + 8;

    private const int BytesPerLitVertex = BytesPerPlainVertex + 12;

    /// <summary>Whether the mesh's current version is on the GPU.</summary>
    public bool Holds(EngineMesh mesh) => meshes.TryGetValue(mesh, out var entry) && entry.version == mesh.version;

    /// <summary>
    /// Uploads a mesh a scene being built will draw and keeps it, however long it waits to be drawn, until the next
    /// <see cref="Keep"/> decides on it.
    /// </summary>
    public void Pin(EngineMesh mesh)
    {
        GetOrUpload(mesh, lit: false);
        meshes[mesh] = meshes[mesh] with { lastUsed = PinnedUntilKept };
    }

    /// <summary>
    /// The mesh on the GPU. Positions and colours are all the plain shader reads; a mesh lit by its normals (with
    /// texture coordinates) asks for <paramref name="lit"/>, and goes up again with them the first time it does.
    /// </summary>
    public Mesh Get(EngineMesh mesh, bool lit = false)
    {
        var gpu = GetOrUpload(mesh, lit);

        // Drawn now, so its renderer is live: its copy stays until a scene load finds no renderer of it, and a
        // draw-only mesh's arrays are not needed again. (A pinned mesh keeps them until it is drawn: the load may
        // still drop a copy no live renderer wants.)
        if (mesh.drawOnly && !mesh.arraysReleased)
        {
            mesh.ReleaseArrays();
        }

        return gpu;
    }

    private Mesh GetOrUpload(EngineMesh mesh, bool lit)
    {
        if (meshes.TryGetValue(mesh, out var entry))
        {
            // A released mesh cannot go up again: it is drawn as it went up.
            if (entry.version == mesh.version && (entry.lit || !lit || mesh.arraysReleased))
            {
                meshes[mesh] = entry with { lastUsed = frame };
                return entry.gpu;
            }

            UnloadMesh(entry.gpu);
        }

        if (mesh.arraysReleased)
        {
            throw new InvalidOperationException($"mesh {mesh.name} gave up its arrays, and its GPU copy was freed while it was still drawn");
        }

        var gpu = Upload(mesh, lit);
        var bytesPerVertex = lit ? BytesPerLitVertex : BytesPerPlainVertex;
        meshes[mesh] = new MeshEntry(gpu, mesh.version, frame, ((long)mesh.vertexCount * bytesPerVertex) + (2L * mesh.indices.Length), lit);
        return gpu;
    }

    /// <summary>
    /// Hands the driver the mesh's own arrays where their layout is the GPU's (positions, normals, coordinates) and a
    /// converted copy of the colours; the driver keeps its own copy, so none stays behind but the indices, which
    /// raylib's draw call looks at to choose an indexed draw.
    /// </summary>
    private static unsafe Mesh Upload(EngineMesh source, bool lit)
    {
        var mesh = new Mesh(source.vertexCount, source.triangleCount);
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        var sourceIndices = source.indices;
        for (var i = 0; i < sourceIndices.Length; i++)
        {
            indices[i] = (ushort)sourceIndices[i];
        }

        var colors = ArrayPool<Color>.Shared.Rent(source.vertexCount);
        try
        {
            // Read as plain vectors, and each array fetched once: the mesh's and the colour's getters are another
            // assembly's, which ahead-of-time compiled code calls instead of inlining.
            var sourceColors = MemoryMarshal.Cast<EngineColor, Vector4>(source.colors);
            for (var i = 0; i < sourceColors.Length; i++)
            {
                colors[i] = ColorConvert.ToRaylib(sourceColors[i]);
            }

            var uv = lit ? source.uv ?? new Vector2[source.vertexCount] : null;
            fixed (Vector3* positions = source.vertices)
            fixed (Vector3* normals = lit ? source.normals : null)
            fixed (Vector2* coordinates = uv)
            fixed (Color* colorData = colors)
            {
                mesh.Vertices = (float*)positions;
                mesh.Normals = (float*)normals;
                mesh.TexCoords = (float*)coordinates;
                mesh.Colors = (byte*)colorData;
                UploadMesh(ref mesh, false);
                mesh.Vertices = null;
                mesh.Normals = null;
                mesh.TexCoords = null;
                mesh.Colors = null;
            }
        }
        finally
        {
            ArrayPool<Color>.Shared.Return(colors);
        }

        return mesh;
    }
}
