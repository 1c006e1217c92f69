/*
 * Checks sequences, which are iterators that yield a Wait and are resumed by the host when that
 * wait is over. Runner supplies the iterators and writes a marker to its log between waits, so the
 * log shows how far a sequence has come. The tests start one through StartSequence, move simulated
 * time with Step or Advance, and compare the log, changing Time.TimeScale on the way to tell game
 * time from real time and frames from physics steps.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;


namespace Herdmark.Engine.Tests;

public class SequenceTests
{
    [Fact]
    public void Seconds_WaitInGameTime_AndHoldAtTimeScaleZero()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var runner = new GameObject("r").AddComponent<Runner>();
        var handle = runner.StartSequence(runner.TwoWaits());
        // Starting runs the body up to its first yield at once, before any frame has passed.
        Assert.Equal(["begin"], runner.log);
        host.Advance(0.9);
        Assert.Equal(["begin"], runner.log);
        Time.TimeScale = 0f;
        host.Advance(10);
        Assert.Equal(["begin"], runner.log);
        Time.TimeScale = 1f;
        // 0.9 s had counted before the pause and the ten paused seconds add nothing, so 0.2 more
        // passes the 1 s wait. The second wait starts only then, and a further 2.1 s covers its 2
        // s.
        host.Advance(0.2);
        Assert.Equal(["begin", "after 1s"], runner.log);
        host.Advance(2.1);
        Assert.Equal(["begin", "after 1s", "after 3s"], runner.log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void NextFrame_RunsEvenAtTimeScaleZero_NextPhysicsStepDoesNot()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.02f });
        var runner = new GameObject("r").AddComponent<Runner>();
        Time.TimeScale = 0f;
        runner.StartSequence(runner.FrameThenPhysics());
        // At scale 0 frames still go by, so the first wait ends, but no physics step runs and the
        // second holds. One frame of 0.02 s at scale 1 then brings one step.
        host.Step(3);
        Assert.Equal(["a", "frame"], runner.log);
        Time.TimeScale = 1f;
        host.Step(1);
        Assert.Equal(["a", "frame", "physics"], runner.log);
    }

    [Fact]
    public void Stop_EndsOneSequence_DeactivationEndsAll()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var runner = new GameObject("r").AddComponent<Runner>();
        var first = runner.StartSequence(runner.TwoWaits());
        var second = runner.StartSequence(runner.Ticking());
        runner.StopSequence(first);
        host.Advance(1.05);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // The elapsed 1.05 s is longer than the first wait, so the marker would be due if stopping
        // had not worked.
        Assert.DoesNotContain("after 1s", runner.log);
        var ticks = runner.log.Count(l => l == "tick");
        runner.gameObject.SetActive(false);
        // Deactivation ends the sequence at once, without a frame in between, and activating the
        // object again must not resume it: the tick count stays as it was.
        Assert.False(second.IsRunning);
        runner.gameObject.SetActive(true);
        host.Advance(1);
        Assert.Equal(ticks, runner.log.Count(l => l == "tick"));
    }

    [Fact]
    public void RealSeconds_IgnoreTheTimeScale()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var runner = new GameObject("r").AddComponent<Runner>();
        Time.TimeScale = 0f;
        runner.StartSequence(runner.RealWait());
        host.Advance(0.55);
        Assert.Equal(["real"], runner.log);
    }

    private sealed class Runner : Component
    {
        public List<string> log = new();

        /// <summary>
        /// An iterator method runs none of its body when called; even the first log entry waits
        /// until the sequence is started.
        /// </summary>
        public IEnumerator<Wait> TwoWaits()
        {
            log.Add("begin");
            yield return Wait.Seconds(1f);
            log.Add("after 1s");
            yield return Wait.Seconds(2f);
            log.Add("after 3s");
        }

        public IEnumerator<Wait> FrameThenPhysics()
        {
            log.Add("a");
            yield return Wait.NextFrame;
            log.Add("frame");
            yield return Wait.NextPhysicsStep;
            log.Add("physics");
        }

        public IEnumerator<Wait> Ticking()
        {
            // Never finishes by itself, so a test can show that only something outside ended it.
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                log.Add("tick");
            }
        }

        public IEnumerator<Wait> RealWait()
        {
            yield return Wait.RealSeconds(0.5f);
            log.Add("real");
        }
    }
}
