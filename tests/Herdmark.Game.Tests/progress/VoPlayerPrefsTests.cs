/*
 * Covers how values saved under old, decorated keys move into the current store. A delivery, by
 * key and value arrays or by one iOS message, replaces the static oldEntries and runs the static
 * Callback once. GetInt answers from the store when it has the key; otherwise it looks for an old
 * entry whose key contains the wanted one, converts the number in its value and saves it under the
 * plain key. Much of the care goes into keys that are contained in longer keys, which must not
 * take each other's values.
 */
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class VoPlayerPrefsTests : ProgressTest
{
    private const string Member1LegacyKey = "FLKasdpwpwoeop-126875838211";

    [Fact]
    public void GetInt_WithNoOldEntries_ReturnsZeroAndWritesNothing()
    {
        Assert.Equal(0, VoPlayerPrefs.GetInt("Sqwedas"));
        Assert.False(Store.HasKey("Sqwedas"));
    }

    [Fact]
    public void GetInt_OfAnOldEntryContainingTheKey_MovesItsValueUnderTheKey()
    {
        // The old key wraps the wanted one in extra text, and %24 in the value is an encoded
        // dollar sign, so b%2412 is read as b$12 and yields 12.
        var oldKey = "pre_" + Member1LegacyKey + "_post";
        Store.SetString(oldKey, "b%2412");
        DeliverOldEntries((oldKey, "b%2412"));

        Assert.Equal(12, VoPlayerPrefs.GetInt(Member1LegacyKey));
        Assert.Equal(12, Store.GetInt(Member1LegacyKey));
        Assert.False(Store.HasKey(oldKey));
        // The move deletes the old key from the store but keeps the entry in memory, so only the
        // new stored value stops it from being applied again.
        Assert.True(VoPlayerPrefs.oldEntries.ContainsKey(oldKey));

        // Now answered from the store: a changed value is not overwritten by the old entry.
        VoPlayerPrefs.SetInt(Member1LegacyKey, 3);
        Assert.Equal(3, VoPlayerPrefs.GetInt(Member1LegacyKey));
    }

    [Fact]
    public void GetInt_OfAKeyWithSemicolons_MatchesTheOldKeyWithPercent3B()
    {
        // The entry with real semicolons comes first and holds 99, yet it is passed over: the
        // search uses the encoded spelling, where each semicolon is %3B.
        DeliverOldEntries(("St;sadlwpadoasp", "x$99"), ("xSt%3Bsadlwpadoaspx", "x$14"));

        Assert.Equal(14, VoPlayerPrefs.GetInt("St;sadlwpadoasp"));
    }

    [Fact]
    public void GetInt_WhenTwoOldEntriesBelongToTheKey_TakesTheOneDeliveredFirst()
    {
        // The keys are in reverse alphabetical order, so sorting the entries would give 1 instead
        // of 2.
        DeliverOldEntries(("b_Sqwedas", "x$2"), ("a_Sqwedas", "x$1"));

        Assert.Equal(2, VoPlayerPrefs.GetInt("Sqwedas"));
    }

    /// <summary>
    /// The encoded dollars are decoded before splitting: x%24-40%24tail becomes x$-40$tail, and the
    /// piece between the dollars is -40. A missing dollar, a piece that is no number, an empty
    /// piece and one too large for an int all give 0.
    /// </summary>
    [Theory]
    [InlineData("x$5", 5)]
    [InlineData("x%245", 5)]
    [InlineData("x$5$and more", 5)]
    [InlineData("x%24-40%24tail", -40)]
    [InlineData("no dollar", 0)]
    [InlineData("x$five", 0)]
    [InlineData("x$", 0)]
    [InlineData("x$99999999999", 0)]
    public void GetInt_ConvertsTheNumberBetweenTheFirstTwoDollars_AndConsumesEvenABrokenOne(string value, int expected)
    {
        DeliverOldEntries(("Sqwedas", value));

        Assert.Equal(expected, VoPlayerPrefs.GetInt("Sqwedas"));
        // Even a broken value is saved as 0, so the next read is answered by the store and does
        // not try the entry again.
        Assert.True(Store.HasKey("Sqwedas"));
    }

    /// <summary>
    /// Each row pairs a key with a longer key that contains it, by extra text in front, by extra
    /// digits behind (-0-1 inside -0-11) or by both. Longer keys are in the old spelling, with %3B
    /// for a semicolon.
    /// </summary>
    public static TheoryData<string, string> LongerKeysHoldingAKey => new()
    {
        { "IKLdksaldksaldkasldkaslk", "HKLksllIKLdksaldksaldkasldkaslk" },
        { "IKLdksaldksaldkasldkaslk", "LKVKLVBBBIKLdksaldksaldkasldkaslk" },
        { "IKLdksaldksaldkasldkaslk", "FBLksldsklIKLdksaldksaldkasldkaslk" },
        { "IMLKdlaskdsaok", "DLKlsaIMLKdlaskdsaok" },
        { "EHLSKdas;ld;l1", "k2EHLSKdas%3Bld%3Bl1" },
        { "TKldkaskdlskeowqpop-0-1", "TKldkaskdlskeowqpop-0-11" },
        { "TKldkaskdlskeowqpop-0-1", "MTKldkaskdlskeowqpop-0-12" },
        { "TKldkaskdlskeowqpop-0-12", "MTKldkaskdlskeowqpop-0-12" },
        { "ECLdklasdklakalsdklasdkasldkl1", "ECLdklasdklakalsdklasdkasldkl116852931922" },
        { "CBSKLaskdlaskdk", "SSCBSKLaskdlaskdk" },
    };

    [Theory]
    [MemberData(nameof(LongerKeysHoldingAKey))]
    public void GetInt_IgnoresAnOldEntryOfALongerKey_AndLeavesItForThatKey(string key, string longerKey)
    {
        var shadowing = "pre" + longerKey + "post";
        Store.SetString(shadowing, "x$77");
        DeliverOldEntries((shadowing, "x$77"));

        // A refused entry counts as no entry: the result is 0, nothing is saved under the short
        // key, and the longer key's record stays in the store for its own read.
        Assert.Equal(0, VoPlayerPrefs.GetInt(key));
        Assert.False(VoPlayerPrefs.ContainsKey(key));
        Assert.False(Store.HasKey(key));
        Assert.True(Store.HasKey(shadowing));
    }

    [Theory]
    [MemberData(nameof(LongerKeysHoldingAKey))]
    public void GetInt_PrefersTheKeysOwnEntry_OverAnEarlierOneOfALongerKey(string key, string longerKey)
    {
        var longerEntry = "pre" + longerKey + "post";
        var ownEntry = "pre" + VoPlayerPrefs.ToOldKeyText(key) + "_post";
        DeliverOldEntries((longerEntry, "x$77"), (ownEntry, "x$5"));

        Assert.Equal(5, VoPlayerPrefs.GetInt(key));
        // GetInt expects the current spelling, so the encoded semicolons are turned back before
        // asking for the longer key.
        Assert.Equal(77, VoPlayerPrefs.GetInt(longerKey.Replace("%3B", ";")));
    }

    [Fact]
    public void GetInt_OfAnEntryHoldingTheKeyBothAloneAndInsideALongerKey_Belongs()
    {
        // The key stands alone before the bar and inside a longer key after it; one occurrence of
        // its own is enough for the entry to belong.
        DeliverOldEntries(("IKLdksaldksaldkasldkaslk|HKLksllIKLdksaldksaldkasldkaslk", "x$4"));

        Assert.Equal(4, VoPlayerPrefs.GetInt("IKLdksaldksaldkasldkaslk"));
    }

    [Fact]
    public void ContainsKey_LooksOnlyAtTheOldEntries()
    {
        // SetInt fills the store only, so a value saved there must not make ContainsKey true.
        VoPlayerPrefs.SetInt("CBSKLaskdlaskdk-2038613356", -1);
        Assert.False(VoPlayerPrefs.ContainsKey("CBSKLaskdlaskdk-2038613356"));

        DeliverOldEntries(("zzCBSKLaskdlaskdk-2038613356zz", "anything"));
        Assert.True(VoPlayerPrefs.ContainsKey("CBSKLaskdlaskdk-2038613356"));
    }

    [Fact]
    public void OnFetchedKeys_UsesThePairsPresentInBothArrays_AndKeepsTheFirstOfARepeatedKey()
    {
        var runs = 0;
        VoPlayerPrefs.Callback = () => runs++;

        // The key c has no value beside it and is dropped, and the second a does not replace the
        // first, which leaves a=1 and b=2.
        new VoPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(["a", "b", "a", "c"], ["1", "2", "3"]);

        Assert.Equal(["a", "b"], VoPlayerPrefs.oldEntries.Keys);
        Assert.Equal(["1", "2"], VoPlayerPrefs.oldEntries.Values);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void OnFetchedKeys_ReplacesTheEntriesWhole()
    {
        DeliverOldEntries(("old", "x$1"));
        DeliverOldEntries(("new", "x$2"));

        Assert.Equal(["new"], VoPlayerPrefs.oldEntries.Keys);
    }

    [Fact]
    public void OnFetchedKeys_WithMissingArraysOrElements_DeliversWhatIsThere()
    {
        new VoPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(null!, ["1"]);
        Assert.Empty(VoPlayerPrefs.oldEntries);

        // A pair with a null key is skipped, while a null value is kept as an empty string.
        new VoPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys([null!, "b"], ["1", null!]);
        Assert.Equal(["b"], VoPlayerPrefs.oldEntries.Keys);
        Assert.Equal([""], VoPlayerPrefs.oldEntries.Values);
    }

    /// <summary>
    /// The caret parts keys from values and the tilde parts the items, so k1~k2^v1 pairs only k1.
    /// Without exactly one caret the earlier entries stay, but the callback must still run or the
    /// waiting start-up would not go on.
    /// </summary>
    [Theory]
    [InlineData("k1~k2^v1", new[] { "k1" }, new[] { "v1" })]
    [InlineData("k1~k2^v1~v2~v3", new[] { "k1", "k2" }, new[] { "v1", "v2" })]
    [InlineData("k~k^v1~v2", new[] { "k" }, new[] { "v1" })]
    [InlineData("k^", new[] { "k" }, new[] { "" })]
    [InlineData("no caret", new[] { "before" }, new[] { "x$1" })]
    [InlineData("a^b^c", new[] { "before" }, new[] { "x$1" })]
    [InlineData("", new[] { "before" }, new[] { "x$1" })]
    public void FetchediOSPrefs_ReplacesEntriesOnlyForATwoPieceMessage_AndAlwaysRunsTheCallback(
        string message, string[] keys, string[] values)
    {
        // This delivery comes before the callback is set, so it adds nothing to the count.
        DeliverOldEntries(("before", "x$1"));
        var runs = 0;
        VoPlayerPrefs.Callback = () => runs++;

        VoPlayerPrefs.FetchediOSPrefs(message);

        Assert.Equal(keys, VoPlayerPrefs.oldEntries.Keys);
        Assert.Equal(values, VoPlayerPrefs.oldEntries.Values);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Callback_RunsOnlyForTheFirstDelivery()
    {
        var runs = 0;
        VoPlayerPrefs.Callback = () => runs++;

        DeliverOldEntries(("a", "x$1"));
        VoPlayerPrefs.FetchediOSPrefs("b^x$2");

        // The first delivery uses the callback up; the second still replaces the entries.
        Assert.Equal(1, runs);
        Assert.Equal(["b"], VoPlayerPrefs.oldEntries.Keys);
    }
}
