using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// Triangle data on the CPU: positions, normals, vertex colours, optional texture coordinates and indices.
/// The backend uploads a mesh once and again only when <see cref="version"/> changes. Triangles wind so that
/// <c>Vector3.Cross(b - a, c - a)</c> points out of the front face.
/// </summary>
public sealed class Mesh
{
    /// <summary>The backend keeps 16-bit indices, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65536;

    public Mesh(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices, Vector2[]? uv = null, string name = "mesh")
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || (uv is not null && uv.Length != vertices.Length))
        {
            throw new ArgumentException("every vertex needs one normal, one colour and (when given) one texture coordinate");
        }

        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, got {vertices.Length}");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices come in threes");
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"index {index} is outside the {vertices.Length} vertices");
            }
        }

        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        this.uv = uv;
        this.name = name;
        vertexCount = vertices.Length;
        triangleCount = indices.Length / 3;
        RecalculateBounds();
    }

    public string name { get; set; }

    public Vector3[] vertices { get; private set; }

    public Vector3[] normals { get; private set; }

    public Color[] colors { get; private set; }

    public Vector2[]? uv { get; private set; }

    public int[] indices { get; private set; }

    /// <summary>
    /// Only ever drawn, as it is: once a backend has it on the GPU for good, nothing reads its arrays again, so the
    /// backend may drop them (<see cref="ReleaseArrays"/>). The world's large static meshes are.
    /// </summary>
    public bool drawOnly { get; set; }

    /// <summary>The arrays were dropped after the upload: the counts and the bounds are all that is left.</summary>
    public bool arraysReleased { get; private set; }

    /// <summary>The local-space box around every vertex.</summary>
    public Bounds bounds { get; private set; }

    public int vertexCount { get; }

    public int triangleCount { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the backend re-uploads.</summary>
    public int version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        if (arraysReleased)
        {
            throw new InvalidOperationException($"mesh {name} gave up its arrays after its upload and cannot change");
        }

        RecalculateBounds();
        version++;
    }

    /// <summary>Drops the arrays of a <see cref="drawOnly"/> mesh whose GPU copy stays for as long as it is drawn.</summary>
    public void ReleaseArrays()
    {
        if (!drawOnly)
        {
            throw new InvalidOperationException($"mesh {name} is not draw-only: its arrays may still be read");
        }

        vertices = [];
        normals = [];
        colors = [];
        uv = uv is null ? null : [];
        indices = [];
        arraysReleased = true;
    }

    private void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = Bounds.FromMinMax(min, max);
    }
}
