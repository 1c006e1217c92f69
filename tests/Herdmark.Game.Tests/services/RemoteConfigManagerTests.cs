/*
 * Exercises RemoteConfigManager from Initialize to its static settings properties, with
 * RemoteSettingsService as the source behind it. A test puts a document at Fresh or leaves it out,
 * calls Initialize, advances the simulated host past the fetch time and then reads the properties.
 * LastOrigin tells where the values came from: 0 with nothing usable, 2 after a fresh document and
 * 1 after a cached one. Host time is what completes a fetch, so the document has to be in place
 * before the clock is advanced.
 */
using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class RemoteConfigManagerTests : ProgressTest
{
    /// <summary>
    /// Worked out at each use, so it follows the data folder Device reports at that moment; a test
    /// that opens its own EngineHost gets the path in that host's folder.
    /// </summary>
    private static string Fresh => Path.Combine(Device.DataFolder, RemoteSettingsService.FreshFileName);

    private static string Cache => Path.Combine(Device.DataFolder, RemoteSettingsService.CacheFileName);

    /// <summary>
    /// Goes 0.1 seconds past FetchSeconds, so the fetch has ended and the completion has run when
    /// this returns.
    /// </summary>
    private void Fetch(Action? then = null)
    {
        RemoteConfigManager.Initialize(then ?? (() => { }));
        Host.Advance(RemoteSettingsService.FetchSeconds + 0.1);
    }

    [Fact]
    public void WithNothingFetchedEver_TheShippedDefaultsApply_WithTheirLogLine()
    {
        using var log = new LogLines();
        var completions = 0;
        Fetch(() => completions++);

        Assert.Equal(0, RemoteSettingsService.LastOrigin);
        Assert.Contains("RemoteConfig - No settings loaded this session; using default values.", log.Lines);
        // The completion comes once even when nothing was fetched, so a caller waiting for it
        // still goes on.
        Assert.Equal(1, completions);
        Assert.Equal(("video", "rewardedVideo", 1000, 500, 0.4f), (RemoteConfigManager.KestrelAdsInterstitialId, RemoteConfigManager.KestrelAdsRewardedVideoId,
            RemoteConfigManager.KestrelAdsRewardedVideoPriority, RemoteConfigManager.ApplovinRewardedVideoPriority, RemoteConfigManager.RunningClipVolume));
        // The two app ids are held to their shape only: seven digits, and 86 letters, digits,
        // underscores or hyphens.
        Assert.Matches("^[0-9]{7}$", RemoteConfigManager.KestrelAdsAppId);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", RemoteConfigManager.ApplovinAppId);
    }

    [Fact]
    public void AFreshDocument_IsUsedAndCached_AndTheNextLaunchReadsTheCache()
    {
        // A folder of its own lets the second host find what the first one left there.
        var folder = Directory.CreateTempSubdirectory("remote-settings-").FullName;
        using var first = new Engine.Hosting.EngineHost(new Engine.Hosting.EngineHostOptions { DataFolder = folder });
        RemoteSettingsDocument.Write(
            (RemoteConfigManager.applovinInterstitialPriorityKey, 2000L),
            (RemoteConfigManager.privacyPolicyURLKey, "https://example.org/p"),
            (RemoteConfigManager.showStartingAdKey, true));
        RemoteConfigManager.Initialize(() => { });
        first.Advance(1);
        Assert.Equal((2, 2000, "https://example.org/p", true), (RemoteSettingsService.LastOrigin, RemoteConfigManager.ApplovinInterstitialPriority,
            RemoteConfigManager.PrivacyPolicyURL, RemoteConfigManager.ShowStartingAd));
        Assert.True(File.Exists(Cache));

        // With the fresh document gone, 2000 can only come from the cache, which is why the origin
        // drops from 2 to 1.
        File.Delete(Fresh);
        using var relaunch = new Engine.Hosting.EngineHost(new Engine.Hosting.EngineHostOptions { DataFolder = folder });
        using var log = new LogLines();
        RemoteConfigManager.Initialize(() => { });
        relaunch.Advance(1);
        Assert.Equal((1, 2000), (RemoteSettingsService.LastOrigin, RemoteConfigManager.ApplovinInterstitialPriority));
        Assert.Contains("RemoteConfig - No settings loaded this session; using cached values from a previous session.", log.Lines);
        // Ends the host before its folder is deleted. The using declaration disposes it again at
        // the end of the method, so Dispose has to bear a second call.
        relaunch.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AValueOfTheWrongKind_OrAnEmptyText_FallsBackToItsDefault()
    {
        // "many" is no number, so that priority is 1000, while the text "700" parses and is taken.
        // The number 3 is no boolean and gives false, the empty id gives "video", and "loud" gives
        // 0.4.
        RemoteSettingsDocument.Write(
            (RemoteConfigManager.kestrelAdsInterstitialPriorityKey, "many"),
            (RemoteConfigManager.kestrelAdsRewardedVideoPriorityKey, "700"),
            (RemoteConfigManager.isKestrelAdsTestModeKey, 3L),
            (RemoteConfigManager.kestrelAdsInterstitialIdKey, string.Empty),
            (RemoteConfigManager.runningClipVolumeKey, "loud"));
        Fetch();
        Assert.Equal((1000, 700, false, "video", 0.4f), (RemoteConfigManager.KestrelAdsInterstitialPriority, RemoteConfigManager.KestrelAdsRewardedVideoPriority,
            RemoteConfigManager.IsKestrelAdsTestMode, RemoteConfigManager.KestrelAdsInterstitialId, RemoteConfigManager.RunningClipVolume));
    }

    /// <summary>
    /// The documents fail in turn by being cut off, by a version other than 1.0, by a root that is
    /// not a dictionary, and by a declared entity. Were the entity expanded, the privacy policy URL
    /// would differ from its default.
    /// </summary>
    [Theory]
    [InlineData("<plist version=\"1.0\"><dict><key>a</key>")]
    [InlineData("<plist version=\"2.0\"><dict/></plist>")]
    [InlineData("<plist version=\"1.0\"><array/></plist>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE plist [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><plist version=\"1.0\"><dict><key>Privacy_Policy_URL</key><string>&x;</string></dict></plist>")]
    public void AFreshDocumentThatCannotBeRead_LeavesTheSettingsAsTheyWere_WithOneLogLine(string document)
    {
        File.WriteAllText(Fresh, document);
        using var log = new LogLines();
        Fetch();

        Assert.Single(log.Lines, l => l.StartsWith("remote settings RemoteSettings.plist cannot be read", StringComparison.Ordinal));
        Assert.Equal(0, RemoteSettingsService.LastOrigin);
        Assert.Equal(RemoteConfigManager.defaultPrivacyPolicyURL, RemoteConfigManager.PrivacyPolicyURL);
        // No cache may come of an unreadable document, because the next launch would read its
        // settings from there.
        Assert.False(File.Exists(Cache));
    }

    [Fact]
    public void OnlyTheFirstCallOfALaunch_Fetches_AndAnEmptyAnswerIsPassedOver()
    {
        // With no shipped values and nothing fetched the answer is empty, so neither callback runs
        // and the ads do not start. A count of 1 or 10 would tell which callback did.
        RemoteSettingsService.Shipped = [];
        var completions = 0;
        RemoteConfigManager.Initialize(() => completions++);
        RemoteConfigManager.Initialize(() => completions += 10);
        Host.Advance(2);

        Assert.Single(Engine.Core.GameObject.FindObjectsOfType<RemoteConfigManager>());
        Assert.Equal(0, completions);
        Assert.Null(AdsManager.Instance);
    }

    /// <summary>
    /// The purchase holds the ads back in the iOS row that has it; the other two rows start them.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, false, true)]
    [InlineData(DevicePlatform.IOS, false, true)]
    [InlineData(DevicePlatform.IOS, true, false)]
    public void ControllerInit_StartsTheAdsWhenTheSettingsArrive_UnlessRemoveAdsWasBoughtOnIOS(DevicePlatform platform, bool bought, bool adsStart)
    {
        using var host = new Engine.Hosting.EngineHost(new Engine.Hosting.EngineHostOptions { Platform = platform });
        if (bought)
        {
            Controller.PurchaseRemoveAds();
        }

        Controller.Init();
        // Init alone must not start the ads, as they wait for the settings that arrive once the
        // host has advanced.
        Assert.Null(AdsManager.Instance);
        host.Advance(RemoteSettingsService.FetchSeconds + 0.1);

        Assert.Equal(adsStart, AdsManager.Instance is not null);
    }
}
