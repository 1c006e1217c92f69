using System.Xml;
using System.Xml.Linq;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;

namespace Herdmark.Engine.Storage;

/// <summary>
/// Reads the preference entries an earlier release of the game left behind, from an Android preferences
/// file in the data folder (format in docs/legacy-preferences.md). It stands in for the phone's native
/// reader and keeps its contract: every entry is delivered once, in file order, on the main loop in a later
/// frame, never from inside the request. A missing file delivers no entries; a malformed one is logged and
/// delivers none.
/// </summary>
public static class LegacyPreferencesReader
{
    public const string FileName = "legacy-preferences.xml";

    /// <summary>Separators of the iOS message form: keys "~" keys "^" values "~" values.</summary>
    public const char MessagePieceSeparator = '^';

    public const char MessageItemSeparator = '~';

    public static string FilePath => Path.Combine(Device.DataFolder, FileName);

    /// <summary>Android: hands all entries to <paramref name="callback"/> on the next frame.</summary>
    public static void FetchAllKeys(ISharedPrefsHelperCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        MainLoop.Post(() =>
        {
            var entries = ReadEntries(FilePath);
            callback.onFetchedKeys(entries.Select(e => e.Key).ToArray(), entries.Select(e => e.Value).ToArray());
        });
    }

    /// <summary>iOS: sends all entries as one message to <paramref name="receiver"/> on the next frame; the empty text when there are none.</summary>
    public static void FetchMessage(Action<string> receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        MainLoop.Post(() => receiver(ToMessage(ReadEntries(FilePath))));
    }

    /// <summary>The entries of the file at <paramref name="path"/> in file order; none when it is missing or malformed.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> ReadEntries(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            return Parse(path);
        }
        catch (Exception e) when (e is XmlException or FormatException or IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Write($"earlier release's preferences {path} cannot be read, none migrated: {e.Message}");
            return [];
        }
    }

    /// <summary>
    /// The message form of <paramref name="entries"/>. An entry whose key or value holds a separator cannot
    /// travel in it and is left out with a log line; the empty text when nothing remains.
    /// </summary>
    public static string ToMessage(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        var keys = new List<string>();
        var values = new List<string>();
        foreach (var (key, value) in entries)
        {
            if (HasSeparator(key) || HasSeparator(value))
            {
                ConsoleLog.Write($"earlier release's preference {key} holds \"{MessagePieceSeparator}\" or \"{MessageItemSeparator}\" and cannot be sent, skipped");
                continue;
            }

            keys.Add(key);
            values.Add(value);
        }

        return keys.Count == 0
            ? string.Empty
            : string.Join(MessageItemSeparator, keys) + MessagePieceSeparator + string.Join(MessageItemSeparator, values);
    }

    private static bool HasSeparator(string text) =>
        text.Contains(MessagePieceSeparator) || text.Contains(MessageItemSeparator);

    private static List<KeyValuePair<string, string>> Parse(string path)
    {
        // The file comes from outside the game: no DTDs, no external entities.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        var root = XDocument.Load(reader).Root;
        if (root == null || root.Name.LocalName != "map")
        {
            throw new FormatException("the root element is not <map>");
        }

        var entries = new List<KeyValuePair<string, string>>();
        foreach (var element in root.Elements())
        {
            var name = element.Attribute("name")?.Value
                ?? throw new FormatException($"<{element.Name.LocalName}> has no name");
            var value = element.Name.LocalName switch
            {
                "string" => element.Value,
                "int" or "long" or "float" or "boolean" => element.Attribute("value")?.Value
                    ?? throw new FormatException($"<{element.Name.LocalName} name=\"{name}\"> has no value"),
                _ => null,
            };

            if (value == null)
            {
                // A string set or another kind the earlier release never wrote holds nothing to carry over.
                ConsoleLog.Write($"earlier release's preference {name} is a <{element.Name.LocalName}>, skipped");
                continue;
            }

            entries.Add(new KeyValuePair<string, string>(name, value));
        }

        return entries;
    }
}
