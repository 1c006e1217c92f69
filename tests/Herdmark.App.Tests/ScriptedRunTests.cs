/*
 * Plays whole scripts through the headless app and checks the exit code, the printed lines and the
 * JSON reports left behind. Reports written by the script show moments along the way, while the
 * one named by --report shows where the run ended. Frames have a fixed length of one sixtieth of a
 * second, so frame counts and times can be compared exactly. The later tests cover runs that stop
 * on a script fault and a data folder that cannot be written.
 */
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

public class ScriptedRunTests : IDisposable
{
    private readonly AppProcess app = new();

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Headless_FromTheSplashIntoTheGameplayScene_WithExactFramesAndTimeAndNoErrors()
    {
        app.Write("run.play", """
            report splash.json   # before the first frame
            wait 3
            tap Enter
            hold W 0.5
            """);

        // The seed is given so that the end report can be seen to carry it; the platform is left
        // to its default.
        var result = app.Run("--headless", "--play", "run.play", "--report", "end.json", "--data-dir", "data", "--seed", "5");

        Assert.True(result.ExitCode == 0, result.ToString());
        var splash = Read("splash.json");
        // The report on the script's first line must show frame 0, before any time has passed.
        Assert.Equal(("Splash", 0, 0.0), ((string)splash["scene"]!, (int)splash["frame"]!, (double)splash["time"]!));
        var end = Read("end.json");
        Assert.Equal("GamePlayScene", (string)end["scene"]!);
        // wait 3 is 180 frames, the tap is 1 and hold W 0.5 is 30, which makes 211.
        Assert.Equal(180 + 1 + 30, (int)end["frame"]!);
        // 211 / 60 = 3.5167, given in the report to three decimals.
        Assert.Equal(3.517, (double)end["time"]!);
        Assert.Equal(("android", 5, 0), ((string)end["platform"]!, (int)end["seed"]!, (int)end["errors"]!));
        Assert.True(end.ContainsKey("gameplay"));
        Assert.True(end.ContainsKey("timeScale"));
        Assert.True(File.Exists(app.PathOf("data/preferences.db")));
    }

    [Fact]
    public void Headless_APlayThrough_StartPauseResumePlayPauseResumeQuit()
    {
        app.Write("run.play", """
            wait 2
            report paused.json           # the start pause
            button ResumeButton
            wait 3
            report playing.json
            tap P
            wait 1
            report pausedAgain.json
            tap Enter
            wait 4
            report resumed.json
            quit
            wait 5
            """);

        var result = app.Run("--headless", "--play", "run.play", "--report", "end.json", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var paused = Gameplay("paused.json");
        Assert.Equal("kGameStatePaused", (string)paused["state"]!);
        Assert.Equal(["ResumeButton"], Names(paused["controls"]));
        // Nothing may be active that is not a boss group; with the count of six below, this pins
        // the set without fixing its order.
        Assert.Empty(Names(paused["activeGroups"]).Except(Bosses));
        Assert.Equal(6, Names(paused["activeGroups"]).Length);

        var playing = Gameplay("playing.json");
        Assert.Equal(("kGameStateStarted", 1), ((string)playing["state"]!, (int)playing["progress"]!["gamePlayCount"]!));
        // The first argument is the larger set: these four controls must be present, and others
        // may be.
        Assert.Subset(Names(playing["controls"]).ToHashSet(), new HashSet<string> { "PauseButton", "MenuButton", "AttackButton", "CallButton" });
        Assert.DoesNotContain("ResumeButton", Names(playing["controls"]));
        Assert.Equal(180, (int)playing["ui"]!["health"]!["max"]!);

        var pausedAgain = Read("pausedAgain.json");
        Assert.Equal(("kGameStatePaused", 0.0), ((string)pausedAgain["gameplay"]!["state"]!, (double)pausedAgain["timeScale"]!));
        var water = (double)pausedAgain["gameplay"]!["ui"]!["water"]!["value"]!;
        // Between the two reports lie the tap and a second of pause, so the water must match to
        // three decimals: thirst stands still with the world.
        Assert.Equal(water, (double)playing["ui"]!["water"]!["value"]!, 3);

        var resumed = Gameplay("resumed.json");
        Assert.Equal("kGameStateStarted", (string)resumed["state"]!);
        Assert.Equal("Use the Mini Map\nM = Clan Members\nB = Bosses", (string)resumed["message"]!);
        // After the resume the water falls again, which shows that the equality above came from
        // the pause and not from a level that never moves.
        Assert.True((double)resumed["ui"]!["water"]!["value"]! < water);

        var end = Read("end.json");
        // The end report has the same frame as the report just before quit, so the wait 5 after it
        // never ran.
        Assert.Equal((0, (int)Read("resumed.json")["frame"]!), ((int)end["errors"]!, (int)end["frame"]!));
    }

    [Fact]
    public void Headless_TheSameSeedAndScript_GiveTheSameReport()
    {
        app.Write("run.play", "wait 2\ntap Enter\nstick 0.3 1\nwait 1\n");

        // Separate data folders keep the progress saved by the first run from changing the second.
        app.Run("--headless", "--play", "run.play", "--report", "a.json", "--data-dir", "a");
        app.Run("--headless", "--play", "run.play", "--report", "b.json", "--data-dir", "b");

        Assert.Equal(File.ReadAllText(app.PathOf("a.json")), File.ReadAllText(app.PathOf("b.json")));
    }

    [Fact]
    public void BadScript_StopsBeforeTheFirstFrame_WithOneLineAndExit2_SavingNothing()
    {
        app.Write("bad.play", "wait 1\nreport early.json\npress Jump\n");

        var result = app.Run("--headless", "--play", "bad.play", "--report", "end.json", "--data-dir", "data");

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(["herdmark: script bad.play line 3: press: unknown key \"Jump\""], result.ErrorLines);
        Assert.Empty(Directory.GetFileSystemEntries(app.Folder, "*.json"));
        Assert.False(Directory.Exists(app.PathOf("data")));
    }

    [Fact]
    public void ButtonWithNoSuchControl_StopsWhenItRuns_WithItsLineAndExit2_AndTheReportShowsWhere()
    {
        app.Write("run.play", "frames 10\nbutton No Such Button\nwait 5\n");

        // Unlike an unknown key, a control name is judged when its line is reached, as the
        // controls on offer change during play.
        var result = app.Run("--headless", "--play", "run.play", "--report", "end.json", "--data-dir", "data");

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(["herdmark: script run.play line 2: no control named \"No Such Button\" that a click could reach"], result.ErrorLines);
        // The end report is still written after the fault, and its frame 10 shows that the run
        // stopped at the button line.
        Assert.Equal(10, (int)Read("end.json")["frame"]!);
    }

    [Fact]
    public void UnwritableDataFolder_PlaysOnWithProgressInMemory()
    {
        // Not even root may create files under /sys.
        var result = app.Run("--headless", "--frames", "3", "--report", "end.json", "--data-dir", "/sys/herdmark-test");

        Assert.True(result.ExitCode == 0, result.ToString());
        // The notice goes to normal output and the exit code stays 0, as losing the save is not
        // treated as a failure.
        Assert.Contains("progress cannot be saved", result.Output);
        Assert.Equal(3, (int)Read("end.json")["frame"]!);
    }

    private static readonly string[] Bosses =
        ["HyenaBossGroup", "ElephantBossGroup", "HippoBossGroup", "LeopardBossGroup", "CrocBossGroup", "CheetahBossGroup"];

    private static string[] Names(JsonNode? list) => list!.AsArray().Select(n => (string)n!).ToArray();

    private JsonObject Gameplay(string name) => Read(name)["gameplay"]!.AsObject();

    /// <summary>
    /// Throws if the report was never written, so a script that ended early cannot pass unnoticed.
    /// </summary>
    private JsonObject Read(string name) => JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!.AsObject();
}
