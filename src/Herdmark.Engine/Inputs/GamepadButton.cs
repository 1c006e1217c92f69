namespace Herdmark.Engine.Inputs;

/// <summary>Gamepad buttons by position, so the layout of any maker's pad maps the same way.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}
