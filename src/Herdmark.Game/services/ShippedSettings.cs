/*
 * Lists the pairs that RemoteSettingsService copies into its values when neither the fresh
 * document nor the cache can be used.
 */
namespace Herdmark.Game;

/// <summary>The remote settings document shipped with the game: what a fetch gives before any server has answered.</summary>
public static class ShippedSettings
{
    /// <summary>
    /// The boxed types must suit the getters: GetInt matches long or text, so a boxed int would
    /// fall through to the caller's default, and GetFloat likewise matches double but not float.
    /// </summary>
    public static readonly IReadOnlyList<(string key, object value)> Values =
    [
        (RemoteConfigManager.kestrelAdsAppIdKey, RemoteConfigManager.defaultKestrelAdsAppId),
        (RemoteConfigManager.kestrelAdsInterstitialIdKey, "video"),
        (RemoteConfigManager.kestrelAdsRewardedVideoIdKey, "rewardedVideo"),
        (RemoteConfigManager.applovinAppIdKey, RemoteConfigManager.defaultApplovinAppId),
        (RemoteConfigManager.kestrelAdsInterstitialPriorityKey, 1000L),
        (RemoteConfigManager.applovinInterstitialPriorityKey, 500L),
        (RemoteConfigManager.kestrelAdsRewardedVideoPriorityKey, 1000L),
        (RemoteConfigManager.applovinRewardedVideoPriorityKey, 500L),
        (RemoteConfigManager.isKestrelAdsTestModeKey, false),
        (RemoteConfigManager.privacyPolicyURLKey, RemoteConfigManager.defaultPrivacyPolicyURL),
        (RemoteConfigManager.showStartingAdKey, false),
        (RemoteConfigManager.runningClipVolumeKey, 0.4),
    ];
}
