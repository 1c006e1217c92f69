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
/// frame, never from inside the request. A missing file delivers no entries; a malformed one, one that is not
/// a regular file, or one beyond the size and nesting limits is logged in one line and delivers none.
/// </summary>
public static class LegacyPreferencesReader
{
    public const string FileName = "legacy-preferences.xml";

    /// <summary>Separators of the iOS message form: keys "~" keys "^" values "~" values.</summary>
    public const char MessagePieceSeparator = '^';

    public const char MessageItemSeparator = '~';

    /// <summary>The earlier release wrote a few kilobytes; anything near this size is not its file.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Its file nests three levels (map, entry, set item); deeper files are refused before they are parsed.</summary>
    public const int MaxDepth = 16;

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
            return ReadBytes(path) is { } bytes ? Parse(path, bytes) : [];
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
                ConsoleLog.Write($"earlier release's preference {OutsideText.Quote(key)} holds \"{MessagePieceSeparator}\" or \"{MessageItemSeparator}\" and cannot be sent, skipped");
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

    /// <summary>The file's bytes; null, with a log line, for what is not a regular file or is too large.</summary>
    private static byte[]? ReadBytes(string path)
    {
        using var stream = UnixFiles.OpenRead(path);
        if (!stream.CanSeek)
        {
            ConsoleLog.Write($"earlier release's preferences {path} is not a regular file, none migrated");
            return null;
        }

        var length = stream.Length;
        if (length > MaxFileBytes)
        {
            ConsoleLog.Write($"earlier release's preferences {path} is larger than {MaxFileBytes} bytes ({length}), none migrated");
            return null;
        }

        // A device reports no length and never ends: read no more than the file says it holds.
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() >= 0)
        {
            ConsoleLog.Write($"earlier release's preferences {path} is not a regular file, none migrated");
            return null;
        }

        return bytes;
    }

    private static List<KeyValuePair<string, string>> Parse(string path, byte[] bytes)
    {
        // The file comes from outside the game: no DTDs, no external entities, and no nesting beyond the format's.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using (var scan = XmlReader.Create(new MemoryStream(bytes), settings))
        {
            while (scan.Read())
            {
                if (scan.Depth > MaxDepth)
                {
                    ConsoleLog.Write($"earlier release's preferences {path} nest deeper than {MaxDepth} levels, none migrated");
                    return [];
                }
            }
        }

        using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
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
                    ?? throw new FormatException($"<{element.Name.LocalName} name={OutsideText.Quote(name)}> has no value"),
                _ => null,
            };

            if (value == null)
            {
                // A string set or another kind the earlier release never wrote holds nothing to carry over.
                ConsoleLog.Write($"earlier release's preference {OutsideText.Quote(name)} is a <{element.Name.LocalName}>, skipped");
                continue;
            }

            entries.Add(new KeyValuePair<string, string>(name, value));
        }

        return entries;
    }
}
