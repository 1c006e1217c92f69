namespace Herdmark.Engine.UI;

/// <summary>Who the joystick reports to: a start when it is first pushed, a move every frame it stays held, an end when let go.</summary>
public interface IVirtualJoystickListener
{
    void OnJoystickStart(JoystickEvent report);

    void OnJoystickMove(JoystickEvent report);

    void OnJoystickEnd(JoystickEvent report);
}
