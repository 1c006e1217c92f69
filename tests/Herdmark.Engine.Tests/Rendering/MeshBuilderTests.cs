/*
 * Builds meshes with MeshBuilder and checks them by geometry more than by stored vertex lists.
 * Triangles are read from the mesh's index array three at a time, and cross products, normals and
 * bounds show whether faces point outward and surfaces close. Where randomness plays a part, a
 * seed makes two builders comparable, so whole arrays can be matched after a reset or after buried
 * faces are removed. Mesh's own constructor is also tried with index lists it must refuse.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Engine.Tests;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name must have a case in BuildSolid. A name without one would give an empty mesh, which
    /// the triangle count check then rejects.
    /// </summary>
    public static TheoryData<string> Solids => new() { "box", "ellipsoid", "cylinder", "cone", "capsule", "rock" };

    /// <summary>
    /// The solids sit away from the origin, so an outward test that wrongly measured from zero
    /// would show up. Cylinder and cone are placed by their base, hence the shift of 2 down, half
    /// their height of 4. The seed keeps the rough rock the same on every run.
    /// </summary>
    private static Mesh BuildSolid(string kind)
    {
        var b = new MeshBuilder(seed: 3);
        var center = new Vector3(1f, 2f, 3f);
        switch (kind)
        {
            case "box": b.AddBox(center, new Vector3(2f, 4f, 6f), Color.White); break;
            case "ellipsoid": b.AddEllipsoid(center, new Vector3(1f, 2f, 3f), Color.White, 10, 6); break;
            case "cylinder": b.AddCylinder(center - new Vector3(0f, 2f, 0f), 1f, 0.5f, 4f, Color.White, 7); break;
            case "cone": b.AddCone(center - new Vector3(0f, 2f, 0f), 1.5f, 4f, Color.White, 6); break;
            case "capsule": b.AddCapsule(center, 0.5f, 4f, Color.White); break;
            case "rock": b.AddEllipsoid(center, new Vector3(1.5f, 1f, 1.5f), Color.White, 7, 4, roughness: 0.25f); break;
        }

        return b.ToMesh();
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void ConvexSolids_HaveUnitOutwardFaceNormals_AndAClosedSurface(string kind)
    {
        var mesh = BuildSolid(kind);
        // Without this an empty mesh would skip the loop below and pass.
        Assert.True(mesh.triangleCount >= 8);
        // The mean of the vertices lies inside a convex solid, however unevenly they are spread,
        // so it serves as the inner point that faces must point away from.
        var centroid = Vector3.Zero;
        foreach (var v in mesh.vertices)
        {
            centroid += v;
        }

        centroid /= mesh.vertexCount;
        var area = Vector3.Zero;
        for (var i = 0; i < mesh.indices.Length; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]];
            var b = mesh.vertices[mesh.indices[i + 1]];
            var c = mesh.vertices[mesh.indices[i + 2]];
            // The cross product follows the winding and is twice the triangle's area long. Summed
            // over the mesh, it exposes gaps: a box lacking its 2 by 4 side would leave a vector
            // of length 16.
            var face = Vector3.Cross(b - a, c - a);
            var n = mesh.normals[mesh.indices[i]];
            Assert.Equal(1f, n.Length(), 3);
            Assert.True(Vector3.Dot(face, n) > 0f, "normal agrees with the winding");
            // The small negative allowance absorbs rounding. It applies to the offset along the
            // normal from the centroid to the middle of the face.
            Assert.True(Vector3.Dot(n, ((a + b + c) / 3f) - centroid) > -1e-3f, "normal points outward");
            area += face;
        }

        // A closed surface's area vectors cancel out.
        Assert.True(area.Length() < 1e-2f, $"open surface: {area}");
    }

    [Fact]
    public void Bounds_CoverTheVertices_AndTransformMovesThem()
    {
        // System.Numerics applies the left matrix first, so the box is scaled and then moved, and
        // its centre lands at 10. In the other order the offset would be doubled to 20.
        var b = new MeshBuilder { transform = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f) };
        b.AddBox(Vector3.Zero, new Vector3(1f, 2f, 3f), Color.White);
        var mesh = b.ToMesh();
        Assert.Equal(new Vector3(10f, 0f, 0f), mesh.bounds.center);
        // AddBox takes full sizes while extents are half sizes: 1, 2, 3 doubles to 2, 4, 6, whose
        // halves are 1, 2, 3 again.
        Assert.Equal(new Vector3(1f, 2f, 3f), mesh.bounds.extents);
    }

    /// <summary>
    /// A scale of -1 on one axis reverses the winding of every triangle, so Merge has to turn the
    /// corner order back as well as transform the normals.
    /// </summary>
    [Fact]
    public void MirroredMerge_KeepsFacesPointingOut()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.Red);
        var merged = MeshBuilder.Merge(
        [
            (box, Matrix4x4.CreateTranslation(5f, 0f, 0f)),
            (box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-5f, 0f, 0f)),
        ]);
        Assert.Equal(box.triangleCount * 2, merged.triangleCount);
        Assert.Equal(new Vector3(0f, 0f, 0f), merged.bounds.center);
        for (var i = 0; i < merged.indices.Length; i += 3)
        {
            var a = merged.vertices[merged.indices[i]];
            var b = merged.vertices[merged.indices[i + 1]];
            var c = merged.vertices[merged.indices[i + 2]];
            // The unit boxes span 4.5 to 5.5 and -5.5 to -4.5 in X, so the sign of one corner
            // tells which box a triangle came from.
            var boxCenter = new Vector3(a.X > 0 ? 5f : -5f, 0f, 0f);
            var n = merged.normals[merged.indices[i]];
            // The first check ties winding to normal, the second ties normal to the outside.
            // Either alone would miss a box whose winding and normals were both turned inward, or
            // only one of them.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f);
            Assert.True(Vector3.Dot(n, ((a + b + c) / 3f) - boxCenter) > 0f);
        }
    }

    [Fact]
    public void Heightfield_FacesPointUp_AndCoarseStepHasFewerTriangles()
    {
        var heights = new float[5, 5];
        for (var x = 0; x < 5; x++)
        {
            for (var z = 0; z < 5; z++)
            {
                // Heights run from -4 at x 0, z 4 to 16 at x 4, z 0. These are the Y values of the
                // bounds expected below.
                heights[x, z] = (x * x) - z;
            }
        }

        var fine = new MeshBuilder();
        fine.AddHeightfield(heights, 2f, new Vector3(-4f, 0f, -4f), 0, 0, 4, 4, 1, (_, _) => Color.White);
        var coarse = new MeshBuilder();
        coarse.AddHeightfield(heights, 2f, new Vector3(-4f, 0f, -4f), 0, 0, 4, 4, 2, (_, _) => Color.White);
        var mesh = fine.ToMesh();
        // Step 1 covers 4 by 4 cells of two triangles each, making 32. Step 2 covers the same
        // ground with 2 by 2 cells, making 8.
        Assert.Equal(32, mesh.triangleCount);
        Assert.Equal(8, coarse.triangleCount);
        Assert.All(mesh.normals, n => Assert.True(n.Y > 0f));
        Assert.Equal(new Vector3(-4f, -4f, -4f), mesh.bounds.min);
        // Four cells of size 2 span 8 units, so X and Z run from the origin's -4 to 4.
        Assert.Equal(new Vector3(4f, 16f, 4f), mesh.bounds.max);
    }

    [Fact]
    public void Mesh_RejectsBadIndices()
    {
        // With one vertex the only valid index is 0, so index 1 is refused. The next line fails
        // for another reason: two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Color.White], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Color.White], [0, 0]));
    }

    [Fact]
    public void Reset_BuildsWhatAFreshBuilderOfThatSeedBuilds()
    {
        static void AddRocks(MeshBuilder b)
        {
            b.colorVariation = 0.2f;
            b.transform = Matrix4x4.CreateTranslation(1f, 0f, 0f);
            b.AddEllipsoid(Vector3.Zero, new Vector3(1.5f, 1f, 1.5f), Color.White, 7, 4, roughness: 0.25f);
            b.AddBox(Vector3.One, Vector3.One, Color.White);
        }

        var used = new MeshBuilder(seed: 9);
        AddRocks(used);
        // This extra shape leaves the used builder with more geometry and a later random state
        // than AddRocks alone, so Reset has more to clear.
        used.AddCylinder(Vector3.Zero, 1f, 1f, 2f, Color.White);
        used.Reset(5);
        Assert.Equal(0, used.vertexCount);
        Assert.Equal(Matrix4x4.Identity, used.transform);
        AddRocks(used);
        var fresh = new MeshBuilder(seed: 5);
        AddRocks(fresh);

        var (a, b) = (used.ToMesh(), fresh.ToMesh());
        Assert.Equal(b.vertices, a.vertices);
        Assert.Equal(b.colors, a.colors);
        Assert.Equal(b.indices, a.indices);
        // None of these shapes supplies texture coordinates, and the mesh then has null here, not
        // an empty array.
        Assert.Null(a.uv);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(8, 5)]
    [InlineData(14, 8)]
    [InlineData(3, 7)]
    public void EllipsoidInradius_IsTheNearestFacePlaneOfTheBuiltUnitEllipsoid(int segments, int rings)
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(Vector3.Zero, Vector3.One, Color.White, segments, rings);
        var mesh = b.ToMesh();
        var nearest = float.MaxValue;
        for (var t = 0; t < mesh.indices.Length; t += 3)
        {
            var a = mesh.vertices[mesh.indices[t]];
            // With a unit normal, the dot product with any corner is the distance from the origin
            // to the face's plane. The smallest one is the radius of the largest centred sphere
            // that fits.
            nearest = MathF.Min(nearest, Vector3.Dot(mesh.normals[mesh.indices[t]], a));
        }

        Assert.Equal(nearest, MeshBuilder.EllipsoidInradius(segments, rings), 4);
        // Four segments and two rings make an octahedron with corners on the axes. Its face plane
        // x + y + z = 1 lies 1/√3, about 0.577, from the centre, which checks the result
        // independently of the helper.
        if (segments == 4 && rings == 2)
        {
            Assert.Equal(1f / MathF.Sqrt(3f), nearest, 4);
        }
    }

    [Fact]
    public void RemoveBuriedTriangles_DropsOnlyFacesWithEveryCornerBuried_AndKeepsTheRestInOrder()
    {
        static void Shapes(MeshBuilder b, bool withInner)
        {
            b.colorVariation = 0.2f;
            b.AddBox(Vector3.Zero, new Vector3(4.4f, 4.4f, 4.4f), Color.White);
            if (withInner)
            {
                b.AddBox(Vector3.Zero, Vector3.One, new Color(1f, 0f, 0f));
            }

            // Through the big box's wall, with no face wholly inside: all stay.
            b.AddBox(new Vector3(2.5f, 0f, 0f), Vector3.One, new Color(0f, 1f, 0f));
        }

        // The limit of 1.9 lies within the big box's walls at 2.2. The red box's corners at 0.5
        // are buried, while the green box starts at x 2 and has none that are.
        static bool Buried(Vector3 p) => MathF.Abs(p.X) < 1.9f && MathF.Abs(p.Y) < 1.9f && MathF.Abs(p.Z) < 1.9f;

        var b = new MeshBuilder(seed: 4);
        Shapes(b, true);
        Assert.Equal(12, b.RemoveBuriedTriangles(Buried));
        // A second pass finds nothing, so removal is complete after one call.
        Assert.Equal(0, b.RemoveBuriedTriangles(Buried));
        var trimmed = b.ToMesh();

        var plain = new MeshBuilder(seed: 4);
        Shapes(plain, false);
        var expected = plain.ToMesh();
        Assert.Equal(24, trimmed.triangleCount);
        // Triangles do not share vertices here: 24 triangles times 3 corners give 72, and a
        // removed face takes its own three vertices with it.
        Assert.Equal(72, trimmed.vertexCount);
        Assert.Equal(expected.vertices, trimmed.vertices);
        Assert.Equal(expected.normals, trimmed.normals);
        Assert.Equal(expected.indices, trimmed.indices);
        // Faces keep the colours they were built with; the buried red ones are gone.
        Assert.Equal(expected.colors.Take(36), trimmed.colors.Take(36));
        // Colours are compared only for the first box's 36 vertices, since the variation of later
        // shapes can depend on what was added before them. This check covers the rest: white has
        // high green and the green box has low red.
        Assert.DoesNotContain(trimmed.colors, c => c.r > 0.5f && c.g < 0.1f);
        Assert.Equal(expected.bounds, trimmed.bounds);
    }
}

