/*
 * Checks the JSON state report a host builds from its engine fields and the sections registered on
 * it. The tests set up a host, run frames, then read the report through ToJson, Build or Write.
 * They pin the key order, the time and error counts, and how a file on disk is replaced.
 */
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Tests;

public class StateReportTests
{
    [Fact]
    public void Build_AfterFrames_GivesTheEngineFieldsThenTheSectionsInTheirOrder()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 7, Platform = DevicePlatform.IOS });
        SceneManager.Register("field", () => { });
        SceneManager.LoadSceneNow("field");
        host.Report.AddSection("first", () => null);
        host.Report.AddSection("second", () => new JsonObject { ["n"] = 1 });
        // Registering a name again replaces its callback but keeps its place, so first still comes
        // before second and yields the two-element array.
        host.Report.AddSection("first", () => new JsonArray(1, 2));
        Time.TimeScale = 0.5f;
        host.Step(180);

        var report = JsonNode.Parse(host.Report.ToJson())!.AsObject();

        Assert.Equal(
            ["frame", "time", "scene", "platform", "seed", "timeScale", "errors", "first", "second"],
            report.Select(p => p.Key));
        Assert.Equal(180, (int)report["frame"]!);
        // 180 frames make 3 seconds, or 60 frames a second, even at half time scale, so the
        // reported time is not scaled.
        Assert.Equal(3.0, (double)report["time"]!);
        Assert.Equal("field", (string)report["scene"]!);
        Assert.Equal("ios", (string)report["platform"]!);
        Assert.Equal(7, (int)report["seed"]!);
        Assert.Equal(0.5, (double)report["timeScale"]!);
        Assert.Equal(0, (int)report["errors"]!);
        Assert.Equal(2, report["first"]!.AsArray().Count);
        host.Step(3600 - 180);
        // The comparison is exact at 3600 frames, which leaves no room for rounding error built up
        // frame by frame.
        Assert.Equal(60.0, (double)host.Report.Build()["time"]!);
        Assert.True(host.Report.RemoveSection("second"));
        Assert.False(host.Report.Build().ContainsKey("second"));
    }

    [Fact]
    public void Errors_CountCaughtExceptionsAndFailedSections_AndStartAgainWithTheNextHost()
    {
        using var log = new LogCapture();
        // With propagation off, an exception thrown in a frame is caught and counted instead of
        // escaping from Step.
        using (var host = new EngineHost(new EngineHostOptions { PropagateExceptions = false }))
        {
            new GameObject("faulty").AddComponent<Thrower>();
            ConsoleLog.Write("a plain line");
            host.Step(2);
            host.Report.AddSection("broken", () => throw new InvalidOperationException("no data"));

            var report = host.Report.Build();

            Assert.Null(report["broken"]);
            // Two frames with one throw each plus the failed section make 3; the plain log line
            // adds nothing. The failure counts in the very report that meets it, although errors
            // is listed ahead of the sections.
            Assert.Equal(3, (int)report["errors"]!);
        }

        using var next = new EngineHost();
        Assert.Equal(0, (int)next.Report.Build()["errors"]!);
    }

    [Fact]
    public void Write_ReplacesTheFileWhole()
    {
        using var host = new EngineHost();
        var path = Path.Combine(host.Options.DataFolder ?? Device.DataFolder, "report.json");
        // The old content is far longer than a report, so leftover characters at the end would
        // make the parse below fail.
        File.WriteAllText(path, new string('x', 10_000));

        host.Report.Write(path);

        Assert.Equal(0, (int)JsonNode.Parse(File.ReadAllText(path))!["frame"]!);
        Assert.False(File.Exists(path + ".tmp"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("every frame");
    }
}
