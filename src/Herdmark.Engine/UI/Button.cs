using Herdmark.Engine.Inputs;

namespace Herdmark.Engine.UI;

/// <summary>
/// A push button: a click on release over it, and press and release notifications for buttons that act while
/// held. A release always follows a press, also when the button is hidden or made non-interactable while held.
/// </summary>
public sealed class Button : Selectable
{
    private bool heldByPointer;
    private bool heldByKey;

    public UiEvent onClick { get; } = new();

    public UiEvent onPress { get; } = new();

    public UiEvent onRelease { get; } = new();

    /// <summary>A keyboard key that works the button like the pointer; none by default.</summary>
    public Key key { get; set; } = Key.None;

    /// <summary>A gamepad button that presses this one as its key does; none when null.</summary>
    public GamepadButton? padButton { get; set; }

    public bool isHeld => heldByPointer || heldByKey;

    public override void OnPointerDown(UiPointer pointer)
    {
        if (!IsInteractable() || isHeld)
        {
            return;
        }

        base.OnPointerDown(pointer);
        heldByPointer = true;
        onPress.Invoke();
    }

    public override void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
        base.OnPointerUp(pointer, releasedOver);
        if (!heldByPointer)
        {
            return;
        }

        heldByPointer = false;
        EndPress(releasedOver);
    }

    internal void KeyDown()
    {
        if (!IsInteractable() || isHeld)
        {
            return;
        }

        heldByKey = true;
        isPressed = true;
        onPress.Invoke();
    }

    internal void KeyUp()
    {
        if (!heldByKey)
        {
            return;
        }

        heldByKey = false;
        isPressed = false;
        EndPress(clicked: true);
    }

    /// <summary>
    /// Called every frame: a button held by its key lets go, without a click, when it is hidden or disabled or
    /// while the keyboard types into a text field.
    /// </summary>
    internal void CheckHold(bool keyboardCaptured)
    {
        if (heldByKey && (keyboardCaptured || !IsInteractable()))
        {
            heldByKey = false;
            isPressed = false;
            EndPress(clicked: false);
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (heldByKey)
        {
            heldByKey = false;
            isPressed = false;
            EndPress(clicked: false);
        }
    }

    private void EndPress(bool clicked)
    {
        onRelease.Invoke();
        if (clicked && IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
