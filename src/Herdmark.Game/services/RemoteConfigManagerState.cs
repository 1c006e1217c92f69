/*
 * Holds what RemoteConfigManager's static properties read and write, so a read before the first
 * applied fetch gets the initial values set here.
 */
namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="RemoteConfigManager"/>.</summary>
internal sealed class RemoteConfigManagerState
{
    public bool isInitialized;
    public string KestrelAdsAppId = RemoteConfigManager.defaultKestrelAdsAppId;
    /// <summary>
    /// The defaults here repeat the fallbacks in PopulateValues; change both together, or the value
    /// shifts once a fetch is applied.
    /// </summary>
    public string KestrelAdsInterstitialId = "video";
    public string KestrelAdsRewardedVideoId = "rewardedVideo";
    public string ApplovinAppId = RemoteConfigManager.defaultApplovinAppId;
    public int KestrelAdsInterstitialPriority = 1000;
    public int ApplovinInterstitialPriority = 500;
    public int KestrelAdsRewardedVideoPriority = 1000;
    public int ApplovinRewardedVideoPriority = 500;
    public bool IsKestrelAdsTestMode;
    public string PrivacyPolicyURL = RemoteConfigManager.defaultPrivacyPolicyURL;
    public bool ShowStartingAd;
    public float RunningClipVolume = 0.4f;
    public Action? completionCallback;
}
