/*
 * Checks the generated savanna in two stages: first the plain layout data, then the scene built
 * from it. The layout tests look at repeatability, lakes, river, props and the height function.
 * The scene tests build the world with SavannaBuilder, and those that need physics then call
 * AttachColliders and step the host before casting rays. They share one lazily generated seed 1
 * layout, so a test that changed it would affect the others.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class SavannaTests
{
    // Generating takes a moment; the layouts are pure data, so tests share them.
    private static readonly Lazy<SavannaLayout> seed1 = new(() => SavannaGenerator.Generate(1));

    [Fact]
    public void SameSeed_GivesTheSameWorld_AndAnotherSeedADifferentOne()
    {
        var again = SavannaGenerator.Generate(1);
        var other = SavannaGenerator.Generate(2);
        // The height grid is two-dimensional, so Cast flattens it into a sequence that is compared
        // element by element.
        Assert.Equal(seed1.Value.terrain.heights.Cast<float>(), again.terrain.heights.Cast<float>());
        Assert.Equal(seed1.Value.props, again.props);
        Assert.Equal(seed1.Value.lakes, again.lakes);
        Assert.Equal(seed1.Value.cavePosition, again.cavePosition);
        Assert.NotEqual(seed1.Value.terrain.heights.Cast<float>(), other.terrain.heights.Cast<float>());
        Assert.NotEqual(seed1.Value.props, other.props);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(42)]
    public void Layout_HasLakesARiverAndADrySpawn_WithPropsOnDryLand(int seed)
    {
        // Seed 1 reuses the shared layout to save time, while the others are generated here.
        var layout = seed == 1 ? seed1.Value : SavannaGenerator.Generate(seed);
        Assert.Equal(new Vector2(800f, 800f), layout.terrain.size);
        Assert.Equal(3, layout.lakes.Count);
        foreach (var lake in layout.lakes)
        {
            // Lake centres are flat points, so their Y is the world's Z.
            Assert.True(layout.IsUnderWater(lake.center.X, lake.center.Y));
        }

        var mid = layout.river[layout.river.Count / 2];
        Assert.True(layout.IsUnderWater(mid.X, mid.Y));
        Assert.False(layout.IsUnderWater(layout.spawnPoint.X, layout.spawnPoint.Z));
        Assert.InRange(layout.props.Count(p => p.kind == PropKind.kPropAcacia), 200, 400);
        Assert.All(layout.props, p => Assert.False(layout.IsUnderWater(p.position.X, p.position.Z)));
        // Props must stand on the height function's surface, to three decimals.
        Assert.All(layout.props, p => Assert.Equal(layout.terrain.SampleHeight(p.position.X, p.position.Z), p.position.Y, 3));
    }

    [Fact]
    public void SampleHeight_InterpolatesTheCellTriangles_AndClampsOffTheGrid()
    {
        // The corners are 0 at the origin, 2 one cell along z, 4 one cell along x and 10 at the
        // far corner. They don't lie in one plane, so the choice of triangle changes the result.
        var heights = new float[2, 2] { { 0f, 2f }, { 4f, 10f } }; // [x, z]
        var terrain = new TerrainData(heights, 2f, new Vector3(10f, 1f, 20f));
        Assert.Equal(1f, terrain.SampleHeight(10f, 20f));
        Assert.Equal(11f, terrain.SampleHeight(12f, 22f));
        Assert.Equal(1f + 1f, terrain.SampleHeight(10f, 21f)); // on the x = 0 edge: halfway from 0 to 2
        // The point is 0.75 along x and 0.25 along z: up 4 along x, then 6 more along z, giving 1
        // + 3 + 1.5 = 5.5. Plain bilinear blending would give 5.25.
        Assert.Equal(1f + (0.75f * 4f) + (0.25f * 6f), terrain.SampleHeight(11.5f, 20.5f)); // below the diagonal
        // Here it is 0.25 along x and 0.5 along z, so the path goes 2 along z first and then 8
        // along x: 1 + 2 + 1 = 4.
        Assert.Equal(1f + (0.25f * 8f) + (0.5f * 2f), terrain.SampleHeight(10.5f, 21f)); // above it
        // Far outside the grid both coordinates clamp to the last corner, which gives 11.
        Assert.Equal(terrain.SampleHeight(12f, 22f), terrain.SampleHeight(50f, 90f));
    }

    [Fact]
    public void HeightFunction_AgreesWithARayCastDownOntoTheTerrainCollider()
    {
        using var host = new EngineHost();
        var world = SavannaBuilder.Build(seed1.Value);
        GamePlaySceneBuilder.AttachColliders(world);
        host.Step();
        // A fixed seed keeps the 200 points the same from run to run.
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            // Stays within 399 of the centre on both axes, one unit short of half the 800 wide
            // terrain, so rays don't land right on its rim.
            var x = -399f + ((float)random.NextDouble() * 798f);
            var z = -399f + ((float)random.NextDouble() * 798f);
            // The mask limits the ray to the terrain layer, so water, trees and rocks above the
            // ground don't stop it first.
            Assert.True(Physics.Raycast(new Vector3(x, 300f, z), -Vector3.UnitY, 600f, 1 << GameLayers.Terrain, out var hit));
            Assert.Equal("Terrain", hit.tag);
            // An absolute tolerance: rounding both to two places fails on values that straddle a rounding step.
            Assert.Equal(seed1.Value.terrain.SampleHeight(x, z), hit.point.Y, 0.005f);
        }
    }

    [Fact]
    public void Scene_TagsWaterTerrainAndBoundary_AndSplitsTheGroundIntoCulledChunks()
    {
        using var host = new EngineHost();
        var world = SavannaBuilder.Build(seed1.Value);
        GamePlaySceneBuilder.AttachColliders(world);
        host.Step();
        Assert.Same(world.terrain, GameObject.FindWithTag("Terrain"));
        Assert.Equal(4, GameObject.FindGameObjectsWithTag("BoundaryCollider").Length);
        var lake = seed1.Value.lakes[0];
        // Casts against all layers this time: over a lake the water surface lies above the bed, so
        // it must be the first hit.
        Assert.True(Physics.Raycast(new Vector3(lake.center.X, 50f, lake.center.Y), -Vector3.UnitY, 100f, Layers.AllLayers, out var hit));
        Assert.Equal("Water", hit.tag);
        Assert.Equal(seed1.Value.waterLevel, hit.point.Y, 3);

        var chunks = world.terrain.GetComponentsInChildren<MeshRenderer>();
        Assert.True(chunks.Length >= 64);
        Assert.All(chunks, c => Assert.True(c.mesh!.vertexCount <= Mesh.MaxVertices));
        // The far mesh is optional, so only renderers that have one are compared.
        Assert.All(chunks.Where(c => c.farMesh is not null), c => Assert.True(c.farMesh!.triangleCount < c.mesh!.triangleCount));
    }

    [Fact]
    public void Obstacles_StandAtEveryTreeAndRock_ButNotAtBushes()
    {
        using var host = new EngineHost();
        var world = SavannaBuilder.Build(seed1.Value);
        GamePlaySceneBuilder.AttachColliders(world);
        var props = seed1.Value.props;
        // Makes sure this seed has dead trees, otherwise the tree count below would only prove the
        // acacia case.
        Assert.Contains(props, p => p.kind == PropKind.kPropDeadTree);
        var obstacles = world.root.transform.Find("Obstacles")!.gameObject.GetComponentsInChildren<BoxCollider>();
        var trees = props.Count(p => p.kind is PropKind.kPropAcacia or PropKind.kPropDeadTree);
        Assert.Equal(trees, obstacles.Count(o => o.gameObject.name == "Tree"));
        Assert.Equal(props.Count(p => p.kind == PropKind.kPropRock), obstacles.Count(o => o.gameObject.name == "Rock"));
    }

    [Fact]
    public void GameplayCamera_SeesOnlyNearbyChunks()
    {
        using var host = new EngineHost();
        var world = SavannaBuilder.Build(seed1.Value);
        // The view ends at 300 units in a world 800 wide, so much of the ground lies out of reach
        // wherever the camera looks.
        var camera = new GameObject("camera").AddComponent<Camera>(c => c.farClipPlane = 300f);
        var spawn = seed1.Value.spawnPoint;
        camera.transform.position = spawn + new Vector3(0f, 6f, -12f);
        camera.transform.LookAt(spawn);
        // Visibility is read only after a step, once the camera has been placed.
        host.Step();
        var ground = world.terrain.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name.StartsWith("TerrainChunk")).ToArray();
        var seen = ground.Count(r => r.isVisible);
        // With 64 ground chunks this allows 4 to 21. The lower bound catches culling that hides
        // too much, the upper one culling that hides too little.
        Assert.InRange(seen, 4, ground.Length / 3);
    }
}
