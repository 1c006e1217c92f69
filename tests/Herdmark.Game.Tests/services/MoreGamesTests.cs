/*
 * Covers the catalogue of other games from the files on disk to the store link behind each button.
 * MoreGamesDownloader.Init writes the built-in list and pictures where they are missing, then
 * reads the list into the static Data, from which the page makes its buttons. Tests that need
 * other games call WriteList before Init. Relaunch repeats the start over the same folder.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class MoreGamesTests : ProgressTest
{
    /// <summary>
    /// Worked out on each use, so it follows the device's current data folder.
    /// </summary>
    private static string List => Path.Combine(Device.DataFolder, MoreGamesDownloader.fileName);

    private static string Picture(string name) => Path.Combine(MoreGamesDownloader.PictureFolder, name + ".png");

    private static string[] Titles => MoreGamesDownloader.Data.Select(g => g.appName).ToArray();

    private static string[] BuiltInTitles => BuiltInCatalogue.Games.Select(g => g.appName).ToArray();

    /// <summary>A new launch over the same data folder: the holder of the last one is gone.</summary>
    private void Relaunch()
    {
        foreach (var holder in GameObject.FindObjectsOfType<MoreGamesDownloader>())
        {
            GameObject.Destroy(holder.gameObject);
        }

        // Destroyed objects go at the end of a frame, so the old holder must be gone before Init
        // looks for one. Data is static and is cleared so that its later contents come from the
        // file.
        Host.Step();
        MoreGamesDownloader.Data.Clear();
        MoreGamesDownloader.Init();
    }

    private static void WriteList(params (string name, string package)[] games) =>
        File.WriteAllBytes(List, PropertyList.ToBytes(new Dictionary<string, object>
        {
            ["data"] = games.Select(g => (object)new Dictionary<string, object>
            {
                // The package fields get different values, "com.a.first" and "com.a.first.amazon",
                // so the two stay distinguishable.
                ["name"] = g.name,
                ["appleId"] = "1",
                ["googlePackageName"] = g.package,
                ["amazonPackageName"] = g.package + ".amazon",
            }).ToList(),
        }));

    [Fact]
    public void TheFirstLaunch_WritesTheListAndAPicturePerGame_AndReadsThem_LaterLaunchesRewriteNothing()
    {
        MoreGamesDownloader.Init();
        // The second call must find the existing holder and add no other.
        MoreGamesDownloader.Init();
        Assert.Single(GameObject.FindObjectsOfType<MoreGamesDownloader>());
        Assert.Equal(BuiltInTitles, Titles);
        Assert.Equal(3, Titles.Length);
        Assert.All(Titles, t => Assert.Equal(BuiltInCatalogue.PictureSize, Engine.Imaging.Bitmap.FromPngFile(Picture(t))!.width));

        // Replacing the list shows that a later launch reads what is there and does not restore
        // the built-in games. No picture appears for the new title, since only built-in games
        // bring one.
        WriteList(("Only One", "com.tallgrass.onlyone"));
        Relaunch();
        Assert.Equal(["Only One"], Titles);
        Assert.False(File.Exists(Picture("Only One")));
    }

    [Fact]
    public void AnInterruptedFirstLaunch_WritesWhatIsMissing_AndOverwritesNothing()
    {
        // Leaves a half-finished state: the list and one picture exist, the other two pictures do
        // not. The text "kept" is no image, so any rewriting of that file would show.
        WriteList(("Only One", "com.tallgrass.onlyone"));
        Directory.CreateDirectory(MoreGamesDownloader.PictureFolder);
        File.WriteAllText(Picture(BuiltInTitles[0]), "kept");

        MoreGamesDownloader.Init();

        Assert.Equal(["Only One"], Titles);
        Assert.Equal("kept", File.ReadAllText(Picture(BuiltInTitles[0])));
        Assert.True(File.Exists(Picture(BuiltInTitles[1])) && File.Exists(Picture(BuiltInTitles[2])));
    }

    /// <summary>
    /// The cases are a text cut short, another format version, a missing "data" key and a document
    /// type that is not accepted.
    /// </summary>
    [Theory]
    [InlineData("<plist version=\"1.0\"><dict><key>data</key><array>")]
    [InlineData("<plist version=\"1.1\"><dict><key>data</key><array/></dict></plist>")]
    [InlineData("<plist version=\"1.0\"><dict><key>other</key><array/></dict></plist>")]
    [InlineData("<!DOCTYPE plist SYSTEM \"http://www.example.org/plist.dtd\"><plist version=\"1.0\"><dict><key>data</key><array/></dict></plist>")]
    public void AListThatCannotBeRead_LeavesTheCatalogueAsItWas_WithOneLogLine(string text)
    {
        // The catalogue is filled first, so the test can tell that a failed read does not empty
        // it.
        MoreGamesDownloader.Init();
        File.WriteAllText(List, text);
        using var log = new LogLines();

        MoreGamesDownloader.ReadDataFromPList(MoreGamesDownloader.fileName, ok => Assert.False(ok));

        Assert.Equal(BuiltInTitles, Titles);
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("../../preferences")]
    [InlineData("a\\b")]
    [InlineData("sub/dir")]
    [InlineData("..")]
    [InlineData("tab\there")]
    [InlineData("line\nbreak")]
    public void AnEntryWhoseNameCannotNameAPicture_IsPassedOver_AndTheRestLoads(string name)
    {
        // The bad entry stands between two good ones, so stopping at it would lose the last game.
        WriteList(("First", "com.a.first"), (name, "com.a.bad"), ("Last", "com.a.last"));
        using var log = new LogLines();
        MoreGamesDownloader.Init();

        Assert.Equal(["First", "Last"], Titles);
        Assert.Single(log.Lines, l => l.Contains("cannot name a picture", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePage_ShowsOneButtonPerGameInFileOrder_WithItsPicture_AndOpeningItAgainAddsNone()
    {
        MoreGamesDownloader.Init();
        var page = MoreGamesPageBuilder.Build();
        // Showing the page twice would double the buttons if they were built on each opening.
        page.Show();
        page.Hide();
        page.Show();

        var buttons = page.buttonsParent!.GetComponentsInChildren<AppButton>();
        Assert.Equal(BuiltInTitles, buttons.Select(b => b.appNameText!.text));
        // Buttons are numbered from 1 in file order.
        Assert.Equal(["AppButton1", "AppButton2", "AppButton3"], buttons.Select(b => b.name));
        Assert.All(buttons, b => Assert.Equal(BuiltInCatalogue.PictureSize, b.picture!.sprite!.bitmap.width));
    }

    [Theory]
    [InlineData(DevicePlatform.Android)]
    [InlineData(DevicePlatform.IOS)]
    [InlineData(DevicePlatform.Desktop)]
    public void AButton_OpensTheAndroidStorePageOfItsPackage_OnEveryPlatform(DevicePlatform platform)
    {
        Device.Platform = platform;
        MoreGamesDownloader.Init();
        var page = MoreGamesPageBuilder.Build();
        page.Show();

        // Index 2 is the third built-in game, whose package must end the address.
        page.buttonsParent!.GetComponentsInChildren<Button>()[2].onClick.Invoke();

        Assert.Equal([GameplayClickHandler.androidRatePrefix + "com.tallgrass.crocriver"], Device.OpenedUrls);
    }

    /// <summary>
    /// A package needs at least two parts joined by single dots, and no part may begin with a
    /// digit. Spaces, "&amp;" and even a closing line break rule it out, because the text becomes
    /// part of a link.
    /// </summary>
    [Theory]
    [InlineData("com.tallgrass.game", true)]
    [InlineData("a.b_c.D9", true)]
    [InlineData("single", false)]
    [InlineData("", false)]
    [InlineData("com.x&id=evil", false)]
    [InlineData("com.x --help", false)]
    [InlineData("com..x", false)]
    [InlineData("1com.x", false)]
    [InlineData("com.x\n", false)]
    public void OnlyAPackageIdentifier_GoesIntoTheStoreLink(string package, bool opens)
    {
        WriteList(("Game", package));
        MoreGamesDownloader.Init();
        var page = MoreGamesPageBuilder.Build();
        page.Show();

        // The game gets its button even with an unusable package: the check is made on opening the
        // page, not on reading the list.
        page.buttonsParent!.GetComponentInChildren<AppButton>()!.OpenStorePage();

        Assert.Equal(opens ? [GameplayClickHandler.androidRatePrefix + package] : [], Device.OpenedUrls);
    }
}
