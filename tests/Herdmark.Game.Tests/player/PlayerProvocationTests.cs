/*
 * Covers the two ways the walking elephant disturbs idle enemies: the trigger zone around it and
 * the check that its walk clip calls. Idle places an enemy in a known resting state, and the tests
 * then read its State and IsSafe, which change independently. The first test switches the zone off
 * to isolate the check; the second compares the zone with the check's sphere at two player levels.
 */
using System.Numerics;
using Herdmark.Game;
using static Herdmark.Progress.Constants.EnemyState;

namespace Herdmark.Game.Tests;

public class PlayerProvocationTests : CombatTest
{
    /// <summary>An idle enemy in the elephant's frame, in view (collision on), that proximity may or may not wake.</summary>
    private Enemy Idle(Vector3 local, bool attackable = true, Constants.ExtraType extra = Constants.ExtraType.kExtraNone)
    {
        var enemy = AddEnemy(local);
        enemy.canColliderTriggerEnemyBeAttacked = attackable;
        enemy.extra = extra;
        enemy.EnableComponents(true);
        // Starting out safe is a precondition, since later assertions read a cleared flag as proof
        // that the check found the enemy.
        Assert.True(enemy.IsSafe);
        return enemy;
    }

    [Fact]
    public void Walking_ChecksAtTheFirstFootfall_WakingIdleEnemiesInTheSphere_AndMarkingEveryOneFoundUnsafe()
    {
        Released();
        // Only the check may wake anything here.
        Player.provocationZone!.enabled = false;
        var near = Idle(new Vector3(8f, 0f, 12f));
        var placed = Idle(new Vector3(-8f, 0f, 12f), attackable: false);
        var mate = Idle(new Vector3(0f, 0f, 16f), extra: Constants.ExtraType.kExtraMate);
        var far = Idle(new Vector3(Player.sphereRadius + 8f, 0f, 0f));
        var checks = Player.enemyChecks;

        Player.Move(Forward, Constants.PlayerState.kPlayerWalking);
        Host.Step(2);

        Assert.True(Player.enemyChecks > checks, "the walk clip never called the check");
        // near and placed are the two in reach, but only near is provoked because placed has
        // canColliderTriggerEnemyBeAttacked off. The mate is not counted.
        Assert.Equal((2, 1), (Player.enemiesInReach, Player.provokedByCheck));
        Assert.Equal([kEnemyRunning, kEnemyIdle, kEnemyIdle, kEnemyIdle], new[] { near, placed, mate, far }.Select(e => e.State));
        Assert.Equal([false, false, true, true], new[] { near, placed, mate, far }.Select(e => e.IsSafe));

        Player.Die();
        var late = Idle(new Vector3(0f, 0f, -10f));
        checks = Player.enemyChecks;
        Player.CheckForEnemies();
        // A dead player's check returns without raising the counter, so the late enemy stays idle
        // and safe.
        Assert.Equal((checks, kEnemyIdle, true), (Player.enemyChecks, late.State, late.IsSafe));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    public void ProvocationZone_IsTheChecksSphere_AtEveryScale_SoNothingOutsideItIsWoken(int level)
    {
        Controller.Init();
        // Level 17 needs 16 increments of currency, credited before the player is released so that
        // its scale and sphere reflect the level.
        Controller.UpdateCurrency((level - 1) * Controller.levelIncrementScore);
        Released();
        var zone = Player.provocationZone!.bounds;
        Assert.True(Vector3.Distance(Player.StrikeCentre, zone.center) < 0.01f, $"zone at {zone.center}, body at {Player.StrikeCentre}");
        Assert.Equal(Player.sphereRadius, zone.extents.X, 2);

        // The gazelle's box reaches about a unit and a half round its middle; the elephant's frame has its scale.
        var inside = Idle(new Vector3(Player.sphereRadius - 3f, 0f, 0f) / Player.myScale);
        // Dividing by the scale cancels the parent's scaling: at 1.4, a 3 unit world margin is
        // about 2.14 local units.
        var outside = Idle(new Vector3(-(Player.sphereRadius + 3f), 0f, 0f) / Player.myScale);
        Host.Step(2);
        Assert.Equal((kEnemyRunning, kEnemyIdle), (inside.State, outside.State));
        Player.CheckForEnemies();
        Assert.Equal((kEnemyIdle, true), (outside.State, outside.IsSafe));
    }
}
