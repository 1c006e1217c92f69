/*
 * Simulates an ad network with two separate slots, interstitial and rewarded, each of which goes
 * from idle to loading to ready and back to idle when shown. InitializeSdk must run before a load
 * is requested, because requests made earlier are ignored. Tick counts the loads down, and Send
 * reports each step by name to the AdsManager on the object given to SetEventListener. The static
 * members share one AppLovinState per host.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>
/// The AppLovin network as it runs on this machine. Like the real one it answers with event texts sent by name
/// to a scene object ("LOADEDINTER", "HIDDENREWARDED", ...), delivered on the main loop.
/// </summary>
public static class AppLovin
{
    private static readonly HostLocal<AppLovinState> state = new(() => new AppLovinState());

    private static AppLovinState S => state.Value;

    public const float LoadSeconds = 2.5f;

    public static string SdkKey
    {
        get => S.SdkKey;
        private set => S.SdkKey = value;
    }

    public static bool IsInitialized
    {
        get => S.IsInitialized;
        private set => S.IsInitialized = value;
    }

    public static string? ListenerName
    {
        get => S.ListenerName;
        private set => S.ListenerName = value;
    }

    public static bool InterstitialReady
    {
        get => S.InterstitialReady;
        private set => S.InterstitialReady = value;
    }

    public static bool RewardedReady
    {
        get => S.RewardedReady;
        private set => S.RewardedReady = value;
    }

    public static void SetSdkKey(string key) => SdkKey = key;

    public static void InitializeSdk()
    {
        IsInitialized = true;
        AdNetworkClock.Ensure();
    }

    public static void SetEventListener(string objectName) => ListenerName = objectName;

    /// <summary>
    /// True while a load is still running, so repeated preloads do not restart the countdown; only
    /// IsInterstitialReady tells whether an ad can be shown.
    /// </summary>
    public static bool HasPreloadedInterstitial() => InterstitialReady || S.interstitialLoading >= 0f;

    public static void PreloadInterstitial()
    {
        if (IsInitialized && !HasPreloadedInterstitial())
        {
            S.interstitialLoading = LoadSeconds;
        }
    }

    public static bool IsInterstitialReady() => InterstitialReady;

    public static void ShowInterstitial()
    {
        if (!InterstitialReady)
        {
            return;
        }

        // Cleared before the card goes up, so a second call stops at the check above and the next
        // preload is accepted.
        InterstitialReady = false;
        AdCard.Show(AdNetworkKeys.applovinId, AdKind.Interstitial, () => Send("DISPLAYEDINTER"), null, _ => Send("HIDDENINTER"));
    }

    public static bool IsIncentInterstitialReady() => RewardedReady;

    public static void LoadIncentInterstitial()
    {
        if (IsInitialized && !RewardedReady && S.rewardedLoading < 0f)
        {
            S.rewardedLoading = LoadSeconds;
        }
    }

    /// <summary>The reward is approved when the video plays to its end; closing it early says nothing of the reward.</summary>
    public static void ShowRewardedInterstitial()
    {
        if (!RewardedReady)
        {
            return;
        }

        RewardedReady = false;
        AdCard.Show(AdNetworkKeys.applovinId, AdKind.RewardedVideo, () => Send("DISPLAYEDREWARDED"), () => Send("REWARDAPPROVEDINFO"), _ => Send("HIDDENREWARDED"));
    }

    internal static void Tick(float seconds)
    {
        // A negative countdown means no load is running. From 2.5, ticks of one second give 1.5,
        // 0.5 and -0.5, and the third completes the load.
        if (S.interstitialLoading >= 0f && (S.interstitialLoading -= seconds) <= 0f)
        {
            // Needed because a countdown landing exactly on 0 would pass the test again on the
            // next tick and announce the same ad twice.
            S.interstitialLoading = -1f;
            InterstitialReady = true;
            Send("LOADEDINTER");
        }

        if (S.rewardedLoading >= 0f && (S.rewardedLoading -= seconds) <= 0f)
        {
            S.rewardedLoading = -1f;
            RewardedReady = true;
            Send("LOADEDREWARDED");
        }
    }

    private static void Send(string eventName)
    {
        // The listener is looked up anew for each event; with no name set, no such object or no
        // AdsManager on it, the event is dropped.
        if (ListenerName is { } name && GameObject.Find(name)?.GetComponent<AdsManager>() is { } manager)
        {
            manager.onAppLovinEventReceived(eventName);
        }
    }
}
