/*
 * Tests how calling the family interacts with movement and death. A movement request made during
 * the call is remembered and takes over the state, clip and footsteps when the call ends. Each row
 * sets up a state, calls, asks for another state and checks the outcome after the call.
 */
using System.Numerics;
using Herdmark.Game;
using static Herdmark.Progress.Constants.PlayerState;

namespace Herdmark.Game.Tests;

public class PlayerCallTests : CombatTest
{
    public static TheoryData<Constants.PlayerState, Constants.PlayerState, string, bool> Requests => new()
    {
        // Before the call, asked for during it, then the state, clip and footsteps once it ends.
        { kPlayerIdle, kPlayerWalking, "walk", true },
        { kPlayerIdle, kPlayerRunning, "run", true },
        { kPlayerRunning, kPlayerWalking, "walk", true },
        { kPlayerWalking, kPlayerRunning, "run", true },
        { kPlayerRunning, kPlayerIdle, "idle", false },
        { kPlayerWalking, kPlayerWalking, "walk", true },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Stick_DuringTheCall_TakesEffectWhenTheCallEnds(Constants.PlayerState before, Constants.PlayerState asked, string clip, bool footsteps)
    {
        Released();
        if (before != kPlayerIdle)
        {
            // Full stick stands for running and 0.3 of it, about 5.3 of 17.7, for walking.
            Player.Move(before == kPlayerRunning ? Forward : Forward * 0.3f, before);
        }

        Player.CallFamily();
        Player.Move(asked switch { kPlayerRunning => Forward, kPlayerWalking => Forward * 0.3f, _ => Vector2.Zero }, asked);
        // The call clip must outlast a request to move; a request for idle is exempt from this
        // check.
        Assert.True(Player.animationPlayer!.IsPlaying("call") || asked == kPlayerIdle);

        // The call is over after half its clip length; the extra 0.05 s steps just past that
        // point.
        Host.Advance(ElephantClips.CallLength * 0.5 + 0.05);
        Assert.False(Player.isHowling);
        Assert.Equal(asked, Player.state);
        Assert.True(Player.animationPlayer.IsPlaying(clip), $"{clip} is not playing");
        Assert.Equal(footsteps, Player.runningSource!.isPlaying);
    }

    [Fact]
    public void Call_IsRefusedWhenDead()
    {
        Released();
        Player.Die();
        Player.CallFamily();
        Assert.False(Player.isHowling);
    }
}
