using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class EffectsHandler
{
    private const float lightningPeriod = 5f;

    /// <summary>How many rains show each visual now: a visual is hidden when the last rain showing it ends.</summary>
    private int[] showingCounts = [];

    /// <summary>Rains going on now.</summary>
    public int activeRains { get; private set; }

    /// <summary>
    /// Adds one rain: it shows its visual, strikes lightning every 5 s, and after its length ends its own strikes
    /// and hides its own visual, so a rain that outlasts the gap to the next never leaves a visual up or a rain dry.
    /// </summary>
    public void AddRain()
    {
        var visual = rainEffects.Length == 0 ? -1 : Math.Clamp(rainEffectIndex, 0, rainEffects.Length - 1);
        StartSequence(Rain(visual, rainDuration * 60f));
        if (rainEffects.Length > 0)
        {
            rainEffectIndex = NextRainIndex();
        }
    }

    public void AddLightening()
    {
        if (thunderAndLightening.IsAlive())
        {
            thunderAndLightening!.Strike(1f);
        }
    }

    private void StartRainCycle()
    {
        if (otherRainTime > 0f)
        {
            ScheduleRepeating(nameof(AddRain), firstRainTime * 60f, otherRainTime * 60f);
        }
        else if (firstRainTime > 0f)
        {
            Schedule(nameof(AddRain), firstRainTime * 60f);
        }
    }

    private IEnumerator<Wait> Rain(int visual, float seconds)
    {
        SetShowing(visual, +1);
        var elapsed = 0f;
        while (elapsed + lightningPeriod < seconds)
        {
            yield return Wait.Seconds(lightningPeriod);
            elapsed += lightningPeriod;
            AddLightening();
        }

        yield return Wait.Seconds(seconds - elapsed);
        SetShowing(visual, -1);
    }

    private void SetShowing(int visual, int change)
    {
        activeRains += change;
        if (visual < 0)
        {
            return;
        }

        if (showingCounts.Length != rainEffects.Length)
        {
            Array.Resize(ref showingCounts, rainEffects.Length);
        }

        showingCounts[visual] = Math.Max(0, showingCounts[visual] + change);
        var effect = rainEffects[visual];
        if (effect.IsAlive())
        {
            effect.SetActive(showingCounts[visual] > 0);
        }
    }
}
