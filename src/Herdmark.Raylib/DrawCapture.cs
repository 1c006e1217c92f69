using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// One frame's 3D draw calls as the scene renderer made them (the meshes, shaders, places, colours and part
/// matrices), replayed with nothing else: the least the driver can take for those draws and triangles, which a
/// benchmark sets the whole frame against. A replay is good until the scene's next frame, which may free what it
/// drew.
/// </summary>
public sealed class DrawCapture
{
    private readonly List<Entry> entries = new();
    private readonly List<Vector4> bones = new();
    private Matrix4x4 projection;
    private Matrix4x4 view;
    private Raylib_cs.Color clearColor;

    public int Draws => entries.Count;

    public int Triangles { get; private set; }

    /// <summary>Whether it holds a frame to replay.</summary>
    public bool Holds => entries.Count > 0;

    internal void Begin(Matrix4x4 projection, Matrix4x4 view, Raylib_cs.Color clearColor)
    {
        entries.Clear();
        bones.Clear();
        Triangles = 0;
        this.projection = projection;
        this.view = view;
        this.clearColor = clearColor;
    }

    internal unsafe void Add(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform, bool blended,
        LitShader? shader = null, ReadOnlySpan<Vector4> boneRows = default)
    {
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        entries.Add(new Entry(mesh, material, transform, blended, albedo.Color, albedo.Texture, shader, bones.Count, boneRows.Length));
        foreach (var row in boneRows)
        {
            bones.Add(row);
        }

        Triangles += mesh.TriangleCount;
    }

    /// <summary>Draws the frame's 3D draws again, as they were made (call between BeginDrawing and EndDrawing).</summary>
    public unsafe void Replay()
    {
        ClearBackground(clearColor);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        var blending = false;
        var rows = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bones);
        foreach (var entry in entries)
        {
            if (entry.blended != blending)
            {
                blending = entry.blended;
                if (blending)
                {
                    Rlgl.DisableDepthMask();
                    BeginBlendMode(BlendMode.Alpha);
                }
                else
                {
                    EndBlendMode();
                    Rlgl.EnableDepthMask();
                }
            }

            if (entry.shader is { } shader && entry.boneCount > 0)
            {
                shader.SetBones(rows.Slice(entry.boneStart, entry.boneCount));
            }

            var material = entry.material;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = entry.color;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = entry.texture;
            DrawMesh(entry.mesh, material, entry.transform);
        }

        if (blending)
        {
            EndBlendMode();
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    private readonly record struct Entry(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform, bool blended,
        Raylib_cs.Color color, Texture2D texture, LitShader? shader, int boneStart, int boneCount);
}
