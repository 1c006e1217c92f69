namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="AdsManager"/>.</summary>
internal sealed class AdsManagerState
{
    public AdsManager? instance;
}
