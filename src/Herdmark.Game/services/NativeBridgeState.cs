namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="NativeBridge"/>.</summary>
internal sealed class NativeBridgeState
{
    public string? LastShared;
}
