namespace Herdmark.Engine.Inputs;

/// <summary>Gamepad axes in [-1, 1]; the stick Y axes are positive upward (pushed away from the player).</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
