using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>Counts the ad networks' loading time in unscaled seconds, across scenes and pauses.</summary>
public sealed class AdNetworkClock : Component
{
    private static AdNetworkClock? instance;

    public static void Ensure()
    {
        if (!instance.IsAlive())
        {
            var clock = new GameObject("AdNetworkClock");
            clock.KeepAcrossScenes();
            instance = clock.AddComponent<AdNetworkClock>();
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
        if (instance == this)
        {
            instance = null;
        }
    }
}
