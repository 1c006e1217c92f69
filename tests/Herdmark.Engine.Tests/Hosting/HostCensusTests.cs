/*
 * Checks that a host's census tells a clean scene reload from one that leaks. The "plain" scene
 * places a Keeper, of which one survives all loads, and an Owner whose pending work must go when
 * its scene does; the "leaky" scene places a Leaker that survives each load. Loading each scene
 * twice and comparing the counts shows no change for the first and a fixed growth for the second.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Tests;

public sealed class HostCensusTests
{
    // A singleton kept across scenes: every load places one, the later ones remove themselves.
    private sealed class Keeper : Component
    {
        /// <summary>
        /// Static, so it outlives the host; the test clears it before the first load.
        /// </summary>
        public static Keeper? first;

        protected override void OnCreate()
        {
            // A missing or dead holder is replaced. A living one makes this copy leave before it
            // schedules Tick, so reloads add no pending call.
            if (first.IsAlive() && first != this)
            {
                Destroy(gameObject);
                return;
            }

            first = this;
            gameObject.KeepAcrossScenes();
            ScheduleRepeating(nameof(Tick), 5, 5);
        }

        private void Tick()
        {
        }
    }

    // Keeps itself across scenes on every load, and a sequence with it: a leak.
    private sealed class Leaker : Component
    {
        protected override void OnCreate()
        {
            gameObject.KeepAcrossScenes();
            StartSequence(Forever());
        }

        private static IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.Seconds(1);
            }
        }
    }

    private sealed class Owner : Component
    {
        protected override void OnCreate()
        {
            // The delays of 30, 10 and 60 seconds are far longer than the single frame run, so all
            // three are still pending when counted.
            Schedule(nameof(Later), 30);
            StartSequence(Steps());
            Destroy(new GameObject("spark"), 60);
        }

        private void Later()
        {
        }

        private static IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(10);
        }
    }

    [Fact]
    public void Census_OfAReloadedScene_IsTheSame_UnlessALoadLeavesSomethingBehind()
    {
        using var host = new EngineHost();
        Keeper.first = null;
        SceneManager.Register("plain", () =>
        {
            new GameObject("keeper").AddComponent<Keeper>();
            new GameObject("owner").AddComponent<Owner>();
        });
        SceneManager.Register("leaky", () => new GameObject("leaker").AddComponent<Leaker>());

        SceneManager.LoadSceneNow("plain");
        host.RunFrame(1f / 60);
        var first = host.Census();
        SceneManager.LoadSceneNow("plain");
        // No frame runs after the reload, so the old scene's work and the surplus keeper must be
        // out of the count once the load returns.
        var second = host.Census();

        // Three objects: keeper, owner and spark. Five components: one that comes with each
        // object, plus Keeper and Owner.
        Assert.Equal(new HostCensus(3, 5, 2, 1, 1, 0), first);
        Assert.Equal(first, second);

        SceneManager.LoadSceneNow("leaky");
        var leaky = host.Census();
        SceneManager.LoadSceneNow("leaky");

        // The earlier Leaker stays beside the new one: one more object, its two components and its
        // endless sequence.
        Assert.Equal(leaky with { objects = leaky.objects + 1, components = leaky.components + 2, sequences = leaky.sequences + 1 }, host.Census());
    }
}
