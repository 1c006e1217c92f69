namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="StoreDialog"/>.</summary>
internal sealed class StoreDialogState
{
    public StoreDialog? showing;
    public int closedFrame = -1;
}
