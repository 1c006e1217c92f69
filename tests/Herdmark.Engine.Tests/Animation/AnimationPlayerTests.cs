/*
 * Checks how AnimationPlayer plays, fades, loops and ends clips by reading one joint's pose. Model
 * builds a rig with a "neck" joint and three clips whose poses are easy to work out, and runs one
 * frame before handing it over. The tests create the host first, then choose a frame time that
 * divides their fades and clips into whole frames, so weights and angles can be compared with
 * exact numbers.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Tests;

public class AnimationPlayerTests
{
    /// <summary>A model with one "neck" joint; "nod" tilts it 90° over its clip, "still" leaves it at rest.</summary>
    private static (AnimationPlayer player, Transform neck) Model(EngineHost host)
    {
        var model = new GameObject("model");
        var neck = new GameObject("neck", model.transform);
        // The rest height is 1, and "lift" adds 1 to it, so a fully lifted neck stands at 2.
        neck.transform.localPosition = new Vector3(0f, 1f, 0f);
        var player = model.AddComponent<AnimationPlayer>(p =>
        {
            p.playAutomatically = false;
            p.AddClip(new AnimationClip("still", 1f, (_, _) => { }));
            // The tilt is 45 degrees a second: at t = 1 it is 90 * 1 / 2 = 45.
            p.AddClip(new AnimationClip("nod", 2f, (pose, t) => pose.Rotate("neck", 90f * t / 2f, 0f, 0f)));
            p.AddClip(new AnimationClip("lift", 1f, (pose, _) => pose.Move("neck", new Vector3(0f, 1f, 0f)), WrapMode.Once));
        });
        host.Step();
        return (player, neck.transform);
    }

    [Fact]
    public void Clips_EnumerateInTheOrderAdded()
    {
        using var host = new EngineHost();
        var (player, _) = Model(host);
        Assert.Equal(["still", "nod", "lift"], player.Select(s => s.name));
        Assert.Equal(2f, player[1].length);
    }

    [Fact]
    public void StillClip_FillsASlot_PlaysWithoutMovingTheRig_AndEnds()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.05f });
        var (player, neck) = Model(host);
        player.AddClip(AnimationClip.Still("unused"));
        player.CrossFade("nod");
        host.Advance(1);
        Assert.True(player.CrossFade("unused", 0.1f));
        // Longer than the 0.1 fade, so nothing is left of the nod, which had reached 45 degrees.
        host.Advance(0.2);
        Assert.Equal(Quaternion.Identity, neck.localRotation);
        host.Advance(1);
        // A Still clip ends by itself, unlike the looping "still" clip in Model.
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void CrossFade_WeightsMoveLinearlyOverTheFade_ThenTheOldClipStops()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.05f });
        var (player, _) = Model(host);
        player.Play("still");
        player.CrossFade("nod");
        Assert.Equal(AnimationPlayer.DefaultFadeLength, 0.3f);
        // The default fade of 0.3 seconds takes six frames of 0.05, so three frames are halfway.
        host.Step(3);
        Assert.Equal(0.5f, player["nod"]!.weight, 3);
        Assert.Equal(0.5f, player["still"]!.weight, 3);
        Assert.True(player.IsPlaying("nod"));
        // A clip that is fading out no longer counts as playing, even at half weight; enabled
        // turns false only when the fade is over.
        Assert.False(player.IsPlaying("still"));
        host.Step(3);
        Assert.Equal(1f, player["nod"]!.weight, 3);
        Assert.False(player["still"]!.enabled);
    }

    [Fact]
    public void CrossFade_BlendsPoses_ByWeight()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var (player, neck) = Model(host);
        player.Play("lift");
        player["lift"]!.wrapMode = WrapMode.Loop;
        player.CrossFade("still", 0.4f);
        host.Step(2);
        Assert.Equal(1.5f, neck.localPosition.Y, 3); // halfway between lifted (2) and rest (1)
        // Five frames make 0.5 seconds, past the 0.4 fade, so only the rest pose is left.
        host.Step(3);
        Assert.Equal(1f, neck.localPosition.Y, 3);
    }

    [Theory]
    [InlineData(1f, 0.5f, 22.5f)]
    [InlineData(2f, 0.5f, 45f)]
    [InlineData(2f, 1.5f, 45f)] // 3 s into a 2 s loop is 1 s in
    public void ClipTime_GrowsWithSpeed_AndLoops(float speed, float seconds, float expectedDegrees)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.05f });
        var (player, neck) = Model(host);
        player["nod"]!.speed = speed;
        player.Play("nod");
        host.Advance(seconds);
        // The clip's time isn't wrapped: in the last row it reads 3 although the clip is 2 long,
        // and only the pose loops.
        Assert.Equal(seconds * speed, player["nod"]!.time, 3);
        Assert.Equal(2f, player.GetClipLength("nod"));
        // W is the cosine of half the angle: for 45 degrees it is about 0.924, and twice its
        // arccosine gives 45 back. Abs is there because a quaternion and its negative are the same
        // rotation, and Clamp because rounding just above 1 would make Acos return NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(neck.localRotation.W), 0f, 1f)) * Maths.Rad2Deg;
        Assert.Equal(expectedDegrees, angle, 1);
    }

    [Fact]
    public void OnceClip_StopsAtItsEnd_HoldingTheLastPose()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var (player, neck) = Model(host);
        player.CrossFade("lift");
        host.Step(5);
        Assert.True(player.IsPlaying("lift"));
        // Eleven frames of 0.1 pass the one-second end. The clip stops, yet the neck stays lifted
        // instead of dropping back to rest.
        host.Step(6);
        Assert.False(player.IsPlaying("lift"));
        Assert.False(player.isPlaying);
        Assert.Equal(2f, neck.localPosition.Y, 3);
    }

    [Fact]
    public void UnknownClip_IsIgnored()
    {
        using var host = new EngineHost();
        var (player, _) = Model(host);
        // An unknown name gives false or a length of 0 and doesn't throw.
        Assert.False(player.CrossFade("fly"));
        Assert.False(player.IsPlaying("fly"));
        Assert.Equal(0f, player.GetClipLength("fly"));
    }
}
