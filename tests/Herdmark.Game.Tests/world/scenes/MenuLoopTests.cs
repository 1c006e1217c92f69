/*
 * Plays one long session through keys and mouse clicks and reads the outcome mostly from the
 * host's report. The steps build on each other: the currency granted in the first game pays for
 * the upgrade, and the second game must show both that upgrade and the quality picked in the
 * settings. Report, Upgrade and Names read the JSON sections, while Tap and Click send input and
 * step the host. The waits between steps give panels and scenes time to change.
 */
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The whole loop with the real scenes, played by keys and clicks: game over, home, an upgrade and the quality, play again.</summary>
[RunsLong]
public sealed class MenuLoopTests : ProgressTest
{
    [Fact]
    public void GameOver_Home_BuyStrength_PickLowQuality_PlayAgain_TheStrengthAndTheQualityHold()
    {
        GameScenes.RegisterAll(Host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(0.6);
        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(2);
        Assert.Equal(180f, Report("gameplay")["ui"]!["health"]!["max"]!.GetValue<float>());

        // A kill's reward, then the water runs dry.
        Controller.UpdateCurrency(Controller.GetStrengthUpgradePrice());
        // Grants exactly the price of one strength upgrade, which the menu later shows as 100, so
        // a single purchase empties the purse.
        var game = GameController.SharedController()!;
        game.uiController!.waterSlider!.DecrementSliderValue(1f);
        Host.Advance(1);
        Assert.Equal("kGameStateEnded", (string?)Report("gameplay")["state"]);
        // The game-over interstitial covers the card until it is closed.
        Assert.NotNull(AdCard.Current);
        Click(AdCardBuilder.CloseButtonName);
        Assert.Null(AdCard.Current);
        Click(GameplayHudBuilder.HomeButtonName);
        Host.Advance(0.5);

        Assert.Equal(SceneNames.Menu, SceneManager.CurrentSceneName);
        var menu = Report("menu");
        Assert.Equal("MainMenu", (string?)menu["panel"]);
        Assert.Contains(MenuSceneBuilder.playButtonName, Names(menu["controls"]));
        Assert.DoesNotContain("UpgradesBackButton", Names(menu["controls"]));
        Assert.Equal(100, (int)menu["currency"]!);

        // Focus starts on the first button, so one Down and Enter open the upgrades.
        Tap(Key.Down);
        Tap(Key.Enter);
        Host.Advance(0.6);
        Assert.Equal("UpgradesMenu", (string?)Report("menu")["panel"]);
        Assert.Equal((1, 100), Upgrade("strength"));
        Tap(Key.Enter);
        // Level 1 at a price of 100 becomes level 2 at 200, and the purse goes from 100 to 0.
        Assert.Equal((2, 200), Upgrade("strength"));
        Assert.Equal(0, (int)Report("menu")["currency"]!);

        // With the purse empty the next upgrade only explains why.
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Equal(Menu.notEnoughPointsMessage, (string?)Report("menu")["popup"]);
        // While the popup is open its OK button is the only control listed, so Enter cannot reach
        // the upgrade behind it.
        Assert.Equal([MenuSceneBuilder.popupOkButtonName], Names(Report("menu")["controls"]));
        Tap(Key.Enter);
        Assert.Null(Report("menu")["popup"]);
        Assert.Equal((1, 100), Upgrade("attack"));

        Tap(Key.Escape);
        Host.Advance(0.6);
        Assert.Equal("MainMenu", (string?)Report("menu")["panel"]);

        // Settings is the fifth button; Low the third toggle.
        Tap(Key.Tab, 4);
        Tap(Key.Enter);
        Host.Advance(0.6);
        // Two steps down lead from the first toggle to the third.
        Tap(Key.Down, 2);
        Tap(Key.Enter);
        Assert.Equal("kQualityLow", (string?)Report("menu")["quality"]);
        Tap(Key.Escape);
        Host.Advance(0.6);
        Tap(Key.Enter);
        // A single step, so the loading panel is seen before the gameplay scene replaces the menu.
        Host.Step();
        Assert.Equal("LoadingMenu", (string?)Report("menu")["panel"]);
        Host.Advance(0.6);

        Assert.Equal(SceneNames.GamePlay, SceneManager.CurrentSceneName);
        Assert.Null(Report("menu"));
        Host.Advance(0.6);
        Host.Input.Script.Tap(Key.Enter);
        Host.Advance(1);
        // The maximum was 180 in the first game; 200 shows that the purchased level survived the
        // change of scenes.
        Assert.Equal(200f, Report("gameplay")["ui"]!["health"]!["max"]!.GetValue<float>());
        var (_, fogEnd, grassDistance) = QualityScenery.SettingsOf(Constants.Quality.kQualityLow);
        Assert.Equal(fogEnd, DayNightSky.current!.clearFogEnd);
        var grass = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.name == QualityScenery.grassObjectName).ToArray();
        // Without this the next check would pass on a scene with no grass at all.
        Assert.NotEmpty(grass);
        Assert.All(grass, g => Assert.Equal(grassDistance, g.farDistance));
        Assert.Equal(0, Host.Report.Build()["errors"]!.GetValue<int>());
    }

    /// <summary>
    /// The result can be null in spite of the annotation: a section missing from the report gives
    /// null, which the check after leaving the menu relies on.
    /// </summary>
    private JsonObject Report(string section) => Host.Report.Build()[section]?.AsObject()!;

    private (int level, int price) Upgrade(string attribute)
    {
        var upgrade = Report("menu")["upgrades"]![attribute]!;
        return ((int)upgrade["level"]!, (int)upgrade["price"]!);
    }

    private static IEnumerable<string?> Names(JsonNode? list) => list!.AsArray().Select(n => (string?)n);

    /// <summary>
    /// Each tap gets its own step, so repeated taps of one key are handled one by one.
    /// </summary>
    private void Tap(Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Host.Input.Script.Tap(key);
            Host.Step();
        }
    }

    private void Click(string name)
    {
        // Only usable controls are searched, and the last one wins if several share the name; Last
        // throws if there is none.
        var control = Host.Ui.UsableControls().Last(c => c.gameObject.name == name);
        Host.Input.Script.MoveMouse(control.GetComponent<RectTransform>()!.screenRect.center);
        // Press and release fall in separate steps, so the UI sees the button go down on the
        // control before it comes up.
        Host.Input.Script.PressMouse();
        Host.Step();
        Host.Input.Script.ReleaseMouse();
        Host.Step();
    }
}
