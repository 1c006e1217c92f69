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
        Assert.Equal(0, callback.Calls);

        host.Step();
        Assert.Equal(1, callback.Calls);
        Assert.Equal(["xxSt%3Bsadlwpadoaspyy", "count", "flag"], callback.Keys);
        Assert.Equal(["a%2412", "5", "true"], callback.Values);

        host.Step(3);
        Assert.Equal(1, callback.Calls);
    }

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
        Assert.Empty(callback.Keys);
        Assert.Empty(callback.Values);
        Assert.Equal(content == null ? 0 : 1, log.Count(line => line.Contains(LegacyPreferencesReader.FileName)));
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

        Assert.Equal(["a~e^x$1~x$4"], messages);
        Assert.Equal(2, log.Count(line => line.Contains("skipped")));
    }

    [Fact]
    public void FetchMessage_WithoutAFile_SendsTheEmptyMessage()
    {
        var messages = new List<string>();
        LegacyPreferencesReader.FetchMessage(messages.Add);
        host.Step();

        Assert.Equal([""], messages);
    }

    private static void WriteFile(string content) => File.WriteAllText(LegacyPreferencesReader.FilePath, content);

    private sealed class RecordingCallback : ISharedPrefsHelperCallback
    {
        public int Calls { get; private set; }

        public string[] Keys { get; private set; } = [];

        public string[] Values { get; private set; } = [];

        public void onFetchedKeys(string[] keys, string[] values)
        {
            Calls++;
            Keys = keys;
            Values = values;
        }
    }
}
