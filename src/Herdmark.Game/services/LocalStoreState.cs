/*
 * Backs LocalStore: owned and pending go to the record file, while loaded and resent make reading
 * and resending happen once.
 */
namespace Herdmark.Game;

/// <summary>One host's state behind <see cref="LocalStore"/>.</summary>
internal sealed class LocalStoreState
{
    public bool loaded;
    public bool resent;
    public readonly List<string> owned = new();
    public readonly List<string> pending = new();
    public readonly List<(string id, string name)> products = new();
}
