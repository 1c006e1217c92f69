/*
 * Plays the in-game menu and the drink key through the real app: each test writes a script of
 * timed input, runs the app headless on it and then reads the JSON reports that the script asked
 * for. Nothing is checked while the app runs, so each moment of interest needs its own report line
 * at the right place in the script. xUnit builds a new instance for each test, so the scripts,
 * reports and saved progress of one do not reach the other.
 */
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

/// <summary>The in-game menu played end to end through its buttons, as a person at the window would.</summary>
public sealed class InGameMenuRunTests : IDisposable
{
    private readonly AppProcess app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Headless_ResumeOpenTheMenuBuyAnUpgradeClosePauseResume()
    {
        // Progress from the earlier release brings 5000 points to spend.
        app.WriteEarlierReleasePoints();
        // The frames 1 after each click matters: without it the report or the next click would run
        // before the press has taken effect.
        app.Write("run.play", """
            wait 1
            button ResumeButton
            wait 12
            report playing.json
            button MenuButton
            frames 1                       # a click lands as the button comes up, a frame later
            button ShopTab
            frames 1
            report menu.json
            button StrengthUpgradeButton
            frames 1
            report bought.json
            button MenuCloseButton
            wait 1
            report closed.json
            tap P
            wait 1
            report paused.json
            button ResumeButton
            wait 1
            report resumed.json
            """);

        var result = app.Run("--headless", "--play", "run.play", "--report", "end.json", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("kGameStateStarted", (string)Gameplay("playing.json")["state"]!);

        var menu = Gameplay("menu.json");
        Assert.Equal("kGameStatePaused", (string)menu["state"]!);
        // Both the menu and its page are listed, so this shows that the tab click landed as well
        // as the menu click.
        Assert.Equal(["GameMenu", "page_shop"], Names(menu["ui"]!["panels"]));
        Assert.DoesNotContain("PauseButton", Names(menu["controls"]));

        // The upgrade costs 100: 5000 - 100 = 4900.
        var bought = Gameplay("bought.json");
        // Spending leaves the lifetime total as it was.
        Assert.Equal((4900, 0), ((int)bought["progress"]!["currency"]!, (int)bought["progress"]!["totalCurrency"]!));
        Assert.Null(bought["ui"]!["popup"]);

        // The state and the time scale are checked together, so that a menu which closes but
        // leaves the world frozen fails here.
        var closed = Read("closed.json");
        Assert.Equal(("kGameStateStarted", 1.0), ((string)closed["gameplay"]!["state"]!, (double)closed["timeScale"]!));
        Assert.Empty(Names(closed["gameplay"]!["ui"]!["panels"]));

        var paused = Read("paused.json");
        Assert.Equal(("kGameStatePaused", 0.0), ((string)paused["gameplay"]!["state"]!, (double)paused["timeScale"]!));
        Assert.Equal(["ResumePanel"], Names(paused["gameplay"]!["ui"]!["panels"]));

        var resumed = Gameplay("resumed.json");
        Assert.Equal("kGameStateStarted", (string)resumed["state"]!);
        Assert.Equal(0, (int)Read("end.json")["errors"]!);
    }

    [Fact]
    public void Headless_WalkIntoTheLakeBehindAndHoldTheDrinkKey_RefillsTheWater()
    {
        // The first seed's elephant starts with a lake a few strides behind it. It waits there five minutes, swinging
        // once a second at the hyenas that come by, so that they do not end the run first.
        app.Write("run.play", """
            wait 1
            button ResumeButton
            wait 12
            stick 0 -1
            wait 2.5
            stick 0 0

            """ + string.Concat(Enumerable.Repeat("tap Space\nframes 59\n", 300)) + """
            report thirsty.json
            hold F 12
            report drunk.json
            """);

        // A tap lasts one frame, so each of the 300 repeats is 1 + 59 = 60 frames, one second of
        // play.
        var result = app.Run("--headless", "--play", "run.play", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var thirsty = Read("thirsty.json");
        Assert.Equal("kGameStateStarted", (string)thirsty["gameplay"]!["state"]!);
        // These two checks come before the water level, so a walk that misses the lake fails here
        // and not as a drinking fault.
        Assert.True((bool)thirsty["player"]!["isOnWater"]!);
        Assert.Contains(GameplayDrinkButton, Names(thirsty["gameplay"]!["controls"]));
        // The level must be well down first; otherwise the full 1.0 below would prove nothing
        // about drinking.
        Assert.InRange((double)thirsty["gameplay"]!["ui"]!["water"]!["value"]!, 0.4, 0.45);
        Assert.Equal(1.0, (double)Gameplay("drunk.json")["ui"]!["water"]!["value"]!);
    }

    private const string GameplayDrinkButton = "DrinkButton";

    /// <summary>
    /// A missing list throws here, so a renamed report field fails the test instead of passing as
    /// empty.
    /// </summary>
    private static string[] Names(JsonNode? list) => list!.AsArray().Select(n => (string)n!).ToArray();

    private JsonObject Gameplay(string name) => Read(name)["gameplay"]!.AsObject();

    private JsonObject Read(string name) => JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!.AsObject();
}
