/*
 * Drives ads, purchases and outside links through the headless app and reads the results from the
 * services part of its reports. The tests share two script openings, one into the shop's free
 * video and one to a death in play, and add their own steps to them. What a service did is judged
 * by the last ad, the count of ads shown, the store's lists and the links opened, together with
 * the player's points. The order of the steps matters, since each button must be on screen when
 * its line runs.
 */
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

/// <summary>The ads and the store played through their cards and dialogs, as a person at the window would.</summary>
public sealed class ServicesRunTests : IDisposable
{
    /// <summary>From the opening pause into the shop, where the free video is offered once the ads have loaded.</summary>
    private const string IntoTheShop = """
        wait 1
        tap Enter
        wait 3
        tap Tab
        frames 2
        tap Digit3
        frames 2
        tap V
        frames 2
        button PopupYesButton
        frames 2
        report started.json
        """;

    /// <summary>Up to the first hyena on the walk ahead of the start, and standing still until it ends the game.</summary>
    private const string IntoTheDen = """
        wait 3
        tap Enter
        wait 10
        hold W 8.5
        wait 45
        """;

    private readonly AppProcess app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Headless_ARewardedVideoWatchedToItsEnd_PaysItsPoints()
    {
        // The opening has no line break at its end, so the added steps must start with one or they
        // would join its last line.
        app.Write("run.play", IntoTheShop + "\nwait 9\nreport watched.json\n");

        var result = app.Run("--headless", "--play", "run.play", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var started = Read("started.json");
        // Two frames after the offer is accepted the ad must be up but not finished; the payment
        // is checked in the later report.
        Assert.Equal(("KestrelAds", "rewardedVideo", "showing"), LastAd(started));
        Assert.True((bool)started["services"]!["adShowing"]!);
        var watched = Read("watched.json");
        Assert.Equal(("KestrelAds", "rewardedVideo", "finished"), LastAd(watched));
        // The popup and the balance are both checked, so a message without the points fails. The
        // balance starts at 0 and ends at 200.
        Assert.Equal("Video Complete.\nYou earned 200.", (string?)watched["gameplay"]!["ui"]!["popup"]);
        Assert.Equal(200, (int)watched["gameplay"]!["progress"]!["currency"]!);
    }

    [Fact]
    public void Headless_ARewardedVideoClosedEarly_IsSkippedAndPaysNothing()
    {
        // Two seconds in, the video is still running: the test above gives it nine to finish.
        app.Write("run.play", IntoTheShop + "\nwait 2\nbutton AdCloseButton\nwait 1\nreport closed.json\n");

        var result = app.Run("--headless", "--play", "run.play", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var closed = Read("closed.json");
        Assert.Equal(("KestrelAds", "rewardedVideo", "skipped"), LastAd(closed));
        Assert.False((bool)closed["services"]!["adShowing"]!);
        // A skipped video must bring up no reward message, and the balance below stays at 0.
        Assert.Null(closed["gameplay"]!["ui"]!["popup"]);
        Assert.Equal(0, (int)closed["gameplay"]!["progress"]!["currency"]!);
    }

    [Fact]
    public void Headless_RemoveAdsBoughtOnIOS_LeavesTheNextGameOverWithoutAnInterstitial()
    {
        // The empty first line of the added text ends the opening's last line. The same opening is
        // used again after the purchase, so both games end by the same walk and differ in what has
        // been bought.
        app.Write("run.play", IntoTheDen + """

            report over1.json
            wait 6                         # the interstitial runs out by itself
            button HomeButton
            wait 1
            button AdventurePointsButton
            wait 1
            button RemoveAdsButton
            frames 2
            report dialog.json
            button StoreBuyButton
            frames 2
            report bought.json
            button PointsBackButton
            wait 1
            button PlayButton
            wait 2
            report credited.json
            """ + "\n" + IntoTheDen + "\nreport over2.json\n");

        var result = app.Run("--headless", "--platform", "ios", "--play", "run.play", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var first = Read("over1.json");
        Assert.Equal("kGameStateEnded", (string)first["gameplay"]!["state"]!);
        Assert.Equal("interstitial", (string)first["services"]!["lastAd"]!["kind"]!);
        // This count is the baseline for the second game over.
        Assert.Equal(1, (int)first["services"]!["adsShown"]!);

        Assert.Equal("Buy Remove Ads?", (string?)Read("dialog.json")["services"]!["storeDialog"]);
        var bought = Read("bought.json")["services"]!["store"]!;
        Assert.Equal(["com.tallgrass.herdmark.removeads"], Names(bought["owned"]));
        // A purchase is owned at once but stays pending until the game has credited it, which the
        // next report shows after play is entered again.
        Assert.Equal(["com.tallgrass.herdmark.removeads"], Names(bought["pending"]));

        var credited = Read("credited.json")["services"]!;
        Assert.True((bool)credited["adsRemoved"]!);
        // The pending list must be empty by now, while adsRemoved has turned true: the purchase
        // was applied and then settled.
        Assert.Empty(Names(credited["store"]!["pending"]));

        var second = Read("over2.json");
        Assert.Equal("kGameStateEnded", (string)second["gameplay"]!["state"]!);
        Assert.False((bool)second["services"]!["adShowing"]!);
        // Still 1, so the second game over added no ad. Checking adShowing alone would miss an ad
        // that had already closed.
        Assert.Equal(1, (int)second["services"]!["adsShown"]!);
    }

    /// <summary>
    /// Each row gives the platform, the buttons to press in order, the start of the rating link or
    /// null where there is none, and whether sharing is expected.
    /// </summary>
    [Theory]
    [InlineData("android", "RateButton ShareButton LikeUsButton PrivacyButton", "market://details?id=com.herdmark", true)]
    [InlineData("ios", "RateButton LikeUsButton PrivacyButton", "itms-apps://itunes.apple.com/app/id", false)]
    [InlineData("desktop", "LikeUsButton PrivacyButton", null, false)]
    public void Headless_TheSettingsPagesLinks_OpenTheirPages_AndShareCopiesOnAndroid(string platform, string controls, string? rate, bool shares)
    {
        // Puts a frame between presses: "RateButton LikeUsButton" becomes button RateButton,
        // frames 1, button LikeUsButton.
        var presses = string.Join("\nframes 1\n", controls.Split(' ').Select(c => "button " + c));
        app.Write("run.play", "wait 1\ntap Enter\nwait 2\ntap Tab\nframes 2\ntap Digit5\nframes 2\n" + presses + "\nframes 1\nreport links.json\n");

        var result = app.Run("--headless", "--platform", platform, "--os-version", "iPhone OS 17.2", "--play", "run.play", "--data-dir", "data");

        Assert.True(result.ExitCode == 0, result.ToString());
        var services = Read("links.json")["services"]!;
        var opened = Names(services["linksOpened"]);
        // Sharing opens no link, so Android's four buttons give three links, as do the three on
        // iOS; the desktop's two give two.
        Assert.Equal(rate is null ? 2 : 3, opened.Length);
        if (rate is not null)
        {
            Assert.StartsWith(rate, opened[0], StringComparison.Ordinal);
        }

        // The links are listed in the order pressed, so the last belongs to PrivacyButton and the
        // first, where there is one, to RateButton.
        Assert.StartsWith("https://", opened[^1], StringComparison.Ordinal);
        var shared = (string?)services["lastShare"];
        Assert.Equal(shares, shared is not null);
        // Where nothing is shared both values are null, so this also shows that the clipboard was
        // left alone.
        Assert.Equal(shared, (string?)services["clipboard"]);
    }

    /// <summary>
    /// Throws when no ad has been recorded. A missing field becomes null and then fails the
    /// comparison in the calling test.
    /// </summary>
    private static (string?, string?, string?) LastAd(JsonNode report)
    {
        var ad = report["services"]!["lastAd"]!;
        return ((string?)ad["network"], (string?)ad["kind"], (string?)ad["result"]);
    }

    private static string[] Names(JsonNode? array) => array!.AsArray().Select(n => (string)n!).ToArray();

    private JsonNode Read(string name) => JsonNode.Parse(File.ReadAllText(app.PathOf(name)))!;
}
