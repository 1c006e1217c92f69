/*
 * Steps the host to time two background pieces built by hand from still clips. The avatar test
 * notes each change of the index and compares its frame with ExpectedSwitchFrame. The chase test
 * builds two figures with Runner on one shared path, reads their run speeds through Run, and
 * checks just before and just after each expected start. Frame numbers are worked out at 60 frames
 * per second.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Motion;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The menu's background figures: the cycling avatar and the chase.</summary>
public sealed class MenuBackgroundTests : ProgressTest
{
    [Fact]
    public void TheAvatar_RunsEachAnimationItsNumberOfClipLengths_ThenCyclesRound()
    {
        var model = new GameObject("avatar");
        var animation = model.AddComponent<AnimationPlayer>(p =>
        {
            p.AddClip(AnimationClip.Still("dance", 1.2f));
            p.AddClip(AnimationClip.Still("bow", 0.8f));
        });
        var avatar = model.AddComponent<MenuAvatar>(a =>
        {
            a.animation = animation;
            a.anims = ["dance", "bow"];
            a.animTimes = [3, 2];
        });

        // Each start of an animation moves the index on; the last started is the one before it.
        var playing = new List<string>();
        // No index equals -1, so the animation started in the very first frame is recorded too.
        var lastIndex = -1;
        // Eleven seconds hold exactly five starts, at 0, 3.6, 5.2, 8.8 and 10.4 s; the sixth would
        // come at 14 s.
        for (var frame = 0; frame < 60 * 11; frame++)
        {
            Host.Step();
            if (avatar.index != lastIndex)
            {
                lastIndex = avatar.index;
                // With two animations, adding one modulo two gives the previous entry: index 1
                // means that "dance" at 0 was just started.
                var started = avatar.anims[(avatar.index + 1) % 2];
                playing.Add(started);
                Assert.True(animation.IsPlaying(started));
                // One frame of rounding is allowed either way, so the second start may fall on
                // frames 214 to 216.
                Assert.InRange(frame, ExpectedSwitchFrame(playing.Count) - 1, ExpectedSwitchFrame(playing.Count) + 1);
            }
        }

        Assert.Equal(["dance", "bow", "dance", "bow", "dance"], playing);
    }

    [Fact]
    public void TheChase_TheElephantRunsAfterHalfASecond_ItsPreyThreeSecondsLater_BothAlongTheirPaths()
    {
        var points = Enumerable.Range(0, 4).Select(i => new GameObject("p" + i) { }.transform).ToArray();
        for (var i = 0; i < points.Length; i++)
        {
            points[i].position = new Vector3(i * 20f, 0f, 0f);
        }

        var enemy = Runner("prey", points).AddComponent<MenuEnemy>(e => e.runAnimSpeed = 2f);
        var player = Runner("elephant", points);
        player.AddComponent<MenuPlayer>(p =>
        {
            p.enemy = enemy;
            p.runSpeed = 1.5f;
        });
        // One frame is enough for the configured speeds to reach the run clips, well before either
        // figure sets off.
        Host.Step();
        Assert.Equal((1.5f, 2f), (Run(player).speed, Run(enemy.gameObject).speed));

        // With the first step this comes to about 0.47 s, just short of the half second; the next
        // 0.1 s crosses it.
        Host.Advance(0.45);
        Assert.False(player.GetComponent<PathFollower>()!.isFollowing);
        Host.Advance(0.1);
        Assert.True(player.GetComponent<PathFollower>()!.isFollowing);
        Assert.True(player.GetComponentInChildren<AnimationPlayer>()!.IsPlaying("run"));

        // The clock now stands near 3.47 s. The prey is due at 3.5 s, half a second plus three, so
        // it starts within the following 0.1 s.
        Host.Advance(2.9);
        Assert.False(enemy.isRunning);
        Host.Advance(0.1);
        Assert.True(enemy.isRunning);
        Assert.True(enemy.GetComponent<PathFollower>()!.isFollowing);
        Assert.True(enemy.GetComponentInChildren<AnimationPlayer>()!.IsPlaying("run"));
    }

    /// <summary>The first switch comes after 3 × 1.2 s, the next 2 × 0.8 s later, and so on.</summary>
    private static int ExpectedSwitchFrame(int switches)
    {
        // The leading zero is the start in the first frame. One is taken off because frames count
        // from zero: two switches give 3.6 * 60 - 1 = 215.
        double[] lengths = [0, 3.6, 1.6, 3.6, 1.6, 3.6];
        return (int)Math.Round(lengths.Take(switches).Sum() * 60) - 1;
    }

    /// <summary>
    /// The clips and the path follower are in place before the caller adds MenuEnemy or MenuPlayer,
    /// and Run needs the clip to be called "run".
    /// </summary>
    private static GameObject Runner(string name, Transform[] path)
    {
        var runner = new GameObject(name);
        runner.AddComponent<AnimationPlayer>(p =>
        {
            p.AddClip(AnimationClip.Still("idle", 1f));
            p.AddClip(AnimationClip.Still("run", 0.5f));
        });
        runner.AddComponent<PathFollower>(f => f.waypoints = path);
        return runner;
    }

    private static AnimationState Run(GameObject runner) => runner.GetComponentInChildren<AnimationPlayer>()!["run"]!;
}
