using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>The two ad networks' keys, shared by the ad manager and the remote settings that name them.</summary>
public abstract class AdNetworkKeys : Component
{
    public const string kestrelAdsId = "KestrelAds";
    public const string applovinId = "Applovin";
}
