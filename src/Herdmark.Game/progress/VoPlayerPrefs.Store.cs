using System.Globalization;
using Herdmark.Engine.Storage;
using Herdmark.Engine.UI;

namespace Herdmark.Progress;

public sealed partial class VoPlayerPrefs
{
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
    public static int GetInt(string key) => Store.HasKey(key) ? Store.GetInt(key) : TakeOldEntry(key);

    // Apart from the read: the game reads every frame, and this closure would be made on each call.
    private static int TakeOldEntry(string key)
    {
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

}
