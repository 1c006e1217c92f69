/*
 * Checks what trigger colliders report: one enter, a stay for each step of overlap and one exit,
 * without holding a body up. Each test makes a host, places a trigger and a body with the
 * PhysicsFixture helpers, runs physics steps and then counts the lines of a PhysicsRecorder, or
 * the stays of a StayCounter where the recorder's own work would spoil the measurement. Further
 * tests cover sleeping and kinematic bodies, triggers that leave the simulation, ignored layers
 * and a trigger carried by a moving body.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using static Herdmark.Engine.Tests.PhysicsFixture;

namespace Herdmark.Engine.Tests;

public class TriggerTests
{
    [Fact]
    public void BodyFallingThroughATrigger_EntersStaysEveryStepAndExits_OnBothSides_WithoutBeingPushed()
    {
        using var host = new EngineHost();
        var zone = StaticBox("cave", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true, tag: "CaveArea");
        var zoneLog = zone.gameObject.AddComponent<PhysicsRecorder>();
        var rock = Box("rock", new Vector3(0f, 8f, 0f), new Vector3(0.5f, 0.5f, 0.5f), tag: "Player");
        var rockLog = rock.gameObject.AddComponent<PhysicsRecorder>();
        var inside = 0;

        Steps(host, 150, () =>
        {
            var y = rock.transform.position.Y;
            // The zone is 2 high around Y = 5, so it spans 4 to 6, and the rock reaches 0.25 from
            // its centre. They overlap while the rock's bottom is below 6 and its top above 4.
            if (y - 0.25f < 6f && y + 0.25f > 4f)
            {
                inside++;
            }
        });

        Assert.True(rock.transform.position.Y < 0f, "a trigger never holds a body up");
        Assert.Equal(1, rockLog.Count("enter cave CaveArea"));
        Assert.Equal(1, rockLog.Count("exit cave CaveArea"));
        Assert.Equal(1, zoneLog.Count("enter rock Player"));
        Assert.Equal(1, zoneLog.Count("exit rock Player"));
        // One step of slack either way, as the position read here and the engine's own overlap
        // test may differ by a step at the edges. Both sides must still hear the same number of
        // stays.
        Assert.InRange(zoneLog.Count("stay rock Player"), inside - 1, inside + 1);
        Assert.Equal(rockLog.Count("stay cave CaveArea"), zoneLog.Count("stay rock Player"));
        Assert.DoesNotContain(rockLog.log, e => e.StartsWith("begin", StringComparison.Ordinal));
        // The enter has to come before the first stay, so a listener can set itself up on
        // entering.
        Assert.Equal("enter cave CaveArea", rockLog.log[0]);
        Assert.Equal("stay cave CaveArea", rockLog.log[1]);
    }

    [Fact]
    public void SleepingBodyInsideAStaticTrigger_StaysInside()
    {
        using var host = new EngineHost();
        FlatTerrain();
        var fire = StaticBox("fire", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var log = fire.gameObject.AddComponent<PhysicsRecorder>();
        // The crate spans 0.1 to 1.1 and the fire 0 to 1, so they overlap from the first step;
        // that is why all 300 steps give a stay.
        var crate = Box("crate", new Vector3(0f, 0.6f, 0f), Vector3.One);

        Steps(host, 300);

        // Without this check the test could pass with a crate that never slept, and would show
        // nothing about sleeping bodies.
        Assert.True(crate.IsSleeping(), "the crate should have fallen asleep");
        Assert.Equal(1, log.Count("enter crate Untagged"));
        Assert.Equal(0, log.Count("exit crate Untagged"));
        Assert.Equal(300, log.Count("stay crate Untagged"));
    }

    [Fact]
    public void StaysAndRestingContacts_ReachTheirListeners_WithoutAllocating()
    {
        using var host = new EngineHost();
        FlatTerrain();
        var fire = StaticBox("fire", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        fire.gameObject.AddComponent<StayCounter>();
        var crate = Box("crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var crateStays = crate.gameObject.AddComponent<StayCounter>();
        // These steps let the crate enter the fire and settle, so that the one-time costs of
        // starting up fall before the measurement.
        Steps(host, 60);

        // The counter belongs to this thread, so tests running on other threads do not add to it.
        // The steps must stay on this thread for the figure to mean anything.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var staysBefore = crateStays.stays;
        Steps(host, 120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(120, crateStays.stays - staysBefore);
    }

    [Fact]
    public void KinematicBodyMovedByVelocity_CrossesAStaticTrigger()
    {
        using var host = new EngineHost();
        var gate = StaticBox("gate", new Vector3(5f, 0f, 0f), new Vector3(1f, 3f, 3f), trigger: true, tag: "EnemyGeneratorTrigger");
        var walker = Box("walker", Vector3.Zero, Vector3.One);
        walker.isKinematic = true;
        // The walker touches the gate at X = 4, where its front meets the near face at 4.5, and
        // leaves it at X = 6, so it passes through from one side to the other.
        walker.velocity = new Vector3(5f, 0f, 0f);
        var log = walker.gameObject.AddComponent<PhysicsRecorder>();

        Steps(host, 100);

        // Stays are left out because their number depends on the length of a step; only the order
        // of enter and exit matters here.
        Assert.Equal(["enter gate EnemyGeneratorTrigger", "exit gate EnemyGeneratorTrigger"],
            log.log.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(1f, gate.bounds.size.X, 4);
    }

    /// <summary>
    /// These names pick the case in the switch below, where "destroy object" is the default branch,
    /// and the later checks compare against them too.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void TriggerLeavingTheSimulation_ClosesThePairForTheSideThatStays(string how)
    {
        using var host = new EngineHost();
        var zone = StaticBox("book", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, tag: "Book");
        var zoneLog = zone.gameObject.AddComponent<PhysicsRecorder>();
        var player = Box("player", Vector3.Zero, Vector3.One, tag: "Player");
        // Without gravity the player stays inside the zone, so an exit can come only from the zone
        // leaving.
        player.useGravity = false;
        var playerLog = player.gameObject.AddComponent<PhysicsRecorder>();
        Steps(host, 3);
        Assert.Equal(1, playerLog.Count("enter book Book"));

        switch (how)
        {
            case "disable collider": zone.enabled = false; break;
            case "deactivate object": zone.gameObject.SetActive(false); break;
            default: GameObject.Destroy(zone.gameObject); break;
        }

        Steps(host, 3);
        Assert.Equal(1, playerLog.Count("exit book Book"));
        var zoneHeardExit = zoneLog.Count("exit player Player");
        // With only its collider disabled, the zone's object is still active and hears the exit as
        // well. An object that is inactive or destroyed hears nothing.
        Assert.Equal(how == "disable collider" ? 1 : 0, zoneHeardExit);

        // A destroyed zone cannot come back. For the other two, both switches are set, which
        // covers either case, and the second enter shows that the pair was really closed before.
        if (how != "destroy object")
        {
            zone.enabled = true;
            zone.gameObject.SetActive(true);
            Steps(host, 2);
            Assert.Equal(2, playerLog.Count("enter book Book"));
        }
    }

    [Fact]
    public void LayersThatIgnoreEachOther_FireNoTrigger()
    {
        using var host = new EngineHost();
        Layers.IgnoreLayerCollision(TestLayers.Enemy, TestLayers.Trigger);
        var zone = StaticBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        zone.gameObject.layer = TestLayers.Trigger;
        var enemy = Box("enemy", Vector3.Zero, Vector3.One);
        enemy.gameObject.layer = TestLayers.Enemy;
        // The friend is on a layer with no such rule and proves that the zone does report, so the
        // enemy's silence comes from its layer.
        var friend = Box("friend", new Vector3(0.2f, 0f, 0f), Vector3.One);
        friend.gameObject.layer = TestLayers.Family;
        var log = zone.gameObject.AddComponent<PhysicsRecorder>();

        Steps(host, 2);

        Assert.Equal(0, log.Count("enter enemy Untagged"));
        Assert.Equal(1, log.Count("enter friend Untagged"));
    }

    [Fact]
    public void TriggerOnAMovingRigidbody_ReportsStaticCollidersToTheRigidbodysObject()
    {
        using var host = new EngineHost();
        FlatTerrain();
        var player = Box("player", new Vector3(0f, 0.5f, -6f), Vector3.One, tag: "Player");
        player.constraints = RigidbodyConstraints.FreezeRotation;
        // The child has a collider but no rigidbody of its own, so its trigger events go to the
        // player, where the recorder sits.
        var sense = new GameObject("sense", player.transform);
        sense.AddComponent<SphereCollider>(c =>
        {
            c.radius = 3f;
            c.isTrigger = true;
        });
        var log = player.gameObject.AddComponent<PhysicsRecorder>();
        StaticBox("log", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 0.5f), tag: "Log");

        // The sphere reaches from Z = -6 to -3, short of the log's near face at -0.25, so nothing
        // may be heard of the log yet.
        Steps(host, 20);
        Assert.Equal(0, log.Count("enter log Log"));
        // Forward speed is set again at each step so that friction cannot stop the player, while
        // the vertical speed is passed through to leave gravity at work. The sphere meets the log
        // at about Z = -3.25.
        Steps(host, 130, () => player.velocity = new Vector3(0f, player.velocity.Y, 1.5f));

        Assert.True(1 == log.Count("enter log Log"), $"{player.transform.position} {string.Join(",", log.log.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)))}");
        Assert.Equal(1, log.Count("enter Terrain Terrain"));
        // The player's own solid box begins contact with the terrain, and the sphere adds no
        // contact event: it overlaps both terrain and log, but is heard only through enter and
        // stay.
        Assert.Equal(["begin Terrain Terrain"], log.log.Where(e => e.StartsWith("begin", StringComparison.Ordinal) || e.StartsWith("end", StringComparison.Ordinal)));
    }
}
