/*
 * Pins down the player's state machine, the stats taken from its saved progress, its animation
 * slots and its start greeting. Most tests call Released to get a player that accepts input, then
 * drive Move or another Player method directly and read state, movingVec or the playing clip.
 * Tests that depend on level or attack must set them through Controller before Released, because
 * that is what builds the player.
 */
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Game;
using static Herdmark.Progress.Constants.PlayerState;

namespace Herdmark.Game.Tests;

public class PlayerStateTests : PlayerTest
{
    private static readonly Vector2 Forward = new(0f, 17.7f);

    /// <summary>Resumed from the start pause, with the player let go at once instead of after the fly-in.</summary>
    private void Released()
    {
        // The order matters: the scene must reach its start pause before it can be resumed, and
        // calling CameraRotationComplete by hand then stands for the end of the fly-in.
        BuildScene();
        Host.Advance(0.6);
        Game.PauseGame(false);
        Host.Advance(1);
        Player.CameraRotationComplete();
    }

    /// <summary>
    /// Columns are the current state, the requested state and the state after Move. Attacking and
    /// dead refuse all three requests, while taking damage gives way to whichever is asked for.
    /// </summary>
    public static TheoryData<Constants.PlayerState, Constants.PlayerState, Constants.PlayerState> Transitions => new()
    {
        { kPlayerIdle, kPlayerWalking, kPlayerWalking },
        { kPlayerIdle, kPlayerRunning, kPlayerRunning },
        { kPlayerIdle, kPlayerIdle, kPlayerIdle },
        { kPlayerWalking, kPlayerRunning, kPlayerRunning },
        { kPlayerWalking, kPlayerIdle, kPlayerIdle },
        { kPlayerRunning, kPlayerWalking, kPlayerWalking },
        { kPlayerRunning, kPlayerIdle, kPlayerIdle },
        { kPlayerAttacking, kPlayerWalking, kPlayerAttacking },
        { kPlayerAttacking, kPlayerRunning, kPlayerAttacking },
        { kPlayerAttacking, kPlayerIdle, kPlayerAttacking },
        { kPlayerTakingDamage, kPlayerWalking, kPlayerWalking },
        { kPlayerTakingDamage, kPlayerRunning, kPlayerRunning },
        { kPlayerTakingDamage, kPlayerIdle, kPlayerIdle },
        { kPlayerDead, kPlayerWalking, kPlayerDead },
        { kPlayerDead, kPlayerRunning, kPlayerDead },
        { kPlayerDead, kPlayerIdle, kPlayerDead },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Move_FollowsTheTransitionsTable(Constants.PlayerState from, Constants.PlayerState request, Constants.PlayerState expected)
    {
        Released();
        // The state is forced directly, so a row tests Move alone and not the route by which the
        // player would normally get there.
        Player.state = from;
        // An idle request carries a zero vector, as a released stick would; the others need a real
        // direction.
        Player.Move(request == kPlayerIdle ? Vector2.Zero : Forward, request);
        Assert.Equal(expected, Player.state);
    }

    /// <summary>
    /// The scale gains 0.025 per level above the first: level 9 gives 1 + 8 * 0.025 = 1.2. Level 30
    /// would give 1.725 but stays at the 1.4 reached at level 17.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(9, 1.2f)]
    [InlineData(17, 1.4f)]
    [InlineData(30, 1.4f)]
    public void Scale_GrowsWithTheLevel_UpToItsCap_AndSpeedsGrowWithIt(int level, float scale)
    {
        Controller.Init();
        Controller.UpdateCurrency((level - 1) * Controller.levelIncrementScore);
        Released();

        Assert.Equal(scale, Player.myScale, 3);
        Assert.Equal(new Vector3(scale), Player.transform.localScale);
        Player.Move(new Vector2(1f, 1f), kPlayerWalking);
        // Sideways and forward input have separate factors, both multiplied by the scale: at 1.2
        // the vector is (0.48, 0.78).
        Assert.Equal(new Vector2(scale * 10f * 0.04f, scale * 10f * 0.065f), Player.movingVec);
    }

    [Fact]
    public void Damage_IsTheAttackAttribute_CappedAt200()
    {
        Controller.Init();
        for (var i = 0; i < 100; i++)
        {
            Controller.UpdateAttack();
        }

        // The stored attribute must exceed 200, or the next assertion would pass without the cap
        // ever applying.
        Assert.True(Controller.GetAttack() > 200);
        Released();
        Assert.Equal(200, Player.damageValue);
    }

    [Fact]
    public void InputBeforeTheFlyInEnds_IsDroppedNotStored()
    {
        // Released is left out on purpose here, so the player has not yet been let go when the
        // input arrives.
        BuildScene();
        Player.Move(Forward, kPlayerRunning);
        Host.Advance(1);
        Assert.Equal((kPlayerIdle, Vector2.Zero), (Player.state, Player.movingVec));
        Assert.True(Flat(Player.transform.position).Length() < 0.1f);
    }

    [Fact]
    public void Release_WhileTheCallPlays_StillEndsTheWalk()
    {
        Released();
        Player.Move(Forward, kPlayerRunning);
        Player.CallFamily();
        Assert.True(Player.isHowling);

        Player.Move(Forward * 0.3f, kPlayerWalking);
        // During the call a change of pace is ignored and the run continues, yet the zero input
        // that follows is still obeyed. Without that exception the elephant would keep running
        // after the stick was let go.
        Assert.Equal(kPlayerRunning, Player.state);
        Player.Move(Vector2.Zero, kPlayerIdle);
        Assert.Equal(kPlayerIdle, Player.state);

        Host.Advance(ElephantClips.CallLength);
        Assert.False(Player.isHowling);
        Assert.True(Player.animationPlayer!.IsPlaying("idle"));
    }

    [Fact]
    public void DrinkHeld_EveryReturnToIdlePlaysTheDrinkClip()
    {
        Released();
        Host.Advance(4);
        Player.StartDrink();
        Assert.True(Player.animationPlayer!.IsPlaying("drink"));
        Player.Move(Forward, kPlayerRunning);
        Assert.True(Player.animationPlayer.IsPlaying("run"));
        // Running interrupts the drink clip but not the held drink, so idling resumes it until
        // EndDrink.
        Player.Move(Vector2.Zero, kPlayerIdle);
        Assert.True(Player.animationPlayer.IsPlaying("drink"));
        Player.EndDrink();
        Assert.True(Player.animationPlayer.IsPlaying("idle"));
    }

    [Fact]
    public void PlayAnimation_GivesTheClipLength_OrMinusOneForABadSlot()
    {
        Released();
        // Slots outside the array give -1 instead of throwing; -1 and 11 probe both ends.
        Assert.Equal(-1f, Player.PlayAnimation(-1));
        Assert.Equal(-1f, Player.PlayAnimation(11));
        Assert.Equal(ElephantClips.DeathLength, Player.PlayAnimation(6));
        // The unused slot plays without harm.
        Assert.True(Player.PlayAnimation(9) > 0f);
        Host.Advance(0.5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Greeting_WrapsItsIndexByTheClips_SkipsNone_AndAlwaysAdvancesTheStoredIndex(int clips)
    {
        Released();
        Player.startingClip = Enumerable.Range(0, clips).Select(i => new AudioClip($"greeting {i}", new float[44100])).ToArray();
        var played = new List<string?>();
        for (var game = 0; game < 4; game++)
        {
            // Clearing the source keeps a game that plays nothing from reporting the clip of the
            // game before.
            Player.startingSource = null;
            Player.StartSequence(Player.SetupStartingSound());
            Host.Advance(0.6);
            played.Add(Player.startingSource?.clip?.name);
        }

        // Resuming took index 0; the stored index runs on 1, 2, 0, 1 whatever the clips are.
        string?[] expected = clips == 0
            ? [null, null, null, null]
            : [.. new[] { 1, 2, 0, 1 }.Select(i => $"greeting {i % clips}")];
        Assert.Equal(expected, played);
    }
}
