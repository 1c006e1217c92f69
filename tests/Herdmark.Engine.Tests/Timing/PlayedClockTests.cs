/*
 * Checks that the played clock drops the fraction of the launch second and then advances by the
 * host's frame time for each step, even while the time scale is 0.
 */
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Tests;

public class PlayedClockTests
{
    [Fact]
    public void UtcNow_StartsOnTheLaunchSecondAndFollowsTheFramesPlayed_ThroughAPause()
    {
        var launch = new DateTime(2030, 5, 1, 12, 0, 7, 900, DateTimeKind.Utc);
        var clock = new PlayedClock(launch);
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.25f, Clock = clock });
        Assert.Equal(launch.AddMilliseconds(-900), clock.UtcNow);

        host.Step(4);
        Time.TimeScale = 0f;
        host.Step(2);
        // Six frames of 0.25 s, the two paused ones included, add 1.5 s to 12:00:07, giving
        // 12:00:08.5, which is 600 ms after the launch at 7.9 s.
        Assert.Equal(launch.AddMilliseconds(600), clock.UtcNow);
        Assert.Same(clock, host.Clock);
    }
}
