namespace Herdmark.Progress;

public sealed partial class VoPlayerPrefs
{

    /// <summary>
    /// The first old entry, in delivery order, whose key holds the key's text somewhere other than inside a
    /// longer key of this game (see docs/legacy-preferences.md). Plain containment would let the healing
    /// entry answer for invincibility, or task 11 for task 1. A key that nothing answers is asked for again and
    /// again, so every answer is remembered; the first one costs a walk over the entries' text.
    /// </summary>
    private static string? FindOldEntry(string key)
    {
        var search = ToOldKeyText(key);
        if (search.Length == 0)
        {
            return null;
        }

        if (!ReferenceEquals(S.lookupsFor, oldEntries))
        {
            ForgetLookups();
            S.lookupsFor = oldEntries;
        }

        if (S.lookups.TryGetValue(search, out var known))
        {
            return known;
        }

        string? found = null;
        var longerShapes = ShapesThatCanHold(search);
        foreach (var entryKey in oldEntries.Keys)
        {
            if (entryKey.Contains(search, StringComparison.Ordinal) && HoldsOwnKey(entryKey, search, longerShapes))
            {
                found = entryKey;
                break;
            }
        }

        S.lookups[search] = found;
        return found;
    }

    /// <summary>
    /// Whether some place of <paramref name="search"/> in the entry's key lies in no longer game key written
    /// there. The places and the game keys' spans are both walked left to right, once.
    /// </summary>
    private static bool HoldsOwnKey(string entryKey, string search, KeyShape[] longerShapes)
    {
        var spans = longerShapes.Length == 0 ? [] : SpansOf(entryKey, longerShapes);
        var next = 0;
        var furthestEndBefore = -1;
        for (var at = entryKey.IndexOf(search, StringComparison.Ordinal); at >= 0;
             at = entryKey.IndexOf(search, at + 1, StringComparison.Ordinal))
        {
            var end = at + search.Length;
            while (next < spans.Length && spans[next].Start < at)
            {
                furthestEndBefore = Math.Max(furthestEndBefore, spans[next].End);
                next++;
            }

            // A key that starts earlier and reaches this far holds the text; one that starts here must be longer.
            var inside = furthestEndBefore >= end;
            for (var i = next; !inside && i < spans.Length && spans[i].Start == at; i++)
            {
                inside = spans[i].End > end;
            }

            if (!inside)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The game keys whose written form can hold <paramref name="search"/>: a fixed key that contains it, or a
    /// base key that, with digits after it, does. Only these can make a place of the text not its own.
    /// </summary>
    private static KeyShape[] ShapesThatCanHold(string search)
    {
        var digits = 0;
        while (digits < search.Length && char.IsAsciiDigit(search[search.Length - 1 - digits]))
        {
            digits++;
        }

        return GameKeyShapes().Where(shape =>
            shape.Text.Contains(search, StringComparison.Ordinal)
            || (shape.Numbered && Enumerable.Range(search.Length - digits, digits + 1)
                .Any(split => shape.Text.EndsWith(search[..split], StringComparison.Ordinal)))).ToArray();
    }

    /// <summary>
    /// Where the entry's key holds one of <paramref name="shapes"/>: a fixed key, or a base key with all the
    /// digits that follow it; ordered by start.
    /// </summary>
    private static (int Start, int End)[] SpansOf(string entryKey, KeyShape[] shapes)
    {
        var spans = new List<(int Start, int End)>();
        foreach (var shape in shapes)
        {
            for (var at = entryKey.IndexOf(shape.Text, StringComparison.Ordinal); at >= 0;
                 at = entryKey.IndexOf(shape.Text, at + 1, StringComparison.Ordinal))
            {
                var end = at + shape.Text.Length;
                if (shape.Numbered)
                {
                    while (end < entryKey.Length && char.IsAsciiDigit(entryKey[end]))
                    {
                        end++;
                    }
                }

                spans.Add((at, end));
            }
        }

        spans.Sort((a, b) => a.Start.CompareTo(b.Start));
        return spans.ToArray();
    }

    private static KeyShape[] GameKeyShapes() =>
        S.gameKeyShapes ??= Controller.KeyShapes()
            .Select(shape => shape with { Text = ToOldKeyText(shape.Text) })
            .Distinct()
            .ToArray();

    private static void ForgetLookups()
    {
        S.lookups.Clear();
        S.lookupsFor = null;
    }
}
