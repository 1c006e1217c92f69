/*
 * Runs a camera's timed move on an engine host at 60 frames a second and checks its hand-over to
 * the follow component, which starts out disabled.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class CameraMoveTests
{
    [Fact]
    public void Move_TakesOneSecond_ThenHandsOverToTheFollowOnce()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 1f / 60f });
        var camera = new GameObject("camera");
        var follow = camera.AddComponent<SmoothFollow>(f => f.enabled = false);
        var move = camera.AddComponent<CameraMove>(m =>
        {
            m.targetPos = new Vector3(0f, 4f, -8f);
            m.targetAngles = new Vector3(20f, 0f, 0f);
        });

        host.Advance(0.9);
        Assert.False(move.IsAnimDone);
        Assert.False(follow.enabled);
        // 1.05 s in all, just past the one second that the move takes.
        host.Advance(0.15);
        Assert.True(move.IsAnimDone);
        Assert.True(follow.enabled);
        Assert.Equal(new Vector3(0f, 4f, -8f), camera.transform.localPosition);
        Assert.True(Rotation.Angle(Rotation.Euler(20f, 0f, 0f), camera.transform.localRotation) < 0.01f);

        // Switched off by hand first, so that a second hand-over would show as the follow being
        // enabled again.
        follow.enabled = false;
        move.MovementComplete();
        Assert.False(follow.enabled);
    }
}
