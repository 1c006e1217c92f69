using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;

namespace Herdmark.Engine.UI;

/// <summary>
/// The on-screen stick. A press on its area captures that pointer (mouse or finger) and the knob follows it
/// within the ring; W/A/S/D or the arrow keys push it fully (half-way and a little less with the walk key held,
/// so walking stays below a run), and a gamepad's left stick pushes it by its own amount. It reports to its
/// listener once a frame, right after the interface's events and before the fixed steps: start, then a move every
/// frame it stays pushed, then end; hiding it ends a push.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerHandler
{
    private UiPointer? captured;
    private bool pressedThisFrame;
    private bool releasedThisFrame;
    private UiPointer? ignoredPointer;
    private Vector2 lastPointerPosition;

    /// <summary>Multiplies the axis into the reported value (scene data).</summary>
    public Vector2 scale { get; set; } = Vector2.One;

    public IVirtualJoystickListener? listener { get; set; }

    /// <summary>The ring: its centre is the stick's rest and half its smaller side the full deflection.</summary>
    public RectTransform? background { get; set; }

    /// <summary>The knob, moved inside the ring to show the deflection.</summary>
    public RectTransform? knob { get; set; }

    public Key walkKey { get; set; } = Key.LeftShift;

    /// <summary>The keys that push the stick forward, back, left and right; the arrow keys push it as well.</summary>
    public Key forwardKey { get; set; } = Key.W;

    public Key backKey { get; set; } = Key.S;

    public Key leftKey { get; set; } = Key.A;

    public Key rightKey { get; set; } = Key.D;

    /// <summary>
    /// Shows the ring only while a pointer holds the stick: keyboard and gamepad players never see it, and a press
    /// on its area still grabs it.
    /// </summary>
    public bool showOnlyWhileTouched { get; set; }

    /// <summary>The keyboard's deflection while the walk key is held: just under half, below the run threshold of 0.5.</summary>
    public float walkScale { get; set; } = 0.45f;

    /// <summary>Gamepad stick deflections below this are treated as rest.</summary>
    public float gamepadDeadZone { get; set; } = 0.2f;

    public bool isHeld { get; private set; }

    public Vector2 axis { get; private set; }

    public Vector2 value => axis * scale;

    /// <summary>Lets go of the captured touch: a push in progress ends, and that finger must lift before it pushes again.</summary>
    public void ResetTouch()
    {
        if (captured is not null)
        {
            ignoredPointer = captured;
        }

        captured = null;
        pressedThisFrame = false;
        releasedThisFrame = false;
        if (isHeld)
        {
            End();
        }
    }

    public void OnPointerDown(UiPointer pointer)
    {
        if (captured is not null)
        {
            return;
        }

        captured = pointer;
        lastPointerPosition = pointer.position;
        pressedThisFrame = true;
        ignoredPointer = null;
    }

    public void OnPointerDrag(UiPointer pointer)
    {
    }

    public void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
        if (pointer == ignoredPointer)
        {
            ignoredPointer = null;
        }

        if (pointer != captured)
        {
            return;
        }

        captured = null;
        lastPointerPosition = pointer.position;
        releasedThisFrame = pressedThisFrame;
    }

    protected override void OnEnabled()
    {
        host.Enabled<VirtualJoystick>().Add(this);
        UpdateRingShown();
    }

    /// <summary>The frame's report; the host calls it for every started joystick at one point of the frame.</summary>
    internal void Report()
    {
        var pushed = ReadPush(out var now);
        if (!pushed && releasedThisFrame && !isHeld)
        {
            // Pressed and let go between two frames: still a short push.
            axis = PointerAxis(lastPointerPosition);
            Notify(start: true);
            End();
        }
        else if (pushed)
        {
            axis = now;
            var starting = !isHeld;
            isHeld = true;
            Notify(start: starting);
        }
        else if (isHeld)
        {
            End();
        }

        pressedThisFrame = false;
        releasedThisFrame = false;
        UpdateKnob();
        UpdateRingShown();
    }

    private void UpdateRingShown()
    {
        var ring = background?.gameObject;
        var shown = !showOnlyWhileTouched || captured is not null;
        if (ring is not null && ring != gameObject && ring.activeSelf != shown)
        {
            ring.SetActive(shown);
        }
    }

    protected override void OnDisabled()
    {
        host.Enabled<VirtualJoystick>().Remove(this);
        captured = null;
        ignoredPointer = null;
        if (isHeld)
        {
            End();
        }

        UpdateKnob();
    }

    private bool ReadPush(out Vector2 push)
    {
        if (captured is not null)
        {
            push = PointerAxis(captured.position);
            return true;
        }

        var keys = host.Ui.KeyboardCaptured ? Vector2.Zero : KeyboardAxis();
        var pad = GamepadAxis();
        push = keys.LengthSquared() >= pad.LengthSquared() ? keys : pad;
        return push != Vector2.Zero;
    }

    private Vector2 PointerAxis(Vector2 screenPoint)
    {
        var ring = background ?? GetComponent<RectTransform>();
        if (ring is null)
        {
            return Vector2.Zero;
        }

        var rect = ring.canvasRect;
        var reach = MathF.Min(rect.width, rect.height) / 2f;
        if (reach <= 0f)
        {
            return Vector2.Zero;
        }

        var offset = (ring.ScreenToCanvas(screenPoint) - rect.center) / reach;
        return ClampToCircle(offset);
    }

    private Vector2 KeyboardAxis()
    {
        var x = (Held(rightKey, Key.Right) ? 1f : 0f) - (Held(leftKey, Key.Left) ? 1f : 0f);
        var y = (Held(forwardKey, Key.Up) ? 1f : 0f) - (Held(backKey, Key.Down) ? 1f : 0f);
        var push = new Vector2(x, y);
        if (push == Vector2.Zero)
        {
            return push;
        }

        push = Vector2.Normalize(push);
        return Input.GetKey(walkKey) ? push * walkScale : push;
    }

    private Vector2 GamepadAxis()
    {
        if (!Input.GamepadConnected)
        {
            return Vector2.Zero;
        }

        var raw = new Vector2(Input.GetGamepadAxis(Inputs.GamepadAxis.LeftStickX), Input.GetGamepadAxis(Inputs.GamepadAxis.LeftStickY));
        var length = raw.Length();
        if (length <= gamepadDeadZone)
        {
            return Vector2.Zero;
        }

        // Rescale past the dead zone so the stick still reaches every deflection from zero to full.
        var scaled = Math.Min(1f, (length - gamepadDeadZone) / (1f - gamepadDeadZone));
        return raw / length * scaled;
    }

    private static bool Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b);

    private static Vector2 ClampToCircle(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    private void Notify(bool start)
    {
        var report = new JoystickEvent(axis, value);
        if (start)
        {
            listener?.OnJoystickStart(report);
        }
        else
        {
            listener?.OnJoystickMove(report);
        }
    }

    /// <summary>The stick springs back: the end reports it at rest.</summary>
    private void End()
    {
        isHeld = false;
        axis = Vector2.Zero;
        listener?.OnJoystickEnd(new JoystickEvent(Vector2.Zero, Vector2.Zero));
    }

    private void UpdateKnob()
    {
        if (knob is null)
        {
            return;
        }

        var ring = background ?? GetComponent<RectTransform>();
        var reach = 0f;
        if (ring is not null)
        {
            ring.Geometry(out var local, out _);
            reach = MathF.Min(local.width, local.height) / 2f;
        }

        knob.anchoredPosition = axis * reach;
    }
}
