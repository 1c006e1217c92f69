using System.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>A joystick report: the stick's deflection in [-1, 1] (y up) and that times the joystick's scale.</summary>
public readonly record struct JoystickEvent(Vector2 axis, Vector2 value);
