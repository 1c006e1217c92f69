using System.Globalization;
using Herdmark.Engine.Storage;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public sealed partial class VoPlayerPrefs
{
    private static KeyShape[]? gameKeyShapes;

    private static PreferenceStore Store => Preferences.Store;

    public static void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Save();
    }

    /// <summary>
    /// The stored integer; otherwise the value of the first old entry that belongs to <paramref name="key"/>,
    /// moved under the current key (and its old key deleted), or 0 when there is none.
    /// </summary>
    public static int GetInt(string key)
    {
        if (Store.HasKey(key))
        {
            return Store.GetInt(key);
        }

        var entryKey = FindOldEntry(key);
        if (entryKey == null)
        {
            return 0;
        }

        var value = ParseOldValue(oldEntries[entryKey]);

        // The value moves in one commit: never under both keys, never under neither.
        Store.Batch(() =>
        {
            Store.SetInt(key, value);
            Store.Save();

            // An old key spelled exactly like the current one is the value just stored: deleting it would lose it.
            if (entryKey != key)
            {
                Store.DeleteKey(entryKey);
                Store.Save();
            }
        });
        return value;
    }

    public static void SetString(string key, string value)
    {
        Store.SetString(key, value);
        Store.Save();
    }

    /// <summary>The stored text or the empty text; texts are never carried over from the old entries.</summary>
    public static string GetString(string key) => Store.GetString(key);

    /// <summary>Whether an old entry belongs to <paramref name="key"/>; looks only at the old entries, never at the store.</summary>
    public static bool ContainsKey(string key) => FindOldEntry(key) != null;

    /// <summary>The old entries spell ";" as "%3B".</summary>
    internal static string ToOldKeyText(string key) => key.Replace(";", "%3B", StringComparison.Ordinal);

    /// <summary>
    /// The number between the first and the second "$" ("%24" counts as "$"); 0 when there is none or it does
    /// not parse, so a broken entry is still consumed.
    /// </summary>
    internal static int ParseOldValue(string value)
    {
        var pieces = value.Replace("%24", "$", StringComparison.Ordinal).Split('$');
        return pieces.Length >= 2 && int.TryParse(pieces[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;
    }

    /// <summary>
    /// The first old entry, in delivery order, whose key holds the key's text somewhere other than inside a
    /// longer key of this game (see docs/legacy-preferences.md). Plain containment would let the healing
    /// entry answer for invincibility, or task 11 for task 1.
    /// </summary>
    private static string? FindOldEntry(string key)
    {
        var search = ToOldKeyText(key);
        if (search.Length == 0)
        {
            return null;
        }

        foreach (var entryKey in oldEntries.Keys)
        {
            if (HoldsOwnKey(entryKey, search))
            {
                return entryKey;
            }
        }

        return null;
    }

    private static bool HoldsOwnKey(string entryKey, string search)
    {
        for (var at = entryKey.IndexOf(search, StringComparison.Ordinal); at >= 0;
             at = entryKey.IndexOf(search, at + 1, StringComparison.Ordinal))
        {
            if (!IsInsideLongerGameKey(entryKey, at, search.Length))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the text at [<paramref name="start"/>, +<paramref name="length"/>) of an old key is part of a
    /// longer key of this game written there: a fixed key, or a base key with all the digits that follow it.
    /// </summary>
    private static bool IsInsideLongerGameKey(string entryKey, int start, int length)
    {
        var end = start + length;
        foreach (var shape in GameKeyShapes())
        {
            for (var at = entryKey.IndexOf(shape.Text, StringComparison.Ordinal); at >= 0 && at <= start;
                 at = entryKey.IndexOf(shape.Text, at + 1, StringComparison.Ordinal))
            {
                var shapeEnd = at + shape.Text.Length;
                if (shape.Numbered)
                {
                    while (shapeEnd < entryKey.Length && char.IsAsciiDigit(entryKey[shapeEnd]))
                    {
                        shapeEnd++;
                    }
                }

                if (shapeEnd >= end && shapeEnd - at > length)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static KeyShape[] GameKeyShapes() =>
        gameKeyShapes ??= Controller.KeyShapes()
            .Select(shape => shape with { Text = ToOldKeyText(shape.Text) })
            .Distinct()
            .ToArray();
}
