/*
 * Builds a JSON snapshot of the running play-through for the state report. Register hands Build to
 * the report as a callback, and Build reads the live controller, its interface and the stored
 * progress each time it is called. Mission and Bar supply nested parts, and InterfaceReport adds
 * its own entries to the "ui" object last.
 */
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The state report's "gameplay" section: the play-through as the player sees it, or null outside it.</summary>
public static class GameplayReport
{
    public const string sectionName = "gameplay";

    public static void Register(StateReport report) => report.AddSection(sectionName, Build);

    public static JsonNode? Build()
    {
        if (GameController.SharedController() is not { } controller)
        {
            return null;
        }

        var ui = controller.uiController;
        // Keys stay in place when the interface is missing: the message is then empty and the bars
        // read zero. A group is listed only if it and all its parents are active, and a hidden
        // label reports an empty message even if it still holds text.
        var section = new JsonObject
        {
            ["state"] = controller.state.ToString(),
            ["collectedCurrency"] = controller.collectedCurrency,
            ["battles"] = controller.battleWonCount,
            ["activeGroups"] = new JsonArray(controller.SpecialGroups
                .Where(g => g.IsAlive() && g!.activeInHierarchy)
                .Select(g => (JsonNode)JsonValue.Create(g!.name)).ToArray()),
            ["mission"] = Mission(controller),
            ["message"] = ui?.msgText is { } label && label.isActiveAndEnabled ? label.text : string.Empty,
            ["controls"] = new JsonArray(controller.host.Ui.ReachableControls()
                .Select(s => (JsonNode)JsonValue.Create(s.name)).ToArray()),
            ["progress"] = new JsonObject
            {
                ["currency"] = Controller.GetCurrency(),
                ["totalCurrency"] = Controller.GetTotalCurrency(),
                ["level"] = Controller.GetLevel(),
                ["gamePlayCount"] = Controller.GetGamePlayCount(),
            },
            ["ui"] = new JsonObject
            {
                ["health"] = Bar(ui?.healthSlider?.value, ui?.healthSlider?.maxValue),
                ["water"] = Bar(ui?.waterSlider?.value, ui?.waterSlider?.maxValue),
                ["stamina"] = Bar(ui?.gameMenuStaminaSlider?.value, ui?.gameMenuStaminaSlider?.maxValue),
                ["magic"] = Bar(ui?.gameMenuMagicSlider?.value, ui?.gameMenuMagicSlider?.maxValue),
            },
        };
        // Needs the "ui" entry created above to exist and to be an object, since the cast throws
        // on any other node type.
        InterfaceReport.AddTo((JsonObject)section["ui"]!, ui);
        return section;
    }

    /// <summary>
    /// Outside adventures the "mission" key is still written, with null as its value. The kills
    /// keep the order of adventuresCompleteValues, so readers must match them by position.
    /// </summary>
    private static JsonNode? Mission(GameController controller)
    {
        if (Controller.GetGameType() != Constants.GameType.kGameTypeAdventures)
        {
            return null;
        }

        return new JsonObject
        {
            ["name"] = controller.adventuresHeading,
            ["kills"] = new JsonArray(controller.adventuresCompleteValues.Select(v => (JsonNode)JsonValue.Create(v)).ToArray()),
        };
    }

    /// <summary>
    /// A missing slider gives 0 for both value and max. Rounding to four places keeps float noise
    /// out of the report: 0.123456 becomes 0.1235.
    /// </summary>
    private static JsonObject Bar(float? value, float? max) => new()
    {
        ["value"] = MathF.Round(value ?? 0f, 4),
        ["max"] = MathF.Round(max ?? 0f, 4),
    };
}
