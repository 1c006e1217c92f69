using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;

namespace Herdmark.Game;

/// <summary>
/// The video-ad mediation: each request goes to the network of highest priority for its kind that has an ad
/// ready (equal priorities keep the table's order, a negative one takes no part). One instance per launch,
/// made when the remote settings arrive; without it every question answers false.
/// </summary>
public sealed partial class AdsManager : AdNetworkKeys, IKestrelAdsListener
{
    private static readonly HostLocal<AdsManagerState> state = new(() => new AdsManagerState());

    private static AdsManagerState S => state.Value;

    public const string objectName = "AdsManager";
    public const string adsRemovedKey = "Vo_Are_Ads_Removed";
    private const int adsRemovedValue = 1212;

    public Action<bool>? RewardedVideoCallback;
    public string kestrelAdsAppid = string.Empty;
    public string kestrelAdsInterstitialId = string.Empty;
    public string kestrelAdsRewardedVideoId = string.Empty;
    public string applovinSdkKey = string.Empty;
    public int kestrelAdsInterstitialPriority;
    public int kestrelAdsRewardedVideoPriority;
    public int applovinInterstitialPriority;
    public int applovinRewardedVideoPriority;
    public bool isKestrelAdsTestMode;
    public readonly List<AdsData> adsData = new();
    public bool areAdsRemoved;
    public bool showAdOnLaunch;

    /// <summary>The live manager, or none (before the remote settings, or after a scene change once ads are removed).</summary>
    public static AdsManager? Instance => S.instance.IsAlive() ? S.instance : null;

    public static void Initialize(
        bool canShowAds,
        string kestrelAdsAppId,
        string kestrelAdsInterstitialId,
        string kestrelAdsRewardedVideoId,
        string applovinSDKKey,
        int kestrelAdsInterstitialPriority,
        int applovinInterstitialPriority,
        int kestrelAdsRewardedVideoPriority,
        int applovinRewardedVideoPriority,
        bool isKestrelAdsTestMode,
        bool showAdOnLaunch)
    {
        if (!canShowAds || Instance is not null)
        {
            return;
        }

        var manager = new GameObject(objectName).AddComponent<AdsManager>();
        S.instance = manager;
        manager.areAdsRemoved = AreAdsRemoved();
        if (manager.areAdsRemoved)
        {
            // Not kept: the next scene change takes the manager, and with it every ad.
            return;
        }

        manager.kestrelAdsAppid = kestrelAdsAppId;
        manager.kestrelAdsInterstitialId = kestrelAdsInterstitialId;
        manager.kestrelAdsRewardedVideoId = kestrelAdsRewardedVideoId;
        manager.applovinSdkKey = applovinSDKKey;
        manager.kestrelAdsInterstitialPriority = kestrelAdsInterstitialPriority;
        manager.applovinInterstitialPriority = applovinInterstitialPriority;
        manager.kestrelAdsRewardedVideoPriority = kestrelAdsRewardedVideoPriority;
        manager.applovinRewardedVideoPriority = applovinRewardedVideoPriority;
        manager.isKestrelAdsTestMode = isKestrelAdsTestMode;
        manager.showAdOnLaunch = showAdOnLaunch;
        manager.areAdsRemoved = false;
        manager.gameObject.KeepAcrossScenes();
        manager.InitializeAdNetworks();
        manager.CacheInterstitial();
        manager.CacheRewardedVideo();
    }

    public static bool ShowInterstitial() =>
        Instance is { areAdsRemoved: false } manager && manager.ShowFirst(AdKind.Interstitial);

    public static bool IsInterstitialAvailable() =>
        Instance is { areAdsRemoved: false } manager && manager.FirstAvailable(AdKind.Interstitial) is not null;

    /// <summary>The one question whether a free video can be offered now.</summary>
    public static bool IsRewardedVideoAvailable() => Instance is { } manager && manager.FirstAvailable(AdKind.RewardedVideo) is not null;

    /// <summary>Starts a video; <paramref name="callback"/> later hears whether the reward was earned. Nothing ready: false, and the callback is not kept.</summary>
    public static bool ShowRewardedVideo(Action<bool> callback)
    {
        if (!IsRewardedVideoAvailable())
        {
            return false;
        }

        var manager = Instance!;
        manager.RewardedVideoCallback = callback;
        return manager.ShowFirst(AdKind.RewardedVideo);
    }

    /// <summary>Stops interstitials for good; rewarded videos stay until the end of this launch.</summary>
    public static void RemovedAds()
    {
        Preferences.Store.SetInt(adsRemovedKey, adsRemovedValue);
        Preferences.Store.Save();
        if (Instance is { } manager)
        {
            manager.areAdsRemoved = true;
        }
    }

    public static bool AreAdsRemoved() => Preferences.Store.HasKey(adsRemovedKey);

    private static int Priority(AdsData row, AdKind kind) =>
        kind == AdKind.Interstitial ? row.InterstitialPriority : row.RewardedVideoPriority;

    /// <summary>
    /// The ready row of highest priority for this kind; an earlier row wins a tie, a negative priority takes no
    /// part. Asked every frame by the shop, so it walks the table without sorting or allocating.
    /// </summary>
    private AdsData? FirstAvailable(AdKind kind)
    {
        AdsData? best = null;
        foreach (var row in adsData)
        {
            var priority = Priority(row, kind);
            if (priority < 0 || (best is not null && priority <= Priority(best, kind)))
            {
                continue;
            }

            if ((kind == AdKind.Interstitial ? row.IsInterstitialAdAvailable : row.IsRewardedVideoAdAvailable)())
            {
                best = row;
            }
        }

        return best;
    }

    private bool ShowFirst(AdKind kind)
    {
        if (FirstAvailable(kind) is not { } row)
        {
            return false;
        }

        _ = (kind == AdKind.Interstitial ? row.ShowInterstitialAd : row.ShowRewardedVideoAd)();
        return true;
    }

    protected override void OnDestroyed()
    {
        KestrelAds.RemoveListener(this);
        RewardedVideoCallback = null;
        if (S.instance == this)
        {
            S.instance = null;
        }
    }
}
