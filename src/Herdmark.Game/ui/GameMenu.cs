using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Opens and closes the in-game menu. Opening pauses the game and refreshes the pages; closing refreshes the
/// HUD and plays on. While it is open, the number keys pick its tabs.
/// </summary>
public sealed class GameMenu : Component
{
    public GameObject? panel;
    public GameplayClickHandler? handler;
    public Toggle[] tabs = [];

    /// <summary>The play screen's widgets, hidden while the menu is open so no label or banner shows through it.</summary>
    public CanvasGroup? hud;

    /// <summary>The corner map, which would draw beside the menu in a window of another shape than the menu's.</summary>
    public MiniMap? cornerMap;

    /// <summary>The tab of the map page.</summary>
    public int mapTab = -1;

    private int openedFrame = -1;

    public bool isOpen => panel.IsAlive() && panel!.activeSelf;

    public void Open() => Open(-1);

    public void OpenMap() => Open(mapTab);

    /// <summary>Opens on a tab (or on the one last shown, for -1); only while playing.</summary>
    public void Open(int tab)
    {
        if (isOpen || GameController.SharedController() is not { CanInteract: true } controller)
        {
            return;
        }

        if (tab >= 0 && tab < tabs.Length)
        {
            tabs[tab].isOn = true;
        }

        handler?.MenuPressed();
        controller.uiController?.UpdateMenuUI();
        openedFrame = Time.FrameCount;
        panel!.SetActive(true);
        ShowHud(false);
    }

    public void Close()
    {
        if (!isOpen)
        {
            return;
        }

        panel!.SetActive(false);
        ShowHud(true);
        GameController.SharedController()?.fullMiniMap?.SetActive(false);
        handler?.MenuClosePressed();
        handler?.ResumeClicked();
    }

    protected override void OnFrame()
    {
        if (host.Ui.KeyboardCaptured)
        {
            return;
        }

        if (!isOpen)
        {
            return;
        }

        // Tabs answer only while no popup is over the menu.
        if (host.Ui.TopModal is { } modal && modal.gameObject != panel)
        {
            return;
        }

        var current = Array.FindIndex(tabs, t => t.isOn);

        // The map key opened the map: pressed again, it shuts it, as Tab shuts the menu.
        if (current == mapTab && mapTab >= 0 && openedFrame != Time.FrameCount && Input.GetKeyDown(GameKeys.KeyOf(GameKeys.Map)))
        {
            Close();
            return;
        }

        var step = (Input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1 : 0) - (Input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? 1 : 0);
        if (step != 0 && tabs.Length > 0)
        {
            tabs[(Math.Max(current, 0) + step + tabs.Length) % tabs.Length].isOn = true;
        }

        for (var i = 0; i < tabs.Length && i < TabKeys.Length; i++)
        {
            if (Input.GetKeyDown(TabKeys[i]))
            {
                tabs[i].isOn = true;
            }
        }
    }

    private void ShowHud(bool show)
    {
        if (hud.IsAlive())
        {
            hud!.alpha = show ? 1f : 0f;
            hud.blocksRaycasts = show;
        }

        if (cornerMap.IsAlive())
        {
            cornerMap!.enabled = show;
        }
    }

    public static readonly Key[] TabKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7];
}
