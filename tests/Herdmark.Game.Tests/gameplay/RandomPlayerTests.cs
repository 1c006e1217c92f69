using System.Globalization;
using Xunit.Abstractions;

namespace Herdmark.Game.Tests;

/// <summary>
/// A short random session on every run. The long soak is run by hand with HERDMARK_SOAK_SECONDS (7200 for two
/// hours of game time) and HERDMARK_SOAK_SEED.
/// </summary>
// Its memory check reads the whole process's managed heap.
[Collection(ProcessWide.Name)]
public sealed class RandomPlayerTests(ITestOutputHelper output)
{
    [Fact]
    public void RandomSession_KeepsEveryCheck_AndItsMemoryFlat()
    {
        var seconds = Setting("HERDMARK_SOAK_SECONDS", 90);
        var seed = Setting("HERDMARK_SOAK_SEED", 7);

        var session = RandomPlayer.Play(seed, seconds);

        Assert.True(session.Failure is null, session.Failure?.ToString());
        output.WriteLine($"seed {seed}, {seconds} s of play: {session.Lines} lines, {session.SceneChanges} scene changes, " +
            $"managed memory {session.Warm.Megabytes:F1} MB once warm ({session.Warm.Scene}), {session.End.Megabytes:F1} MB at the end ({session.End.Scene})");
        foreach (var scene in session.Scenes)
        {
            output.WriteLine($"{scene.Scene}: {scene.Count} arrivals, {scene.FirstMegabytes:F1} MB on the first, {scene.LastMegabytes:F1} MB on the last");
            Assert.InRange(scene.LastMegabytes - scene.FirstMegabytes, double.NegativeInfinity, 32);
        }

        // Scenes hold tens of MB more or less than each other: only the same scene's figures compare.
        if (session.Warm.Scene == session.End.Scene)
        {
            Assert.InRange(session.End.Megabytes - session.Warm.Megabytes, double.NegativeInfinity, 32);
        }
    }

    [Fact]
    public void Shorten_OfAFailingScript_KeepsOnlyWhatStillFails()
    {
        List<string> script = ["wait 0.5", "tap Enter", "report /proc/none/r.json", "wait 0.5"];

        Assert.StartsWith("script line \"report /proc/none/r.json\" failed", RandomPlayer.Replay(script));
        Assert.Equal(["report /proc/none/r.json"], RandomPlayer.Shorten(script));
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
