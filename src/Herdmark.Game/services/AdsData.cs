/*
 * Lets AdsManager choose and use a network through one uniform row, without naming the network. It
 * compares the priorities, asks the matching availability delegate, then calls the matching show
 * delegate.
 */
namespace Herdmark.Game;

/// <summary>One network's row of the mediation table: its priorities and its four operations.</summary>
public sealed class AdsData(
    string adNetworkKey,
    int interstitialPriority,
    int rewardedVideoPriority,
    AdInteractionDelegate isRewardedVideoAdAvailable,
    AdInteractionDelegate isInterstitialAdAvailable,
    AdInteractionDelegate showInterstitialAd,
    AdInteractionDelegate showRewardedVideoAd)
{
    public string AdNetworkKey { get; } = adNetworkKey;

    public int InterstitialPriority { get; } = interstitialPriority;

    public int RewardedVideoPriority { get; } = rewardedVideoPriority;

    /// <summary>
    /// All four delegates have the same type, so swapped constructor arguments still compile;
    /// availability takes the rewarded video first, showing takes the interstitial first.
    /// </summary>
    public AdInteractionDelegate IsRewardedVideoAdAvailable { get; } = isRewardedVideoAdAvailable;

    public AdInteractionDelegate IsInterstitialAdAvailable { get; } = isInterstitialAdAvailable;

    public AdInteractionDelegate ShowInterstitialAd { get; } = showInterstitialAd;

    public AdInteractionDelegate ShowRewardedVideoAd { get; } = showRewardedVideoAd;
}
