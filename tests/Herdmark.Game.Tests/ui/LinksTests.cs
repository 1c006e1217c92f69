using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class LinksTests : ProgressTest
{
    private readonly GameplayClickHandler handler;

    public LinksTests() => handler = new Engine.Core.GameObject("Handler").AddComponent<GameplayClickHandler>();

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
        Assert.Equal(opened != remote, log.Lines.Any(l => l.StartsWith("privacy policy link", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(DevicePlatform.Android)]
    [InlineData(DevicePlatform.IOS)]
    public void Share_WithoutAShareModule_IsIgnoredWithALogLine_CarryingTheMessageAndLink(DevicePlatform platform)
    {
        Device.Platform = platform;
        using var log = new LogLines();

        handler.SharePressed();

        var line = Assert.Single(log.Lines);
        Assert.Contains(Controller.shareMsg + GameplayClickHandler.GetShareURL(), line);
        Assert.Contains("Free!! https://", line);
    }
}
