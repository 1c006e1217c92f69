/*
 * Mostly drives enemies by moving something near them: a tagged zone, a walker or the main camera
 * is put in a new place, the host steps so that contact and visibility are worked out again, and
 * the enemy's state is read. Zone and Walker build the movers with kinematic bodies, which stay
 * where the test puts them. Positions are picked to fall clearly inside or outside a radius, so a
 * change to a radius can move a test to the wrong side.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The provocation zone, trigger places and visibility: what wakes, calms and recycles enemies.</summary>
public sealed class EnemyPlacesTests : EnemyTest
{
    public EnemyPlacesTests() => BuildAndPlay();

    [Theory]
    [InlineData(false, Constants.EnemyState.kEnemyIdle)]
    [InlineData(true, Constants.EnemyState.kEnemyRunning)]
    public void LeavingTheZone_CalmsAPooledEnemy_ButNotAScenePlacedOne(bool scenePlaced, Constants.EnemyState afterLeaving)
    {
        var enemy = ScenePlaced(new Vector3(0f, 0f, 20f), e => e.canColliderTriggerEnemyBeAttacked = true);
        // ScenePlaced has already set this to true and started the enemy; the false row turns it
        // into a pooled one afterwards.
        enemy.isColliderTriggerEnemy = scenePlaced;
        enemy.EnableComponents(true);
        var zone = Zone(new Vector3(0f, 0f, 20f));

        Host.Step(3);
        Assert.Equal((Constants.EnemyState.kEnemyRunning, false), (enemy.state, enemy.isSafe));

        // The zone's radius is 10, so 480 units away leaves no doubt that contact has ended.
        zone.transform.position = new Vector3(0f, 0f, 500f);
        Host.Step(3);
        Assert.Equal(afterLeaving, enemy.state);
    }

    [Fact]
    public void TheZone_LeavesAScenePlacedEnemyThatMayNotBeProvokedAlone()
    {
        // Unlike the test above, canColliderTriggerEnemyBeAttacked is not set here, and the same
        // zone must then leave the enemy idle.
        var enemy = ScenePlaced(new Vector3(0f, 0f, 20f));
        enemy.EnableComponents(true);
        Zone(new Vector3(0f, 0f, 20f));

        Host.Step(3);

        Assert.Equal((Constants.EnemyState.kEnemyIdle, false), (enemy.state, enemy.isSafe));
    }

    [Fact]
    public void ATrigger_WakesItsPlaceOnce()
    {
        var small = ScenePlaced(new Vector3(20f, 0f, 20f), name: "Small");
        var big = ScenePlaced(new Vector3(-20f, 0f, 20f), name: "Big");
        var place = new GameObject("Place").AddComponent<EnemyCreatorPlace>(p =>
        {
            p.smallEnemies = [small];
            p.bigEnemy = big;
        });
        var trigger = new GameObject("Trigger");
        trigger.transform.position = new Vector3(0f, 1f, 60f);
        trigger.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 5f;
        });
        trigger.AddComponent<EnemyTrigger>(t =>
        {
            t.creatorPlace = place;
            // The small type limits the trigger to the place's small enemies, which is why the big
            // one is expected to stay idle.
            t.type = Constants.EnemyTriggerType.kEnemyTriggerSmall;
        });
        // The walker starts 20 units from a trigger of radius 5, so its first move is a real
        // entry.
        var walker = Walker(new Vector3(0f, 1f, 40f));

        walker.transform.position = new Vector3(0f, 1f, 60f);
        Host.Step(3);
        Assert.Equal((Constants.EnemyState.kEnemyRunning, Constants.EnemyState.kEnemyIdle), (small.state, big.state));

        // The enemy is calmed before the second visit, otherwise it would still be running and a
        // second waking could not be told from the first.
        small.BecomeSafe();
        walker.transform.position = new Vector3(0f, 1f, 40f);
        Host.Step(3);
        walker.transform.position = new Vector3(0f, 1f, 60f);
        Host.Step(3);
        Assert.Equal(Constants.EnemyState.kEnemyIdle, small.state);
    }

    [Fact]
    public void ADen_WarnsOnceOnTheWayIn_ThenWakesItsPack_AndItsMasterOnlyNearItsMiddle()
    {
        var den = DenBuilder.Build(new GameObject("Places").transform, "TestDen", new Vector3(0f, 0f, 100f), EnemyKinds.Hyena, 2, EnemyKinds.Lion,
            "Danger ahead!", _ => 0f);
        var walker = Walker(Vector3.UnitY);
        var message = Gameplay.Ui.msgText!;
        Assert.Equal(DenBuilder.MapLetter, den.GetComponent<Engine.Overlays.MiniMapMarker>()!.icon.letter);

        var states = new List<(bool warned, Constants.EnemyState small, Constants.EnemyState big)>();
        // The walker comes closer in four stops: 5 units outside the warning ring, 5 inside it, 4
        // inside the trigger ring and 3 inside the core. The stops rely on the radii shrinking in
        // that order.
        foreach (var z in new[] { 100f - DenBuilder.WarningRadius - 5f, 100f - DenBuilder.WarningRadius + 5f, 100f - DenBuilder.TriggerRadius + 4f, 100f - DenBuilder.CoreRadius + 3f })
        {
            walker.transform.position = new Vector3(0f, 1f, z);
            Host.Step(3);
            // The object must be active as well as hold the text, since a hidden label can keep
            // its last words.
            states.Add((message.gameObject.activeSelf && message.text == "Danger ahead!", den.smallEnemies[0]!.state, den.bigEnemy!.state));
        }

        Assert.Equal(
            new[]
            {
                (false, Constants.EnemyState.kEnemyIdle, Constants.EnemyState.kEnemyIdle),
                (true, Constants.EnemyState.kEnemyIdle, Constants.EnemyState.kEnemyIdle),
                (true, Constants.EnemyState.kEnemyRunning, Constants.EnemyState.kEnemyIdle),
            },
            states.Take(3));
        // At the middle the master only has to have left idle; which state it is in by then is not
        // fixed.
        Assert.NotEqual(Constants.EnemyState.kEnemyIdle, states[3].big);

        // Out and in again: the tip does not come back.
        message.text = "";
        walker.transform.position = new Vector3(0f, 1f, 0f);
        Host.Step(3);
        walker.transform.position = new Vector3(0f, 1f, 100f - DenBuilder.WarningRadius + 5f);
        Host.Step(3);
        Assert.Equal("", message.text);

        // Cleared, the den is no danger: its mark leaves the map.
        Assert.NotNull(den.GetComponent<Engine.Overlays.MiniMapMarker>());
        // The master is appended to the pack because the den counts as cleared only with both
        // dead.
        foreach (var enemy in den.smallEnemies.Append(den.bigEnemy))
        {
            enemy!.ApplyDamage(10000);
        }

        // The den looks for this at intervals, so the wait is one whole period and a little more.
        Host.Advance(DenWarning.ClearedCheckPeriod + 0.1);
        Assert.Null(den.GetComponent<Engine.Overlays.MiniMapMarker>());
    }

    [Fact]
    public void ADeadPooledEnemy_StaysWhileSeen_AndGoesBackToThePoolWhenItLeavesTheView()
    {
        // One rabbit is the whole pool, which is what lets Single find it below.
        var generator = Generator((4, EnemyKinds.Rabbit, 1));
        generator.Init(Constants.ExtraType.kExtraNone, 0, Constants.EnemyType.kEnemyNone);
        generator.StopGeneration();
        var rabbit = generator.enemyList.Single();
        // Init may already have put the rabbit out. It is then killed and removed, so that
        // PlaceByHand starts from a free enemy and a count of zero.
        if (!rabbit.IsFree())
        {
            rabbit.Die(false);
            rabbit.Remove();
        }

        var camera = Camera.main!;
        // With no rotation the camera looks along +z, so the rabbit at 20 is in view; the half
        // turn later puts it behind.
        camera.transform.SetPositionAndRotation(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        PlaceByHand(generator, rabbit, new Vector3(0f, 0f, 20f));
        Host.Step(2);
        Assert.True(rabbit.IsVisible);
        Assert.True(rabbit.GetComponent<BoxCollider>()!.enabled);

        rabbit.ApplyDamage(100);
        Host.Advance(2);
        // Two seconds after death the body is still out, because being seen holds it back from the
        // pool.
        Assert.Equal((Constants.EnemyState.kEnemyDead, true), (rabbit.state, rabbit.gameObject.activeSelf));

        camera.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        Host.Step(2);
        Assert.Equal((Constants.EnemyState.kEnemyFree, false, 0), (rabbit.state, rabbit.gameObject.activeSelf, generator.totalEnemies));
    }

    [Fact]
    public void AnUnseenRestingEnemy_HasNoCollisionAndAFrozenBody()
    {
        Camera.main!.transform.SetPositionAndRotation(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        // Placed 40 units behind the camera, so it starts unseen.
        var enemy = ScenePlaced(new Vector3(0f, 0f, -40f));
        var body = enemy.GetComponent<Rigidbody>()!;
        Host.Step();
        Assert.False(enemy.IsVisible);

        Assert.Equal((false, true, RigidbodyConstraints.FreezeAll), (enemy.GetComponent<BoxCollider>()!.enabled, body.isKinematic, body.constraints));
        enemy.Provoked(false);
        // Provoking undoes the resting setup at once, with no host step between. Rotation stays
        // frozen, so the body can move but not tip over.
        Assert.Equal((true, false, RigidbodyConstraints.FreezeRotation), (enemy.GetComponent<BoxCollider>()!.enabled, body.isKinematic, body.constraints));
    }

    private GameObject Zone(Vector3 at)
    {
        var zone = new GameObject("Zone") { tag = EnemySphereTrigger.Tag };
        zone.transform.position = at;
        zone.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 10f;
        });
        zone.AddComponent<Rigidbody>(b => b.isKinematic = true);
        return zone;
    }

    private GameObject Walker(Vector3 at)
    {
        var walker = new GameObject("Walker") { tag = Task.PlayerTag };
        walker.transform.position = at;
        walker.AddComponent<SphereCollider>(c => c.radius = 0.5f);
        walker.AddComponent<Rigidbody>(b => b.isKinematic = true);
        // One step at the starting place lets physics know the walker there before a test moves
        // it.
        Host.Step();
        return walker;
    }
}
