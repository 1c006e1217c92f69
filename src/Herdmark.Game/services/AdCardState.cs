namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="AdCard"/>.</summary>
internal sealed class AdCardState
{
    public (string network, AdKind kind, string result)? Last;
    public AdCard? showing;
    public int shownCount;
    public int closedFrame = -1;
}
