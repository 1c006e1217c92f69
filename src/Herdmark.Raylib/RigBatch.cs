using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Herdmark.Engine.Core.Numerics.Color;
using Mesh = Raylib_cs.Mesh;

namespace Herdmark.Raylib;

/// <summary>
/// The parts of one animated model in a single mesh: a creature of fifteen parts costs one draw call instead of
/// fifteen, and draw calls are what the software driver pays most for. Up to <see cref="LitShader.MaxBones"/>
/// parts the mesh keeps each part in its own space and the skinned shader places it from the part's matrix, so
/// nothing goes up but those matrices; a model of more parts is posed on the CPU and its positions go up again.
/// </summary>
internal sealed class RigBatch : IDisposable
{
    private readonly List<(MeshRenderer renderer, Herdmark.Engine.Rendering.Mesh mesh)> parts = new();
    private readonly List<(MeshRenderer renderer, Herdmark.Engine.Rendering.Mesh mesh)> incoming = new();
    private readonly List<SharedVertices> incomingShared = new();
    private SharedVertices[] shared = [];
    private int incomingVertices;
    private Mesh gpu;
    private Vector3[] positions = [];
    private Vector2[] partOfVertex = [];
    private Vector4[] bones = [];
    private Raylib_cs.Color[] colors = [];
    private EngineColor[] tints = [];
    private int vertexCount;
    private bool skinnedLast;

    /// <summary>
    /// Stamped by SceneRenderer, which calls Begin when it differs from the current frame and drops
    /// the batch after more than 120 idle frames.
    /// </summary>
    public long lastUsedFrame;

    public Bounds bounds { get; private set; }

    public bool anyShadow { get; private set; }

    /// <summary>
    /// Set by Rebuild, so it describes the mesh last built, not parts collected since.
    /// </summary>
    public int triangleCount { get; private set; }

    /// <summary>The mesh the last draw drew, and the part matrices it drew with (none when posed on the CPU).</summary>
    public Mesh Gpu => gpu;

    public ReadOnlySpan<Vector4> BoneRows => skinnedLast ? bones.AsSpan(0, parts.Count * 3) : default;

    /// <summary>Starts collecting this frame's parts.</summary>
    public void Begin()
    {
        incoming.Clear();
        incomingShared.Clear();
        incomingVertices = 0;
        anyShadow = false;
    }

    public void Add(MeshRenderer renderer, Herdmark.Engine.Rendering.Mesh mesh, Bounds box, bool castsShadow)
    {
        // Begin leaves the old bounds in place, so the first box must replace them.
        bounds = incoming.Count == 0 ? box : bounds.Encapsulate(box);
        incoming.Add((renderer, mesh));
        var corners = SharedVertices.Of(mesh);
        incomingShared.Add(corners);
        incomingVertices += corners.count;
        anyShadow |= castsShadow;
    }

    public IReadOnlyList<(MeshRenderer renderer, Herdmark.Engine.Rendering.Mesh mesh)> collected => incoming;

    /// <summary>Whether the parts fit one mesh with 16-bit indices.</summary>
    public bool Fits => incomingVertices <= Engine.Rendering.Mesh.MaxVertices;

    /// <summary>Whether this frame's parts are few enough for the skinned shader.</summary>
    public bool Skinned => incoming.Count <= LitShader.MaxBones;

    /// <summary>
    /// Places every part and draws the mesh: with the skinned <paramref name="shader"/> (when <see cref="Skinned"/>)
    /// the parts' matrices are its uniforms; else every position is posed here and sent. The shader lights faces
    /// from their slope, so normals are never sent, and colours are sent again only when a tint changes.
    /// </summary>
    public void Draw(Raylib_cs.Material material, LitShader shader, bool skinned)
    {
        skinned &= Skinned;
        if (!SameParts() || skinned != skinnedLast)
        {
            Rebuild();
            skinnedLast = skinned;
        }

        var v = 0;
        var recolor = false;
        for (var p = 0; p < parts.Count; p++)
        {
            var (renderer, mesh) = parts[p];
            var sources = shared[p].sources;
            var world = renderer.transform.localToWorldMatrix;
            var tint = renderer.tint;
            if (tint != tints[p])
            {
                tints[p] = tint;
                recolor = true;
                var plain = tint == EngineColor.White;
                for (var i = 0; i < sources.Length; i++)
                {
                    var color = mesh.colors[sources[i]];
                    colors[v + i] = ColorConvert.ToRaylib(plain ? color : color * tint);
                }
            }

            if (skinned)
            {
                LitShader.WriteBone(bones, p, world);
                v += sources.Length;
                continue;
            }

            for (var i = 0; i < sources.Length; i++, v++)
            {
                positions[v] = Vector3.Transform(mesh.vertices[sources[i]], world);
            }
        }

        if (skinned)
        {
            shader.SetBones(bones.AsSpan(0, parts.Count * 3));
        }
        else
        {
            UpdateMeshBuffer<Vector3>(gpu, 0, positions.AsSpan(0, vertexCount), 0);
        }

        if (recolor)
        {
            UpdateMeshBuffer<Raylib_cs.Color>(gpu, 3, colors.AsSpan(0, vertexCount), 0);
        }

        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }

        DrawMesh(gpu, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        // Zero means nothing is uploaded, so repeated calls do nothing and the next Draw rebuilds.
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
            // Order counts too: the same parts in another order force a rebuild.
            if (parts[i].renderer != incoming[i].renderer || parts[i].mesh != incoming[i].mesh || shared[i] != incomingShared[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Makes the mesh for the current parts. Positions start in the parts' own space (the skinned shader places
    /// them) and the colours with the parts' tints; the driver keeps its own copies, so only the indices stay behind,
    /// which raylib's draw call looks at to choose an indexed draw.
    /// </summary>
    private void Rebuild()
    {
        Dispose();
        parts.Clear();
        parts.AddRange(incoming);
        shared = incomingShared.ToArray();
        vertexCount = shared.Sum(s => s.count);
        var indexCount = shared.Sum(s => s.indices.Length);
        positions = new Vector3[vertexCount];
        partOfVertex = new Vector2[vertexCount];
        colors = new Raylib_cs.Color[vertexCount];
        tints = new EngineColor[parts.Count];
        bones = new Vector4[Math.Min(parts.Count, LitShader.MaxBones) * 3];
        triangleCount = indexCount / 3;
        gpu = new Mesh(vertexCount, triangleCount);
        gpu.AllocIndices();
        var indices = gpu.IndicesAs<ushort>();
        var first = 0;
        var k = 0;
        for (var p = 0; p < shared.Length; p++)
        {
            var part = shared[p];
            foreach (var index in part.indices)
            {
                indices[k++] = (ushort)(first + index);
            }

            var mesh = parts[p].mesh;
            var tint = parts[p].renderer.tint;
            tints[p] = tint;
            var plain = tint == EngineColor.White;
            for (var i = 0; i < part.count; i++)
            {
                var source = part.sources[i];
                positions[first + i] = mesh.vertices[source];
                partOfVertex[first + i] = new Vector2(p, 0f);
                var color = mesh.colors[source];
                colors[first + i] = ColorConvert.ToRaylib(plain ? color : color * tint);
            }

            first += part.count;
        }

        PartMeshUpload.Upload(ref gpu, positions, partOfVertex, colors, dynamic: true);
    }
}
