/*
 * Runs the property-list reader and writer against generated input with CsCheck. One property
 * writes a random tree of values and expects an equal tree back; the other feeds random markup or
 * raw bytes and expects either a value or a fault. Both go through Parse, and Same compares trees
 * by kind, value and key order. The remaining tests pin single cases: exact texts, white space and
 * line ends, and extreme nesting.
 */
using System.Text;
using CsCheck;
using Herdmark.Engine.Storage;

namespace Herdmark.Engine.Tests;

/// <summary>The property-list reader over generated documents: any bytes give a value or a reason, and what the writer wrote reads back.</summary>
public sealed class PropertyListPropertyTests
{
    // Texts with what XML treats specially: markup, entities, line ends, spaces alone, a pair of surrogates.
    private static readonly Gen<string> Text = Gen.OneOf<string>(
        "a", "Z", "0", " ", "\t", "\n", "\r", "\r\n", "<", ">", "&", "]]>", "\"", "'", "é", "🐘", "&amp;", "%24", "$").Array[0, 8].Select(string.Concat);

    /// <summary>
    /// Builds a generator recursively: depth 0 gives leaves alone, and each level above may wrap
    /// values in lists or dictionaries, so Value(3) nests at most three containers. Without the
    /// depth limit the recursion would not end.
    /// </summary>
    private static Gen<object> Value(int depth)
    {
        var leaf = Gen.OneOf(
            Text.Select(s => (object)s),
            Gen.Long.Select(l => (object)l),
            Gen.Double.Select(d => (object)d),
            Gen.OneOf(Gen.Const(double.NaN), Gen.Const(double.PositiveInfinity), Gen.Const(-0.0), Gen.Const(double.Epsilon)).Select(d => (object)d),
            Gen.Bool.Select(b => (object)b));
        if (depth == 0)
        {
            return leaf;
        }

        var inner = Value(depth - 1);
        return Gen.OneOf(
            leaf,
            inner.List[0, 4].Select(list => (object)list),
            Gen.Select(Text, inner).Array[0, 4].Select(pairs =>
            {
                var dict = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var (key, value) in pairs)
                {
                    // Generated keys can repeat; TryAdd keeps the first, where Add would throw
                    // inside the generator.
                    dict.TryAdd(key, value);
                }

                return (object)dict;
            }));
    }

    // Same kinds, same values, dictionaries in the same key order.
    private static bool Same(object? a, object? b) => (a, b) switch
    {
        (Dictionary<string, object> x, Dictionary<string, object> y) => x.Keys.SequenceEqual(y.Keys) && x.Keys.All(k => Same(x[k], y[k])),
        (List<object> x, List<object> y) => x.Count == y.Count && x.Zip(y).All(p => Same(p.First, p.Second)),
        _ => Equals(a, b),
    };

    private static object? Parse(byte[] bytes, out string? fault) => PropertyList.Read(new MemoryStream(bytes), out fault);

    [Fact]
    public void Read_OfWhatWriteWrote_GivesTheSameValue()
    {
        Value(3).Sample(value =>
        {
            var read = Parse(PropertyList.ToBytes(value), out var fault);

            Assert.Null(fault);
            // Equals on boxed values wants the same type, so a long read back as a double fails,
            // while NaN equals NaN. The message shows the written document.
            Assert.True(Same(value, read), Encoding.UTF8.GetString(PropertyList.ToBytes(value)));
        });
    }

    [Fact]
    public void Read_OfAnyContents_GivesAValueOrAReason()
    {
        // Joined at random, the pieces give broken nesting, entities, numbers out of range and
        // stray characters, which can get further into the reader than the random bytes below.
        var pieces = Gen.OneOf<string>(
            "<?xml version=\"1.0\"?>", "<plist version=\"1.0\">", "</plist>", "<dict>", "</dict>", "<dict/>", "<array>", "</array>", "<array/>",
            "<key>k</key>", "<key/>", "<string>s</string>", "<string/>", "<integer>-5</integer>", "<integer> 7 </integer>", "<integer>9223372036854775808</integer>",
            "<real>1e999</real>", "<real>NaN</real>", "<real>,5</real>", "<true/>", "<false>x</false>", "<date>2020-01-01T00:00:00Z</date>", "<data>AA==</data>",
            "<!DOCTYPE plist [<!ENTITY e \"x\">]>", "&e;", "&#0;", "<![CDATA[<x>]]>", "<!-- c -->", "<?pi?>", " ", "\n", "\u0000", "\ufeff", "text");
        var contents = Gen.OneOf(
            pieces.Array[0, 40].Select(p => Encoding.UTF8.GetBytes(string.Concat(p))),
            Gen.Byte.Array[0, 200]);

        contents.Sample(bytes =>
        {
            var read = Parse(bytes, out var fault);

            // Holds when exactly one of the two is null, so a value that comes with a fault fails
            // just as a null without a reason does.
            Assert.True(read is null != (fault is null), $"value {read}, fault {fault}");
        });
    }

    [Theory]
    [InlineData("<plist version=\"1.0\"><string>  </string></plist>", "  ")]
    [InlineData("<plist version=\"1.0\"><string>a\r\nb</string></plist>", "a\nb")]
    [InlineData("<plist version=\"1.0\"><string><![CDATA[<b>]]></string></plist>", "<b>")]
    [InlineData("<plist version=\"1.0\">\n\t<integer>\n\t\t-12\n\t</integer>\n</plist>", -12L)]
    [InlineData("<plist version=\"1.0\"><real>NaN</real></plist>", double.NaN)]
    public void Read_OfOneValue_GivesItAsWritten(string text, object expected)
    {
        Assert.Equal(expected, Parse(Encoding.UTF8.GetBytes(text), out _));
    }

    // Shrunk counterexamples: spaces alone were read as "", a lone "\r" as "\n".
    [Theory]
    [InlineData(" ")]
    [InlineData("\t\n")]
    [InlineData("a\rb")]
    [InlineData("\r\n")]
    public void Read_OfAWrittenText_GivesItBack(string text)
    {
        // The text is used both as a key and as a list item, so both ways of writing it are
        // covered. XML turns a bare \r into \n on reading, so the writer has to escape it.
        var value = new Dictionary<string, object> { [text] = new List<object> { text } };

        var read = Parse(PropertyList.ToBytes(value), out _);

        Assert.True(Same(value, read));
    }

    [Fact]
    public void Read_OfNestingDeeperThanAnyDocument_IsRefusedWithAReason()
    {
        const int depth = 100_000;
        // A reader that recursed without a limit would overflow the stack here, which ends a .NET
        // process and cannot be caught; the fault's wording shows that the reader stopped by
        // itself.
        var text = "<plist version=\"1.0\">" + string.Concat(Enumerable.Repeat("<array>", depth)) + string.Concat(Enumerable.Repeat("</array>", depth)) + "</plist>";

        Assert.Null(Parse(Encoding.UTF8.GetBytes(text), out var fault));
        Assert.Contains("deep", fault, StringComparison.Ordinal);
    }
}
