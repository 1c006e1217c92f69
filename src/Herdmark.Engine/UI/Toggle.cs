using Herdmark.Engine.Core;

namespace Herdmark.Engine.UI;

/// <summary>
/// An on/off switch; a click flips it. In a group, turning one on turns the others off, and a click on the
/// one that is on leaves it on unless the group allows switching off. Setting <see cref="isOn"/> from code
/// notifies like a click.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool on;
    private ToggleGroup? groupValue;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>The checkmark: active exactly while the toggle is on.</summary>
    public GameObject? graphic { get; set; }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            groupValue?.Register(this);
            if (on)
            {
                groupValue?.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
        var wasPressed = isPressed;
        base.OnPointerUp(pointer, releasedOver);
        if (!wasPressed || !releasedOver || !IsInteractable())
        {
            return;
        }

        if (on && groupValue is { allowSwitchOff: false })
        {
            return;
        }

        isOn = !on;
    }

    protected override void OnCreate() => graphic?.SetActive(on);

    protected override void OnDestroyed() => groupValue?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            return;
        }

        on = value;
        graphic?.SetActive(on);
        if (on)
        {
            groupValue?.NotifyToggleOn(this);
        }

        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }
}
