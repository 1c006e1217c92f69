/*
 * Checks the reader of the older XML preferences file with CsCheck from both sides. Broken or
 * random contents must come back as some entries or none without an exception, and a map that was
 * properly written must come back entry for entry. Each sample writes its own file into a folder
 * shared by the test and removed in Dispose.
 */
using System.Text;
using System.Xml.Linq;
using CsCheck;
using Herdmark.Engine.Storage;

namespace Herdmark.Engine.Tests;

/// <summary>The earlier release's file over generated contents: any bytes read as entries or as none, never a throw.</summary>
public sealed class LegacyPreferencesReaderPropertyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("herdmark-legacy-").FullName;
    private readonly LogCapture capture = new();

    /// <summary>
    /// Holds the characters XML must escape, plus tabs, line breaks and spaces that attributes
    /// would lose if not written as references. Empty text is included.
    /// </summary>
    private static readonly Gen<string> Text = Gen.String[Gen.Char["aZ09 $%24;~^<>&'\"\t\né\u00a0-_"], 0, 24];

    // Samples run side by side, each with a file of its own.
    private string NewFile() => Path.Combine(folder, Guid.NewGuid().ToString("N") + ".xml");

    public void Dispose()
    {
        capture.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void ReadEntries_OfAnyContents_ReturnsEntriesOrNone()
    {
        // Joined at random, these give unclosed, nested and misplaced tags. One piece declares an
        // entity that points to a file on the machine, and "&e;" uses it.
        var pieces = Gen.OneOf<string>(
            "<?xml version='1.0' encoding='utf-8' standalone='yes' ?>", "<map>", "</map>", "<string name=\"k\">", "</string>",
            "<int name=\"n\" value=\"5\" />", "<int name=\"n\" />", "<set name=\"s\">", "</set>", "<!DOCTYPE map [<!ENTITY e SYSTEM \"file:///etc/passwd\">]>",
            "&e;", "&amp;", "&#0;", "<![CDATA[x]]>", "<map xmlns=\"urn:x\">", "\u0000", "\ufeff", "v$12$", "%24");
        // Joined pieces get past the first characters of the XML more often; raw bytes also cover
        // text that is not valid UTF-8.
        var contents = Gen.OneOf(
            pieces.Array[0, 30].Select(p => Encoding.UTF8.GetBytes(string.Concat(p))),
            Gen.Byte.Array[0, 200]);

        contents.Sample(bytes =>
        {
            var path = NewFile();
            File.WriteAllBytes(path, bytes);

            var entries = LegacyPreferencesReader.ReadEntries(path);

            // "root:" is not among the pieces, so finding it would mean the entity had been
            // resolved and the contents of that outside file read in.
            Assert.DoesNotContain(entries, e => e.Key.Contains("root:", StringComparison.Ordinal) || e.Value.Contains("root:", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void ReadEntries_OfAWrittenMap_GivesBackEveryEntryInOrder()
    {
        // Values are free text for numbers and flags too, so the reader must hand them on as text
        // and not parse them.
        var entry = Gen.Select(Text, Text, Gen.Int[0, 4], (key, value, kind) => (key, value, kind));

        entry.Array[0, 10].Sample(entries =>
        {
            // Written as the earlier release did: texts as elements, numbers and flags as attributes.
            var map = new XElement("map", entries.Select(e => e.kind switch
            {
                0 => new XElement("string", new XAttribute("name", e.key), e.value),
                1 => new XElement("int", new XAttribute("name", e.key), new XAttribute("value", e.value)),
                2 => new XElement("long", new XAttribute("name", e.key), new XAttribute("value", e.value)),
                3 => new XElement("float", new XAttribute("name", e.key), new XAttribute("value", e.value)),
                _ => new XElement("boolean", new XAttribute("name", e.key), new XAttribute("value", e.value)),
            }));
            var path = NewFile();
            new XDocument(new XDeclaration("1.0", "utf-8", "yes"), map).Save(path);

            var read = LegacyPreferencesReader.ReadEntries(path);

            // Compared as an ordered list, so keys that are repeated or empty must each be kept,
            // in their place in the file.
            Assert.Equal(entries.Select(e => KeyValuePair.Create(e.key, e.value)), read);
        });
    }
}
