/*
 * Pins the property-list format with hand-written cases: a tree mixing text, numbers, booleans and
 * containers must survive writing and reading, and documents outside the accepted form must give
 * null with a reason. Parse turns a text into a UTF-8 stream for the reader, while the round trip
 * feeds it the writer's bytes.
 */
using System.Text;
using Herdmark.Engine.Storage;

namespace Herdmark.Engine.Tests.Storage;

public sealed class PropertyListTests
{
    private static object? Parse(string text, out string? fault) => PropertyList.Read(new MemoryStream(Encoding.UTF8.GetBytes(text)), out fault);

    [Fact]
    public void EveryKindOfValue_RoundTrips_KeepingTheDictionarysOrder()
    {
        // The key z comes before a, so a writer or reader that sorted the keys would fail the
        // order check below.
        var value = new Dictionary<string, object>
        {
            ["z"] = "text & <angles>",
            ["a"] = new List<object> { 42L, -7L, 2.5, true, false, new Dictionary<string, object>(), new List<object>() },
        };

        var read = PropertyList.Read(new MemoryStream(PropertyList.ToBytes(value)), out var fault);

        Assert.Null(fault);
        var dict = Assert.IsType<Dictionary<string, object>>(read);
        Assert.Equal(["z", "a"], dict.Keys);
        Assert.Equal("text & <angles>", dict["z"]);
        // xUnit compares the nested collections item by item, down to the empty dictionary and the
        // empty list.
        Assert.Equal(value["a"], dict["a"]);
    }

    [Fact]
    public void ADocumentWithADtd_IsRefused_EvenThePublishedHeader_SoNothingIsFetched()
    {
        const string header = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n"
            + "<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n";
        // The rest of the document is valid, so the DTD is the one reason to refuse it.
        Assert.Null(Parse(header + "<plist version=\"1.0\"><string>x</string></plist>", out var fault));
        Assert.Contains("DTD", fault, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("<plist version=\"1.0\"><string>a</string><string>b</string></plist>")]
    [InlineData("<plist version=\"0.9\"><string>a</string></plist>")]
    [InlineData("<plist><string>a</string></plist>")]
    [InlineData("<dict/>")]
    [InlineData("<plist version=\"1.0\"><dict><string>no key</string></dict></plist>")]
    [InlineData("<plist version=\"1.0\"><dict><key>k</key><true/><key>k</key><false/></dict></plist>")]
    [InlineData("<plist version=\"1.0\"><integer>12x</integer></plist>")]
    [InlineData("<plist version=\"1.0\"><integer>99999999999999999999</integer></plist>")]
    [InlineData("<plist version=\"1.0\"><date>2020-01-01</date></plist>")]
    [InlineData("<plist version=\"1.0\"/>")]
    [InlineData("not xml")]
    public void AnythingElse_IsRefusedWithAReason(string text)
    {
        Assert.Null(Parse(text, out var fault));
        // Null alone is not enough: the fault must have text, so that a caller has something to
        // report.
        Assert.False(string.IsNullOrEmpty(fault));
    }
}
