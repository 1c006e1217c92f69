/*
 * Names the mouse buttons that input frames record and queries take.
 */
namespace Herdmark.Engine;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
