/*
 * Checks the ground meshes built for one 16 by 16 cell chunk of the seed 1 terrain, at full detail
 * (step 1) and coarse (step 2). The tests compare the meshes with the height function, with each
 * other along the border, and by colour at shared points. Chunk wraps the build call with fixed
 * colour settings, and ForEachTriangle feeds the corners of each triangle to the geometry checks.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class GroundChunkMeshTests
{
    private static readonly Lazy<SavannaLayout> seed1 = new(() => SavannaGenerator.Generate(1));

    /// <summary>
    /// The base colour is the same at every point, so it adds no differences of its own to the
    /// colour test.
    /// </summary>
    private static Mesh Chunk(int x0, int z0, int step, float variation = 0f) =>
        GroundChunkMesh.Build(seed1.Value.terrain, x0, z0, 16, step, (_, _) => new Color(0.5f, 0.6f, 0.4f), variation, 7);

    [Fact]
    public void FineChunk_LiesOnTheWalkedSurface_WithEveryFaceUp()
    {
        var data = seed1.Value.terrain;
        var mesh = Chunk(112, 64, 1);
        // Sixteen cells need 17 points a side, which gives 289 vertices, and two triangles per
        // cell give 512.
        Assert.Equal(17 * 17, mesh.vertexCount);
        Assert.Equal(2 * 16 * 16, mesh.triangleCount);
        ForEachTriangle(mesh, (a, b, c) =>
        {
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);

            // The same diagonals as the height function, so what is drawn is what is walked on.
            var middle = (a + b + c) / 3f;
            // A triangle's centre lies off the cell's edges, so a cell split along the other
            // diagonal would give a different height here wherever its corners aren't in one
            // plane.
            Assert.Equal(data.SampleHeight(middle.X, middle.Z), middle.Y, 0.002f);
        });
    }

    [Fact]
    public void CoarseChunk_CoversItsSquare_AndKeepsEveryEdgePointOfTheFineOne()
    {
        var fine = Chunk(112, 64, 1);
        var coarse = Chunk(112, 64, 2);
        Assert.True(coarse.triangleCount < fine.triangleCount / 2);

        var area = 0f;
        ForEachTriangle(coarse, (a, b, c) =>
        {
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Y > 0f);
            // Half the Y part of the cross product is the triangle's area seen from above. As each
            // is positive, nothing cancels: a hole makes the sum too small and an overlap too
            // large.
            area += cross.Y * 0.5f;
        });
        var side = 16 * seed1.Value.terrain.cellSize;
        Assert.Equal(side * side, area, side * side * 1e-4f);

        // Both meshes hold the same points along the chunk's border, so neighbours of either kind meet without a gap.
        var bounds = fine.bounds;
        bool OnEdge(Vector3 v) =>
            MathF.Abs(v.X - bounds.min.X) < 1e-3f || MathF.Abs(v.X - bounds.max.X) < 1e-3f
            || MathF.Abs(v.Z - bounds.min.Z) < 1e-3f || MathF.Abs(v.Z - bounds.max.Z) < 1e-3f;
        // Sorted because the two builds may list vertices in different orders. Heights are
        // compared as well as positions.
        Assert.Equal(fine.vertices.Where(OnEdge).OrderBy(v => v.X).ThenBy(v => v.Z), coarse.vertices.Where(OnEdge).OrderBy(v => v.X).ThenBy(v => v.Z));
    }

    [Fact]
    public void NearAndFarMeshes_AgreeOnTheColoursOfTheGridPointsTheyShare_AndRebuildTheSame()
    {
        var near = Chunk(32, 48, 1, 0.1f);
        var far = Chunk(32, 48, 2, 0.1f);
        Assert.Equal(near.colors, Chunk(32, 48, 1, 0.1f).colors);
        Assert.True(near.colors.Distinct().Count() > 100, "the variation should differ from point to point");
        // Keyed by exact position, so a coarse vertex that isn't also a fine vertex fails the
        // lookup in the loop.
        var nearByPoint = near.vertices.Zip(near.colors).ToDictionary(p => p.First, p => p.Second);
        for (var i = 0; i < far.vertexCount; i++)
        {
            Assert.Equal(nearByPoint[far.vertices[i]], far.colors[i]);
        }
    }

    private static void ForEachTriangle(Mesh mesh, Action<Vector3, Vector3, Vector3> check)
    {
        for (var t = 0; t < mesh.indices.Length; t += 3)
        {
            check(mesh.vertices[mesh.indices[t]], mesh.vertices[mesh.indices[t + 1]], mesh.vertices[mesh.indices[t + 2]]);
        }
    }
}
