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
        RecalculateBounds();
    }

    public string name { get; set; }

    public Vector3[] vertices { get; }

    public Vector3[] normals { get; }

    public Color[] colors { get; }

    public Vector2[]? uv { get; }

    public int[] indices { get; }

    /// <summary>The local-space box around every vertex.</summary>
    public Bounds bounds { get; private set; }

    public int vertexCount => vertices.Length;

    public int triangleCount => indices.Length / 3;

    /// <summary>Bumped by <see cref="MarkChanged"/> so the backend re-uploads.</summary>
    public int version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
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
