namespace Herdmark.Engine.Platform;

/// <summary>One host's state behind <see cref="Clipboard"/>.</summary>
internal sealed class ClipboardState
{
    public string? Text;
    public Action<string>? Backend;
}
