using System.Numerics;
using Herdmark.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = Raylib_cs.Mesh;
using EngineColor = Herdmark.Engine.Color;

namespace Herdmark.Raylib;

/// <summary>
/// The parts of one animated model, posed on the CPU into a single dynamic mesh each frame: a creature of fifteen
/// parts costs one draw call instead of fifteen, and draw calls are what the software driver pays most for.
/// </summary>
internal sealed class RigBatch : IDisposable
{
    private readonly List<(MeshRenderer renderer, Engine.Mesh mesh)> parts = new();
    private readonly List<(MeshRenderer renderer, Engine.Mesh mesh)> incoming = new();
    private Mesh gpu;
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Raylib_cs.Color[] colors = [];
    private int vertexCount;

    public long lastUsedFrame;

    public Bounds bounds { get; private set; }

    public bool anyShadow { get; private set; }

    public int triangleCount { get; private set; }

    /// <summary>Starts collecting this frame's parts.</summary>
    public void Begin()
    {
        incoming.Clear();
        anyShadow = false;
    }

    public void Add(MeshRenderer renderer, Engine.Mesh mesh, Bounds box, bool castsShadow)
    {
        bounds = incoming.Count == 0 ? box : bounds.Encapsulate(box);
        incoming.Add((renderer, mesh));
        anyShadow |= castsShadow;
    }

    public IReadOnlyList<(MeshRenderer renderer, Engine.Mesh mesh)> collected => incoming;

    /// <summary>Whether the parts fit one mesh with 16-bit indices.</summary>
    public bool Fits => incoming.Sum(p => p.mesh.vertexCount) <= Engine.Mesh.MaxVertices;

    /// <summary>Poses every part into the shared mesh and draws it.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (!SameParts())
        {
            Rebuild();
        }

        var v = 0;
        foreach (var (renderer, mesh) in parts)
        {
            var world = renderer.transform.localToWorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var tint = renderer.tint;
            var plain = tint == EngineColor.White;
            for (var i = 0; i < mesh.vertexCount; i++, v++)
            {
                positions[v] = Vector3.Transform(mesh.vertices[i], world);
                normals[v] = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                colors[v] = ColorConvert.ToRaylib(plain ? mesh.colors[i] : mesh.colors[i] * tint);
            }
        }

        UpdateMeshBuffer<Vector3>(gpu, 0, positions.AsSpan(0, vertexCount), 0);
        UpdateMeshBuffer<Vector3>(gpu, 2, normals.AsSpan(0, vertexCount), 0);
        UpdateMeshBuffer<Raylib_cs.Color>(gpu, 3, colors.AsSpan(0, vertexCount), 0);
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }

        DrawMesh(gpu, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (gpu.VaoId != 0)
        {
            UnloadMesh(gpu);
            gpu = default;
        }
    }

    private bool SameParts()
    {
        if (parts.Count != incoming.Count || gpu.VaoId == 0)
        {
            return false;
        }

        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].renderer != incoming[i].renderer || parts[i].mesh != incoming[i].mesh)
            {
                return false;
            }
        }

        return true;
    }

    private unsafe void Rebuild()
    {
        Dispose();
        parts.Clear();
        parts.AddRange(incoming);
        vertexCount = parts.Sum(p => p.mesh.vertexCount);
        var indexCount = parts.Sum(p => p.mesh.indices.Length);
        positions = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        colors = new Raylib_cs.Color[vertexCount];
        triangleCount = indexCount / 3;
        gpu = new Mesh(vertexCount, triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var indices = gpu.IndicesAs<ushort>();
        var first = 0;
        var k = 0;
        foreach (var (_, mesh) in parts)
        {
            foreach (var index in mesh.indices)
            {
                indices[k++] = (ushort)(first + index);
            }

            first += mesh.vertexCount;
        }

        UploadMesh(ref gpu, true);
    }
}
