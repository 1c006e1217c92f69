/*
 * Checks how solid bodies meet: when a contact begins and ends, what each side hears, and how
 * layers, bounciness and kinematic bodies change the outcome. Each test makes a host, builds a
 * small world with the PhysicsFixture helpers, runs physics steps and then reads positions,
 * velocities or the log of a PhysicsRecorder. A log line holds the event and the other object's
 * name and tag. Positions are compared with a tolerance, since a resting body settles only roughly
 * at its exact height.
 */
using System.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using static Herdmark.Engine.Tests.PhysicsFixture;

namespace Herdmark.Engine.Tests;

public class ContactTests
{
    [Fact]
    public void BoxLandingOnTerrain_BeginsOnceWithPointAndNormal_AndEndsWhenLifted()
    {
        using var host = new EngineHost();
        var terrain = FlatTerrain();
        var terrainLog = terrain.gameObject.AddComponent<PhysicsRecorder>();
        var crate = Box("crate", new Vector3(1f, 3f, 2f), Vector3.One, tag: "Log");
        var crateLog = crate.gameObject.AddComponent<PhysicsRecorder>();

        Steps(host, 200);

        // Landing and then resting for the remaining steps is one contact, so each side logs a
        // single begin that names the other.
        Assert.Equal(["begin Terrain Terrain"], crateLog.log);
        Assert.Equal(["begin crate Log"], terrainLog.log);
        // The normal points towards the body that hears of it: up for the crate, down for the
        // terrain.
        Near(Vector3.UnitY, crateLog.LastNormal, 1e-3f, "normal seen by the crate");
        Near(-Vector3.UnitY, terrainLog.LastNormal, 1e-3f, "normal seen by the terrain");
        var point = crateLog.begins[0].point;
        Near(0f, point.Y, 0.05f, "contact height");
        // The crate is 1 wide and centred on X = 1, so it covers 0.5 to 1.5; the range adds 0.1 on
        // each side.
        Assert.InRange(point.X, 0.4f, 1.6f);
        Assert.Same(terrain, crateLog.begins[0].collider);

        // Moving the crate away by hand must end the contact for both sides within one step.
        crate.transform.position = new Vector3(1f, 10f, 2f);
        Steps(host, 1);
        Assert.Equal(["begin Terrain Terrain", "end Terrain Terrain"], crateLog.log);
        Assert.Equal(["begin crate Log", "end crate Log"], terrainLog.log);
    }

    [Fact]
    public void LayersThatIgnoreEachOther_PassThrough_OthersStillCollide()
    {
        using var host = new EngineHost();
        // A layer can ignore itself, so two objects on the same layer pass through each other.
        Layers.IgnoreLayerCollision(TestLayers.Enemy, TestLayers.Enemy);
        var floor = StaticBox("enemy floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
        floor.gameObject.layer = TestLayers.Enemy;
        var ghost = Box("ghost", new Vector3(-2f, 2f, 0f), Vector3.One);
        ghost.gameObject.layer = TestLayers.Enemy;
        var solid = Box("solid", new Vector3(2f, 2f, 0f), Vector3.One);
        solid.gameObject.layer = TestLayers.Player;

        Steps(host, 100);

        Assert.True(ghost.transform.position.Y < -2f, "an enemy falls through an enemy floor");
        // The floor is 1 thick around zero, so its top is at 0.5; a cube of size 1 rests with its
        // centre at 0.5 + 0.5 = 1.
        Near(1f, solid.transform.position.Y, 0.05f, "a player rests on it");

        // The rule changes while the body already rests, so it has to reach contacts that exist
        // and not only new pairs.
        Layers.IgnoreLayerCollision(TestLayers.Player, TestLayers.Enemy);
        Steps(host, 50);
        Assert.True(solid.transform.position.Y < 0f, "a resting pair parts when its layers stop colliding");
    }

    [Fact]
    public void ObjectMovedToAnIgnoredLayer_PartsFromWhatItRestsOn_AndMovedBackCollidesAgain()
    {
        using var host = new EngineHost();
        Layers.IgnoreLayerCollision(TestLayers.Enemy, TestLayers.Player);
        var floor = StaticBox("floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
        floor.gameObject.layer = TestLayers.Player;
        var crate = Box("crate", new Vector3(0f, 2f, 0f), Vector3.One);
        var crateLog = crate.gameObject.AddComponent<PhysicsRecorder>();
        Steps(host, 100);
        Near(1f, crate.transform.position.Y, 0.05f, "resting on the floor");

        // Here the rule was there from the start and the object changes layer instead; the open
        // contact must still end, with its end event.
        crate.gameObject.layer = TestLayers.Enemy;
        Steps(host, 30);
        Assert.True(crate.transform.position.Y < 0f, "a resting pair parts when one of them moves to a layer that ignores the other");
        Assert.Equal(["begin floor Untagged", "end floor Untagged"], crateLog.log);

        crate.transform.position = new Vector3(0f, 2f, 0f);
        // The crate has been falling, and setting its position does not clear that speed for the
        // test, so it is zeroed before the second drop.
        crate.velocity = Vector3.Zero;
        crate.gameObject.layer = Layers.Default;
        Steps(host, 100);
        Near(1f, crate.transform.position.Y, 0.05f, "back on a colliding layer it rests again");
    }

    [Fact]
    public void SphereWithBounciness_Rebounds_OneWithoutDoesNot()
    {
        using var host = new EngineHost();
        FlatTerrain();
        var lively = Ball("lively", new Vector3(-3f, 4f, 0f), 0.5f, bounciness: 0.8f);
        var dull = Ball("dull", new Vector3(3f, 4f, 0f), 0.5f);
        var livelyBounced = false;
        var dullBounced = false;
        var livelyLast = 0f;
        var dullLast = 0f;

        // Looks for a turn within one step, from faster than 1 downwards to faster than 1 upwards.
        // The limits keep the small movements of a settling ball from counting, and the starting
        // value of 0 keeps the first step out.
        Steps(host, 100, () =>
        {
            livelyBounced |= livelyLast < -1f && lively.velocity.Y > 1f;
            dullBounced |= dullLast < -1f && dull.velocity.Y > 1f;
            livelyLast = lively.velocity.Y;
            dullLast = dull.velocity.Y;
        });

        Assert.True(livelyBounced, "the bouncy ball's vertical velocity should turn from negative to positive");
        Assert.False(dullBounced);
    }

    [Fact]
    public void Kinematic_PushesADynamicBody_ButStaticNeverTouchesKinematic()
    {
        using var host = new EngineHost();
        FlatTerrain();
        var pusher = Box("pusher", new Vector3(0f, 0.6f, 0f), Vector3.One);
        pusher.isKinematic = true;
        var pusherLog = pusher.gameObject.AddComponent<PhysicsRecorder>();
        var crate = Box("crate", new Vector3(2f, 0.5f, 0f), Vector3.One);

        Steps(host, 30);
        // The pusher starts moving once the crate has had time to settle. Their faces are 1.5 -
        // 0.5 = 1 apart, so that gap closes first, and a crate beyond X = 3 has been pushed by
        // more than 1.
        pusher.velocity = new Vector3(2f, 0f, 0f);
        Steps(host, 75);

        Assert.True(crate.transform.position.X > 3f, $"the crate should be pushed, it is at {crate.transform.position}");
        // Pushing for many steps remains one contact, so the pusher logs a single begin.
        Assert.Equal(1, pusherLog.Count("begin crate Untagged"));
        Assert.Equal(0, pusherLog.Count("begin Terrain Terrain"));
    }
}
