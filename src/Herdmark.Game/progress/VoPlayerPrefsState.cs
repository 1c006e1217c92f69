namespace Herdmark.Progress;

/// <summary>One host's state behind <see cref="VoPlayerPrefs"/>.</summary>
internal sealed class VoPlayerPrefsState
{
    public Action? Callback;
    public VoPlayerPrefs? sharedInstance;
    public OrderedDictionary<string, string> oldEntries = new(StringComparer.Ordinal);

    // What the lookups learnt about the current old entries; dropped as soon as the entries are replaced.
    public readonly Dictionary<string, string?> lookups = new(StringComparer.Ordinal);
    public OrderedDictionary<string, string>? lookupsFor;
    public KeyShape[]? gameKeyShapes;
}
