/*
 * Feeds generated notifications to a started AdsManager and compares its log lines and reward
 * answers with a table of expected results. Events lists the AppLovin names in matching order, and
 * the Event generator joins those names with near misses. The Kestrel test varies the placement
 * and the show result instead. One manager serves a whole run, so the samples stay on one thread
 * and clear the recorded rewards first.
 */
using CsCheck;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The ad networks' notifications over generated texts: each is answered by the first name it holds, never a throw.</summary>
public sealed class AdsManagerPropertyTests : ProgressTest
{
    private readonly PreferenceStore ownStore;

    /// <summary>
    /// Opening the store here and passing it on lets the same instance reach both the base class
    /// and the field that later disposes it.
    /// </summary>
    public AdsManagerPropertyTests()
        : this(PreferenceStore.OpenInMemory())
    {
    }

    private AdsManagerPropertyTests(PreferenceStore store)
        : base(store: store) => ownStore = store;

    /// <summary>
    /// The store is closed last, after the base class has finished with it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        ownStore.Dispose();
    }

    // The names in the order they are tried, and the line each writes; the failed load must be the whole text.
    private static readonly (string name, bool exact, string line)[] Events =
    [
        ("DISPLAYEDINTER", false, "Applovin - Ad Shown"),
        ("HIDDENINTER", false, "Applovin - Ad Hidden"),
        ("LOADEDINTER", false, "Applovin - Ad Loaded"),
        ("LOADINTERFAILED", true, "Applovin - Ad Failed to Load"),
        ("REWARDAPPROVEDINFO", false, "Applovin - Rewarded Video success"),
        ("LOADEDREWARDED", false, "Applovin - Rewarded Video Loaded"),
        ("LOADREWARDEDFAILED", false, "Applovin - Rewarded Video Failed to Load"),
        ("HIDDENREWARDED", false, "Applovin - Rewarded Video Hidden"),
    ];

    /// <summary>
    /// Up to four pieces are joined, so a text may hold no name, one name or several.
    /// "LOADINTERFAILED" next to any non-empty piece is no longer an exact match.
    /// </summary>
    private static readonly Gen<string> Event = Gen.OneOf(
        Gen.OneOf<string>(Events.Select(e => e.name).ToArray()),
        Gen.OneOf<string>("", " ", ":", "amount=1", "INTER", "LOADED", "REWARDED", "loadedinter", "\n", "\u0000", "é", "FAILED", "HIDDEN")).Array[0, 4].Select(string.Concat);

    /// <summary>
    /// The third and fourth arguments name the placements that the Kestrel test plays back.
    /// </summary>
    private static void Start() =>
        AdsManager.Initialize(true, "3921587", "video", "rewardedVideo", "key", 1000, 500, 1000, 500, false, false);

    [Fact]
    public void onAppLovinEventReceived_OfAnyText_WritesTheLineOfTheFirstNameItHolds()
    {
        Start();
        var ads = AdsManager.Instance!;
        var rewards = new List<bool>();
        ads.RewardedVideoCallback = rewards.Add;

        Event.Sample(
            ev =>
            {
                rewards.Clear();
                using var log = new LogLines();

                ads.onAppLovinEventReceived(ev);

                // Table order decides, not position in the text: "HIDDENREWARDEDDISPLAYEDINTER" is
                // answered as DISPLAYEDINTER. With no match the default tuple has a null line, so
                // no line and no reward are expected.
                var match = Events.FirstOrDefault(e => e.exact ? ev == e.name : ev.Contains(e.name, StringComparison.Ordinal));
                Assert.Equal(match.line is null ? [] : [match.line], log.Lines.Where(l => l.StartsWith("Applovin - ", StringComparison.Ordinal)));
                Assert.Equal(match.name == "REWARDAPPROVEDINFO" ? [true] : [], rewards);
            },
            threads: 1);
    }

    [Fact]
    public void KestrelNotifications_OfAnyPlacement_RewardOnlyTheRewardedPlacementsFinish()
    {
        Start();
        var ads = AdsManager.Instance!;
        var rewards = new List<bool>();
        ads.RewardedVideoCallback = rewards.Add;
        // Wrong case and a leading space are included because the placement has to match exactly.
        var placement = Gen.OneOf(Gen.OneOf<string>("video", "rewardedVideo", "", "rewardedvideo", " video"), Gen.String[0, 8]);

        Gen.Select(placement, Gen.Enum<KestrelShowResult>()).Sample(
            sample =>
            {
                rewards.Clear();

                ads.OnKestrelAdsReady(sample.Item1);
                ads.OnKestrelAdsDidStart(sample.Item1);
                ads.OnKestrelAdsDidError(sample.Item1);
                ads.OnKestrelAdsDidFinish(sample.Item1, sample.Item2);

                // One answer is expected for the rewarded placement, true only for Finished.
                // Ready, start and error add none, or the list would be longer.
                Assert.Equal(sample.Item1 == "rewardedVideo" ? [sample.Item2 == KestrelShowResult.Finished] : [], rewards);
            },
            threads: 1);
    }
}
