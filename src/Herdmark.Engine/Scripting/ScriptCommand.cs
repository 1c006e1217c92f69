using System.Numerics;
using Herdmark.Engine.Inputs;

namespace Herdmark.Engine.Scripting;

/// <summary>
/// One line of an input script. Positions are in reference units (1280×720, origin top left); durations are
/// seconds of unscaled time; <see cref="text"/> is the control name or file of the commands that take one.
/// </summary>
public sealed record ScriptCommand(int line, ScriptCommandKind kind)
{
    public Key key { get; init; }

    /// <summary>The mouse button a <c>press</c> or <c>release</c> names instead of a key.</summary>
    public MouseButton? mouseButton { get; init; }

    /// <summary>The gamepad button a <c>press</c> or <c>release</c> names instead of a key.</summary>
    public GamepadButton? padButton { get; init; }

    /// <summary><c>stick right</c>: the right stick, not the left.</summary>
    public bool rightStick { get; init; }

    /// <summary><c>focus</c>: whether the window has it.</summary>
    public bool on { get; init; }

    public double seconds { get; init; }

    public int frames { get; init; }

    public Vector2 position { get; init; }

    public Vector2 endPosition { get; init; }

    /// <summary><c>mouse</c>: the position as written, to a double's precision, so a recorded pixel position comes back exactly.</summary>
    public (double x, double y) point { get; init; }

    public string text { get; init; } = "";
}
