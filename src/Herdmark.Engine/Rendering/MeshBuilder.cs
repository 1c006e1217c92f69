using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// Builds low-poly, flat-shaded meshes: every triangle has its own three vertices and its face's normal, which gives
/// the faceted look. Primitives are added in the builder's current <see cref="transform"/>; several primitives (or
/// whole meshes) merge into one mesh, one draw call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private Random random;
    private bool hasUv;

    /// <summary>The seed drives <see cref="colorVariation"/> and rock roughness, so the same seed builds the same mesh.</summary>
    public MeshBuilder(int seed = 0) => random = new Random(seed);

    /// <summary>Applied to everything added from now on.</summary>
    public Matrix4x4 transform { get; set; } = Matrix4x4.Identity;

    /// <summary>Each face's colour is scaled by a random factor in [1 - v, 1 + v]: lively low-poly surfaces.</summary>
    public float colorVariation { get; set; }

    public int vertexCount => positions.Count;

    public int triangleCount => indices.Count / 3;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        hasUv = false;
    }

    /// <summary>
    /// Starts over as a new builder of the given seed would, keeping the memory already grown: a scene that builds
    /// hundreds of meshes reuses one builder per thread instead of growing fresh lists for each.
    /// </summary>
    public void Reset(int seed)
    {
        Clear();
        random = new Random(seed);
        transform = Matrix4x4.Identity;
        colorVariation = 0f;
    }

    /// <summary>A triangle in local space; its front is the side <c>Cross(b - a, c - a)</c> points to.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) => AddTriangle(a, b, c, color, default, default, default);

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var m = transform;
        var wa = Vector3.Transform(a, m);
        var wb = Vector3.Transform(b, m);
        var wc = Vector3.Transform(c, m);
        if (m.GetDeterminant() < 0f)
        {
            // A mirroring transform turns the winding inside out.
            (wb, wc) = (wc, wb);
            (uvB, uvC) = (uvC, uvB);
        }

        var normal = Vector3.Cross(wb - wa, wc - wa);
        var length = normal.Length();
        if (length < 1e-12f)
        {
            return;
        }

        normal /= length;
        var faceColor = Vary(color);
        var first = positions.Count;
        positions.Add(wa);
        positions.Add(wb);
        positions.Add(wc);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(faceColor);
        }

        uvs.Add(uvA);
        uvs.Add(uvB);
        uvs.Add(uvC);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
    }

    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> p = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            p[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }

        OutwardQuad(p[0], p[1], p[3], p[2], center, color); // -Z
        OutwardQuad(p[4], p[5], p[7], p[6], center, color); // +Z
        OutwardQuad(p[0], p[2], p[6], p[4], center, color); // -X
        OutwardQuad(p[1], p[3], p[7], p[5], center, color); // +X
        OutwardQuad(p[0], p[1], p[5], p[4], center, color); // -Y
        OutwardQuad(p[2], p[3], p[7], p[6], center, color); // +Y
    }

    /// <summary>An ellipsoid of latitude rings; <paramref name="roughness"/> moves each vertex in or out by up to that fraction (rocks).</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, Color color, int segments = 8, int rings = 5, float roughness = 0f)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var grid = new Vector3[rings + 1, segments];
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            for (var j = 0; j < segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var scale = 1f;
                if (roughness > 0f && (i > 0 && i < rings || j == 0))
                {
                    scale += ((float)random.NextDouble() * 2f - 1f) * roughness;
                }

                grid[i, j] = center + (unit * radii * scale);
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var k = (j + 1) % segments;
                if (i == 0)
                {
                    OutwardTriangle(grid[0, 0], grid[1, j], grid[1, k], center, color);
                }
                else if (i == rings - 1)
                {
                    OutwardTriangle(grid[i, j], grid[rings, 0], grid[i, k], center, color);
                }
                else
                {
                    OutwardQuad(grid[i, j], grid[i + 1, j], grid[i + 1, k], grid[i, k], center, color);
                }
            }
        }
    }

    /// <summary>A closed frustum of a cone along +Y from <paramref name="baseCenter"/>.</summary>
    public void AddCylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, Color color, int segments = 8, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0f, height, 0f);
        var middle = baseCenter + new Vector3(0f, height * 0.5f, 0f);
        for (var j = 0; j < segments; j++)
        {
            var a0 = 2f * MathF.PI * j / segments;
            var a1 = 2f * MathF.PI * (j + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var b0 = baseCenter + (d0 * bottomRadius);
            var b1 = baseCenter + (d1 * bottomRadius);
            var t0 = top + (d0 * topRadius);
            var t1 = top + (d1 * topRadius);
            if (topRadius > 1e-5f)
            {
                OutwardQuad(b0, t0, t1, b1, middle, color);
                if (caps)
                {
                    OutwardTriangle(top, t0, t1, middle, color);
                }
            }
            else
            {
                OutwardTriangle(b0, top, b1, middle, color);
            }

            if (caps && bottomRadius > 1e-5f)
            {
                OutwardTriangle(baseCenter, b0, b1, middle, color);
            }
        }
    }

    public void AddCone(Vector3 baseCenter, float radius, float height, Color color, int segments = 8) =>
        AddCylinder(baseCenter, radius, 0f, height, color, segments);

    /// <summary>A capsule along +Y centred on <paramref name="center"/>; <paramref name="height"/> includes both caps.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, Color color, int segments = 8)
    {
        var straight = MathF.Max(0f, height - (2f * radius));
        var half = straight * 0.5f;
        AddCylinder(center - new Vector3(0f, half, 0f), radius, radius, straight, color, segments, caps: false);
        AddDome(center + new Vector3(0f, half, 0f), radius, 1f, color, segments);
        AddDome(center - new Vector3(0f, half, 0f), radius, -1f, color, segments);
    }

    /// <summary>A flat rectangle facing +Y, divided into cells, with texture coordinates 0..1 over it.</summary>
    public void AddPlane(Vector3 center, Vector2 size, Color color, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        hasUv = true;
        var origin = center - new Vector3(size.X * 0.5f, 0f, size.Y * 0.5f);
        for (var i = 0; i < divisions; i++)
        {
            for (var j = 0; j < divisions; j++)
            {
                float u0 = (float)i / divisions, u1 = (float)(i + 1) / divisions;
                float v0 = (float)j / divisions, v1 = (float)(j + 1) / divisions;
                var p00 = origin + new Vector3(u0 * size.X, 0f, v0 * size.Y);
                var p10 = origin + new Vector3(u1 * size.X, 0f, v0 * size.Y);
                var p01 = origin + new Vector3(u0 * size.X, 0f, v1 * size.Y);
                var p11 = origin + new Vector3(u1 * size.X, 0f, v1 * size.Y);
                AddTriangle(p00, p01, p11, color, new(u0, v0), new(u0, v1), new(u1, v1));
                AddTriangle(p00, p11, p10, color, new(u0, v0), new(u1, v1), new(u1, v0));
            }
        }
    }

    /// <summary>
    /// Terrain triangles over the vertex range [x0, x1] × [z0, z1] of a height grid (heights[x, z]), taking every
    /// <paramref name="step"/>-th vertex. Each cell splits along its (x, z)–(x+1, z+1) diagonal; height queries
    /// and colliders over the same grid must split the same way. <paramref name="colorOf"/> colours a face from its centre and normal.
    /// </summary>
    public void AddHeightfield(float[,] heights, float cellSize, Vector3 origin, int x0, int z0, int x1, int z1, int step,
        Func<Vector3, Vector3, Color> colorOf)
    {
        step = Math.Max(1, step);
        Vector3 At(int x, int z) => origin + new Vector3(x * cellSize, heights[x, z], z * cellSize);
        for (var x = x0; x < x1; x += step)
        {
            var xn = Math.Min(x + step, x1);
            for (var z = z0; z < z1; z += step)
            {
                var zn = Math.Min(z + step, z1);
                var p00 = At(x, z);
                var p10 = At(xn, z);
                var p01 = At(x, zn);
                var p11 = At(xn, zn);
                UpTriangle(p00, p01, p11, colorOf);
                UpTriangle(p00, p11, p10, colorOf);
            }
        }
    }

    /// <summary>Copies a mesh in, placed by <paramref name="placement"/> (then the builder's transform) and tinted.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 placement, Color? tint = null)
    {
        var m = placement * transform;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = m.GetDeterminant() < 0f;
        var first = positions.Count;
        for (var i = 0; i < mesh.vertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.vertices[i], m));
            normals.Add(Vectors.NormalizedOrZero(Vector3.TransformNormal(mesh.normals[i], normalMatrix)));
            colors.Add(tint is { } t ? mesh.colors[i] * t : mesh.colors[i]);
            uvs.Add(mesh.uv is null ? default : mesh.uv[i]);
        }

        hasUv |= mesh.uv is not null;
        var source = mesh.indices;
        for (var i = 0; i < source.Length; i += 3)
        {
            indices.Add(first + source[i]);
            indices.Add(first + source[mirrored ? i + 2 : i + 1]);
            indices.Add(first + source[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// Drops every triangle whose three corners are all <paramref name="buried"/>: with the test true only inside a
    /// closed convex solid of the same mesh, such faces can never be seen. Vertices no face uses are dropped too.
    /// Returns how many triangles went.
    /// </summary>
    public int RemoveBuriedTriangles(Func<Vector3, bool> buried)
    {
        var kept = 0;
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            if (buried(positions[indices[t]]) && buried(positions[indices[t + 1]]) && buried(positions[indices[t + 2]]))
            {
                continue;
            }

            indices[kept++] = indices[t];
            indices[kept++] = indices[t + 1];
            indices[kept++] = indices[t + 2];
        }

        var removed = (indices.Count - kept) / 3;
        if (removed == 0)
        {
            return 0;
        }

        indices.RemoveRange(kept, indices.Count - kept);
        // Compact the vertices in their first use's order, so the kept faces keep their relative order.
        var remap = new int[positions.Count];
        Array.Fill(remap, -1);
        var next = 0;
        for (var i = 0; i < indices.Count; i++)
        {
            var v = indices[i];
            if (remap[v] < 0)
            {
                remap[v] = next;
                positions[next] = positions[v];
                normals[next] = normals[v];
                colors[next] = colors[v];
                uvs[next] = uvs[v];
                next++;
            }

            indices[i] = remap[v];
        }

        positions.RemoveRange(next, positions.Count - next);
        normals.RemoveRange(next, normals.Count - next);
        colors.RemoveRange(next, colors.Count - next);
        uvs.RemoveRange(next, uvs.Count - next);
        return removed;
    }

    /// <summary>
    /// The radius of the largest sphere inside a unit <see cref="AddEllipsoid"/> of these segments and rings (no
    /// roughness): its faces are flat and its corners on the unit sphere, so it is the unit sphere's inscribed hull.
    /// </summary>
    public static float EllipsoidInradius(int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var nearest = 1f;
        var step = 2f * MathF.PI / segments;
        for (var i = 0; i < rings; i++)
        {
            // One face per band is enough: the bands turn around the axis unchanged.
            var a = Unit(MathF.PI * i / rings, 0f);
            var b = Unit(MathF.PI * (i + 1) / rings, 0f);
            var c = Unit(MathF.PI * (i + 1) / rings, step);
            var d = Unit(MathF.PI * i / rings, step);
            // At the top pole a and d meet; elsewhere the band's face is a flat trapezoid (a triangle at the bottom).
            var n = i == 0 ? Vector3.Cross(b - a, c - a) : Vector3.Cross(b - a, d - a);
            nearest = MathF.Min(nearest, MathF.Abs(Vector3.Dot(Vector3.Normalize(n), a)));
        }

        return nearest;

        static Vector3 Unit(float theta, float phi) =>
            new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }

    public Mesh ToMesh(string name = "mesh") =>
        new(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), hasUv ? uvs.ToArray() : null, name);

    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, color);
        return b.ToMesh("box");
    }

    public static Mesh Ellipsoid(Vector3 radii, Color color, int segments = 8, int rings = 5)
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(Vector3.Zero, radii, color, segments, rings);
        return b.ToMesh("ellipsoid");
    }

    /// <summary>One mesh from many placed meshes: one draw call instead of many.</summary>
    public static Mesh Merge(IEnumerable<(Mesh mesh, Matrix4x4 placement)> parts, string name = "merged")
    {
        var b = new MeshBuilder();
        foreach (var (mesh, placement) in parts)
        {
            b.AddMesh(mesh, placement);
        }

        return b.ToMesh(name);
    }

    private void AddDome(Vector3 center, float radius, float side, Color color, int segments)
    {
        const int rings = 3;
        for (var i = 0; i < rings; i++)
        {
            float t0 = MathF.PI * 0.5f * i / rings, t1 = MathF.PI * 0.5f * (i + 1) / rings;
            for (var j = 0; j < segments; j++)
            {
                float a0 = 2f * MathF.PI * j / segments, a1 = 2f * MathF.PI * (j + 1) / segments;
                Vector3 P(float t, float a) => center + (new Vector3(MathF.Cos(t) * MathF.Cos(a), side * MathF.Sin(t), MathF.Cos(t) * MathF.Sin(a)) * radius);
                if (i == rings - 1)
                {
                    OutwardTriangle(P(t0, a0), P(t1, 0f), P(t0, a1), center, color);
                }
                else
                {
                    OutwardQuad(P(t0, a0), P(t1, a0), P(t1, a1), P(t0, a1), center, color);
                }
            }
        }
    }

    private void UpTriangle(Vector3 a, Vector3 b, Vector3 c, Func<Vector3, Vector3, Color> colorOf)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.Y < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        AddTriangle(a, b, c, colorOf((a + b + c) / 3f, Vectors.NormalizedOrZero(n)));
    }

    /// <summary>A face of a convex solid: wound so its normal points away from the solid's centre.</summary>
    private void OutwardTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, ((a + b + c) / 3f) - inside) < 0f)
        {
            (b, c) = (c, b);
        }

        AddTriangle(a, b, c, color);
    }

    private void OutwardQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        OutwardTriangle(a, b, c, inside, color);
        OutwardTriangle(a, c, d, inside, color);
    }

    private Color Vary(Color color)
    {
        if (colorVariation <= 0f)
        {
            return color;
        }

        var k = 1f + (((float)random.NextDouble() * 2f) - 1f) * colorVariation;
        return new Color(Math.Clamp(color.r * k, 0f, 1f), Math.Clamp(color.g * k, 0f, 1f), Math.Clamp(color.b * k, 0f, 1f), color.a);
    }
}
