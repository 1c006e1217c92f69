/*
 * Checks the geometry and colours of the meshes that GroundChunkMesh builds from the generated
 * terrain of seed 1. One theory goes through the triangles of a chunk at full and half resolution,
 * testing surface and skirts separately. The other test builds one chunk at both resolutions and
 * compares the grid points they share, so that a change of detail keeps their positions and
 * colours.
 */
using System.Numerics;
using Herdmark.Engine;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class GroundChunkMeshTests
{
    /// <summary>
    /// Static and lazy, so the terrain is generated once and shared by all the cases, which only
    /// read it.
    /// </summary>
    private static readonly Lazy<SavannaLayout> seed1 = new(() => SavannaGenerator.Generate(1));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Chunk_LiesOnTheWalkedSurface_FacesUp_AndHangsSkirtsOutward(int step)
    {
        var data = seed1.Value.terrain;
        const int cells = 16;
        var (x0, z0) = (112, 64);
        var mesh = GroundChunkMesh.Build(data, x0, z0, cells, step, (_, _) => Color.White, 0f, 1, Color.Black);
        // Step 1 gives 17 * 17 = 289 surface points plus 4 * 17 = 68 for the skirts. Step 2 gives
        // 81 plus 36.
        var grid = ((cells / step) + 1) * ((cells / step) + 1);
        Assert.Equal(grid + (4 * ((cells / step) + 1)), mesh.vertexCount);

        var chunkCenter = data.origin + new Vector3((x0 + (cells * 0.5f)) * data.cellSize, 0f, (z0 + (cells * 0.5f)) * data.cellSize);
        // Two triangles for each grid square: 512 at step 1 and 128 at step 2. The loop relies on
        // these coming first in the index list, with the skirts after them.
        var surfaceTriangles = 2 * (cells / step) * (cells / step);
        for (var t = 0; t < mesh.triangleCount; t++)
        {
            var a = mesh.vertices[mesh.indices[3 * t]];
            var b = mesh.vertices[mesh.indices[(3 * t) + 1]];
            var c = mesh.vertices[mesh.indices[(3 * t) + 2]];
            // The cross product follows the winding of the triangle, so its sign tells which way
            // the face points.
            var normal = Vector3.Cross(b - a, c - a);
            var middle = (a + b + c) / 3f;
            if (t < surfaceTriangles)
            {
                Assert.True(normal.Y > 0f, $"surface triangle {t} faces down");
                // At step 2 a triangle spans several terrain cells, so its middle need not lie on
                // the sampled height.
                if (step == 1)
                {
                    // The same diagonals as the height function, so what is drawn is what is walked on.
                    Assert.Equal(data.SampleHeight(middle.X, middle.Z), middle.Y, 0.002f);
                }
            }
            else
            {
                // Points from the chunk's centre to the triangle in the horizontal plane. A
                // positive dot product means the skirt faces away from the chunk.
                var outward = new Vector2(middle.X - chunkCenter.X, middle.Z - chunkCenter.Z);
                Assert.True(Vector2.Dot(new Vector2(normal.X, normal.Z), outward) > 0f, $"skirt triangle {t} faces into the chunk");
            }
        }
    }

    [Fact]
    public void NearAndFarMeshes_AgreeOnTheColoursOfTheGridPointsTheyShare_AndRebuildTheSame()
    {
        var data = seed1.Value.terrain;
        // The base colour is the same everywhere, so any difference between points comes from the
        // variation added by Build.
        Color ColorOf(Vector3 p, Vector3 n) => new(0.5f, 0.6f, 0.4f);
        var near = GroundChunkMesh.Build(data, 32, 48, 16, 1, ColorOf, 0.1f, 7, Color.Black);
        var far = GroundChunkMesh.Build(data, 32, 48, 16, 2, ColorOf, 0.1f, 7, Color.Black);
        var again = GroundChunkMesh.Build(data, 32, 48, 16, 1, ColorOf, 0.1f, 7, Color.Black);
        Assert.Equal(near.colors, again.colors);
        // The first 17 * 17 colours belong to the surface points, which leaves the skirts out of
        // the count.
        Assert.True(near.colors.Take(17 * 17).Distinct().Count() > 100, "the variation should differ from point to point");
        for (var i = 0; i <= 8; i++)
        {
            for (var j = 0; j <= 8; j++)
            {
                // Far point (i, j) is near point (2i, 2j), with rows of 9 and 17 points. For i = 1
                // and j = 3 that compares near index 40 with far index 12.
                Assert.Equal(near.vertices[(2 * i * 17) + (2 * j)], far.vertices[(i * 9) + j]);
                Assert.Equal(near.colors[(2 * i * 17) + (2 * j)], far.colors[(i * 9) + j]);
            }
        }
    }
}
