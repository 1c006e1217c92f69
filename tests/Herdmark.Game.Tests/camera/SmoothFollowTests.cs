/*
 * Checks where the follow camera settles and how fast it answers when its target turns or jumps.
 * Follow builds the target, a look point 1 above it and the camera, and lets them settle; each
 * test then inspects that rest state or disturbs the target and measures the camera.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public class SmoothFollowTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (EngineHost host, Transform target, SmoothFollow follow) Follow(bool fixYPos = false)
    {
        var host = new EngineHost(new EngineHostOptions { FrameTime = Frame });
        var target = new GameObject("target").transform;
        var look = new GameObject("look", target).transform;
        look.localPosition = new Vector3(0f, 1f, 0f);
        var follow = new GameObject("camera").AddComponent<SmoothFollow>(f =>
        {
            f.target = target;
            f.lookAtTransform = look;
            f.fixYPos = fixYPos;
        });
        // Long enough to come to rest, so later changes are measured from a settled camera.
        host.Advance(5);
        return (host, target, follow);
    }

    [Fact]
    public void SettlesBehindAndAbove_LookingAtThePoint()
    {
        var (host, _, follow) = Follow();
        using var _ = host;
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, -10f), follow.transform.position) < 0.01f);
        var toLook = Vector3.Normalize(new Vector3(0f, 1f, 0f) - follow.transform.position);
        Assert.True(Vectors.Angle(toLook, follow.transform.forward) < 0.1f);
    }

    [Fact]
    public void TurnOnTheSpot_HeadingCatchesUpAtTheRotationDamping()
    {
        var (host, target, follow) = Follow();
        using var _ = host;
        target.eulerAngles = new Vector3(0f, 90f, 0f);
        host.Step();
        // One frame closes rotationDamping × frame time of the 90° gap.
        Assert.Equal(90f * 3f * Frame, follow.transform.eulerAngles.Y, 1);
        host.Advance(4);
        // Turned by 90°, the target faces +X, so 10 behind it is now X = -10.
        Assert.True(Vector3.Distance(new Vector3(-10f, 5f, 0f), follow.transform.position) < 0.05f);
    }

    /// <summary>
    /// The jump raises the wanted height from 5 to 15. One frame closes 2 × 0.02 of that gap of 10,
    /// giving 5.4; with fixYPos the camera is at the target's own height of 10 at once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f + (10f * 2f * Frame))]
    [InlineData(true, 10f)]
    public void HeightJump_FollowsAtTheHeightDamping_OrAtOnceWhenFixed(bool fixYPos, float heightAfterOneFrame)
    {
        var (host, target, follow) = Follow(fixYPos);
        using var _ = host;
        target.position = new Vector3(0f, 10f, 0f);
        host.Step();
        Assert.Equal(heightAfterOneFrame, follow.transform.position.Y, 2);
    }
}
