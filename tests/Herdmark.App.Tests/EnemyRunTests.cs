/*
 * Walks the elephant to the first hyena in headless runs of the built app, once to stand still and
 * once to fight. Both tests write a script, run it to its end and compare a report made on arrival
 * with the one written at exit. The shared AppProcess field gives them the working folder and is
 * disposed after the test.
 */
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

public class EnemyRunTests : IDisposable
{
    private readonly AppProcess app = new();

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Headless_WalkingToTheFirstHyenaAndStandingStill_AnimalsAreOutAndThePredatorsEndTheGame()
    {
        // The report is taken on arrival; the 45 seconds after it have no input, which leaves the
        // predators time to kill the player.
        app.Write("run.play", """
            wait 3
            tap Enter
            wait 10
            hold W 8.5
            report den.json
            wait 45
            """);

        var result = app.Run("--headless", "--play", "run.play", "--report", "end.json", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var den = Read("den.json")["enemies"]!;
        // At least one pooled enemy must be out, and never more than the 65 the pool holds.
        Assert.InRange((int)den["pooled"]!["live"]!, 1, 65);
        Assert.Equal(65, (int)den["pooled"]!["size"]!);
        Assert.True(den["byKind"]!.AsObject().Count >= 3, den.ToJsonString());

        var end = Read("end.json");
        Assert.Equal("kGameStateEnded", (string)end["gameplay"]!["state"]!);
        Assert.Equal("kPlayerDead", (string)end["player"]!["state"]!);
        var nearest = end["enemies"]!["nearest"]!;
        Assert.Contains((string)nearest["kind"]!, new[] { "kEnemyHyena", "kEnemyLion", "kEnemyCroc" });
        Assert.InRange((double)nearest["distance"]!, 0.0, 15.0);
        Assert.Equal(0, (int)end["errors"]!);
    }

    [Fact]
    public void Headless_WalkingToTheFirstHyenaAndAttacking_KillsIt_AndTheReportCreditsItsReward()
    {
        // Ten taps, 0.6 s apart. The lines need no indentation of their own, because a raw string
        // strips its indentation before the value is put in.
        var swings = string.Join("\n", Enumerable.Repeat("tap Space\nwait 0.6", 10));
        app.Write("run.play", $"""
            wait 3
            tap Enter
            wait 10
            hold W 8.5
            report before.json
            {swings}
            """);

        var result = app.Run("--headless", "--play", "run.play", "--report", "end.json", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var before = Read("before.json");
        // Both start at zero, so what the last report shows was earned by the swings alone.
        Assert.Equal((0, 0), ((int)before["player"]!["kills"]!, (int)before["gameplay"]!["progress"]!["currency"]!));
        var end = Read("end.json");
        var kills = (int)end["player"]!["kills"]!;
        Assert.True(kills >= 1, end.ToJsonString());
        // The lone hyena on the way comes first and pays 150; every reward is credited and shown alike.
        var currency = (int)end["gameplay"]!["progress"]!["currency"]!;
        // One kill must give exactly 150, and three may give 150 to 450: the first reward is
        // certain, and the average may not exceed it.
        Assert.InRange(currency, 150, 150 * kills);
        Assert.Equal(currency, (int)end["gameplay"]!["collectedCurrency"]!);
        // The player must have survived the fight, or the state would be kGameStateEnded as in the
        // test above.
        Assert.Equal("kGameStateStarted", (string)end["gameplay"]!["state"]!);
        Assert.Equal(0, (int)end["errors"]!);
    }

    private JsonObject Read(string name) => JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!.AsObject();
}
