using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

/// <summary>One script played several times from fresh data folders must give the same reports, byte for byte.</summary>
public sealed class ReplayRunTests
{
    private static readonly string[] Reports = ["fought.json", "menu.json", "over.json", "restarted.json", "end.json"];

    // Two minutes: past the first member to the lone hyena, a fireball, the menu, then off to the den and a death
    // there, and a restart.
    private const string Script = """
        wait 3
        tap Enter
        wait 10
        hold W 8.5
        tap Space
        wait 1
        tap Space
        wait 1
        tap Space
        wait 1
        tap Space
        wait 1
        tap Space
        wait 1
        tap Space
        wait 1
        report fought.json
        tap Digit3
        wait 2
        tap Tab
        wait 1
        report menu.json
        tap Tab
        wait 1
        hold D 2.06
        hold W 14
        wait 20
        report over.json
        tap R
        wait 3
        tap Enter
        wait 10
        report restarted.json
        hold S 3
        hold W 6
        wait 35
        """;

    // Three fireballs from the earlier release's progress, so a power can be used at once.
    private const string Legacy = """
        <?xml version='1.0' encoding='utf-8' standalone='yes' ?>
        <map>
            <string name="FBLksldsklIKLdksaldksaldkasldkaslk">v$3$</string>
        </map>
        """;

    [Fact]
    public async Task Headless_OneScriptThreeTimesAtOnce_ReportsAreIdentical()
    {
        var apps = Enumerable.Range(0, 3).Select(_ => new AppProcess()).ToArray();
        try
        {
            // At once, so the runs' worker threads and the machine's load differ between them.
            var results = await Task.WhenAll(apps.Select(app => Task.Run(() => Play(app))));
            foreach (var result in results)
            {
                Assert.True(result.ExitCode == 0, result.ToString());
            }

            // The route must still reach everything it is meant to replay through.
            var first = apps[0];
            var fought = Read(first, "fought.json");
            Assert.True((bool)fought["clan"]!["members"]![0]!["found"]!, "member 1 not found");
            Assert.True((int)fought["player"]!["kills"]! >= 1, "no kill on the first walk");
            Assert.True((bool)fought["clan"]!["eggs"]![0]!["laid"]!);
            Assert.Equal(2, (int)Read(first, "menu.json")["gameplay"]!["ui"]!["powers"]![2]!);
            Assert.Contains("GameMenu", Names(Read(first, "menu.json")["gameplay"]!["ui"]!["panels"]));
            Assert.Equal("kGameStateEnded", (string)Read(first, "over.json")["gameplay"]!["state"]!);
            var restarted = Read(first, "restarted.json")["gameplay"]!;
            Assert.Equal(("kGameStateStarted", 2), ((string)restarted["state"]!, (int)restarted["progress"]!["gamePlayCount"]!));
            Assert.Equal(0, (int)Read(first, "end.json")["errors"]!);

            foreach (var name in Reports)
            {
                var expected = File.ReadAllText(first.PathOf(name));
                foreach (var other in apps.Skip(1))
                {
                    Assert.True(expected == File.ReadAllText(other.PathOf(name)), $"{name} differs between runs");
                }
            }
        }
        finally
        {
            foreach (var app in apps)
            {
                app.Dispose();
            }
        }
    }

    private static AppResult Play(AppProcess app)
    {
        Directory.CreateDirectory(app.PathOf("data"));
        app.Write("data/legacy-preferences.xml", Legacy);
        app.Write("replay.play", Script);
        return app.Run("--headless", "--play", "replay.play", "--report", "end.json", "--data-dir", "data");
    }

    private static string[] Names(JsonNode? list) => list!.AsArray().Select(n => (string)n!).ToArray();

    private static JsonObject Read(AppProcess app, string name) => JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!.AsObject();
}
