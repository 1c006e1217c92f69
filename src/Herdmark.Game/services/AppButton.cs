using System.Text.RegularExpressions;
using Herdmark.Engine.Core;
using Herdmark.Engine.Imaging;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// One game of the catalogue: its name, its picture from the data folder and a click that opens its Android
/// store page, on every platform. The package text comes from a file, so only a package identifier is put
/// into the link.
/// </summary>
public sealed partial class AppButton : Component
{
    public const int DefaultPictureSize = 125;

    public Text? appNameText;
    public Image? picture;

    public string storeLink { get; private set; } = string.Empty;

    public void Init(string appName, string appleId, string googlePackageName, string amazonPackageName)
    {
        if (appNameText is not null)
        {
            appNameText.text = appName;
        }

        storeLink = IsPackageIdentifier(googlePackageName) ? GameplayClickHandler.androidRatePrefix + googlePackageName : string.Empty;
        if (storeLink.Length == 0)
        {
            ConsoleLog.Write("catalogue game \"" + appName + "\" has no valid package identifier; its button opens nothing");
        }

        if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(OpenStorePage);
        }

        if (picture is not null && LoadPicture(appName) is { } sprite)
        {
            picture.sprite = sprite;
            picture.color = Herdmark.Engine.Core.Numerics.Color.White;
        }
    }

    public void OpenStorePage()
    {
        if (storeLink.Length > 0)
        {
            Device.OpenUrl(storeLink);
        }
    }

    /// <summary>Dot-separated names of letters, digits and underscores, each starting with a letter: "com.tallgrass.crocriver".</summary>
    public static bool IsPackageIdentifier(string? text) => text is { Length: > 0 and <= 255 } && PackagePattern().IsMatch(text);

    /// <summary>The game's picture from the catalogue's folder, at its own size; none when missing or not a PNG.</summary>
    public static Sprite? LoadPicture(string appName)
    {
        if (!MoreGamesDownloader.IsSafeName(appName))
        {
            return null;
        }

        var path = Path.Combine(MoreGamesDownloader.PictureFolder, appName + ".png");
        return File.Exists(path) && Bitmap.FromPngFile(path) is { } bitmap ? new Sprite(bitmap) : null;
    }

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex PackagePattern();
}
