using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;

namespace Herdmark.Game;

/// <summary>
/// The video-ad mediation. For now it holds the remove-ads record, which outlives every launch; the ad networks
/// and their interstitials come with the remote settings.
/// </summary>
public static class AdsManager
{
    public const string areAdsRemovedKey = "Vo_Are_Ads_Removed";
    private const int adsRemovedValue = 1212;

    private static bool areAdsRemoved;

    static AdsManager()
    {
        StaticResets.Register(nameof(AdsManager), () => areAdsRemoved = false);
    }

    /// <summary>Stops interstitials for good.</summary>
    public static void RemovedAds()
    {
        Preferences.Store.SetInt(areAdsRemovedKey, adsRemovedValue);
        Preferences.Store.Save();
        areAdsRemoved = true;
    }

    public static bool AreAdsRemoved() => areAdsRemoved || Preferences.Store.HasKey(areAdsRemovedKey);
}
