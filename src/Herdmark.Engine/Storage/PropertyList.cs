using System.Globalization;
using System.Xml;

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

    /// <summary>Parses a property list; a file that is not one gives null and the reason.</summary>
    public static object? Read(Stream input, out string? fault)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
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

            if (reader.GetAttribute("version") != Version)
            {
                throw new FormatException("plist version " + (reader.GetAttribute("version") ?? "none") + " is not " + Version);
            }

            if (reader.IsEmptyElement)
            {
                throw new FormatException("plist holds no value");
            }

            reader.Read();
            var value = ReadValue(reader);
            if (reader.NodeType != XmlNodeType.EndElement || reader.Name != "plist")
            {
                throw new FormatException("plist holds more than one value");
            }

            fault = null;
            return value;
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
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
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "\t", CloseOutput = false, Encoding = new System.Text.UTF8Encoding(false) };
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
    private static object ReadValue(XmlReader reader)
    {
        if (reader.NodeType != XmlNodeType.Element)
        {
            throw new FormatException("expected a value, found " + reader.NodeType);
        }

        var name = reader.Name;
        switch (name)
        {
            case "dict":
                return ReadDict(reader);
            case "array":
                return ReadArray(reader);
            case "true":
            case "false":
                ReadEmpty(reader);
                return name == "true";
            case "string":
                return reader.ReadElementContentAsString();
            case "integer":
                return long.Parse(reader.ReadElementContentAsString().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            case "real":
                return double.Parse(reader.ReadElementContentAsString().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
            default:
                throw new FormatException("unknown element " + name);
        }
    }

    private static Dictionary<string, object> ReadDict(XmlReader reader)
    {
        var dict = new Dictionary<string, object>(StringComparer.Ordinal);
        if (ReadEmpty(reader))
        {
            return dict;
        }

        while (reader.NodeType != XmlNodeType.EndElement)
        {
            if (reader.NodeType != XmlNodeType.Element || reader.Name != "key")
            {
                throw new FormatException("a dict entry does not start with a key");
            }

            var key = reader.ReadElementContentAsString();
            if (!dict.TryAdd(key, ReadValue(reader)))
            {
                throw new FormatException("key " + key + " appears twice");
            }
        }

        reader.Read();
        return dict;
    }

    private static List<object> ReadArray(XmlReader reader)
    {
        var list = new List<object>();
        if (ReadEmpty(reader))
        {
            return list;
        }

        while (reader.NodeType != XmlNodeType.EndElement)
        {
            list.Add(ReadValue(reader));
        }

        reader.Read();
        return list;
    }

    // Steps into an element; true when it was empty (and the cursor is already past it).
    private static bool ReadEmpty(XmlReader reader)
    {
        var empty = reader.IsEmptyElement;
        var name = reader.Name;
        reader.Read();
        if (!empty && (name == "true" || name == "false"))
        {
            if (reader.NodeType != XmlNodeType.EndElement)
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
                writer.WriteElementString("integer", Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case float or double:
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
