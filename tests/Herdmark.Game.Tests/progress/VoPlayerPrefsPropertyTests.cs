/*
 * Checks the reading of old values with generated texts: ParseOldValue on its own, the iOS message
 * through FetchediOSPrefs, and GetInt, which moves an old entry into the store. Junk supplies
 * texts built from awkward pieces, and NoDollar strips both spellings of the dollar from them. The
 * tests that fill oldEntries run on one thread, because that list is static.
 */
using CsCheck;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The earlier release's values and the iOS message over generated texts.</summary>
public sealed class VoPlayerPrefsPropertyTests : ProgressTest
{
    // Texts with the pieces that matter: both spellings of "$", signs, digits, separators and junk.
    private static readonly Gen<string> Junk = Gen.OneOf<string>("$", "%24", "%2", "%", "-", "+", "0", "7", "12", " ", "a", "é", "~", "^", "\u0000", "٣")
        .Array[0, 12].Select(string.Concat);

    /// <summary>
    /// With neither spelling left in the prefix, the dollar a test puts after it is certain to be
    /// the first one.
    /// </summary>
    private static readonly Gen<string> NoDollar = Junk.Select(t => t.Replace("$", "", StringComparison.Ordinal).Replace("%24", "", StringComparison.Ordinal));

    [Fact]
    public void ParseOldValue_OfAnyText_IsTheSameWithEitherSpellingOfTheDollar()
    {
        Junk.Sample(text =>
            Assert.Equal(VoPlayerPrefs.ParseOldValue(text), VoPlayerPrefs.ParseOldValue(text.Replace("$", "%24", StringComparison.Ordinal))));
    }

    [Fact]
    public void ParseOldValue_OfPrefixDollarNumber_IsTheNumberWhateverFollows()
    {
        // What follows is empty or begins with a dollar, so it cannot lengthen the number: 12
        // followed by "$7" must give 12.
        Gen.Select(NoDollar, Gen.Int, Gen.OneOf<string>("$", "%24"), Gen.OneOf(Gen.Const(""), Junk.Select(rest => "$" + rest)), (prefix, number, dollar, rest) => (prefix, number, dollar, rest))
            .Sample(v => Assert.Equal(v.number, VoPlayerPrefs.ParseOldValue(v.prefix + v.dollar + v.number.ToString(System.Globalization.CultureInfo.InvariantCulture) + v.rest)));
    }

    [Fact]
    public void ParseOldValue_WithoutANumberAfterTheFirstDollar_IsZero()
    {
        // The closing "$1" catches a parser that goes on to a later dollar, since it would return
        // 1. The filter allows only a leading sign, so " 7" counts as no number and must give 0.
        Gen.Select(NoDollar, NoDollar.Where(t => !int.TryParse(t, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _)), (prefix, notNumber) => prefix + "$" + notNumber + "$1")
            .Sample(text => Assert.Equal(0, VoPlayerPrefs.ParseOldValue(text)));
    }

    [Fact]
    public void IosMessage_OfTheReadersEntries_GivesThemBackInOrder()
    {
        var text = Gen.String[Gen.Char["aZ09 $%;-_é"], 0, 12];
        var entries = Gen.Select(text, text, (k, v) => KeyValuePair.Create(k, v)).Array[1, 8]
            .Select(list => list.DistinctBy(e => e.Key).ToArray());

        // One at a time: the entries are the game's static state.
        entries.Sample(
            list =>
            {
                VoPlayerPrefs.FetchediOSPrefs(LegacyPreferencesReader.ToMessage(list));

                Assert.Equal(list, VoPlayerPrefs.oldEntries.ToArray());
            },
            threads: 1);
    }

    [Fact]
    public void GetInt_OverAnyOldEntries_MovesTheFirstOwnEntrysValueOnce()
    {
        const string key = "FLKasdpwpwoeop-126875838211";

        // Text around the key that makes no longer key of the game: no digits straight after it.
        var around = Gen.OneOf<string>("", "_", "pre", "x", ";", "%3B", "$", " ", "é").Array[0, 3].Select(string.Concat);
        // An entry that does not own the key still holds its first letters, so matching on a part
        // of the key would be caught.
        var entry = Gen.Select(Gen.Bool, around, around.Where(t => t.Length == 0 || !char.IsAsciiDigit(t[0])), Junk, (owns, before, after, value) =>
            (key: owns ? before + key + after : before + "FLKasdpw" + after, value));

        entry.Array[0, 5].Sample(
            entries =>
            {
                // The samples share one store, and a value moved by an earlier sample would
                // otherwise answer this one.
                Store.DeleteKey(key);
                DeliverOldEntries(entries.Select(e => (e.key, e.value)).ToArray());
                var first = VoPlayerPrefs.oldEntries.FirstOrDefault(e => e.Key.Contains(key, StringComparison.Ordinal));

                var value = VoPlayerPrefs.GetInt(key);

                // The first matching entry decides, even when its value parses to 0: the key is
                // then stored as 0. Without a match the result is 0 and the key stays absent.
                Assert.Equal(first.Key is null ? 0 : VoPlayerPrefs.ParseOldValue(first.Value), value);
                Assert.Equal(first.Key is not null, Store.HasKey(key));
                Assert.Equal(value, VoPlayerPrefs.GetInt(key));
            },
            threads: 1);
    }
}
