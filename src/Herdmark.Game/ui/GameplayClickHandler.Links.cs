using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;

namespace Herdmark.Game;

/// <summary>Rating, sharing and the privacy and social pages.</summary>
public sealed partial class GameplayClickHandler
{
    public const string androidRatePrefix = "market://details?id=";
    public const string iOSRatePrefix = "itms-apps://itunes.apple.com/app/id";
    public const string iOSOldRatePrefix =
        "itms-apps://ax.itunes.apple.com/WebObjects/MZStore.woa/wa/viewContentsUserReviews?type=Purple+Software&id=";
    public const string androidSharePrefix = "https://play.google.com/store/apps/details?id=";
    public const string iOSSharePrefix = "https://itunes.apple.com/app/id";
    public const string defaultPrivacyPolicyURL = RemoteConfigManager.defaultPrivacyPolicyURL;

    /// <summary>The first iOS version whose store app opens an app's page by its identifier.</summary>
    private const int firstAppLinkVersion = 7;

    public void GoToRate() => Device.OpenUrl(GetRateURL());

    public void LikeUsPressed() => Device.OpenUrl(Controller.facebookPageURL);

    /// <summary>Only a web link opens: a remote value that is empty, relative or of another scheme falls back to our own page.</summary>
    public void ShowPrivacyPolicy()
    {
        var url = RemoteConfigManager.PrivacyPolicyURL;
        if (!IsWebLink(url))
        {
            ConsoleLog.Write("privacy policy link \"" + url + "\" is not a web link; opening " + defaultPrivacyPolicyURL);
            url = defaultPrivacyPolicyURL;
        }

        Device.OpenUrl(url!);
    }

    /// <summary>The message ends in a space, so the store link follows it directly.</summary>
    public void SharePressed()
    {
        var text = Controller.shareMsg + GetShareURL();
        switch (Device.Platform)
        {
            case DevicePlatform.Android when ShareBunch.GetInstance() is { } bunch:
                bunch.ShareText(text);
                break;
            case DevicePlatform.Android:
                ConsoleLog.Write("share ignored: no share module in this scene");
                break;
            case DevicePlatform.IOS:
                ShareController.SharedController()?.ShowView(text, null, 0, 0);
                break;
        }
    }

    public static string GetRateURL() => Device.Platform switch
    {
        DevicePlatform.Android => androidRatePrefix + Controller.googlePackageName,
        DevicePlatform.IOS when IOSMajorVersion(Device.OperatingSystemDescription) >= firstAppLinkVersion => iOSRatePrefix + Controller.appleId,
        DevicePlatform.IOS => iOSOldRatePrefix + Controller.appleId,
        _ => string.Empty,
    };

    public static string GetShareURL() => Device.Platform switch
    {
        DevicePlatform.Android => androidSharePrefix + Controller.googlePackageName,
        DevicePlatform.IOS => iOSSharePrefix + Controller.appleId,
        _ => string.Empty,
    };

    /// <summary>
    /// The whole major version of an iOS description ("iPhone OS 17.2" gives 17), or -1. The stored first-digit
    /// reading would send iOS 10 and later to the pre-7 review page.
    /// </summary>
    public static int IOSMajorVersion(string description)
    {
        var rest = description.Replace("iPhone OS ", string.Empty, StringComparison.Ordinal).TrimStart();
        var digits = 0;
        while (digits < rest.Length && char.IsAsciiDigit(rest[digits]))
        {
            digits++;
        }

        return digits > 0 && digits <= 4 ? int.Parse(rest.AsSpan(0, digits), System.Globalization.CultureInfo.InvariantCulture) : -1;
    }

    private static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host);
}
