/*
 * Holds KestrelAds' listeners and placements; a placement moves from loading, with its seconds
 * left, to ready until it is shown.
 */
namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="KestrelAds"/>.</summary>
internal sealed class KestrelAdsState
{
    public bool IsInitialized;
    public bool TestMode;
    public string GameId = string.Empty;
    public readonly List<IKestrelAdsListener> listeners = new();
    public readonly List<string> ready = new();
    public readonly List<(string placement, float left)> loading = new();
}
