/*
 * Converts property lists to and from plain .NET objects, recursing over the value tree in both
 * directions. Read checks the plist root and hands over to ReadValue, which picks a parser by
 * element name; ReadDict and ReadArray call it back for their children. They share one
 * forward-only XmlReader, so each must leave the cursor just past the element it consumed, or the
 * next would start on the wrong node. Bad input is thrown as an exception inside and becomes null
 * plus a reason in Read, while WriteValue lets its exception for an unsupported type reach the
 * caller.
 */
using System.Globalization;
using System.Xml;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.Storage;

/// <summary>
/// The XML property-list format, version 1.0: dictionaries (keys in file order), arrays, strings, integers,
/// reals and booleans. Values are <see cref="string"/>, <see cref="long"/>, <see cref="double"/>,
/// <see cref="bool"/>, <c>List&lt;object&gt;</c> and <c>Dictionary&lt;string, object&gt;</c>. The files come from
/// outside, so a DTD is refused rather than read, and nothing is ever fetched.
/// </summary>
public static class PropertyList
{
    public const string Version = "1.0";

    /// <summary>Dictionaries and arrays nested deeper than this are refused: reading them would overflow the stack.</summary>
    public const int MaxDepth = 256;

    /// <summary>Parses a property list; a file that is not one gives null and the reason.</summary>
    public static object? Read(Stream input, out string? fault)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            // Kept, so a string of spaces reads back as spaces; skipped between elements by MoveToContent.
            IgnoreWhitespace = false,
            CloseInput = false,
        };
        try
        {
            using var reader = XmlReader.Create(input, settings);
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element || reader.Name != "plist")
            {
                throw new FormatException("the root element is not plist");
            }

            // A missing version attribute reads as null and is refused like a wrong one.
            if (reader.GetAttribute("version") != Version)
            {
                throw new FormatException("plist version " + (reader.GetAttribute("version") ?? "none") + " is not " + Version);
            }

            // A self-closed plist has no end tag, so the step inside below would run past the
            // root; it is refused first.
            if (reader.IsEmptyElement)
            {
                throw new FormatException("plist holds no value");
            }

            reader.Read();
            // The outermost value has depth 0. A plist with separate tags but nothing between them
            // fails in here, since ReadValue finds an end tag where it expects an element.
            var value = ReadValue(reader, 0);
            // After one value only the closing plist tag may follow, apart from white space; a
            // second value stops here.
            if (reader.MoveToContent() != XmlNodeType.EndElement || reader.Name != "plist")
            {
                throw new FormatException("plist holds more than one value");
            }

            fault = null;
            return value;
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            // OverflowException comes from an integer outside the range of long. An IOException
            // from the stream is not caught here; ReadFile handles it for files.
            fault = e.Message;
            return null;
        }
    }

    public static object? ReadFile(string path, out string? fault)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file, out fault);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return null;
        }
    }

    public static void Write(Stream output, object value)
    {
        // Line ends in texts as character references, so a lone "\r" is not read back as "\n".
        var settings = new XmlWriterSettings
        {
            Indent = true, IndentChars = "\t", CloseOutput = false, Encoding = new System.Text.UTF8Encoding(false), NewLineHandling = NewLineHandling.Entitize,
        };
        // Disposing the writer flushes its buffer into the output but leaves that stream open,
        // which is why ToBytes can take the bytes as soon as Write returns.
        using var writer = XmlWriter.Create(output, settings);
        writer.WriteStartDocument();
        writer.WriteStartElement("plist");
        writer.WriteAttributeString("version", Version);
        WriteValue(writer, value);
        writer.WriteEndElement();
        writer.WriteEndDocument();
    }

    public static byte[] ToBytes(object value)
    {
        using var bytes = new MemoryStream();
        Write(bytes, value);
        return bytes.ToArray();
    }

    // Reads the element under the cursor and leaves the cursor on the node after it.
    private static object ReadValue(XmlReader reader, int depth)
    {
        if (reader.MoveToContent() != XmlNodeType.Element)
        {
            throw new FormatException("expected a value, found " + reader.NodeType);
        }

        // Kept now because ReadEmpty moves the cursor, and the name still decides between true and
        // false afterwards.
        var name = reader.Name;
        switch (name)
        {
            // Depth counts the containers around this one, so the 256th nested container arrives
            // with 255 and passes, and the 257th arrives with 256 and is refused. This case must
            // stay ahead of the plain dict and array cases.
            case "dict" or "array" when depth >= MaxDepth:
                throw new FormatException($"values nested more than {MaxDepth} deep");
            case "dict":
                return ReadDict(reader, depth + 1);
            case "array":
                return ReadArray(reader, depth + 1);
            case "true":
            case "false":
                ReadEmpty(reader);
                return name == "true";
            case "string":
                // Text is kept untrimmed, and the call moves past the end tag itself. A child
                // element inside makes it throw an XmlException, which Read reports as a fault.
                return reader.ReadElementContentAsString();
            case "integer":
                // The number style allows a sign but no white space, hence the trim: " -42 " gives
                // -42, while "1,000" or an empty element is a FormatException.
                return long.Parse(reader.ReadElementContentAsString().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            case "real":
                return double.Parse(reader.ReadElementContentAsString().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
            default:
                throw new FormatException("unknown element " + name);
        }
    }

    private static Dictionary<string, object> ReadDict(XmlReader reader, int depth)
    {
        var dict = new Dictionary<string, object>(StringComparer.Ordinal);
        // An empty dict has no end tag of its own; without this return the loop would go on to
        // consume the nodes that follow it.
        if (ReadEmpty(reader))
        {
            return dict;
        }

        // Each child consumes its own end tag, so an end tag seen here closes this dict.
        while (reader.MoveToContent() != XmlNodeType.EndElement)
        {
            if (reader.NodeType != XmlNodeType.Element || reader.Name != "key")
            {
                throw new FormatException("a dict entry does not start with a key");
            }

            var key = reader.ReadElementContentAsString();
            // The value is parsed before the key is tried, so the cursor has passed it either way.
            // Keys compare ordinally: "a" and "A" are two entries, a second "a" is refused.
            if (!dict.TryAdd(key, ReadValue(reader, depth)))
            {
                throw new FormatException("key " + OutsideText.Quote(key) + " appears twice");
            }
        }

        reader.Read();
        return dict;
    }

    private static List<object> ReadArray(XmlReader reader, int depth)
    {
        var list = new List<object>();
        if (ReadEmpty(reader))
        {
            return list;
        }

        while (reader.MoveToContent() != XmlNodeType.EndElement)
        {
            list.Add(ReadValue(reader, depth));
        }

        reader.Read();
        return list;
    }

    // Steps into an element; true when it was empty (and the cursor is already past it).
    private static bool ReadEmpty(XmlReader reader)
    {
        // Both are read before the cursor moves, as they describe only the current node.
        var empty = reader.IsEmptyElement;
        var name = reader.Name;
        reader.Read();
        // A boolean may be written as a start and end tag with nothing between, which the reader
        // does not call empty, so its end tag is consumed here. A dict or array written that way
        // returns false, and its caller's loop meets the end tag at once.
        if (!empty && (name == "true" || name == "false"))
        {
            if (reader.MoveToContent() != XmlNodeType.EndElement)
            {
                throw new FormatException(name + " holds content");
            }

            reader.Read();
            return true;
        }

        return empty;
    }

    private static void WriteValue(XmlWriter writer, object value)
    {
        switch (value)
        {
            case string s:
                writer.WriteElementString("string", s);
                break;
            case bool b:
                writer.WriteStartElement(b ? "true" : "false");
                writer.WriteEndElement();
                break;
            case int or long:
                // Int and long share one element, so an int written here reads back as a long.
                writer.WriteElementString("integer", Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case float or double:
                // A float is widened first and reads back as a double: 0.1f is written as
                // 0.10000000149011612. The "R" format keeps enough digits to restore the same
                // double.
                writer.WriteElementString("real", Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture));
                break;
            case IEnumerable<KeyValuePair<string, object>> dict:
                writer.WriteStartElement("dict");
                foreach (var (key, item) in dict)
                {
                    writer.WriteElementString("key", key);
                    WriteValue(writer, item);
                }

                writer.WriteEndElement();
                break;
            // A list of any reference type matches, such as List<string>. List<int> does not,
            // because value types have no such conversion, and it ends in the exception below.
            case IEnumerable<object> list:
                writer.WriteStartElement("array");
                foreach (var item in list)
                {
                    WriteValue(writer, item);
                }

                writer.WriteEndElement();
                break;
            default:
                throw new ArgumentException("a property list cannot hold " + value.GetType().Name, nameof(value));
        }
    }
}
