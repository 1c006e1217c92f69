/*
 * Checks how scripted input turns into the state that the static Input facade reports for a frame.
 * Each test scripts some changes, steps the host so that they are read, and then asks the facade.
 * Presses, releases, movement and wheel turns show for one frame, while a held key or button lasts
 * until it is let go, so the number of steps between a script call and a read matters.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;

namespace Herdmark.Engine.Tests;

public class InputTests
{
    [Fact]
    public void Keys_AreDownForOneFrame_HeldUntilReleased_ThenUpForOneFrame()
    {
        using var host = new EngineHost();
        var seen = new List<string>();
        // Steps once, then notes down/held/up for that frame, so each entry in the expected list
        // is one frame.
        void Frame()
        {
            host.Step();
            seen.Add($"{Input.GetKeyDown(Key.Space)}/{Input.GetKey(Key.Space)}/{Input.GetKeyUp(Key.Space)}");
        }

        host.Input.Script.Press(Key.Space);
        Frame();
        Frame();
        host.Input.Script.Release(Key.Space);
        Frame();
        Frame();
        // Press and release fall in the same frame: both edges are reported, yet the key is not
        // held, which gives True/False/True.
        host.Input.Script.Tap(Key.Space);
        Frame();

        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False", "True/False/True"], seen);
    }

    [Fact]
    public void AKeyOrButtonLetGoAndPressedAgainBetweenFrames_IsUpAndDownInThatFrame_AndStillHeld()
    {
        using var host = new EngineHost();
        var script = host.Input.Script;
        script.Press(Key.Space);
        script.PressMouse();
        host.Step();

        // The reverse order of a tap. Both edges are reported again, but the last change is the
        // press, so the key and the button count as held.
        script.Release(Key.Space);
        script.Press(Key.Space);
        script.ReleaseMouse();
        script.PressMouse();
        host.Step();

        Assert.Equal((true, true, true), (Input.GetKeyUp(Key.Space), Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space)));
        Assert.Equal((true, true, true), (Input.GetMouseButtonUp(MouseButton.Left), Input.GetMouseButtonDown(MouseButton.Left), Input.GetMouseButton(MouseButton.Left)));
        host.Step();
        Assert.Equal((false, false, true), (Input.GetKeyUp(Key.Space), Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space)));
    }

    [Fact]
    public void Mouse_MovementAndHorizontalAxis_AreSinceTheLastFrame()
    {
        using var host = new EngineHost();
        // The first move and step only set the starting position, so that the next delta is
        // measured from 100, 100.
        host.Input.Script.MoveMouse(100f, 100f);
        host.Step();
        host.Input.Script.MoveMouse(130f, 90f);
        host.Input.Script.Scroll(2f);
        host.Step();

        // The delta is 130 - 100 = 30 and 90 - 100 = -10. The axes are a tenth of it with the
        // vertical sign turned: 3 and 1.
        Assert.Equal(new Vector2(30f, -10f), Input.MouseDelta);
        Assert.Equal(3f, Input.MouseAxisX, 4);
        Assert.Equal(1f, Input.MouseAxisY, 4);
        Assert.Equal(2f, Input.MouseWheel);
        // A frame without new movement must report zero and not repeat the last delta or wheel
        // turn.
        host.Step();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(0f, Input.MouseWheel);
    }

    /// <summary>
    /// Five frames: press, move by 22 - 10 = 12, hold, release, nothing. The finger still counts as
    /// a touch in the frame that ends it and is gone in the next; on the desktop the same drag
    /// gives no touch at all.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, "Began@0,Moved@12,Stationary@0,Ended@0,none")]
    [InlineData(DevicePlatform.IOS, "Began@0,Moved@12,Stationary@0,Ended@0,none")]
    [InlineData(DevicePlatform.Desktop, "none,none,none,none,none")]
    public void MouseDrag_IsAFingerOnlyOnThePhonePlatforms(DevicePlatform platform, string expected)
    {
        using var host = new EngineHost(new EngineHostOptions { Platform = platform });
        var script = host.Input.Script;
        var phases = new List<string>();
        void Frame()
        {
            host.Step();
            phases.Add(Input.TouchCount == 0 ? "none" : $"{Input.GetTouch(0).phase}@{Input.GetTouch(0).deltaPosition.X}");
        }

        script.MoveMouse(10f, 10f);
        script.PressMouse();
        Frame();
        script.MoveMouse(22f, 10f);
        Frame();
        Frame();
        script.ReleaseMouse();
        Frame();
        Frame();

        Assert.Equal(expected, string.Join(",", phases));
    }

    [Fact]
    public void RealFingers_KeepTheirIds_WithTwoOnTheScreen()
    {
        // The desktop is chosen on purpose: it makes no finger of the mouse, but fingers set
        // directly are still reported.
        using var host = new EngineHost(new EngineHostOptions { Platform = DevicePlatform.Desktop });
        host.Input.Script.SetFinger(3, new Vector2(50f, 50f));
        host.Step();
        host.Input.Script.SetFinger(7, new Vector2(500f, 50f));
        host.Input.Script.SetFinger(3, new Vector2(60f, 50f));
        host.Step();

        // Finger 7 is scripted before finger 3 in this frame, yet 3 stays first. It moved 60 - 50
        // = 10, while a finger that has just landed has no delta.
        Assert.Equal(
            [new Touch(3, new Vector2(60f, 50f), new Vector2(10f, 0f), TouchPhase.Moved), new Touch(7, new Vector2(500f, 50f), Vector2.Zero, TouchPhase.Began)],
            Input.Touches);
    }

    [Fact]
    public void Escape_IsTheBackKey_AndGamepadReadsThroughTheHost()
    {
        using var host = new EngineHost();
        host.Input.Script.Tap(Key.Escape);
        host.Input.Script.SetGamepadAxis(GamepadAxis.LeftStickX, 0.5f);
        host.Input.Script.PressGamepad(GamepadButton.South);
        host.Step();

        Assert.True(Input.BackPressed);
        Assert.True(Input.GamepadConnected);
        Assert.Equal(0.5f, Input.GetGamepadAxis(GamepadAxis.LeftStickX));
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South));
        // The tapped key's back press is over after one frame. The gamepad button was never
        // released, so only its down edge goes and the hold remains.
        host.Step();
        Assert.False(Input.BackPressed);
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.True(Input.GetGamepadButton(GamepadButton.South));
    }

    [Fact]
    public void Swallow_HidesAKeyUntilItIsLetGo_AndReadHooksRunBeforeTheFrameIsUsed()
    {
        using var host = new EngineHost();
        var script = host.Input.Script;
        // The hook runs inside Step, after the key is read and before the test looks, so it sees
        // the press that the facade then hides.
        host.Input.AddReadHook(() =>
        {
            if (host.Input.GetKeyDown(Key.K))
            {
                host.Input.Swallow(Key.K);
            }
        });

        script.Press(Key.K);
        host.Step();
        Assert.False(Input.GetKey(Key.K) || Input.GetKeyDown(Key.K));
        // The hook does not swallow again here, as the down edge has passed; the earlier call must
        // last while the key is held, and it also covers the release below.
        host.Step();
        Assert.False(Input.GetKey(Key.K) || Input.GetKeyDown(Key.K));
        script.Release(Key.K);
        host.Step();
        Assert.False(Input.GetKeyUp(Key.K));

        script.Press(Key.J);
        host.Step();
        Assert.Equal(Key.J, host.Input.FirstKeyDown());
    }
}
