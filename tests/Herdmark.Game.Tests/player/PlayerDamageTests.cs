/*
 * Tests what a blow does to the elephant: the flinch, the loss of health and death. Two separate
 * paths are involved: TakeDamage plays the reaction, while Game.ApplyPlayerDamage lowers the
 * health bar. The flinch ends by a timer, which must leave alone whatever state has replaced the
 * flinch in the meantime. Death is final, so later requests must change neither the state nor the
 * clip.
 */
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Game;
using static Herdmark.Progress.Constants.PlayerState;

namespace Herdmark.Game.Tests;

public class PlayerDamageTests : CombatTest
{
    [Theory]
    [InlineData(kPlayerIdle, false, kPlayerTakingDamage)]
    [InlineData(kPlayerIdle, true, kPlayerIdle)]
    [InlineData(kPlayerWalking, false, kPlayerWalking)]
    [InlineData(kPlayerRunning, false, kPlayerRunning)]
    [InlineData(kPlayerAttacking, false, kPlayerAttacking)]
    [InlineData(kPlayerDead, false, kPlayerDead)]
    public void TakeDamage_FlinchesOnlyAStandingElephantWithoutProtection(Constants.PlayerState from, bool invincible, Constants.PlayerState expected)
    {
        Released();
        // Sets the state alone and starts no clip, so a playing "hit" clip can only come from the
        // TakeDamage call.
        Player.state = from;
        Player.isInvincible = invincible;
        Player.TakeDamage();
        Assert.Equal(expected, Player.state);
        Assert.Equal(expected == kPlayerTakingDamage, Player.animationPlayer!.IsPlaying("hit"));
    }

    [Fact]
    public void HitReaction_EndsInIdleJustAfterItsClip()
    {
        Released();
        Player.TakeDamage();
        // At exactly the clip's length the flinch still holds; the return to idle comes within the
        // next 0.1 s.
        Host.Advance(ElephantClips.HitLength);
        Assert.Equal(kPlayerTakingDamage, Player.state);
        Host.Advance(0.1);
        Assert.Equal(kPlayerIdle, Player.state);
        Assert.True(Player.animationPlayer!.IsPlaying("idle"));
    }

    [Fact]
    public void HitTimer_LeavesAWalkThatFollowedTheHitAlone()
    {
        Released();
        Player.TakeDamage();
        Host.Advance(0.2);
        Player.Move(Forward * 0.3f, kPlayerWalking);
        // Long enough for the hit timer to run out during the walk. Were it to force idle
        // regardless, the state would change and the footsteps stop.
        Host.Advance(1);
        Assert.Equal(kPlayerWalking, Player.state);
        Assert.True(Player.runningSource!.isPlaying);
    }

    [Fact]
    public void HitTimer_DoesNotCutShortAnAttackStartedDuringTheFlinch()
    {
        Released();
        Controller.SetPlayerAttackType();
        Player.TakeDamage();
        Host.Advance(0.2);
        Player.Attack();

        // The hit's return would come at 0.65 s; the attack's own end at 0.2 + 0.83 s.
        Host.Advance(0.7);
        // This is 0.9 s after the hit: past the flinch's end at 0.65 s but short of the attack's
        // at 1.03 s. The next 0.2 s reach 1.1 s, when the swing is over.
        Assert.Equal(kPlayerAttacking, Player.state);
        Host.Advance(0.2);
        Assert.Equal(kPlayerIdle, Player.state);
    }

    [Fact]
    public void EnemyBlows_TakeHealthWhileWalking_ButNoneWhileInvincible()
    {
        Released();
        Player.Move(Forward * 0.3f, kPlayerWalking);
        var before = Health;
        Game.ApplyPlayerDamage(10);
        Player.TakeDamage();
        // Exactly 10 is gone after both calls, so TakeDamage itself costs no health, and a walking
        // elephant does not flinch.
        Assert.Equal((before - 10, kPlayerWalking), (Health, Player.state));

        Player.ApplyInvincibility();
        Game.ApplyPlayerDamage(10);
        Assert.Equal(before - 10, Health);
    }

    [Fact]
    public void Die_WhileDrinking_PlaysDeathOnce_ClearsTheDrink_AndItsCryIsGoneAfterTheClip()
    {
        Released();
        Player.deathClip = new AudioClip("death cry", new float[AudioClip.DefaultSampleRate]);
        Player.StartDrink();
        Player.Die();
        Assert.Equal((kPlayerDead, false, false), (Player.state, Player.isDrinking, Player.CanTakeDamage()));
        Assert.True(Player.animationPlayer!.IsPlaying("death"));
        // The cry is looked up by clip name among the scene's sources; Single also fails if death
        // started it twice.
        var cry = GameObject.FindObjectsOfType<AudioSource>().Single(s => s.clip?.name == "death cry");
        Assert.True(cry.isPlaying);

        // Ending the drink, dying again, running and attacking are each tried on the dead
        // elephant, and none may replace the death clip or start a second cry.
        Player.EndDrink();
        Player.Die();
        Player.Move(Forward, kPlayerRunning);
        Player.Attack();
        Assert.True(Player.animationPlayer.IsPlaying("death"));
        Assert.Single(GameObject.FindObjectsOfType<AudioSource>(), s => s.clip?.name == "death cry");

        // The cry holds one second of samples, so after 1.1 s its source must have gone.
        Host.Advance(1.1);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<AudioSource>(), s => s.clip?.name == "death cry");
        Assert.Equal(kPlayerDead, Player.state);
    }

    [Fact]
    public void HealthRunningOut_KillsTheElephant()
    {
        Released();
        // The cast drops any fraction of the maximum, and the extra 5 makes sure the bar still
        // empties.
        Game.ApplyPlayerDamage((int)MaxHealth + 5);
        Host.Step();
        Assert.Equal(kPlayerDead, Player.state);
    }
}
