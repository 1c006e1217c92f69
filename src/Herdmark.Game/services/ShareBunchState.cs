namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="ShareBunch"/>.</summary>
internal sealed class ShareBunchState
{
    public ShareBunch? INSTANCE;
}
