namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="ShareController"/>.</summary>
internal sealed class ShareControllerState
{
    public ShareController? sharedInstance;
}
