namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="Popup"/>.</summary>
internal sealed class PopupState
{
    public PopupDelegate? okButtonCallback;
}
