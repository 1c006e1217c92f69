using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The in-game menu's tabs: page i shows while toggle i is on. The map page has no picture of its own; the
/// full-screen map shows behind it instead, and the gameplay controller learns that the map is on view.
/// </summary>
public sealed class PageToggleGroup : Component
{
    public const string MapPageName = "page_map";

    public GameObject? miniFullMap;
    public GameObject[] pages = [];
    public Toggle[] toggles = [];

    protected override void OnStart()
    {
        toggles = GetComponentsInChildren<Toggle>(includeInactive: true);
        foreach (var toggle in toggles)
        {
            toggle.onValueChanged.AddListener(OnToggleChanged);
        }

        ShowPages();
    }

    protected override void OnDestroyed()
    {
        foreach (var toggle in toggles)
        {
            if (toggle.IsAlive())
            {
                toggle.onValueChanged.RemoveListener(OnToggleChanged);
            }
        }
    }

    private void OnToggleChanged(bool isOn) => ShowPages();

    private void ShowPages()
    {
        for (var i = 0; i < pages.Length && i < toggles.Length; i++)
        {
            var page = pages[i];
            if (!page.IsAlive())
            {
                continue;
            }

            page.SetActive(toggles[i].isOn);
            if (page.name == MapPageName)
            {
                miniFullMap?.SetActive(page.activeSelf);
                if (GameController.SharedController() is { } controller)
                {
                    controller.ShowingMap = page.activeSelf;
                }
            }
        }
    }
}
