/*
 * Writes generated property lists as the fetched settings, runs a launch over each and compares
 * five RemoteConfigManager properties with expectations worked out here, partly by ExpectedInt and
 * ExpectedFloat. Keys ties it together: position i in the generated values, in the presence flags
 * and in Read(i) refers to Keys[i]. The samples share one data folder and the engine's static
 * state, so they run on a single thread, each with its own host. The folder belongs to the test
 * instance and goes in Dispose.
 */
using System.Globalization;
using CsCheck;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>
/// The remote settings over generated documents: every value of the right kind is taken, every other one reads as
/// its default, and the ads start once whatever the document holds.
/// </summary>
public sealed class RemoteSettingsPropertyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("remote-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Mixes kinds and edges: "2147483648" is one above int.MaxValue, 1e300 and -1e39 are beyond a
    /// float's range, and the list is a kind none of the settings accepts. Ints are widened to long
    /// because ExpectedInt matches whole numbers as long, and a plain random long seldom fits an
    /// int.
    /// </summary>
    private static readonly Gen<object> AnyValue = Gen.OneOf(
        Gen.OneOf<string>("", " ", "7", "-3", "+12", "2147483648", "1.5", "1e3", "NaN", "Infinity", "true", "False", "yes", "٣", "0x10", "https://example.org/p").Select(s => (object)s),
        Gen.Long.Select(l => (object)l),
        Gen.Int.Select(i => (object)(long)i),
        Gen.Double.Select(d => (object)d),
        Gen.OneOf(Gen.Const(1e300), Gen.Const(-1e39), Gen.Const(double.NaN), Gen.Const(double.NegativeInfinity), Gen.Const(0.25)).Select(d => (object)d),
        Gen.Bool.Select(b => (object)b),
        Gen.Const((object)new List<object> { 1L }));

    /// <summary>
    /// The order matters, since the assertions read by position: 0 and 1 are the priorities, 2 the
    /// volume, 3 the starting ad and 4 the URL.
    /// </summary>
    private static readonly (string key, string kind)[] Keys =
    [
        (RemoteConfigManager.kestrelAdsInterstitialPriorityKey, "int"),
        (RemoteConfigManager.applovinRewardedVideoPriorityKey, "int"),
        (RemoteConfigManager.runningClipVolumeKey, "float"),
        (RemoteConfigManager.showStartingAdKey, "bool"),
        (RemoteConfigManager.privacyPolicyURLKey, "string"),
    ];

    [Fact]
    public void AFetchedDocument_OfAnyValues_GivesEachSettingItsValueOrItsDefault()
    {
        var document = Gen.Select(AnyValue.Array[Keys.Length], Gen.Bool.Array[Keys.Length], (values, present) => (values, present));

        document.Sample(
            sample =>
            {
                // The unknown key keeps the document from being empty when no setting is present,
                // and must not disturb the others.
                var root = new Dictionary<string, object>(StringComparer.Ordinal) { ["unrelated"] = 1L };
                for (var i = 0; i < Keys.Length; i++)
                {
                    if (sample.present[i])
                    {
                        root[Keys[i].key] = sample.values[i];
                    }
                }

                using var host = new EngineHost(new EngineHostOptions { DataFolder = folder });
                // Written after the host opens, because the path comes from Device.DataFolder. It
                // replaces the previous sample's document in the shared folder.
                File.WriteAllBytes(Path.Combine(Device.DataFolder, RemoteSettingsService.FreshFileName), PropertyList.ToBytes(root));
                var completions = 0;

                RemoteConfigManager.Initialize(() => completions++);
                host.Advance(1);

                // A missing key reads as null, which falls through to the default in each
                // expectation below.
                object? Read(int i) => sample.present[i] ? sample.values[i] : null;
                Assert.Equal(1, completions);
                Assert.Equal(ExpectedInt(Read(0), 1000), RemoteConfigManager.KestrelAdsInterstitialPriority);
                Assert.Equal(ExpectedInt(Read(1), 500), RemoteConfigManager.ApplovinRewardedVideoPriority);
                Assert.Equal(ExpectedFloat(Read(2), 0.4f), RemoteConfigManager.RunningClipVolume);
                // A boolean counts as it is and text counts if bool.TryParse takes it, so "true"
                // gives true, while "yes", a number or a missing key gives false.
                Assert.Equal(Read(3) is bool b ? b : Read(3) is string s && bool.TryParse(s, out var p) && p, RemoteConfigManager.ShowStartingAd);
                // Only an empty text is refused; a single space is passed on as the URL.
                Assert.Equal(Read(4) is string { Length: > 0 } url ? url : RemoteConfigManager.defaultPrivacyPolicyURL, RemoteConfigManager.PrivacyPolicyURL);
            },
            threads: 1);
    }

    // A shrunk counterexample: a real too large for a float read as infinity, and the running clip played at it.
    [Theory]
    [InlineData(1e300, 0.4f)]
    [InlineData(-1e39, 0.4f)]
    [InlineData(0.25, 0.25f)]
    public void RunningClipVolume_OfAReal_IsItOrTheDefaultWhenNoFloatHoldsIt(double value, float expected)
    {
        using var host = new EngineHost(new EngineHostOptions { DataFolder = folder });
        RemoteSettingsDocument.Write((RemoteConfigManager.runningClipVolumeKey, value));

        RemoteConfigManager.Initialize(() => { });
        host.Advance(1);

        Assert.Equal(expected, RemoteConfigManager.RunningClipVolume);
    }

    /// <summary>
    /// Text may hold a sign and digits only: "+12" gives 12 and "-3" gives -3, while "1.5", "1e3"
    /// and "2147483648" give the fallback. A double gives the fallback too, even when it is whole.
    /// </summary>
    private static int ExpectedInt(object? v, int fallback) => v switch
    {
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        string s when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) => i,
        _ => fallback,
    };

    /// <summary>
    /// The check comes after the cast, since 1e300 only becomes infinite as a float. A long always
    /// fits, though it may be rounded. The text "1e3" gives 1000, while "NaN" and "Infinity" parse
    /// but are not finite and give the fallback.
    /// </summary>
    private static float ExpectedFloat(object? v, float fallback) => v switch
    {
        double d when float.IsFinite((float)d) => (float)d,
        long l => l,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) => f,
        _ => fallback,
    };
}
