/*
 * Follows the ads from start-up through loading, showing, closing and removal, using AdsManager's
 * static calls and the card it puts up. Start initializes the manager with chosen priorities, and
 * advancing the host lets the simulated networks load. Nothing can be shown before that time has
 * passed. The preference store belongs to this class, so a second host opened over it acts as the
 * next launch.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class AdsManagerTests : ProgressTest
{
    private readonly PreferenceStore ownStore;

    /// <summary>
    /// The store is opened here and handed to the private constructor, which gives it to the base
    /// class and keeps it for disposal.
    /// </summary>
    public AdsManagerTests()
        : this(PreferenceStore.OpenInMemory())
    {
    }

    // The store outlives a relaunch, as the device's does.
    private AdsManagerTests(PreferenceStore store)
        : base(store: store) => ownStore = store;

    /// <summary>
    /// The base class goes first, so the store is still open while it shuts down.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        ownStore.Dispose();
    }

    /// <summary>Both networks have loaded both kinds by then.</summary>
    private const double BothReady = 3.0;

    /// <summary>
    /// By default Kestrel outranks AppLovin for both kinds of ad. A test passes -1 to keep a
    /// network from showing.
    /// </summary>
    private static void Start(int kestrelInterstitial = 1000, int applovinInterstitial = 500, int kestrelRewarded = 1000, int applovinRewarded = 500, bool startingAd = false) =>
        AdsManager.Initialize(true, "3921587", "video", "rewardedVideo", "key", kestrelInterstitial, applovinInterstitial, kestrelRewarded, applovinRewarded, false, startingAd);

    [Fact]
    public void BeforeStartUp_EveryQuestionIsFalse_AndTheCallbackIsNeitherKeptNorCalled()
    {
        var calls = 0;
        Assert.False(AdsManager.ShowInterstitial());
        Assert.False(AdsManager.IsInterstitialAvailable());
        Assert.False(AdsManager.IsRewardedVideoAvailable());
        Assert.False(AdsManager.ShowRewardedVideo(_ => calls++));

        // A first argument of false leaves Instance null, so the manager does not exist afterwards
        // either.
        AdsManager.Initialize(false, "a", "b", "c", "d", 1, 1, 1, 1, false, false);
        Assert.Null(AdsManager.Instance);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void StartUp_AddsTheKestrelRowThenAppLovin_AndOnlyTheFirstCallActs()
    {
        Start();
        // The other priorities show which call took effect: the Kestrel value must still be 1000
        // and the table must not grow.
        Start(1, 2, 3, 4);
        var manager = AdsManager.Instance!;
        Assert.Equal([AdNetworkKeys.kestrelAdsId, AdNetworkKeys.applovinId], manager.adsData.Select(r => r.AdNetworkKey));
        Assert.Equal(1000, manager.kestrelAdsInterstitialPriority);
        // Right after start-up nothing has loaded, so availability has to wait for the clock.
        Assert.False(AdsManager.IsRewardedVideoAvailable());

        Host.Advance(BothReady);
        Assert.True(AdsManager.IsInterstitialAvailable() && AdsManager.IsRewardedVideoAvailable());
    }

    /// <summary>
    /// Zero is still allowed to show and only loses to a higher number: 0 against -1 shows Kestrel,
    /// 0 against 500 shows AppLovin. At 1000 each, Kestrel wins as the first row of the table.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, AdNetworkKeys.kestrelAdsId)]
    [InlineData(1000, 1000, AdNetworkKeys.kestrelAdsId)]
    [InlineData(500, 1000, AdNetworkKeys.applovinId)]
    [InlineData(-1, 500, AdNetworkKeys.applovinId)]
    [InlineData(0, 500, AdNetworkKeys.applovinId)]
    [InlineData(0, -1, AdNetworkKeys.kestrelAdsId)]
    [InlineData(-1, -1, null)]
    public void WithBothReady_TheHighestPriorityShows_EqualOnesKeepTheTableOrder_NegativeOnesNeverShow(int kestrel, int applovin, string? shown)
    {
        foreach (var kind in new[] { AdKind.Interstitial, AdKind.RewardedVideo })
        {
            // Start acts only once in a launch, so each kind of ad needs a host of its own for its
            // priorities to count.
            using var host = new Engine.Hosting.EngineHost();
            if (kind == AdKind.Interstitial)
            {
                Start(kestrelInterstitial: kestrel, applovinInterstitial: applovin);
            }
            else
            {
                Start(kestrelRewarded: kestrel, applovinRewarded: applovin);
            }

            host.Advance(BothReady);
            var started = kind == AdKind.Interstitial ? AdsManager.ShowInterstitial() : AdsManager.ShowRewardedVideo(_ => { });

            Assert.Equal(shown is not null, started);
            Assert.Equal(shown, AdCard.Current?.network);
            Assert.Equal(shown is null ? null : kind, AdCard.Current?.kind);
        }
    }

    /// <summary>
    /// The networks differ on a skipped video: Kestrel answers false, while AppLovin gives no
    /// answer, because only its reward event calls back.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkKeys.kestrelAdsId, false, new[] { false })]
    [InlineData(AdNetworkKeys.kestrelAdsId, true, new[] { true })]
    [InlineData(AdNetworkKeys.applovinId, false, new bool[0])]
    [InlineData(AdNetworkKeys.applovinId, true, new[] { true })]
    public void ARewardedVideo_PaysOnlyWhenWatchedToItsEnd(string network, bool watched, bool[] answers)
    {
        // With Kestrel at -1, AppLovin's default of 500 wins.
        Start(kestrelRewarded: network == AdNetworkKeys.kestrelAdsId ? 1000 : -1);
        Host.Advance(BothReady);
        var heard = new List<bool>();
        Assert.True(AdsManager.ShowRewardedVideo(heard.Add));
        Assert.Equal(network, AdCard.Current!.network);

        if (watched)
        {
            // Runs just past the full length, so the card closes by itself as finished.
            Host.Advance(AdCard.RewardedSeconds + 0.1);
        }
        else
        {
            Host.Advance(1);
            AdCard.Current!.Close();
        }

        Assert.Null(AdCard.Current);
        Assert.Equal(answers, heard);
        Assert.Equal(watched ? "finished" : "skipped", AdCard.Last!.Value.result);
    }

    [Fact]
    public void AClosedAd_IsLoadedAgain()
    {
        Start();
        Host.Advance(BothReady);
        AdsManager.ShowInterstitial();
        AdCard.Current!.Close();
        Host.Step();
        // The shown ad is used up, so the placement is not ready until another full load time has
        // passed.
        Assert.False(KestrelAds.IsReady("video"));

        Host.Advance(KestrelAds.LoadSeconds + 0.1);
        Assert.True(KestrelAds.IsReady("video"));
    }

    [Fact]
    public void RemovingAdsInPlay_StopsInterstitialsAtOnce_KeepsVideosForTheLaunch_AndTheNextLaunchOffersNone()
    {
        var store = ownStore;
        Start();
        Host.Advance(BothReady);
        // The manager of this launch stays alive: interstitials are refused from now on, but
        // loaded videos can still be offered.
        AdsManager.RemovedAds();

        Assert.False(AdsManager.ShowInterstitial());
        Assert.Null(AdCard.Current);
        Assert.True(AdsManager.IsRewardedVideoAvailable());
        Assert.Equal(1212, store.GetInt(AdsManager.adsRemovedKey));

        // A second host over the same store finds the saved removal mark, so Start creates no
        // manager.
        using var relaunch = new Engine.Hosting.EngineHost(new Engine.Hosting.EngineHostOptions { Preferences = store });
        Start();
        SceneManager.Register("next", () => _ = new GameObject("nothing"));
        SceneManager.LoadSceneNow("next");
        // Enough time for both networks to load, so the missing video is due to the removal and
        // not to an early question.
        relaunch.Advance(BothReady);
        Assert.Null(AdsManager.Instance);
        Assert.False(AdsManager.IsRewardedVideoAvailable());
    }

    [Fact]
    public void TheStartingAd_ShowsTheFirstReadyInterstitialOnce()
    {
        using var log = new LogLines();
        Start(startingAd: true);
        Host.Advance(KestrelAds.LoadSeconds + 0.1);
        Assert.Equal((AdNetworkKeys.kestrelAdsId, AdKind.Interstitial), (AdCard.Current!.network, AdCard.Current.kind));
        AdCard.Current.Close();

        // Long enough for the other network to be ready and for Kestrel to load again, yet no
        // second ad may open by itself.
        Host.Advance(BothReady * 2);
        Assert.Null(AdCard.Current);
        Assert.Single(log.Lines, "Show Starting Ad");
        Assert.False(AdsManager.Instance!.showAdOnLaunch);
    }

    /// <summary>
    /// One extra character on either side, even a space, is enough to reject this event, unlike the
    /// names that are matched inside longer texts.
    /// </summary>
    [Theory]
    [InlineData("LOADINTERFAILED", true)]
    [InlineData("xLOADINTERFAILED", false)]
    [InlineData("LOADINTERFAILED ", false)]
    public void TheFailedLoadEvent_MustMatchExactly(string ev, bool matches)
    {
        Start();
        using var log = new LogLines();
        AdsManager.Instance!.onAppLovinEventReceived(ev);
        Assert.Equal(matches ? ["Applovin - Ad Failed to Load"] : [], log.Lines);
    }

    [Fact]
    public void AppLovinEvents_AreMatchedByTheirNameInsideLongerTexts()
    {
        Start();
        var heard = new List<bool>();
        AdsManager.Instance!.RewardedVideoCallback = heard.Add;
        using var log = new LogLines();
        // The text after the name is ignored and the reward is given here. The hidden event that
        // follows only logs, so one answer is heard.
        AdsManager.Instance.onAppLovinEventReceived("REWARDAPPROVEDINFO:amount=1");
        AdsManager.Instance.onAppLovinEventReceived("HIDDENREWARDED");
        Assert.Equal(["Applovin - Rewarded Video success", "Applovin - Rewarded Video Hidden"], log.Lines);
        Assert.Equal([true], heard);
    }
}
