namespace Herdmark.Engine.UI;

/// <summary>
/// A widget that takes the pointer. A press on it (or on a graphic under it) goes to it; it then gets every
/// frame's drag and exactly one release, also when it is deactivated or destroyed while held.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(UiPointer pointer);

    void OnPointerDrag(UiPointer pointer);

    /// <summary><paramref name="releasedOver"/>: the pointer came up over this same widget (a click).</summary>
    void OnPointerUp(UiPointer pointer, bool releasedOver);
}
