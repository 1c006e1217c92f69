using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using static Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;
using RlPadAxis = Raylib_cs.GamepadAxis;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Herdmark.Raylib;

/// <summary>The window's keyboard, mouse and first gamepad, captured once per frame before the host runs it.</summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const int Gamepad = 0;

    /// <summary>
    /// Must stay above KeyOf: static fields are initialised in the order they are written, and
    /// KeyOf is built from this table.
    /// </summary>
    private static readonly (Key key, RlKey raylib)[] Keys = BuildKeys();
    /// <summary>
    /// The reverse lookup for queued key codes. Grouping first means a raylib key listed twice
    /// keeps its first engine key, where a plain ToDictionary would throw on the duplicate.
    /// </summary>
    private static readonly Dictionary<RlKey, Key> KeyOf = Keys.GroupBy(k => k.raylib).ToDictionary(g => g.Key, g => g.First().key);

    private static readonly (MouseButton button, RlMouse raylib)[] Buttons =
    [
        (MouseButton.Left, RlMouse.Left), (MouseButton.Right, RlMouse.Right), (MouseButton.Middle, RlMouse.Middle),
    ];

    /// <summary>
    /// Face buttons are paired by position, so South is the lowest of the right-hand four.
    /// LeftTrigger1 and RightTrigger1 are the shoulder buttons; the analogue triggers are read as
    /// axes in CaptureGamepad.
    /// </summary>
    private static readonly (GamepadButton button, RlPadButton raylib)[] PadButtons =
    [
        (GamepadButton.South, RlPadButton.RightFaceDown), (GamepadButton.East, RlPadButton.RightFaceRight),
        (GamepadButton.West, RlPadButton.RightFaceLeft), (GamepadButton.North, RlPadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlPadButton.LeftTrigger1), (GamepadButton.RightShoulder, RlPadButton.RightTrigger1),
        (GamepadButton.Select, RlPadButton.MiddleLeft), (GamepadButton.Start, RlPadButton.MiddleRight),
        (GamepadButton.DPadUp, RlPadButton.LeftFaceUp), (GamepadButton.DPadDown, RlPadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlPadButton.LeftFaceLeft), (GamepadButton.DPadRight, RlPadButton.LeftFaceRight),
        (GamepadButton.LeftStick, RlPadButton.LeftThumb), (GamepadButton.RightStick, RlPadButton.RightThumb),
    ];

    private readonly InputFrame captured = new();

    // Presses, releases, typed text and wheel turns gathered from every poll since the last capture. Each poll of
    // the window forgets the edges of the one before, so a click shorter than a frame lives only between two polls.
    private readonly InputFrame edges = new();

    private bool polled = true;

    // Every press and release, one by one, where the display can tell them; else the window's polled states serve.
    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>
    /// Keeps what the window's last poll saw go down or up, then polls again: called between the frame's draws and
    /// while the frame waits for its time, so a press and release inside one frame still reach the game.
    /// </summary>
    public void Poll()
    {
        Gather();
        PollInputEvents();
        polled = true;
    }

    /// <summary>The window polled on its own (raylib's end of drawing does): its edges are there to gather.</summary>
    public void WindowPolled() => polled = true;

    /// <summary>Keeps the last poll's edges before the frame's own poll (at the end of drawing) replaces them.</summary>
    public void Gather()
    {
        // The window's edges stay up until its next poll: gathered twice, one press would reach two frames.
        if (!polled)
        {
            return;
        }

        polled = false;
        foreach (var (key, raylib) in Keys)
        {
            if (IsKeyPressed(raylib))
            {
                edges.pressedKeys.Add(key);
            }

            if (IsKeyReleased(raylib))
            {
                edges.releasedKeys.Add(key);
            }
        }

        // A tap that went down and up between two polls leaves no held state behind, but raylib queues its press.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (KeyOf.TryGetValue((RlKey)code, out var key))
            {
                edges.pressedKeys.Add(key);
            }
        }

        if (rawButtons is not null)
        {
            rawButtons.Drain(edges, IsWindowFocused() && IsCursorOnScreen());
        }
        else
        {
            foreach (var (button, raylib) in Buttons)
            {
                if (IsMouseButtonPressed(raylib))
                {
                    edges.pressedButtons.Add(button);
                }

                if (IsMouseButtonReleased(raylib))
                {
                    edges.releasedButtons.Add(button);
                }
            }
        }

        edges.wheel += GetMouseWheelMove();
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            // Characters outside the basic plane do not fit one char; text entry keeps to the rest.
            if (c < 0x10000)
            {
                edges.typed.Add((char)c);
            }
        }
    }

    /// <summary>Takes this frame's state from the window; call it before the host runs the frame.</summary>
    public void Capture()
    {
        Gather();
        captured.Clear();
        foreach (var (key, raylib) in Keys)
        {
            if (IsKeyDown(raylib))
            {
                captured.heldKeys.Add(key);
            }
        }

        captured.pressedKeys.UnionWith(edges.pressedKeys);
        captured.releasedKeys.UnionWith(edges.releasedKeys);
        captured.mousePosition = GetMousePosition();
        if (rawButtons is not null)
        {
            foreach (var button in rawButtons.Held)
            {
                captured.heldButtons.Add(button);
            }
        }
        else
        {
            foreach (var (button, raylib) in Buttons)
            {
                if (IsMouseButtonDown(raylib))
                {
                    captured.heldButtons.Add(button);
                }
            }
        }

        captured.pressedButtons.UnionWith(edges.pressedButtons);
        captured.releasedButtons.UnionWith(edges.releasedButtons);
        captured.wheel = edges.wheel;
        captured.typed.AddRange(edges.typed);
        edges.Clear();
        CaptureGamepad();
    }

    public void Read(InputFrame frame) => captured.CopyTo(frame);

    private void CaptureGamepad()
    {
        // With no gamepad the method leaves the gamepad fields as Clear set them.
        if (!IsGamepadAvailable(Gamepad))
        {
            return;
        }

        captured.gamepadConnected = true;
        // The window's stick axes run y down; the engine's run y up (pushed away is forward).
        captured.gamepadAxes[(int)GamepadAxis.LeftStickX] = GetGamepadAxisMovement(Gamepad, RlPadAxis.LeftX);
        // Pushing the stick fully forward reads -1 from raylib and is stored as 1. No dead zone is
        // applied to the axes here.
        captured.gamepadAxes[(int)GamepadAxis.LeftStickY] = -GetGamepadAxisMovement(Gamepad, RlPadAxis.LeftY);
        captured.gamepadAxes[(int)GamepadAxis.RightStickX] = GetGamepadAxisMovement(Gamepad, RlPadAxis.RightX);
        captured.gamepadAxes[(int)GamepadAxis.RightStickY] = -GetGamepadAxisMovement(Gamepad, RlPadAxis.RightY);
        captured.gamepadAxes[(int)GamepadAxis.LeftTrigger] = GetGamepadAxisMovement(Gamepad, RlPadAxis.LeftTrigger);
        captured.gamepadAxes[(int)GamepadAxis.RightTrigger] = GetGamepadAxisMovement(Gamepad, RlPadAxis.RightTrigger);
        foreach (var (button, raylib) in PadButtons)
        {
            if (IsGamepadButtonDown(Gamepad, raylib))
            {
                captured.heldGamepadButtons.Add(button);
            }
        }
    }

    /// <summary>
    /// The three loops rely on letters, digits and function keys being numbered consecutively in
    /// both enums: with i = 3, Key.A + 3 is paired with RlKey.A + 3, the D key. Inserting a member
    /// inside one of those runs of the engine's Key would silently pair the wrong keys.
    /// </summary>
    private static (Key, RlKey)[] BuildKeys()
    {
        var list = new List<(Key, RlKey)>();
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, RlKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, RlKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, RlKey.F1 + i));
        }

        // These keys form no shared run in the two enums, so they are paired by name; a new key
        // needs an entry here before Capture can report it.
        list.AddRange(
        [
            (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.KeypadEnter, RlKey.KpEnter),
            (Key.Escape, RlKey.Escape), (Key.Backspace, RlKey.Backspace), (Key.Delete, RlKey.Delete),
            (Key.Tab, RlKey.Tab), (Key.Home, RlKey.Home), (Key.End, RlKey.End),
            (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.Up, RlKey.Up), (Key.Down, RlKey.Down),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift),
            (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl),
            (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
        ]);
        return list.ToArray();
    }
}
