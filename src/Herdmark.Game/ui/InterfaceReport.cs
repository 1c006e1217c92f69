/*
 * Fills a JSON section with a snapshot of what the interface is showing, read from the live
 * components whenever AddTo runs. AddTo takes the panel names from OpenPanels and the popup text
 * and game over summary from the private helpers, and nothing is cached or changed on the way. The
 * controller may be null: what comes from it then turns empty, null or zero, while menus and pause
 * panels are still searched for in the scene.
 */
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>What the state report tells of the interface beyond the bars: open panels, help, popup and powers.</summary>
public static class InterfaceReport
{
    public static void AddTo(JsonObject section, UIController? ui)
    {
        section["panels"] = new JsonArray(OpenPanels(ui).Select(n => (JsonNode)JsonValue.Create(n)).ToArray());
        section["help"] = ui?.helpText is { } help && help.isActiveAndEnabled ? help.text : string.Empty;
        // With no popup open the key is still written, with a JSON null, whereas a hidden help
        // text gives an empty string.
        section["popup"] = OpenPopupText(ui);
        // Without a controller four zeros stand in, so the array is not empty.
        section["powers"] = new JsonArray((ui?.PowerCountsShown() ?? [0, 0, 0, 0]).Select(n => (JsonNode)JsonValue.Create(n)).ToArray());
        section["gameOver"] = GameOver(ui?.ShownGameOver);
    }

    private static JsonObject? GameOver(GameOverSummary? shown) => shown is null
        ? null
        : new JsonObject
        {
            ["cause"] = shown.cause.ReportName,
            ["points"] = shown.points,
            ["kills"] = shown.kills,
        };

    /// <summary>The open panels, front to back of the game's own order: the menu and its page, popups, game over, pause.</summary>
    public static IEnumerable<string> OpenPanels(UIController? ui)
    {
        // The names are yielded lazily, so the scene is searched as the caller enumerates; AddTo
        // does so at once with ToArray.
        foreach (var menu in GameObject.FindObjectsOfType<GameMenu>())
        {
            if (!menu.isOpen)
            {
                continue;
            }

            yield return menu.panel!.name;
            foreach (var tabs in menu.GetComponentsInChildren<PageToggleGroup>())
            {
                foreach (var page in tabs.pages.Where(p => p.IsAlive() && p.activeSelf))
                {
                    yield return page.name;
                }
            }
        }

        if (ui?.popup is { } popup && popup.IsAlive() && popup.IsPopupActive())
        {
            yield return popup.name;
        }

        if (ui?.twoButtonPopup is { } question && question.IsAlive() && question.gameObject.activeSelf)
        {
            yield return question.name;
        }

        // Unlike activeSelf above, activeInHierarchy also needs every parent to be active.
        if (ui?.gameOverItems is { activeInHierarchy: true } gameOver)
        {
            yield return gameOver.name;
        }

        foreach (var flow in GameObject.FindObjectsOfType<GameFlowControls>())
        {
            if (flow.resumePanel is { activeInHierarchy: true } resume)
            {
                yield return resume.name;
            }
        }
    }

    private static string? OpenPopupText(UIController? ui)
    {
        // The two-button question is tried first, so its text wins when both popups are open,
        // though OpenPanels lists the plain popup ahead of it.
        if (ui?.twoButtonPopup is { } question && question.IsAlive() && question.gameObject.activeSelf)
        {
            return question.messageText?.text;
        }

        return ui?.popup is { } popup && popup.IsAlive() && popup.IsPopupActive() ? popup.messageLabel?.text : null;
    }
}
