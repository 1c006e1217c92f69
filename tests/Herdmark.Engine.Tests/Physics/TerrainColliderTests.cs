/*
 * Checks that a TerrainCollider's height queries, raycasts and simulated contacts agree on one
 * ground, and that its heights can be replaced, refused or bound on a worker thread. Most scenes
 * come from the Terrain helper, which centres the grid on the terrain's position. The later tests
 * depend on call order: BindPendingOffThread starts the background work, and a following step
 * joins it.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using static Herdmark.Engine.Tests.PhysicsFixture;

namespace Herdmark.Engine.Tests;

// Inside Herdmark.Engine.* the name Physics means the namespace; this alias makes it the query class again.
using Physics = Herdmark.Engine.Physics.Physics;

public class TerrainColliderTests
{
    /// <summary>
    /// Random heights make neighbouring triangles differ, so a sampler that split cells along the
    /// other diagonal would disagree with the ray hits. The fixed seed keeps a failure repeatable.
    /// </summary>
    [Fact]
    public void SampleHeight_FollowsTheSameTrianglesAsTheSimulation()
    {
        using var host = new EngineHost();
        var random = new Random(7);
        var terrain = Terrain(17, 3f, (_, _) => (float)(random.NextDouble() * 8.0));
        terrain.transform.position = new Vector3(5f, -2f, 1f);

        for (var i = 0; i < 200; i++)
        {
            // 17 samples make 16 cells of 3 units, 48 in all, so the ground reaches 24 units
            // either side of the terrain's position at (5, 1).
            var x = 5f - 24f + (float)(random.NextDouble() * 48.0);
            var z = 1f - 24f + (float)(random.NextDouble() * 48.0);
            Assert.True(terrain.Covers(x, z));
            Assert.True(Physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out var hit), $"miss at {x}, {z}");
            Near(hit.point.Y, terrain.SampleHeight(x, z), 2e-3f, $"height at {x}, {z}");

            // A slanted ray drops from height 12 to -2 at the lowest and drifts at most 14 / 1.5 ×
            // 0.5, about 4.7 units on an axis. Starting within 15 units of the centre keeps it
            // inside the 24-unit edge.
            if (MathF.Abs(x - 5f) > 15f || MathF.Abs(z - 1f) > 15f)
            {
                continue;
            }

            var slanted = new Vector3((float)random.NextDouble() - 0.5f, -1.5f, (float)random.NextDouble() - 0.5f);
            Assert.True(Physics.Raycast(new Vector3(x, 12f, z), slanted, out var slantedHit), $"slanted miss from {x}, {z}");
            Near(slantedHit.point.Y, terrain.SampleHeight(slantedHit.point.X, slantedHit.point.Z), 2e-3f, "slanted hit on the ground");
        }

        Assert.False(terrain.Covers(30f, 0f));
        // Past the edge at x = 29 the height is clamped to the border, so a point far outside
        // gives the same value as the edge.
        Assert.Equal(terrain.SampleHeight(29f, 0.5f), terrain.SampleHeight(60f, 0.5f), 5);
        var bounds = terrain.bounds;
        // The lowest random height isn't known here, so Y is overwritten and only the X and Z
        // edges, 5 - 24 and 1 - 24, are compared.
        Near(new Vector3(-19f, -2f, -23f), bounds.min with { Y = -2f }, 1e-4f);
        Near(48f, bounds.size.X, 1e-4f);
    }

    [Fact]
    public void NewHeights_ReplaceTheGround()
    {
        using var host = new EngineHost();
        var terrain = Terrain(5, 1f, (_, _) => 0f);
        Assert.True(Physics.Raycast(new Vector3(0.3f, 10f, 0.3f), -Vector3.UnitY, out var before));
        Near(0f, before.point.Y, 1e-4f);

        var raised = new float[5, 5];
        raised[2, 2] = 4f;
        terrain.SetHeights(raised, 1f, new Vector3(-2f, 0f, -2f));

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var after));
        Near(4f, after.point.Y, 1e-3f);
        // Sample [2, 2] lies at the origin. Halfway to the zero corner at (1, 1) the height is 2
        // only if the cell's diagonal joins those two samples; the other diagonal would give 0.
        Near(2f, terrain.SampleHeight(0.5f, 0.5f), 1e-4f);
    }

    /// <summary>
    /// In order: a single row that forms no cell, a zero cell size, a cell size that isn't a
    /// number, and one such height inside a valid grid.
    /// </summary>
    public static TheoryData<float[,], float> BadGrids => new()
    {
        { new float[1, 5], 1f },
        { new float[3, 3], 0f },
        { new float[3, 3], float.NaN },
        { new float[,] { { 0f, float.NaN }, { 0f, 0f } }, 1f },
    };

    [Theory]
    [MemberData(nameof(BadGrids))]
    public void SetHeights_RefusesGridsItCannotTriangulate(float[,] heights, float cellSize)
    {
        using var host = new EngineHost();
        var terrain = new GameObject("t").AddComponent<TerrainCollider>();
        Assert.ThrowsAny<ArgumentException>(() => terrain.SetHeights(heights, cellSize, Vector3.Zero));
        Assert.False(terrain.hasHeights);
    }

    [Fact]
    public void BindingOffThread_IsJoinedByTheNextStep_AndTheGroundIsWhole()
    {
        using var host = new EngineHost();

        // The terrain goes into the broad phase on a worker, which the call does not wait for.
        Terrain(80, 1f, (_, _) => 0f);
        var ball = Ball("ball", new Vector3(38.5f, 2f, 38.5f), 0.5f);
        // False means binding is still under way. The body count already includes the waiting
        // terrain as well as the ball.
        Assert.False(host.Physics.BindPendingOffThread());
        Assert.Equal(2, host.Physics.bodyCount);

        // The step waits for the worker and the ball rests on the far corner's cells.
        Steps(host, 120);
        Assert.InRange(ball.transform.position.Y, 0.3f, 0.6f);
        Assert.True(host.Physics.BindPendingOffThread());
    }

    /// <summary>
    /// Destroying the terrain between the start of the background work and the step that joins it
    /// must drop that work. The final true shows that nothing is pending, and the count of 1 is the
    /// ball alone.
    /// </summary>
    [Fact]
    public void TerrainDestroyedWhileItsTrianglesWait_LeavesNothingBehind()
    {
        using var host = new EngineHost();
        var terrain = Terrain(80, 1f, (_, _) => 0f);
        var ball = Ball("ball", new Vector3(0f, 2f, 0f), 0.5f);
        Assert.False(host.Physics.BindPendingOffThread());

        GameObject.Destroy(terrain.gameObject);
        Steps(host, 60);
        Assert.True(host.Physics.BindPendingOffThread());
        Assert.Equal(1, host.Physics.bodyCount);
        Assert.True(ball.transform.position.Y < -1f, "with no ground the ball falls");
    }
}
