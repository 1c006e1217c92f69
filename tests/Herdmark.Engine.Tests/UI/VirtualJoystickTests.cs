/*
 * Drives the on-screen joystick with keys, mouse, fingers and a gamepad, and checks its axis, its
 * held state and the events it sends. The constructor attaches a Recorder as listener, which turns
 * each event into a line of text with the axis first and the scaled value second. Tests queue
 * input on the script, step the host so the joystick reads it, then compare the log. The order and
 * number of steps matter, since a held push reports once a frame.
 */
using System.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class VirtualJoystickTests : UiTest
{
    private readonly VirtualJoystick joystick;
    private readonly Recorder recorder = new();

    public VirtualJoystickTests()
        : base(DevicePlatform.Android)
    {
        joystick = UiFactory.CreateJoystick(canvas.transform);
        // The two scales differ so that a swapped or missing one shows: a full push right reports
        // (2, 0) and a full push up (0, 10).
        joystick.scale = new Vector2(2f, 10f);
        joystick.listener = recorder;
        host.Step();
    }

    private Vector2 RingCenter => joystick.background!.screenRect.center;

    /// <summary>
    /// Half the ring's width, the distance from the centre that counts as a full push.
    /// </summary>
    private float Reach => joystick.background!.screenRect.width / 2f;

    /// <summary>
    /// Two keys at right angles give a unit-length push, so each part is 1/√2 = 0.7071. Opposite
    /// keys cancel out, and the stick then doesn't count as held.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.S, Key.Right }, 0.7071f, -0.7071f)]
    [InlineData(new[] { Key.W, Key.LeftShift }, 0f, 0.45f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    public void Keys_PushTheStick(Key[] keys, float x, float y)
    {
        foreach (var key in keys)
        {
            script.Press(key);
        }

        host.Step();

        Assert.Equal(x, joystick.axis.X, 3);
        Assert.Equal(y, joystick.axis.Y, 3);
        Assert.Equal(x != 0f || y != 0f, joystick.isHeld);
    }

    [Fact]
    public void WalkKey_KeepsTheForwardPushBelowTheRunThreshold()
    {
        script.Press(Key.W);
        script.Press(Key.LeftShift);
        host.Step();
        // With the walk key the push is 0.45, under the 0.5 checked here; without it the push
        // returns to 1.
        Assert.True(joystick.axis.Y < 0.5f);
        script.Release(Key.LeftShift);
        host.Step();
        Assert.True(joystick.axis.Y >= 0.5f);
    }

    [Fact]
    public void KeyPush_ReportsStartThenAMoveEachFrameThenEnd_WithScaledValues()
    {
        script.Press(Key.D);
        // Three held frames give one start and two moves. The release gives a single end, and the
        // second frame after it adds nothing.
        host.Step(3);
        script.Release(Key.D);
        host.Step(2);

        Assert.Equal(["start (1, 0) (2, 0)", "move (1, 0) (2, 0)", "move (1, 0) (2, 0)", "end (0, 0) (0, 0)"], recorder.log);
    }

    [Fact]
    public void MouseDrag_OnTheArea_CapturesThePointer_AndClampsToTheRing()
    {
        Press(RingCenter + new Vector2(Reach / 2f, 0f));
        // Screen y grows downward while the stick's y grows upward, so a negative offset pushes
        // up. Three times the reach is cut to 1, reported as 10 after scaling.
        script.MoveMouse(RingCenter + new Vector2(0f, -3f * Reach));
        host.Step();
        Release();

        Assert.Equal(["start (0.5, 0) (1, 0)", "move (0, 1) (0, 10)", "end (0, 0) (0, 0)"], recorder.log);
        Assert.Equal(Vector2.Zero, joystick.knob!.anchoredPosition);
    }

    [Fact]
    public void GamepadStick_BelowTheDeadZoneRests_AboveItReachesFull()
    {
        script.SetGamepadAxis(GamepadAxis.LeftStickY, 0.15f);
        host.Step();
        Assert.False(joystick.isHeld);
        // The travel left above the dead zone is stretched to the full range. The numbers fit a
        // zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5, and 1 stays 1.
        script.SetGamepadAxis(GamepadAxis.LeftStickY, 0.6f);
        host.Step();
        Assert.Equal(0.5f, joystick.axis.Y, 3);
        script.SetGamepadAxis(GamepadAxis.LeftStickY, 1f);
        host.Step();
        Assert.Equal(1f, joystick.axis.Y, 3);
        Assert.Equal(["start (0, 0.5) (0, 5)", "move (0, 1) (0, 10)"], recorder.log);
    }

    [Fact]
    public void ResetTouch_EndsThePush_AndTheSameFingerMustLiftBeforePushingAgain()
    {
        Press(RingCenter + new Vector2(Reach, 0f));
        joystick.ResetTouch();
        // The finger is still down in these two frames and must not start a new push; only the
        // press after the release does.
        host.Step(2);
        Release();
        Press(RingCenter + new Vector2(-Reach, 0f));

        Assert.Equal(["start (1, 0) (2, 0)", "end (0, 0) (0, 0)", "start (-1, 0) (-2, 0)"], recorder.log);
    }

    [Fact]
    public void HidingTheJoystick_EndsAPushAndIgnoresInput()
    {
        script.Press(Key.W);
        host.Step();
        joystick.gameObject.SetActive(false);
        // The key stays down, yet hiding sends one end and the later frames send nothing.
        host.Step(2);

        Assert.Equal(["start (0, 1) (0, 10)", "end (0, 0) (0, 0)"], recorder.log);
    }

    [Fact]
    public void ButtonBesideTheStick_WorksWithASecondFinger()
    {
        var clicks = 0;
        var button = UiFactory.CreateButton(canvas.transform, "attack", new Vector2(120f, 120f), () => clicks++);
        button.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(120f, 120f), new Vector2(-40f, 40f));
        host.Step();
        script.SetFinger(1, RingCenter + new Vector2(0f, -Reach));
        host.Step();
        script.SetFinger(2, CenterOf(button));
        host.Step();
        // Finger 1 keeps holding the stick while finger 2 lifts off the button, which completes
        // the click without ending the push.
        script.LiftFinger(2);
        host.Step();

        Assert.Equal(1, clicks);
        Assert.True(joystick.isHeld);
        Assert.Equal(1f, joystick.axis.Y, 3);
    }

    [Fact]
    public void ShownOnlyWhileTouched_RingAppearsForAPointerOnly_AndAPressStillGrabsIt()
    {
        joystick.showOnlyWhileTouched = true;
        var ring = joystick.background!.gameObject;
        // Kept from the time the ring is still shown, so the later press aims at a place measured
        // before it was hidden.
        var center = RingCenter;
        host.Step();
        Assert.False(ring.activeSelf);

        // Keys move the stick without bringing the ring up; only the pointer press further down
        // shows it.
        script.Press(Key.W);
        host.Step();
        Assert.True(joystick.isHeld);
        Assert.False(ring.activeSelf);
        script.Release(Key.W);
        host.Step();

        script.MoveMouse(center + new Vector2(0f, -Reach));
        script.PressMouse();
        host.Step();
        Assert.True(ring.activeSelf);
        Assert.Equal(1f, joystick.axis.Y, 3);

        script.ReleaseMouse();
        host.Step();
        Assert.False(ring.activeSelf);
        Assert.False(joystick.isHeld);
    }

    private sealed class Recorder : IVirtualJoystickListener
    {
        public List<string> log { get; } = new();

        public void OnJoystickStart(JoystickEvent report) => log.Add("start " + Format(report));

        public void OnJoystickMove(JoystickEvent report) => log.Add("move " + Format(report));

        public void OnJoystickEnd(JoystickEvent report) => log.Add("end " + Format(report));

        private static string Format(JoystickEvent r) =>
            $"({Round(r.axis.X)}, {Round(r.axis.Y)}) ({Round(r.value.X)}, {Round(r.value.Y)})";

        /// <summary>
        /// Adding 0 turns a negative zero into a plain one, which would otherwise print as "-0" and
        /// break the comparison with the expected text.
        /// </summary>
        private static float Round(float v) => MathF.Round(v, 3) + 0f;
    }
}
