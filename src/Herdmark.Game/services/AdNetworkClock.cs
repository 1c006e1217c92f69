/*
 * Passes each frame's unscaled time to both networks' Tick from one component. Ensure may be
 * called repeatedly: it makes the clock only when none is alive, since a second one would advance
 * the loading times twice per frame.
 */
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>Counts the ad networks' loading time in unscaled seconds, across scenes and pauses.</summary>
public sealed class AdNetworkClock : Component
{
    private static readonly HostLocal<AdNetworkClockState> state = new(() => new AdNetworkClockState());

    private static AdNetworkClockState S => state.Value;


    public static void Ensure()
    {
        if (!S.instance.IsAlive())
        {
            var clock = new GameObject("AdNetworkClock");
            clock.KeepAcrossScenes();
            S.instance = clock.AddComponent<AdNetworkClock>();
        }
    }

    protected override void OnFrame()
    {
        var seconds = Time.UnscaledDeltaTime;
        KestrelAds.Tick(seconds);
        AppLovin.Tick(seconds);
    }

    protected override void OnDestroyed()
    {
        // Only the registered clock clears the reference, so the end of another instance leaves it
        // alone.
        if (S.instance == this)
        {
            S.instance = null;
        }
    }
}
