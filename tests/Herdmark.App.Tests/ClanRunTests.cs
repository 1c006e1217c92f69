/*
 * Plays one scripted headless run of the built app up to the first clan member and judges it by
 * the JSON reports the script asks for. The reports land in the temporary folder of the
 * AppProcess, and are read only after the app has exited. They follow the order of the script: the
 * member idle, found, called, coming closer, and then fifty samples of its fight.
 */
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

public class ClanRunTests : IDisposable
{
    // A report every tenth of a second for the member's next five seconds: its fight is brief.
    private static readonly string[] runReports = Enumerable.Range(1, 50).Select(i => "run" + i).ToArray();

    private readonly AppProcess app = new();

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Headless_WalkToTheFirstMemberAndCall_ItIsFoundAndComesToHelp()
    {
        // The script and the assertions share the report names, so renaming one means changing
        // both. The generated tail adds run1 to run50, 0.1 s apart.
        app.Write("clan.play", """
            wait 3
            tap Enter
            wait 10
            report start.json
            hold W 3
            wait 8
            report found.json
            hold W 5.5
            tap C
            wait 0.5
            report called.json
            wait 1
            report later.json

            """ + string.Concat(runReports.Select(n => "wait 0.1\nreport " + n + ".json\n")));

        // Paths are relative to the folder of the AppProcess, which is the working folder of the
        // app.
        var result = app.Run("--headless", "--play", "clan.play", "--report", "end.json", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var start = Member(Read("start.json"));
        Assert.False((bool)start["found"]!);
        Assert.Equal("kFamilyMemberIdle", (string)start["state"]!);
        Assert.InRange((double)start["distance"]!, 20.0, 45.0);

        var found = Read("found.json");
        Assert.True((bool)Member(found)["found"]!);
        var eggs = found["clan"]!["eggs"]!.AsArray();
        Assert.True((bool)eggs[0]!["laid"]!);
        Assert.InRange((int)eggs[0]!["secondsToHatch"]!, 340, 360);
        Assert.False((bool)eggs[2]!["laid"]!);

        var called = Read("called.json");
        Assert.Equal("Help is on the Way", (string?)called["gameplay"]!["ui"]!["help"]);
        Assert.Contains((string)Member(called)["state"]!, new[] { "kFamilyMemberRunning", "kFamilyMemberAttacking" });
        // One second of script time lies between the two reports, and the member must have come
        // nearer in it.
        Assert.True((double)Member(Read("later.json"))["distance"]! < (double)Member(called)["distance"]!);
        Assert.Equal(0, (int)Read("end.json")["errors"]!);

        // It finds its way to the fight by the player's side and takes it on, then rests there.
        var run = runReports.Select(n => Member(Read(n + ".json"))).ToArray();
        // One sample of the fifty is enough for the attack; the checks below look at the last
        // sample alone, about five seconds after later.json.
        Assert.Contains(run, m => (string)m["state"]! == "kFamilyMemberAttacking");
        Assert.InRange((double)run[^1]["distance"]!, 0.0, 10.0);
        Assert.NotEqual("kFamilyMemberRunning", (string)run[^1]["state"]!);
    }

    /// <summary>
    /// Looks at the first member only, the one the script walks to.
    /// </summary>
    private static JsonNode Member(JsonObject report) => report["clan"]!["members"]!.AsArray()[0]!;

    private JsonObject Read(string name) => JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!.AsObject();
}
