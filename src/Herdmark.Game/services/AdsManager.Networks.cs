/*
 * Connects the mediation table to KestrelAds and AppLovin. InitializeAdNetworks fills the table
 * and starts both networks; from then on the manager chooses a row and calls its availability and
 * show methods here. The networks answer through the OnKestrelAds methods and
 * onAppLovinEventReceived, which pass on rewards, request the next ad and may show the launch ad.
 * The two cache methods are the common way to request loads, and they cover both networks at once.
 */
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>The two networks' operations and their notifications.</summary>
public sealed partial class AdsManager
{
    private void InitializeAdNetworks()
    {
        // The order of these rows decides ties: with equal priorities and both ads ready,
        // KestrelAds is chosen because its row comes first.
        adsData.Add(new AdsData(kestrelAdsId, kestrelAdsInterstitialPriority, kestrelAdsRewardedVideoPriority,
            IsKestrelAdsRewardedVideoAvailable, IsKestrelAdsInterstitialAvailable, ShowKestrelAdsInterstitial, ShowKestrelAdsRewardedVideo));
        adsData.Add(new AdsData(applovinId, applovinInterstitialPriority, applovinRewardedVideoPriority,
            IsApplovinRewardedVideoAvailable, IsApplovinInterstitialAvailable, ShowApplovinInterstitial, ShowApplovinRewardedVideo));

        AppLovin.SetSdkKey(applovinSdkKey);
        AppLovin.InitializeSdk();
        AppLovin.SetEventListener(gameObject.name);
        // The listener is added before Initialize, so a notification raised during initialization
        // already finds it.
        KestrelAds.AddListener(this);
        KestrelAds.Initialize(kestrelAdsAppid, isKestrelAdsTestMode);
        ConsoleLog.Write("AdsManager - KestrelAds TestMode= " + (isKestrelAdsTestMode ? "True" : "False"));
    }

    public void CacheInterstitial()
    {
        // Each network is asked separately and only when it has nothing ready, so this can be
        // called after any event without requesting a loaded ad again.
        if (!AppLovin.HasPreloadedInterstitial())
        {
            AppLovin.PreloadInterstitial();
        }

        if (!KestrelAds.IsReady(kestrelAdsInterstitialId))
        {
            KestrelAds.Load(kestrelAdsInterstitialId);
        }
    }

    public void CacheRewardedVideo()
    {
        if (!AppLovin.IsIncentInterstitialReady())
        {
            AppLovin.LoadIncentInterstitial();
        }

        if (!KestrelAds.IsReady(kestrelAdsRewardedVideoId))
        {
            KestrelAds.Load(kestrelAdsRewardedVideoId);
        }
    }

    private bool IsKestrelAdsInterstitialAvailable() => KestrelAds.IsReady(kestrelAdsInterstitialId);

    private bool IsKestrelAdsRewardedVideoAvailable() => KestrelAds.IsReady(kestrelAdsRewardedVideoId);

    private bool IsApplovinInterstitialAvailable() => AppLovin.IsInterstitialReady();

    private bool IsApplovinRewardedVideoAvailable() => AppLovin.IsIncentInterstitialReady();

    private bool ShowKestrelAdsInterstitial()
    {
        // Readiness is checked again at the moment of showing; a miss requests a load for later
        // and answers false.
        if (IsKestrelAdsInterstitialAvailable())
        {
            KestrelAds.Show(kestrelAdsInterstitialId, AdKind.Interstitial);
            return true;
        }

        CacheInterstitial();
        return false;
    }

    private bool ShowKestrelAdsRewardedVideo()
    {
        if (IsKestrelAdsRewardedVideoAvailable())
        {
            KestrelAds.Show(kestrelAdsRewardedVideoId, AdKind.RewardedVideo);
            return true;
        }

        CacheRewardedVideo();
        return false;
    }

    private bool ShowApplovinInterstitial()
    {
        if (IsApplovinInterstitialAvailable())
        {
            AppLovin.ShowInterstitial();
            return true;
        }

        CacheInterstitial();
        return false;
    }

    private bool ShowApplovinRewardedVideo()
    {
        if (IsApplovinRewardedVideoAvailable())
        {
            AppLovin.ShowRewardedInterstitial();
            return true;
        }

        CacheRewardedVideo();
        return false;
    }

    public void OnKestrelAdsReady(string placementId)
    {
        ConsoleLog.Write("Kestrel Ads - " + placementId + " is Ready");
        // This runs for a rewarded placement too; if no interstitial is ready then, nothing is
        // shown and the launch ad stays pending.
        CheckToShowStartingAd();
    }

    public void OnKestrelAdsDidError(string message)
    {
        ConsoleLog.Write("Kestrel Ads - error message= " + message);
        CacheRewardedVideo();
    }

    public void OnKestrelAdsDidStart(string placementId) => ConsoleLog.Write("Kestrel Ads - did start " + placementId);

    public void OnKestrelAdsDidFinish(string placementId, KestrelShowResult result)
    {
        ConsoleLog.Write("Kestrel Ads - did finish " + placementId + " callback= " + (RewardedVideoCallback is null ? "null" : "set"));
        // The placement id tells the kinds apart: a rewarded video reports its result to the
        // waiting callback, while an interstitial only needs its successor loaded.
        if (placementId == kestrelAdsRewardedVideoId)
        {
            HandleKestrelShowResult(result);
        }
        else if (placementId == kestrelAdsInterstitialId)
        {
            CacheInterstitial();
        }
    }

    private void HandleKestrelShowResult(KestrelShowResult result)
    {
        // Only Finished earns the reward; every other result reaches the callback as false. The
        // callback runs before the next video is requested.
        RewardedVideoCallback?.Invoke(result == KestrelShowResult.Finished);
        CacheRewardedVideo();
    }

    /// <summary>AppLovin's events, by name; the failed-load event must match exactly, the others may carry more text.</summary>
    public void onAppLovinEventReceived(string ev)
    {
        // No event name tested here contains another, so the order of the branches does not decide
        // which one a bare name takes. An event that matches none is ignored.
        if (ev.Contains("DISPLAYEDINTER", StringComparison.Ordinal))
        {
            ConsoleLog.Write("Applovin - Ad Shown");
        }
        else if (ev.Contains("HIDDENINTER", StringComparison.Ordinal))
        {
            ConsoleLog.Write("Applovin - Ad Hidden");
            CacheInterstitial();
        }
        else if (ev.Contains("LOADEDINTER", StringComparison.Ordinal))
        {
            ConsoleLog.Write("Applovin - Ad Loaded");
            CheckToShowStartingAd();
        }
        else if (ev == "LOADINTERFAILED")
        {
            ConsoleLog.Write("Applovin - Ad Failed to Load");
            // A failed load is requested again at once, through the same readiness checks as any
            // other load.
            CacheInterstitial();
        }
        else if (ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal))
        {
            ConsoleLog.Write("Applovin - Rewarded Video success");
            // The reward is granted on approval, not when the video is hidden; hiding only
            // requests the next video.
            RewardedVideoCallback?.Invoke(true);
        }
        else if (ev.Contains("LOADEDREWARDED", StringComparison.Ordinal))
        {
            ConsoleLog.Write("Applovin - Rewarded Video Loaded");
        }
        else if (ev.Contains("LOADREWARDEDFAILED", StringComparison.Ordinal))
        {
            ConsoleLog.Write("Applovin - Rewarded Video Failed to Load");
            CacheRewardedVideo();
        }
        else if (ev.Contains("HIDDENREWARDED", StringComparison.Ordinal))
        {
            ConsoleLog.Write("Applovin - Rewarded Video Hidden");
            CacheRewardedVideo();
        }
    }

    private void CheckToShowStartingAd()
    {
        // Called whenever an ad reports ready, until the launch ad has been shown or ads are
        // removed.
        if (areAdsRemoved || !showAdOnLaunch)
        {
            return;
        }

        ConsoleLog.Write("Show Starting Ad");
        // The flag falls only after a successful show, so an early attempt leaves the next ready
        // event to try again. The request goes through the priorities: if the only ready network
        // has interstitial priority -1, nothing shows and the flag stays set.
        if (ShowInterstitial())
        {
            showAdOnLaunch = false;
        }
    }

    protected override void OnFocus(bool focused)
    {
        // Gaining focus requests whatever is not ready, which gives loads another chance when the
        // player returns; losing it does nothing.
        if (focused)
        {
            CacheInterstitial();
            CacheRewardedVideo();
        }
    }
}
