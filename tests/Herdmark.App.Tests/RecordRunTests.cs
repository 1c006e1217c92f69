using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

/// <summary>A session recorded with --record replays with --play to the same state report.</summary>
public sealed class RecordRunTests : IDisposable
{
    // Into play, a walk and a bite of the menu; a few frames of their own times, as a window's frames run.
    private const string Session = """
        wait 3
        tap Enter
        wait 10
        frame 0.021
        frame 0.0125
        hold W 5
        frame 0.05
        tap Space
        stick 0.5 1
        wait 1
        stick 0 0
        click 640 360
        tap Tab
        wait 1
        tap Tab
        frame 0.1
        hold D 1
        wait 2
        """;

    private readonly AppProcess app = new();

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void RecordedWindowRun_PlayedHeadless_GivesTheSameReport()
    {
        app.Write("session.play", Session);

        // Uncapped: the script gives every frame its time, so the window's pace changes nothing but the wait.
        var window = app.RunInWindow("--fps", "0", "--play", "session.play", "--record", "recorded.play", "--report", "window.json", "--data-dir", "first");
        Assert.True(window.ExitCode == 0, window.ToString());
        var recorded = File.ReadAllText(app.PathOf("recorded.play"));
        Assert.Contains("press W", recorded, StringComparison.Ordinal);
        Assert.Contains("frame 0.0125", recorded, StringComparison.Ordinal);
        Assert.Contains("--platform android --seed 1", recorded, StringComparison.Ordinal);

        var replay = app.Run("--headless", "--play", "recorded.play", "--report", "replay.json", "--data-dir", "second");
        Assert.True(replay.ExitCode == 0, replay.ToString());

        var played = WithoutWindow("window.json");
        Assert.Equal("kGameStateStarted", (string)played["gameplay"]!["state"]!);
        Assert.Equal(played.ToJsonString(), WithoutWindow("replay.json").ToJsonString());
    }

    /// <summary>The report but its window object, which only tells a window from none.</summary>
    private JsonObject WithoutWindow(string name)
    {
        var report = JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!.AsObject();
        Assert.True(report.Remove("window"), $"{name} has no window object");
        return report;
    }
}
