/*
 * Checks calls scheduled by method name on components, and the fixed physics steps, against a
 * simulated clock. A test creates an EngineHost with a chosen frame time, adds a small component
 * that counts or logs its calls, then moves time on with Step for frames or Advance for seconds.
 * Nothing depends on the wall clock, so the expected counts follow from arithmetic. Time.TimeScale
 * is static and is set directly by tests that pause the game, so it applies to the host as a whole
 * and not to one component.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;


namespace Herdmark.Engine.Tests;

public class SchedulerTests
{
    [Fact]
    public void Once_RunsAfterItsDelay_AndHoldsAtTimeScaleZero()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var counter = new GameObject("c").AddComponent<Counter>();
        counter.Schedule(nameof(Counter.Count), 0.5f);
        // Four frames make 0.4 s, just short of the 0.5 s delay. The 50 paused frames add nothing,
        // so the one frame after them reaches 0.5 and fires.
        host.Step(4);
        Assert.Equal(0, counter.count);
        Time.TimeScale = 0f;
        host.Step(50);
        Assert.Equal(0, counter.count);
        Assert.True(counter.IsScheduled(nameof(Counter.Count)));
        Time.TimeScale = 1f;
        host.Step(1);
        Assert.Equal(1, counter.count);
        // Twenty more frames cover several delays, which shows that a one-off call does not
        // repeat.
        host.Step(20);
        Assert.Equal(1, counter.count);
        Assert.False(counter.IsScheduled(nameof(Counter.Count)));
    }

    [Fact]
    public void Repeating_FiresEveryPeriod_UntilCancelledByName()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var counter = new GameObject("c").AddComponent<Counter>();
        counter.ScheduleRepeating(nameof(Counter.Count), 1f, 0.5f);
        counter.ScheduleRepeating(nameof(Counter.Other), 0f, 1f);
        host.Advance(3.0);
        // The first call is at 1 s and the rest follow every 0.5 s: 1.0, 1.5, 2.0, 2.5 and 3.0
        // make five.
        Assert.Equal(5, counter.count);
        counter.Cancel(nameof(Counter.Count));
        host.Advance(3.0);
        Assert.Equal(5, counter.count);
        // Cancelling by name must leave the component's other scheduled method in place.
        Assert.True(counter.IsScheduled(nameof(Counter.Other)));
        counter.CancelAll();
        Assert.False(counter.IsScheduled());
    }

    [Fact]
    public void RepeatingFasterThanFrames_CatchesUp()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var counter = new GameObject("c").AddComponent<Counter>();
        counter.ScheduleRepeating(nameof(Counter.Count), 0f, 0.025f);
        host.Advance(1.0);
        // A 0.1 s frame spans four periods of 0.025 s, so several calls must run in one frame. One
        // second holds 40 periods, plus the call at time 0; the range allows for rounding at the
        // last one.
        Assert.InRange(counter.count, 40, 41);
    }

    [Fact]
    public void UnknownMethod_LogsOnce_AndDoesNothing()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var lines = log.Lines;
        {
            var counter = new GameObject("c").AddComponent<Counter>();
            // Counter has no method of this name. Scheduling it must not throw, and the second
            // request must not log again.
            counter.Schedule("CheckForAds", 0.1f);
            counter.Schedule("CheckForAds", 0.1f);
            host.Advance(1);
            Assert.Single(lines, l => l.Contains("CheckForAds"));
            Assert.False(counter.IsScheduled("CheckForAds"));
        }
    }

    [Fact]
    public void PendingCalls_DieWithTheirComponent_ButSurviveDisabling()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var counter = new GameObject("c").AddComponent<Counter>();
        counter.Schedule(nameof(Counter.Count), 0.3f);
        // Disabling leaves the pending call alive, so it still fires at 0.3 s; destroying the
        // object further down drops it.
        counter.enabled = false;
        host.Advance(0.5);
        Assert.Equal(1, counter.count);
        counter.Schedule(nameof(Counter.Count), 0.3f);
        GameObject.Destroy(counter.gameObject);
        host.Advance(1);
        Assert.Equal(1, counter.count);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(0.5f, 2, 10)]
    public void PhysicsSteps_ComeFromTheAccumulator_WithACap(float frameTime, int frames, int expectedSteps)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = frameTime });
        var counter = new GameObject("c").AddComponent<PhysicsCounter>();
        host.Step(frames);
        Assert.Equal(expectedSteps, counter.steps);
        Assert.True(host.PhysicsStepsLastFrame <= Time.MaxPhysicsStepsPerFrame);
        Time.TimeScale = 0f;
        var before = counter.steps;
        host.Step(10);
        Assert.Equal(before, counter.steps);
    }

    [Fact]
    public void CallsDueInOneFrame_RunEarliestFirst_NotInTheOrderScheduled()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.5f });
        var log = new List<string>();
        // The component is handed the test's own list, so the order can be read without going
        // through the component.
        var calls = new GameObject("c").AddComponent<OrderLog>(o => o.log = log);
        calls.Schedule(nameof(OrderLog.Late), 0.4f);
        calls.ScheduleRepeating(nameof(OrderLog.Tick), 0.05f, 0.2f);
        calls.Schedule(nameof(OrderLog.Early), 0.1f);
        calls.Schedule(nameof(OrderLog.AlsoEarly), 0.1f);
        host.Step();
        // Due times decide the order: Tick 0.05, Early 0.1, AlsoEarly 0.1, Tick 0.25, Late 0.4,
        // Tick 0.45. The tie at 0.1 goes to the one scheduled first, and the repeating call is
        // placed among the others and not run in one burst.
        Assert.Equal(["Tick", "Early", "AlsoEarly", "Tick", "Late", "Tick"], log);
    }

    [Fact]
    public void UnknownMethod_IsReportedOnceInEachHost()
    {
        using var log = new LogCapture();
        for (var launch = 0; launch < 2; launch++)
        {
            using var host = new EngineHost();
            var counter = new GameObject("c").AddComponent<Counter>();
            counter.Schedule("CheckForStartingAd", 0.1f);
            counter.Schedule("CheckForStartingAd", 0.2f);
        }

        // Two hosts with two requests each give two lines, so the memory of what was reported
        // lasts as long as a host and not the process. The host is never stepped, so the report
        // does not wait for the delay.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("CheckForStartingAd")));
    }

    private sealed class OrderLog : Component
    {
        public List<string> log = new();

        public void Early() => log.Add(nameof(Early));

        public void AlsoEarly() => log.Add(nameof(AlsoEarly));

        public void Late() => log.Add(nameof(Late));

        public void Tick() => log.Add(nameof(Tick));
    }

    private sealed class Counter : Component
    {
        public int count;

        public void Count() => count++;

        /// <summary>
        /// Does nothing on purpose: it only gives the tests a second valid name to schedule and
        /// cancel.
        /// </summary>
        public void Other()
        {
        }
    }

    private sealed class PhysicsCounter : Component
    {
        public int steps;

        protected override void OnPhysicsStep()
        {
            // Inside a physics step DeltaTime must read as the fixed step, even when the frame
            // itself is longer or shorter.
            Assert.Equal(Time.FixedDeltaTime, Time.DeltaTime);
            steps++;
        }
    }
}
