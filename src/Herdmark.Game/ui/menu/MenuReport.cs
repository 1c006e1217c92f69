using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The state report's "menu" section: the menu as the player sees it, or null outside the menu scene.</summary>
public static class MenuReport
{
    public const string sectionName = "menu";

    public static void Register(StateReport report) => report.AddSection(sectionName, Build);

    public static JsonNode? Build()
    {
        var menu = GameObject.FindObjectOfType<Menu>();
        if (menu is null || !menu.IsAlive())
        {
            return null;
        }

        var controls = EngineHost.Current?.Ui.UsableControls() ?? [];
        return new JsonObject
        {
            ["panel"] = menu.panelInView?.gameObject.name,
            ["moving"] = menu.isMoving,
            ["popup"] = menu.popup is { } popup && popup.IsPopupActive() ? popup.message : null,
            ["controls"] = new JsonArray(controls.Where(OnScreen).Select(c => (JsonNode)JsonValue.Create(c.gameObject.name)).ToArray()),
            ["currency"] = Controller.GetCurrency(),
            ["upgrades"] = new JsonObject
            {
                ["strength"] = Upgrade(menu.strengthSlider, menu.strengthUpgradeText),
                ["attack"] = Upgrade(menu.attackSlider, menu.attackUpgradeText),
                ["magic"] = Upgrade(menu.magicSlider, menu.magicUpgradeText),
            },
            ["quality"] = Controller.GetQuality().ToString(),
        };
    }

    /// <summary>The level on the bar and the price on the button; no price once the button is gone.</summary>
    private static JsonObject Upgrade(Slider? bar, Text? price) => new()
    {
        ["level"] = bar is null ? null : (int)MathF.Round(bar.value),
        ["price"] = price is { } label && label.transform.parent?.gameObject.activeSelf == true && int.TryParse(label.text, out var value) ? value : null,
    };

    /// <summary>
    /// A control a click could reach: inside the window and not covered, so neither a panel still sliding out nor the
    /// buttons under the popup count.
    /// </summary>
    private static bool OnScreen(Selectable control)
    {
        if (control.GetComponent<RectTransform>() is not { } rect || EngineHost.Current is not { } host)
        {
            return false;
        }

        var r = rect.screenRect;
        var center = r.center;
        var inside = center.X >= 0f && center.Y >= 0f && center.X < Engine.Platform.Screen.Width && center.Y < Engine.Platform.Screen.Height;
        return inside && UiSystem.HandlerOf(host.Ui.HitTest(center)) == control;
    }
}
