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

        var controls = menu.host.Ui.ReachableControls();
        return new JsonObject
        {
            ["panel"] = menu.panelInView?.gameObject.name,
            ["moving"] = menu.isMoving,
            ["popup"] = menu.popup is { } popup && popup.IsPopupActive() ? popup.message : null,
            ["controls"] = new JsonArray(controls.Select(c => (JsonNode)JsonValue.Create(c.gameObject.name)).ToArray()),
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
}
