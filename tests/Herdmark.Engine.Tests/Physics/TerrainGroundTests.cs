/*
 * Runs crates, balls, trigger spheres and overlap queries against terrain to see that contact
 * begins, lasts and ends where the surface really is. Scenes are built in a fresh EngineHost and
 * advanced with Steps, whose callback lets a test drive or sample a body during the run.
 * PhysicsRecorder logs events as a kind, the other object's name and its tag, and the tests
 * compare those strings. Layer names and masks rely on TestLayers, which defines them when the
 * assembly loads.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using static Herdmark.Engine.Tests.PhysicsFixture;

namespace Herdmark.Engine.Tests;

using Physics = Herdmark.Engine.Physics.Physics;

/// <summary>The ground as bodies, triggers and queries meet it: triangles made only where something reaches them.</summary>
public class TerrainGroundTests
{
    /// <summary>
    /// Heights stay between -5 and 5, and the slope is at most 1.2 along X and 0.6 along Z, which
    /// bounds how close a sphere above the ground can come to it.
    /// </summary>
    private static float Ridges(float x, float z) => (3f * MathF.Sin(x * 0.4f)) + (2f * MathF.Cos(z * 0.3f));

    /// <summary>
    /// The crate is wider than a 0.5 cell, so it keeps crossing shared triangle edges. With
    /// friction off and rotation frozen, a change in height or a loss of distance can only come
    /// from catching on one of them.
    /// </summary>
    [Fact]
    public void BoxSlidingOverSmallCells_IsNeverCaughtOnTheirEdges()
    {
        using var host = new EngineHost();
        var terrain = Terrain(41, 0.5f, (_, _) => 0f);
        terrain.friction = 0f;
        var crate = Box("crate", new Vector3(-6f, 0.5f, 0.2f), Vector3.One);
        crate.constraints = RigidbodyConstraints.FreezeRotation;
        crate.GetComponent<BoxCollider>()!.friction = 0f;
        Steps(host, 30);

        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        Steps(host, 100, () =>
        {
            // X speed is restored while Y is kept, so a bounce off an edge still shows in the
            // recorded heights. 100 steps at 4 units per second cover 8 units, from -6 to about 2.
            crate.velocity = crate.velocity with { X = 4f };
            lowest = MathF.Min(lowest, crate.transform.position.Y);
            highest = MathF.Max(highest, crate.transform.position.Y);
        });

        Assert.InRange(crate.transform.position.X, 0f, 3f);
        Assert.InRange(lowest, 0.4f, 0.55f);
        Assert.InRange(highest, 0.4f, 0.55f);
    }

    [Fact]
    public void OverlapSphere_FindsTheGroundOnlyWhereItReachesIt()
    {
        using var host = new EngineHost();
        var terrain = Terrain(21, 2f, Ridges);
        var mask = Layers.GetMask("Terrain");
        // The grid spans 20 units either side of the origin, so the last point tests the outermost
        // corner cell.
        foreach (var (x, z) in new[] { (0f, 0f), (7.3f, -3.1f), (-12.5f, 9.9f), (19.5f, 19.5f) })
        {
            var ground = terrain.SampleHeight(x, z);
            Assert.Equal([terrain], Physics.OverlapSphere(new Vector3(x, ground + 0.4f, z), 0.5f, mask));
            // The centre is 1.5 above the ground vertically, but a slope brings the surface
            // nearer. At the steepest it is still 1.5 / √(1 + 1.2² + 0.6²), about 0.9 away, beyond
            // the radius of 0.5.
            Assert.Empty(Physics.OverlapSphere(new Vector3(x, ground + 1.5f, z), 0.5f, mask));
        }

        // The sphere reaches back to x = 25 and the ground ends at 20. The next query does touch
        // the ground but its mask leaves the terrain's layer out.
        Assert.Empty(Physics.OverlapSphere(new Vector3(30f, 0f, 0f), 5f, mask));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, terrain.SampleHeight(0f, 0f), 0f), 1f, Layers.GetMask("Enemy")));
    }

    [Fact]
    public void TriggerOnABody_EntersAndLeavesTheGround()
    {
        using var host = new EngineHost();
        FlatTerrain();
        var ball = Ball("ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        var sense = new GameObject("sense", ball.transform);
        sense.AddComponent<SphereCollider>(c =>
        {
            c.radius = 1f;
            c.isTrigger = true;
        });
        // The recorder sits on the ball, so it hears the events of the trigger on the child
        // object. A single enter is expected however many triangles the sphere touches.
        var log = ball.gameObject.AddComponent<PhysicsRecorder>();

        Steps(host, 10);
        Assert.Equal(1, log.Count("enter Terrain Terrain"));

        // At height 3 the trigger of radius 1 is clear of the ground, and kinematic mode keeps the
        // ball from falling back.
        ball.isKinematic = true;
        ball.transform.position = new Vector3(0f, 3f, 0f);
        Steps(host, 2);
        Assert.Equal(1, log.Count("exit Terrain Terrain"));
    }

    [Fact]
    public void MovedTerrain_TakesItsGroundAlong_AndIgnoredLayersPassThrough()
    {
        using var host = new EngineHost();
        var terrain = FlatTerrain();
        var ball = Ball("ball", new Vector3(0f, 2f, 0f), 0.5f);
        // This step puts the ground into the simulation at its old place, so the move below has to
        // shift ground that is already bound.
        Steps(host, 1);

        terrain.transform.position = new Vector3(10f, -5f, 0f);
        Steps(host, 150);
        Near(-4.5f, ball.transform.position.Y, 0.1f);

        // The ghost differs from the resting ball only by its ignored layer, so the ball's
        // unchanged height shows that the rule affects that layer pair alone.
        var ghost = Ball("ghost", new Vector3(12f, -2f, 0f), 0.5f);
        ghost.gameObject.layer = TestLayers.Family;
        Layers.IgnoreLayerCollision(TestLayers.Family, TestLayers.Terrain);
        Steps(host, 60);
        Assert.True(ghost.transform.position.Y < -8f, "an ignored layer falls through the ground");
        Near(-4.5f, ball.transform.position.Y, 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RestingCrate_LosesTheGround_WhenItIsDisabledOrItsLayerIgnored(bool disable)
    {
        using var host = new EngineHost();
        var terrain = FlatTerrain();
        var crate = Box("crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var log = crate.gameObject.AddComponent<PhysicsRecorder>();
        // The crate must be asleep before the ground goes: a sleeping body isn't moved, so either
        // way of losing the ground has to wake it and also report the end of the contact.
        Steps(host, 200);
        Assert.True(crate.IsSleeping(), "the crate should have fallen asleep");
        Assert.Equal(["begin Terrain Terrain"], log.log);

        if (disable)
        {
            terrain.enabled = false;
        }
        else
        {
            crate.gameObject.layer = TestLayers.Family;
            Layers.IgnoreLayerCollision(TestLayers.Family, TestLayers.Terrain);
        }

        Steps(host, 30);
        Assert.Equal(["begin Terrain Terrain", "end Terrain Terrain"], log.log);
        Assert.True(crate.transform.position.Y < -0.5f, "the crate falls once the ground is gone");
    }

    [Fact]
    public void SameScene_StepsTheSameEveryRun()
    {
        static Vector3[] Run()
        {
            using var host = new EngineHost();
            Terrain(21, 2f, Ridges);
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 12; i++)
            {
                // Integer division picks the row: i = 5 gives x = 1 × 4 - 6 = -2, y = 13 and z = 1
                // × 4 - 4 = 0, and being odd it is a ball. Rising start heights spread the
                // landings out.
                var at = new Vector3((i % 4 * 4f) - 6f, 8f + i, (i / 4 * 4f) - 4f);
                bodies.Add(i % 2 == 0 ? Box($"b{i}", at, new Vector3(1f, 0.6f, 1.4f)) : Ball($"b{i}", at, 0.6f));
            }

            Steps(host, 240);
            return bodies.Select(b => b.transform.position).ToArray();
        }

        // The positions are compared exactly, without tolerance, so a difference in the order in
        // which contacts are handled between two runs would show up.
        Assert.Equal(Run(), Run());
    }
}
