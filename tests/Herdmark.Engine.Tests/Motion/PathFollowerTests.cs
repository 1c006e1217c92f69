/*
 * Drives a waypoint follower through a host with a fixed frame time, so the distance covered is
 * simply speed times frames and positions can be worked out by hand. The runners start at the
 * origin, which makes the first leg run from there to waypoint 0. The tests cover stopping at the
 * end, crossing several points in one frame, looping and an empty path.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Motion;

namespace Herdmark.Engine.Tests;

public class PathFollowerTests
{
    /// <summary>
    /// Makes one scene object per position, so a host must already exist when this is called.
    /// </summary>
    private static Transform[] Points(params Vector3[] positions) =>
        positions.Select((p, i) => GameObject.Create("wp" + i, p, Quaternion.Identity).transform).ToArray();

    [Fact]
    public void Follower_ReachesTheLastPointAtItsSpeed_AndStops()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var finished = 0;
        var runner = new GameObject("runner").AddComponent<PathFollower>(p =>
        {
            p.waypoints = Points(new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 0f));
            p.speed = 10f;
        });
        runner.Finished += () => finished++;
        runner.StartFollowing();
        // One unit a frame: 15 frames use up the 10-unit leg along Z and 5 units of the leg along
        // X, so the runner faces +X at yaw 90.
        host.Step(15);
        Assert.True(runner.isFollowing);
        Assert.Equal(new Vector3(5f, 0f, 10f), runner.transform.position);
        Assert.Equal(90f, runner.transform.eulerAngles.Y, 1);
        // The path is 30 units long, so frame 29 must still be moving and frame 30 must arrive.
        host.Step(14);
        Assert.True(runner.isFollowing);
        host.Step(1);
        Assert.False(runner.isFollowing);
        Assert.True(runner.reachedEnd);
        Assert.Equal(new Vector3(10f, 0f, 0f), runner.transform.position);
        Assert.Equal(180f, runner.transform.eulerAngles.Y, 1);
        // Extra frames show that the runner stays put and Finished is not raised again.
        host.Step(10);
        Assert.Equal(new Vector3(10f, 0f, 0f), runner.transform.position);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Follower_PassesSeveralPointsInOneLongFrame_AndStaysUpright()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 1f });
        var runner = new GameObject("runner").AddComponent<PathFollower>(p =>
        {
            p.waypoints = Points(new(0f, 0f, 1f), new(0f, 1f, 2f), new(0f, 1f, 3f), new(0f, 5f, 20f));
            p.speed = 6f;
            p.playOnStart = true;
        });
        // The first three legs total about 3.4 units, less than the 6 of one frame, and the fourth
        // is about 17.5 long, so index 3 is still the target. That leg climbs 4 units, yet pitch
        // and roll must stay zero.
        host.Step(2);
        Assert.Equal(3, runner.targetIndex);
        Assert.Equal(0f, runner.transform.eulerAngles.X, 2);
        Assert.Equal(0f, runner.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void Loop_GoesRoundAgain_AndNoWaypointsMeansNoMove()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var looping = new GameObject("loop").AddComponent<PathFollower>(p =>
        {
            p.waypoints = Points(new(0f, 0f, 2f), new(0f, 0f, 0f));
            p.speed = 10f;
            p.loop = true;
        });
        looping.StartFollowing();
        // A lap is 4 units, so after 5 the runner is on its second lap, heading for index 0 again.
        host.Step(5);
        Assert.True(looping.isFollowing);
        Assert.Equal(0, looping.targetIndex);
        var idle = new GameObject("idle").AddComponent<PathFollower>();
        idle.StartFollowing();
        host.Step(1);
        Assert.False(idle.isFollowing);
        Assert.Equal(Vector3.Zero, idle.transform.position);
    }
}
