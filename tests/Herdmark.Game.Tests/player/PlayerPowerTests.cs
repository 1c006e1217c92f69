/*
 * Exercises the player's invincibility, healing and thunderbolt together with the effect objects
 * that show them. Each test first releases the player, with a magic value where strength or
 * duration depends on it, then triggers the power directly on Player and moves simulated time
 * through Host. A power and its visual run on separate timers, so a test that needs both asserts
 * them separately.
 */
using System.Numerics;
using Herdmark.Game;
using static Herdmark.Progress.Constants.PlayerState;

namespace Herdmark.Game.Tests;

public class PlayerPowerTests : CombatTest
{
    private EffectsHandler Effects => Game.effectsHandler!;

    [Theory]
    [InlineData(1, 4)]
    [InlineData(3, 5)]
    [InlineData(10, 9)]
    public void Invincibility_LastsLongerWithMagic(int magic, int seconds)
    {
        Released(magic);
        Player.ApplyInvincibility();
        // The two probes sit 0.05 s either side of the expected end, which pins the duration to a
        // 0.1 s window.
        Host.Advance(seconds - 0.05);
        Assert.True(Player.IsInvincible);
        Host.Advance(0.1);
        Assert.False(Player.IsInvincible);
    }

    [Fact]
    public void Invincibility_UsedAgain_LastsUntilTheLaterEnd()
    {
        Released();
        Player.ApplyInvincibility();
        Host.Advance(3);
        Player.ApplyInvincibility();

        // The first use's end at 4 s does not cut the second short.
        Host.Advance(3.9);
        Assert.True(Player.IsInvincible);
        var before = Health;
        Game.ApplyPlayerDamage(10);
        Assert.Equal(before, Health);
        Host.Advance(0.2);
        Assert.False(Player.IsInvincible);
    }

    /// <summary>
    /// Magic 1 adds 40% of current health (0.10 to 0.14) and magic 5 adds 80% (0.50 to 0.90), while
    /// magic 10 from 0.80 stops at the maximum.
    /// </summary>
    [Theory]
    [InlineData(1, 0.10f, 0.14f)]
    [InlineData(10, 0.80f, 1.00f)]
    [InlineData(5, 0.50f, 0.90f)]
    public void Healing_AddsAShareOfTheCurrentHealth_UpToTheMaximum(int magic, float from, float to)
    {
        Released(magic);
        SetHealth(from);
        Player.ApplyHealing();
        Assert.Equal(to * MaxHealth, Health, 2);
        Assert.True(Effects.heartEffect!.activeSelf);
    }

    [Fact]
    public void Thunderbolt_HitsWithinTwiceTheReach_ByMagic_AndWorksInAnyState()
    {
        Released(magicPoints: 4);
        var near = AddEnemy(new Vector3(0f, 0f, 4.5f));
        var edge = AddEnemy(new Vector3(-8.5f, 0f, 0f));
        var beyond = AddEnemy(new Vector3(0f, 0f, -13f));
        Player.Die();
        Player.ApplyThunderbolt();

        // Four magic points times 0.25 is 1, so each enemy in reach loses exactly damageValue.
        var damage = (int)(Player.damageValue * 4 * 0.25f);
        Assert.Equal([damage, damage, 0], Taken(near, edge, beyond));
        Assert.Equal(kPlayerDead, Player.state);
        Assert.True(Effects.thunderboltEffect!.activeSelf);
    }

    [Fact]
    public void PowerVisual_ShownAgainWithin4s_Restarts_AndGoesAt4sAfterTheFirstShowing()
    {
        Released();
        var floor = Effects.floorEffect!;
        Assert.False(floor.activeSelf);
        Player.ApplyInvincibility();
        Assert.True(floor.activeSelf);
        Host.Advance(2);
        var ring = floor.GetComponentInChildren<EffectMotion>()!;
        var grown = ring.transform.localScale;
        Player.ApplyInvincibility();
        Assert.NotEqual(grown, ring.transform.localScale);

        // This is 4.1 s after the first use: the visual has gone, but the second use keeps the
        // player invincible until 6 s.
        Host.Advance(2.1);
        Assert.False(floor.activeSelf);
        Assert.True(Player.IsInvincible);
    }
}
