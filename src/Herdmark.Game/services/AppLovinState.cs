/*
 * Keeps AppLovin's flags and load countdowns, where a negative countdown means that no load is
 * running.
 */
namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="AppLovin"/>.</summary>
internal sealed class AppLovinState
{
    public string SdkKey = string.Empty;
    public bool IsInitialized;
    public string? ListenerName;
    public bool InterstitialReady;
    public bool RewardedReady;
    public float interstitialLoading = -1f;
    public float rewardedLoading = -1f;
}
