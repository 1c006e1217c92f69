using System.Numerics;

namespace Herdmark.Engine.Inputs;

/// <summary>
/// Input that tests (and the headless host) write by hand: what is held stays held until released,
/// presses and typed text are delivered with the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame state = new();

    public void Press(Key key)
    {
        state.heldKeys.Add(key);
        state.pressedKeys.Add(key);
    }

    public void Release(Key key)
    {
        if (state.heldKeys.Remove(key))
        {
            state.releasedKeys.Add(key);
        }
    }

    /// <summary>Down and up again before the next frame: that frame sees it pressed and released.</summary>
    public void Tap(Key key) => state.pressedKeys.Add(key);

    public void MoveMouse(float x, float y) => state.mousePosition = new Vector2(x, y);

    public void MoveMouse(Vector2 position) => state.mousePosition = position;

    public void PressMouse(MouseButton button = MouseButton.Left)
    {
        state.heldButtons.Add(button);
        state.pressedButtons.Add(button);
    }

    public void ReleaseMouse(MouseButton button = MouseButton.Left)
    {
        if (state.heldButtons.Remove(button))
        {
            state.releasedButtons.Add(button);
        }
    }

    public void Scroll(float wheelDelta) => state.wheel += wheelDelta;

    public void Type(string text) => state.typed.AddRange(text);

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        state.gamepadConnected = true;
        state.gamepadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
    }

    public void PressGamepad(GamepadButton button)
    {
        state.gamepadConnected = true;
        state.heldGamepadButtons.Add(button);
    }

    public void ReleaseGamepad(GamepadButton button) => state.heldGamepadButtons.Remove(button);

    /// <summary>A real finger touching (or moving on) the screen.</summary>
    public void SetFinger(int fingerId, Vector2 position) => state.fingers[fingerId] = position;

    public void LiftFinger(int fingerId) => state.fingers.Remove(fingerId);

    public void Read(InputFrame frame)
    {
        state.CopyTo(frame);
        state.pressedKeys.Clear();
        state.releasedKeys.Clear();
        state.pressedButtons.Clear();
        state.releasedButtons.Clear();
        state.wheel = 0f;
        state.typed.Clear();
    }
}
