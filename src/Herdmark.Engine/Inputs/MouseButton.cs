/*
 * Names the mouse buttons that ScriptedInput presses and releases, Left by default.
 */
namespace Herdmark.Engine.Inputs;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
