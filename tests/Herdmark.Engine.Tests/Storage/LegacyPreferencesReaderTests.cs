/*
 * Tests the reader that fetches name and value pairs from an XML preferences file. Most tests
 * write the file through WriteFile; FetchAllKeys and FetchMessage then answer through a callback
 * on the next host step, while ReadEntries returns its entries directly. Bad input ends in an
 * empty result and a log line rather than an exception, so the captured log is checked along with
 * the entries. Each test has its own host and log capture.
 */
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;


namespace Herdmark.Engine.Tests;

public sealed class LegacyPreferencesReaderTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly LogCapture capture = new();

    private List<string> log => capture.Lines;

    public void Dispose()
    {
        // Released in the reverse order of their creation.
        capture.Dispose();
        host.Dispose();
    }

    [Fact]
    public void FetchAllKeys_DeliversEveryEntryInFileOrder_OnTheNextFrame()
    {
        WriteFile("""
            <?xml version='1.0' encoding='utf-8' standalone='yes' ?>
            <map>
                <string name="xxSt%3Bsadlwpadoaspyy">a%2412</string>
                <int name="count" value="5" />
                <set name="ignored"><string>a</string></set>
                <boolean name="flag" value="true" />
            </map>
            """);
        var callback = new RecordingCallback();

        LegacyPreferencesReader.FetchAllKeys(callback);
        // Nothing is delivered inside the call itself, so a caller cannot rely on having the
        // entries when it returns.
        Assert.Equal(0, callback.Calls);

        host.Step();
        Assert.Equal(1, callback.Calls);
        // The set is passed over together with the string inside it. Names and values arrive as
        // the file has them, with their percent signs untouched.
        Assert.Equal(["xxSt%3Bsadlwpadoaspyy", "count", "flag"], callback.Keys);
        Assert.Equal(["a%2412", "5", "true"], callback.Values);

        host.Step(3);
        // Later frames must not deliver the same request again.
        Assert.Equal(1, callback.Calls);
    }

    /// <summary>
    /// null stands for no file. The others are an unclosed map, a wrong root, an entry without a
    /// name, an int without a value, and a document type with an external entity, which is refused
    /// rather than expanded.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("<map><string name=\"k\">v</string>")]
    [InlineData("<prefs><string name=\"k\">v</string></prefs>")]
    [InlineData("<map><string>no name</string></map>")]
    [InlineData("<map><int name=\"k\" /></map>")]
    [InlineData("<!DOCTYPE map [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><map><string name=\"k\">&e;</string></map>")]
    public void FetchAllKeys_OfAMissingOrMalformedFile_DeliversNoEntries(string? content)
    {
        if (content != null)
        {
            WriteFile(content);
        }

        var callback = new RecordingCallback();
        LegacyPreferencesReader.FetchAllKeys(callback);
        host.Step();

        Assert.Equal(1, callback.Calls);
        // One bad part spoils the whole file: the row with the unclosed map holds a complete
        // entry, and even that is not delivered.
        Assert.Empty(callback.Keys);
        Assert.Empty(callback.Values);
        // A missing file is normal and logs nothing; a malformed one is named in exactly one line.
        Assert.Equal(content == null ? 0 : 1, log.Count(line => line.Contains(LegacyPreferencesReader.FileName)));
    }

    /// <summary>
    /// The first text selects a case in the switch of the test below, the second is the reason its
    /// log line must give. A new row needs a case of its own there, or it falls into the default.
    /// </summary>
    public static TheoryData<string, string> RefusedFiles => new()
    {
        { "fifo", "is not a regular file" },
        { "device", "is not a regular file" },
        { "too large", "larger than" },
        { "too deep", "nest deeper than" },
        { "very deep", "nest deeper than" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void ReadEntries_OfAFileBeyondWhatTheEarlierReleaseWrote_RefusesItInOneLine(string kind, string reason)
    {
        var path = LegacyPreferencesReader.FilePath;
        var entry = "<string name=\"Sqwedas\">i$260</string>";
        switch (kind)
        {
            case "fifo":
                // Nothing ever writes to it: opening it for reading the usual way would wait forever.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "device":
                // Reads from this device never end, so it has to be refused for its kind, not
                // after reading it through.
                path = "/dev/zero";
                break;
            case "too large":
                // The blanks alone fill the limit and the tags push the file past it. The XML
                // stays well formed, so only the size can be at fault.
                WriteFile("<map>" + entry + new string(' ', LegacyPreferencesReader.MaxFileBytes) + "</map>");
                break;
            case "too deep":
                WriteFile(Nested(LegacyPreferencesReader.MaxDepth + 1, entry));
                break;
            default:
                // So deep that code calling itself once per level could exhaust the stack, which
                // .NET does not let a program catch.
                WriteFile(Nested(100_000, entry));
                break;
        }

        Assert.Empty(LegacyPreferencesReader.ReadEntries(path));
        var line = Assert.Single(log);
        Assert.Contains(path, line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void ReadEntries_AtTheLimits_ReadsTheEntries()
    {
        var entry = "<string name=\"Sqwedas\">i$260</string>";
        // Below the outer map come the set, the inner map made by Nested and MaxDepth - 2
        // elements: 1 + 1 + MaxDepth - 2 = MaxDepth levels, the most that is allowed.
        var deepest = Nested(LegacyPreferencesReader.MaxDepth - 2, "");
        var content = "<map>" + entry + "<set name=\"s\">" + deepest + "</set></map>";
        // Pads the file to exactly MaxFileBytes. Counting characters works because the content is
        // plain ASCII, one byte each in UTF-8.
        WriteFile(content + new string(' ', LegacyPreferencesReader.MaxFileBytes - content.Length));

        var entries = LegacyPreferencesReader.ReadEntries(LegacyPreferencesReader.FilePath);

        Assert.Equal([new KeyValuePair<string, string>("Sqwedas", "i$260")], entries);
    }

    [Fact]
    public void FetchMessage_JoinsKeysAndValues_AndSkipsEntriesThatHoldASeparator()
    {
        WriteFile("""
            <map>
                <string name="a">x$1</string>
                <string name="b~c">x$2</string>
                <string name="d">x^3</string>
                <string name="e">x$4</string>
            </map>
            """);
        var messages = new List<string>();

        LegacyPreferencesReader.FetchMessage(messages.Add);
        Assert.Empty(messages);
        host.Step();

        // Keys joined by ~, then ^, then the values joined by ~. The name b~c and the value x^3
        // would make that split ambiguous, so both entries are left out, with a log line each.
        Assert.Equal(["a~e^x$1~x$4"], messages);
        Assert.Equal(2, log.Count(line => line.Contains("skipped")));
    }

    [Fact]
    public void FetchMessage_WithoutAFile_SendsTheEmptyMessage()
    {
        var messages = new List<string>();
        LegacyPreferencesReader.FetchMessage(messages.Add);
        host.Step();

        // The receiver still gets one message when there is nothing to send, so it is not left
        // waiting.
        Assert.Equal([""], messages);
    }

    /// <summary><paramref name="inner"/> inside a map and <paramref name="levels"/> further elements.</summary>
    private static string Nested(int levels, string inner)
    {
        // Two levels around x give <map><n><n>x</n></n></map>. The builder matters at 100,000
        // levels, where joining strings would copy the growing text each time.
        var text = new System.Text.StringBuilder("<map>");
        for (var i = 0; i < levels; i++)
        {
            text.Append("<n>");
        }

        text.Append(inner);
        for (var i = 0; i < levels; i++)
        {
            text.Append("</n>");
        }

        return text.Append("</map>").ToString();
    }

    /// <summary>
    /// Replaces whatever is at the path the reader uses by default.
    /// </summary>
    private static void WriteFile(string content) => File.WriteAllText(LegacyPreferencesReader.FilePath, content);

    private sealed class RecordingCallback : ISharedPrefsHelperCallback
    {
        public int Calls { get; private set; }

        public string[] Keys { get; private set; } = [];

        public string[] Values { get; private set; } = [];

        public void onFetchedKeys(string[] keys, string[] values)
        {
            // Each call overwrites the arrays, so a count of 1 also proves that they hold all that
            // was delivered.
            Calls++;
            Keys = keys;
            Values = values;
        }
    }
}
