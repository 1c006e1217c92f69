namespace Herdmark.Progress;

public sealed partial class VoPlayerPrefs
{
    /// <summary>
    /// The iOS message of old entries: keys joined by "~", then "^", then the values joined by "~". Only a
    /// message of exactly two pieces replaces the entries; in every case the waiting callback then runs.
    /// </summary>
    public static void FetchediOSPrefs(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            var pieces = text.Split('^');
            if (pieces.Length == 2)
            {
                ReplaceOldEntries(pieces[0].Split('~'), pieces[1].Split('~'));
            }
        }

        RunCallback();
    }

    /// <summary>
    /// Takes the pairs that exist in both lists, in order; a key that comes again keeps its first value, as the
    /// lookup would have found that one first anyway.
    /// </summary>
    private static void ReplaceOldEntries(string?[]? keys, string?[]? values)
    {
        keys ??= [];
        values ??= [];
        var entries = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var count = Math.Min(keys.Length, values.Length);
        for (var i = 0; i < count; i++)
        {
            if (keys[i] is { } key)
            {
                entries.TryAdd(key, values[i] ?? string.Empty);
            }
        }

        oldEntries = entries;
    }

    /// <summary>Runs the callback once: a late second delivery must not reload the gameplay scene.</summary>
    private static void RunCallback()
    {
        var callback = Callback;
        Callback = null;
        callback?.Invoke();
    }
}
