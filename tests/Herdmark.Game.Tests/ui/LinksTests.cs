/*
 * Checks where the rating, privacy and share actions lead on each platform. A fresh handler is
 * made for each case, the simulated Device is told which platform and system it is, and the
 * outcome is read from the opened addresses, the clipboard, the native bridge and the log. The
 * platform must be set before the handler is called, since the choice is made at that moment.
 */
using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class LinksTests : ProgressTest
{
    private readonly GameplayClickHandler handler;

    public LinksTests() => handler = new Engine.Core.GameObject("Handler").AddComponent<GameplayClickHandler>();

    /// <summary>
    /// Versions below 7 take the old prefix, and so does a description without a version. The
    /// 10.3.1 and 17.2 cases guard against reading just the first digit, which would give 1 and
    /// pick the old prefix.
    /// </summary>
    [Theory]
    [InlineData("iPhone OS 6.1.3", GameplayClickHandler.iOSOldRatePrefix)]
    [InlineData("iPhone OS 7.0", GameplayClickHandler.iOSRatePrefix)]
    [InlineData("iPhone OS 10.3.1", GameplayClickHandler.iOSRatePrefix)]
    [InlineData("iPhone OS 17.2", GameplayClickHandler.iOSRatePrefix)]
    [InlineData("something else", GameplayClickHandler.iOSOldRatePrefix)]
    public void Rate_OnIOS_ChoosesByTheWholeMajorVersion(string system, string prefix)
    {
        Device.Platform = DevicePlatform.IOS;
        Device.OperatingSystemDescription = system;

        handler.GoToRate();

        Assert.Equal([prefix + Controller.appleId], Device.OpenedUrls);
    }

    /// <summary>
    /// This reading differs from the one used for rating: 17.2 gives 1 here. Making the two agree
    /// would change the value this test holds fixed.
    /// </summary>
    [Fact]
    public void TheStoredVersionReading_StaysTheFirstDigit()
    {
        Device.OperatingSystemDescription = "iPhone OS 17.2";

        Assert.Equal(1f, Controller.GetiOSVersion());
    }

    [Theory]
    [InlineData(DevicePlatform.Android, "market://details?id=com.herdmark", "https://play.google.com/store/apps/details?id=com.herdmark")]
    [InlineData(DevicePlatform.Desktop, "", "")]
    public void RateAndShareLinks_ByPlatform(DevicePlatform platform, string rate, string share)
    {
        Device.Platform = platform;

        handler.GoToRate();

        Assert.Equal([rate], Device.OpenedUrls);
        Assert.Equal(share, GameplayClickHandler.GetShareURL());
    }

    /// <summary>
    /// Only absolute http and https addresses pass, unchanged and with their query. A missing
    /// value, a relative path, another scheme or something shaped like a command-line option falls
    /// back to the default page.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/p?x=1", "http://example.org/p?x=1")]
    [InlineData(null, GameplayClickHandler.defaultPrivacyPolicyURL)]
    [InlineData("", GameplayClickHandler.defaultPrivacyPolicyURL)]
    [InlineData("/privacy", GameplayClickHandler.defaultPrivacyPolicyURL)]
    [InlineData("file:///etc/passwd", GameplayClickHandler.defaultPrivacyPolicyURL)]
    [InlineData("javascript:alert(1)", GameplayClickHandler.defaultPrivacyPolicyURL)]
    [InlineData("--help", GameplayClickHandler.defaultPrivacyPolicyURL)]
    public void Privacy_OpensOnlyAWebLink_ElseOurOwnPage(string? remote, string opened)
    {
        RemoteConfigManager.PrivacyPolicyURL = remote!;
        using var log = new LogLines();

        handler.ShowPrivacyPolicy();

        Assert.Equal([opened], Device.OpenedUrls);
        // The log line must appear exactly when the opened address differs from the configured
        // one, so a refused value leaves a trace and an accepted one stays quiet.
        Assert.Equal(opened != remote, log.Lines.Any(l => l.StartsWith("privacy policy link", StringComparison.Ordinal)));
    }

    [Fact]
    public void Share_OnAndroid_SendsTheBridgeCommand_AndCopiesTheMessageAndLinkWithANotice()
    {
        Device.Platform = DevicePlatform.Android;
        ShareObjects.Place();
        using var log = new LogLines();

        handler.SharePressed();

        var text = Controller.shareMsg + GameplayClickHandler.androidSharePrefix + Controller.googlePackageName;
        // Message and link are joined without a separator in the code, so the message itself must
        // end in a space.
        Assert.Contains("Free!! https://", text);
        Assert.Equal(text, Clipboard.Text);
        Assert.Equal(text, NativeBridge.LastShared);
        Assert.Equal(NativeBridge.CopiedText, ShortNotice.Current);
        // The bridge writes its command as JSON after a fixed prefix. Removing the prefix leaves a
        // parsable object, and Assert.Single also proves that nothing else was logged.
        var command = System.Text.Json.Nodes.JsonNode.Parse(Assert.Single(log.Lines).Replace("native bridge ", string.Empty, StringComparison.Ordinal))!;
        Assert.Equal(("ShareBunch", "shareText", text), ((string?)command["bunch"], (string?)command["method"], (string?)command["params"]!["text"]));

        // A tenth of a second past the notice's lifetime is enough for it to be gone.
        Host.Advance(ShortNotice.Seconds + 0.1);
        Assert.Null(ShortNotice.Current);
    }

    /// <summary>
    /// Both conditions are needed for sharing: the first two cases have the share objects but
    /// another platform, the last has Android but no share objects.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.IOS, true)]
    [InlineData(DevicePlatform.Desktop, true)]
    [InlineData(DevicePlatform.Android, false)]
    public void Share_WhereNoShareSheetIsReached_CopiesNothing(DevicePlatform platform, bool withModule)
    {
        Device.Platform = platform;
        if (withModule)
        {
            ShareObjects.Place();
        }

        handler.SharePressed();

        Assert.Null(Clipboard.Text);
        Assert.Null(NativeBridge.LastShared);
    }
}
