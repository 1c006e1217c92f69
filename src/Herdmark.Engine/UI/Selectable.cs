using Herdmark.Engine.Core;

namespace Herdmark.Engine.UI;

/// <summary>The common part of buttons, toggles, sliders and text fields: the interactable flag and the hover and press looks.</summary>
public abstract class Selectable : Component, IPointerHandler
{
    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the image on the same object when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.Default;

    public bool isHovered { get; internal set; }

    public bool isPressed { get; protected set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.Allows(gameObject, forInteraction: true);

    internal void UpdateLook()
    {
        var graphic = targetGraphic ?? GetComponent<Image>();
        if (graphic is null)
        {
            return;
        }

        var usable = IsInteractable();
        graphic.stateTint = !usable ? colors.disabled : isPressed ? colors.pressed : isHovered ? colors.highlighted : colors.normal;
        graphic.pressedLook = usable && isPressed;
    }

    public virtual void OnPointerDown(UiPointer pointer)
    {
        if (IsInteractable())
        {
            isPressed = true;
        }
    }

    public virtual void OnPointerDrag(UiPointer pointer)
    {
    }

    public virtual void OnPointerUp(UiPointer pointer, bool releasedOver) => isPressed = false;

    protected override void OnDisabled()
    {
        isHovered = false;
        host.Ui.Release(this);
    }
}
