/*
 * Exercises tweens of local position and rotation, which run as a component on the moved object
 * and report their end by calling a method, named by a string, on a target object. Each scene test
 * starts a tween, runs the host by frames or seconds, then checks the final pose and how often the
 * completion ran. CompletionCounter is the usual receiver, with two methods so that a test can
 * tell which tween finished. The easing curves are checked separately, without a host.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Motion;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Tests;

public class TweenTests
{
    [Fact]
    public void Move_LandsExactlyOnThePose_AndCallsTheCompletionOnce()
    {
        // 0.5 s is not a whole number of 0.03 s frames: the 17th frame reaches 0.51 s, so the pose
        // must be clamped to land exactly on the target.
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.03f });
        var panel = new GameObject("panel");
        var menu = new GameObject("menu").AddComponent<CompletionCounter>();
        Tween.MoveToLocal(panel, new Vector3(0f, 900f, 0f), 0.5f, Ease.QuadInOut, menu.gameObject, nameof(CompletionCounter.MovementComplete));

        // At 0.27 s t is 0.54, which QuadInOut turns into 1 - 2 × 0.46² ≈ 0.577, or about 519 of
        // 900. A tween that began counting a frame late would be near 415 and fall below the
        // range.
        host.Step(9);
        Assert.InRange(panel.transform.localPosition.Y, 450f, 899f);
        Assert.Equal(0, menu.calls);
        host.Step(20);

        Assert.Equal(new Vector3(0f, 900f, 0f), panel.transform.localPosition);
        Assert.Equal(1, menu.calls);
        // The finished tween must take its component off the object.
        Assert.Null(panel.GetComponent<Tween>());
    }

    [Fact]
    public void OneSecondAtSixtyFrames_EndsOnTheSixtiethFrame()
    {
        // 1/60 has no exact float value, so elapsed time may come out a hair short of 1 s; the
        // completion must still fall on frame 60 and not slip to 61.
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 1f / 60f });
        var mover = new GameObject("mover");
        var counter = mover.AddComponent<CompletionCounter>();
        Tween.MoveToLocal(mover, Vector3.UnitX, 1f, completionTarget: mover, completionMethod: nameof(CompletionCounter.MovementComplete));
        host.Step(59);
        Assert.Equal(0, counter.calls);
        host.Step();
        Assert.Equal(1, counter.calls);
    }

    [Fact]
    public void Rotate_EndsOnTheEulerAngles()
    {
        using var host = new EngineHost();
        var camera = new GameObject("camera");
        var counter = camera.AddComponent<CompletionCounter>();
        Tween.RotateToLocal(camera, new Vector3(20f, 90f, 0f), 1f, Ease.Linear, camera, nameof(CompletionCounter.MovementComplete));
        host.Advance(1.2);

        var expected = Rotation.Euler(20f, 90f, 0f);
        // Compared by angle, because a quaternion and its negation are the same rotation but
        // differ component by component.
        Assert.True(Rotation.Angle(expected, camera.transform.localRotation) < 0.01f);
        Assert.Equal(1, counter.calls);
    }

    [Fact]
    public void GameTimeTween_HoldsWhilePaused_RealTimeTweenDoesNot()
    {
        using var host = new EngineHost();
        var paused = new GameObject("a");
        var running = new GameObject("b");
        Tween.MoveToLocal(paused, Vector3.One, 0.5f);
        Tween.MoveToLocal(running, Vector3.One, 0.5f, realTime: true);
        // Stops game time while the host goes on advancing real time, so the two tweens must part
        // ways.
        Time.TimeScale = 0f;
        host.Advance(1.0);

        Assert.Equal(Vector3.Zero, paused.transform.localPosition);
        Assert.Equal(Vector3.One, running.transform.localPosition);
    }

    [Fact]
    public void NewMoveOnTheSameObject_ReplacesTheRunningOne_WithoutItsCompletion()
    {
        using var host = new EngineHost();
        var panel = new GameObject("panel");
        var counter = panel.AddComponent<CompletionCounter>();
        Tween.MoveToLocal(panel, new Vector3(100f, 0f, 0f), 0.5f, completionTarget: panel, completionMethod: nameof(CompletionCounter.MovementComplete));
        host.Step(5);
        // Starts while the first tween is under way. A final X of exactly 0 shows that the old
        // move no longer pulls toward 100, and the separate completion methods show that just the
        // second one reported.
        Tween.MoveToLocal(panel, new Vector3(0f, -50f, 0f), 0.5f, completionTarget: panel, completionMethod: nameof(CompletionCounter.Other));
        host.Advance(1.0);

        Assert.Equal(new Vector3(0f, -50f, 0f), panel.transform.localPosition);
        Assert.Equal(0, counter.calls);
        Assert.Equal(1, counter.others);
    }

    [Fact]
    public void MissingCompletion_IsReportedOncePerKindOfTarget()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var panel = new GameObject("panel");
        var menus = new[] { new GameObject("menu 1"), new GameObject("menu 2") };
        foreach (var menu in menus)
        {
            menu.AddComponent<CompletionCounter>();
        }

        var door = new GameObject("door");
        // Both menus carry the same component, so the second failure is not logged again; the door
        // has no such component and gets its own line.
        foreach (var target in new[] { menus[0], menus[1], door })
        {
            Tween.MoveToLocal(panel, Vector3.One, 0.1f, completionTarget: target, completionMethod: "Opened");
            // Lets the 0.1 s tween finish before the next one starts on the same panel, since a
            // replaced tween would drop its completion and log nothing.
            host.Advance(0.5);
        }

        Assert.Equal(["tween completion Opened found no method on menu 1", "tween completion Opened found no method on door"], log.Lines);
    }

    /// <summary>
    /// QuadInOut gives 2t² in the first half (0.25 → 0.125) and 1 - 2(1 - t)² in the second (0.75 →
    /// 0.875). BackOut overshoots on its way, so its end value is what is pinned here.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.QuadInOut, 0.5f, 0.5f)]
    [InlineData(Ease.QuadInOut, 0.75f, 0.875f)]
    [InlineData(Ease.QuadInOut, 1f, 1f)]
    [InlineData(Ease.BackOut, 1f, 1f)]
    public void Easing_Curves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// The methods must keep matching the names passed through nameof, because the tween finds them
    /// by name.
    /// </summary>
    private sealed class CompletionCounter : Component
    {
        public int calls;
        public int others;

        public void MovementComplete() => calls++;

        public void Other() => others++;
    }
}
