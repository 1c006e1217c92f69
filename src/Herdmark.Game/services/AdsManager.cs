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

    /// <summary>Whether a rewarded video is loaded and ready. No ad network runs yet, so none ever is.</summary>
    public static bool IsRewardedVideoAvailable() => false;

    /// <summary>Plays a rewarded video and answers whether it earned its reward; with no network, it never does.</summary>
    public static void ShowRewardedVideo(Action<bool> callback) => callback(false);
}
