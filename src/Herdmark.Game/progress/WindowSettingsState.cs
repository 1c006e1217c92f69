namespace Herdmark.Progress;

/// <summary>One host's state behind <see cref="WindowSettings"/>.</summary>
internal sealed class WindowSettingsState
{
    public int version;
}
