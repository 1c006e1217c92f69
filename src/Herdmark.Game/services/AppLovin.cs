using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>
/// The AppLovin network as it runs on this machine. Like the real one it answers with event texts sent by name
/// to a scene object ("LOADEDINTER", "HIDDENREWARDED", ...), delivered on the main loop.
/// </summary>
public static class AppLovin
{
    public const float LoadSeconds = 2.5f;

    private static float interstitialLoading = -1f;
    private static float rewardedLoading = -1f;

    static AppLovin()
    {
        StaticResets.Register(nameof(AppLovin), Reset);
    }

    public static string SdkKey { get; private set; } = string.Empty;

    public static bool IsInitialized { get; private set; }

    public static string? ListenerName { get; private set; }

    public static bool InterstitialReady { get; private set; }

    public static bool RewardedReady { get; private set; }

    public static void SetSdkKey(string key) => SdkKey = key;

    public static void InitializeSdk()
    {
        IsInitialized = true;
        AdNetworkClock.Ensure();
    }

    public static void SetEventListener(string objectName) => ListenerName = objectName;

    public static bool HasPreloadedInterstitial() => InterstitialReady || interstitialLoading >= 0f;

    public static void PreloadInterstitial()
    {
        if (IsInitialized && !HasPreloadedInterstitial())
        {
            interstitialLoading = LoadSeconds;
        }
    }

    public static bool IsInterstitialReady() => InterstitialReady;

    public static void ShowInterstitial()
    {
        if (!InterstitialReady)
        {
            return;
        }

        InterstitialReady = false;
        AdCard.Show(AdNetworkKeys.applovinId, AdKind.Interstitial, () => Send("DISPLAYEDINTER"), null, _ => Send("HIDDENINTER"));
    }

    public static bool IsIncentInterstitialReady() => RewardedReady;

    public static void LoadIncentInterstitial()
    {
        if (IsInitialized && !RewardedReady && rewardedLoading < 0f)
        {
            rewardedLoading = LoadSeconds;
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
        if (interstitialLoading >= 0f && (interstitialLoading -= seconds) <= 0f)
        {
            interstitialLoading = -1f;
            InterstitialReady = true;
            Send("LOADEDINTER");
        }

        if (rewardedLoading >= 0f && (rewardedLoading -= seconds) <= 0f)
        {
            rewardedLoading = -1f;
            RewardedReady = true;
            Send("LOADEDREWARDED");
        }
    }

    private static void Send(string eventName)
    {
        if (ListenerName is { } name && GameObject.Find(name)?.GetComponent<AdsManager>() is { } manager)
        {
            manager.onAppLovinEventReceived(eventName);
        }
    }

    private static void Reset()
    {
        SdkKey = string.Empty;
        IsInitialized = false;
        ListenerName = null;
        InterstitialReady = false;
        RewardedReady = false;
        interstitialLoading = -1f;
        rewardedLoading = -1f;
    }
}
