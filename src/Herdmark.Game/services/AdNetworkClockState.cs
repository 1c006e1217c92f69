namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="AdNetworkClock"/>.</summary>
internal sealed class AdNetworkClockState
{
    public AdNetworkClock? instance;
}
