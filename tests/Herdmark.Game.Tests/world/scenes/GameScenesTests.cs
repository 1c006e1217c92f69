/*
 * Proves that two games in one process do not disturb each other. Each seed is first played alone
 * to its final JSON report, then both are played again with their frames interleaved, and the
 * reports must match exactly. Launch fixes the seed, clock and frame time, and PlayFrame derives
 * the keys from the frame number, so a difference points to state shared between hosts.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

[RunsLong]
public sealed class GameScenesTests
{
    private const int Frames = 420;

    private static EngineHost Launch(int seed)
    {
        var host = new EngineHost(new EngineHostOptions
        {
            Seed = seed,
            Clock = new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc)),
            FixedFrameTime = true,
        });
        host.Report.AddSection("gameplay", () => null);
        GameScenes.RegisterAll(host);
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        return host;
    }

    // Into play past the start pause, then a walk with an attack now and then.
    private static void PlayFrame(EngineHost host, int frame)
    {
        var keys = host.Input.Script;
        if (frame == 60)
        {
            keys.Tap(Key.Enter);
        }
        else if (frame == 120)
        {
            keys.Press(Key.W);
        }
        else if (frame > 120 && frame % 50 == 0)
        {
            // Attacks fall on frames 150, 200 and so on up to 400, while W stays pressed from
            // frame 120 to the end.
            keys.Tap(Key.Space);
        }

        host.Step();
    }

    private static string PlayAlone(int seed)
    {
        using var host = Launch(seed);
        for (var frame = 0; frame < Frames; frame++)
        {
            PlayFrame(host, frame);
        }

        return host.Report.ToJson();
    }

    [Fact]
    public void TwoGames_PlayedFrameByFrameInTurn_EndAsEachEndsAlone()
    {
        var alone = new[] { PlayAlone(1), PlayAlone(2) };

        using var first = Launch(1);
        using var second = Launch(2);
        for (var frame = 0; frame < Frames; frame++)
        {
            PlayFrame(first, frame);
            PlayFrame(second, frame);
        }

        // These two checks give the comparison its worth: the games really got into play, and the
        // seeds lead to different reports, so a mix-up would show.
        Assert.All(alone, report => Assert.Contains("\"kGameStateStarted\"", report));
        Assert.NotEqual(alone[0], alone[1]);
        Assert.Equal(alone[0], first.Report.ToJson());
        Assert.Equal(alone[1], second.Report.ToJson());
    }
}
