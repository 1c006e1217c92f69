/*
 * Drives the rain handler through automatic rains and rains added by hand, watching which visuals
 * are active and how often the lightning has struck. The handler's times are in minutes, while the
 * host advances in seconds, so 0.25 means a rain of 15 seconds. Each rain has its own end and its
 * own strikes every 5 seconds, and overlapping rains must not end one another. Build has to come
 * first in a test, since it fills the shared visuals and bolt.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Sky;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The rain cycle alone: plain objects stand in for the rain visuals.</summary>
public class EffectsHandlerTests : ProgressTest
{
    private GameObject[] visuals = [];
    private LightningBolt bolt = null!;

    /// <summary>
    /// Passing 0 for both first and other leaves just the rains a test adds itself, which the
    /// strike counts below depend on.
    /// </summary>
    private EffectsHandler Build(int visualCount, float first, float other, float minutes)
    {
        Controller.Init();
        visuals = Enumerable.Range(0, visualCount).Select(i =>
        {
            var visual = new GameObject($"rain {i}");
            // Visuals start hidden, so an active one can be put down to a rain.
            visual.SetActive(false);
            return visual;
        }).ToArray();
        bolt = new GameObject("Lightning").AddComponent<LightningBolt>();
        // The callback sets the fields before the first frame runs, so the handler starts with its
        // visuals and times in place.
        var handler = new GameObject("EffectsHandler").AddComponent<EffectsHandler>(h =>
        {
            h.rainEffects = visuals;
            h.thunderAndLightening = bolt;
            h.firstRainTime = first;
            h.otherRainTime = other;
            h.rainDuration = minutes;
        });
        Host.Step();
        return handler;
    }

    private bool[] Shown => visuals.Select(v => v.activeSelf).ToArray();

    [Fact]
    public void Rain_ComesAfterItsFirstTime_StrikesEvery5s_AndEndsItsLightningWithIt()
    {
        // The first rain at 6 s, lasting 15 s; the next at 36 s.
        Build(1, 0.1f, 0.5f, 0.25f);
        Host.Advance(5.9);
        Assert.Equal([false], Shown);
        Host.Advance(0.2);
        Assert.Equal([true], Shown);
        Host.Advance(15);
        Assert.Equal([false], Shown);
        // The rain from 6 to 21 seconds strikes at 11 and 16. A third strike would fall on its end
        // and is not made.
        Assert.Equal(2, bolt.strikeCount);
        Host.Advance(15);
        Assert.Equal([true], Shown);
        // The second rain began 0.1 seconds ago, so its first strike is still to come.
        Assert.Equal(2, bolt.strikeCount);
    }

    [Fact]
    public void OverlappingRains_EachEndsItsOwnVisualAndLightning()
    {
        var handler = Build(1, 0f, 0f, 0.25f);
        handler.AddRain();
        Host.Advance(7);
        handler.AddRain();

        // The first rain's end at 15 s leaves the second one's visual and strikes going.
        Host.Advance(9);
        Assert.Equal([true], Shown);
        Assert.Equal(3, bolt.strikeCount);
        Host.Advance(2);
        Assert.Equal(4, bolt.strikeCount);
        Host.Advance(4.2);
        Assert.Equal([false], Shown);
        Assert.Equal(4, bolt.strikeCount);
        Host.Advance(10);
        Assert.Equal(4, bolt.strikeCount);
    }

    [Fact]
    public void SeveralVisuals_TheOneARainShowedIsTheOneHiddenWhenItEnds()
    {
        var handler = Build(2, 0f, 0f, 0.25f);
        // Set by hand before each rain to fix which visual it uses. Adding a rain also picks a new
        // index, so a rain must remember its own visual to hide the right one.
        handler.rainEffectIndex = 0;
        handler.AddRain();
        Host.Advance(7);
        handler.rainEffectIndex = 1;
        handler.AddRain();
        Assert.Equal([true, true], Shown);
        // At 15.1 seconds the first rain is over and the second, begun at 7, runs until 22.
        Host.Advance(8.1);
        Assert.Equal([false, true], Shown);
        Host.Advance(7);
        Assert.Equal([false, false], Shown);
    }

    [Fact]
    public void NextRain_PicksEveryVisualInTime()
    {
        var handler = Build(3, 0f, 0f, 0.01f);
        var picked = new HashSet<int>();
        for (var i = 0; i < 30; i++)
        {
            handler.AddRain();
            // Read after the rain is added, this is the choice left for the next one. The set
            // drops repeats, so it ends with three entries only if each index came up at least
            // once.
            picked.Add(handler.rainEffectIndex);
        }

        Assert.Equal([0, 1, 2], picked.Order());
    }
}
