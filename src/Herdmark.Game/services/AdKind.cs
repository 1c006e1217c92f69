/*
 * Selects the priority and operations in AdsManager, and AdCard's duration.
 */
namespace Herdmark.Game;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
