using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Works the menu without a pointer: arrows, Tab or the gamepad move a highlight over the buttons of the panel in
/// view (or the popup), Enter, Space or the pad's bottom button presses, the pad's right button goes back. The mouse
/// moves the highlight too, so the two never disagree.
/// </summary>
public sealed class MenuNavigator : Component
{
    private const float stickThreshold = 0.6f;
    private const float ringMargin = 7f;

    public Menu? menu;
    public MenuPopup? popup;
    public RectTransform? focusRing;

    private readonly List<Selectable> candidates = new();
    private int stickDirection;

    public Selectable? focused { get; private set; }

    protected override void OnFrame()
    {
        Collect();
        if (candidates.Count == 0)
        {
            focused = null;
            PlaceRing();
            return;
        }

        FollowPointer();
        if (focused is null || !candidates.Contains(focused))
        {
            focused = candidates[0];
        }

        var step = StepAsked();
        if (step != 0)
        {
            var at = candidates.IndexOf(focused);
            focused = candidates[(at + step + candidates.Count) % candidates.Count];
        }

        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space)
            || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            Press(focused);
            Refocus();
        }
        else if (Input.GetGamepadButtonDown(GamepadButton.East))
        {
            GoBack();
            Refocus();
        }

        PlaceRing();
    }

    /// <summary>The usable buttons and toggles of the popup or card over the menu while one shows, else of the panel in view, in layout order.</summary>
    private void Collect()
    {
        candidates.Clear();
        var scope = popup.IsAlive() && popup!.IsPopupActive() ? popup.transform : menu?.panelInView;
        // A card over the menu (the sound, window and keys settings) takes the keys while it shows.
        if (host.Ui.TopModal is { } modal)
        {
            scope = modal.transform;
        }

        if (scope is null || !scope.gameObject.activeInHierarchy)
        {
            return;
        }

        foreach (var selectable in scope.GetComponentsInChildren<Selectable>())
        {
            if (selectable is Button or Toggle && selectable.IsInteractable())
            {
                candidates.Add(selectable);
            }
        }
    }

    /// <summary>A press may open the popup or start a slide: the mark goes where the keys now work.</summary>
    private void Refocus()
    {
        Collect();
        if (focused is null || !candidates.Contains(focused))
        {
            focused = candidates.Count > 0 ? candidates[0] : null;
        }
    }

    private void FollowPointer()
    {
        foreach (var candidate in candidates)
        {
            if (candidate.isHovered && Input.MouseDelta != Vector2.Zero)
            {
                focused = candidate;
            }
        }
    }

    private int StepAsked()
    {
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab))
        {
            return shift ? -1 : 1;
        }

        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Right)
            || Input.GetGamepadButtonDown(GamepadButton.DPadDown) || Input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            return 1;
        }

        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Left)
            || Input.GetGamepadButtonDown(GamepadButton.DPadUp) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            return -1;
        }

        // The stick steps once each time it is pushed past the threshold.
        var x = Input.GetGamepadAxis(GamepadAxis.LeftStickX);
        var y = Input.GetGamepadAxis(GamepadAxis.LeftStickY);
        var direction = y < -stickThreshold || x > stickThreshold ? 1 : y > stickThreshold || x < -stickThreshold ? -1 : 0;
        var step = direction != stickDirection ? direction : 0;
        stickDirection = direction;
        return step;
    }

    private static void Press(Selectable? control)
    {
        switch (control)
        {
            case Button button:
                button.onClick.Invoke();
                break;
            case Toggle toggle:
                toggle.isOn = toggle.group is { allowSwitchOff: false } || !toggle.isOn;
                break;
        }
    }

    private void GoBack()
    {
        if (popup.IsAlive() && popup!.IsPopupActive())
        {
            popup.OkPressed();
        }
        else
        {
            menu?.Back();
        }
    }

    private void PlaceRing()
    {
        if (focusRing is null)
        {
            return;
        }

        var target = focused?.GetComponent<RectTransform>();
        focusRing.gameObject.SetActive(target is not null);
        if (target is null)
        {
            return;
        }

        var r = target.canvasRect;
        focusRing.anchorMin = Vector2.Zero;
        focusRing.anchorMax = Vector2.Zero;
        focusRing.pivot = Vector2.Zero;
        focusRing.sizeDelta = new Vector2(r.width + (2f * ringMargin), r.height + (2f * ringMargin));
        focusRing.anchoredPosition = new Vector2(r.x - ringMargin, r.y - ringMargin);
    }
}
