/*
 * Writes generated catalogues to the data folder, reads them back through
 * MoreGamesDownloader.ReadDataFromPList and compares the result with an expectation worked out
 * here. One test makes well-formed lists with odd entries, the other makes files of loose markup
 * or raw bytes. Both reuse one file path, and the catalogue is static, so the samples run on one
 * thread.
 */
using CsCheck;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The catalogue of other games over generated lists: each entry kept or passed over by its own fields, never a throw.</summary>
public sealed class MoreGamesPropertyTests : ProgressTest
{
    /// <summary>
    /// The position in this array ties each key to its presence flag and its value in Entry.
    /// </summary>
    private static readonly string[] Fields = ["name", "appleId", "googlePackageName", "amazonPackageName"];

    // Names with what must not name a picture: separators, "..", controls, blanks, a rooted path.
    private static readonly Gen<string> Name = Gen.OneOf<string>("Tall", "grass", " ", "/", "\\", "..", ".", "\t", "\n", "é", "🐘", "-", "C:", "~")
        .Array[0, 5].Select(string.Concat);

    /// <summary>
    /// Values that are not text are included because the file format can hold them where a name or
    /// a package is expected.
    /// </summary>
    private static readonly Gen<object> Field = Gen.OneOf(
        Name.Select(s => (object)s),
        Gen.Long.Select(l => (object)l),
        Gen.Bool.Select(b => (object)b),
        Gen.Const((object)new List<object>()));

    // An entry: some of the four fields, and sometimes not a dictionary at all.
    private static readonly Gen<object> Entry = Gen.OneOf(
        Gen.Select(Gen.Bool.Array[4], Field.Array[4], (present, values) =>
        {
            var game = new Dictionary<string, object>(StringComparer.Ordinal);
            for (var i = 0; i < Fields.Length; i++)
            {
                if (present[i])
                {
                    game[Fields[i]] = values[i];
                }
            }

            return (object)game;
        }),
        Field);

    /// <summary>
    /// A missing field and one of another type both count as empty text. A game whose name is the
    /// number 5 therefore has an empty name and is passed over, while a numeric appleId only leaves
    /// that field empty.
    /// </summary>
    private static string Text(Dictionary<string, object> game, string key) => game.TryGetValue(key, out var v) && v is string s ? s : "";

    [Fact]
    public void ReadDataFromPList_OfAnyEntries_KeepsTheDictionariesWithASafeName_InOrder()
    {
        var path = Path.Combine(Device.DataFolder, MoreGamesDownloader.fileName);
        Entry.List[0, 6].Sample(
            entries =>
            {
                File.WriteAllBytes(path, PropertyList.ToBytes(new Dictionary<string, object> { ["data"] = entries }));
                var answers = new List<bool>();

                MoreGamesDownloader.ReadDataFromPList(MoreGamesDownloader.fileName, answers.Add);

                // Stray values that are not dictionaries drop out first, then entries with an
                // unusable name. The order of the rest is kept.
                var expected = entries.OfType<Dictionary<string, object>>().Where(g => MoreGamesDownloader.IsSafeName(Text(g, "name")))
                    .Select(g => (Text(g, "name"), Text(g, "appleId"), Text(g, "googlePackageName"), Text(g, "amazonPackageName")));
                // Success means the list was read: the answer is true even when it is empty or
                // each entry was passed over.
                Assert.Equal([true], answers);
                Assert.Equal(expected, MoreGamesDownloader.Data.Select(g => (g.appName, g.appleId, g.googlePlayPackageName, g.amazonPackageName)));
                // The expectation above relies on IsSafeName itself, so this checks the kept names
                // without it.
                Assert.All(MoreGamesDownloader.Data, g => Assert.False(Path.IsPathRooted(g.appName) || g.appName.Contains('/') || g.appName.Contains("..")));
            },
            threads: 1);
    }

    [Fact]
    public void ReadDataFromPList_OfAnyBytes_AnswersOnce_AndFalseUnlessTheyHoldAList()
    {
        var path = Path.Combine(Device.DataFolder, MoreGamesDownloader.fileName);
        // Whole tags are used so that some samples line up into a readable list, which random
        // bytes would hardly ever do.
        var pieces = Gen.OneOf<string>("<plist version=\"1.0\">", "</plist>", "<dict>", "</dict>", "<key>data</key>", "<array>", "</array>", "<string>x</string>", "<dict/>", "\u0000", "<");
        Gen.OneOf(pieces.Array[0, 20].Select(p => System.Text.Encoding.UTF8.GetBytes(string.Concat(p))), Gen.Byte.Array[0, 100]).Sample(
            bytes =>
            {
                File.WriteAllBytes(path, bytes);
                var answers = new List<bool>();

                MoreGamesDownloader.ReadDataFromPList(MoreGamesDownloader.fileName, answers.Add);

                // The property list reader decides what is expected: only a dictionary with a list
                // under "data" gives true. Comparing with a list of one also shows that the
                // callback ran exactly once.
                var parsed = PropertyList.Read(new MemoryStream(bytes), out _);
                Assert.Equal([parsed is Dictionary<string, object> d && d.GetValueOrDefault("data") is List<object>], answers);
            },
            threads: 1);
    }
}
