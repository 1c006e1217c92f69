using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;

namespace Herdmark.Game;

/// <summary>
/// Holds the catalogue of our other games for the whole launch. At the first set-up it writes out the shipped
/// catalogue and pictures, only what is missing (an interrupted first launch heals, nothing is overwritten),
/// then reads "MoreGames.plist" once. A file that cannot be read leaves the list as it was; an entry whose name
/// could not be a picture's file name is passed over with one log line.
/// </summary>
public sealed class MoreGamesDownloader : Component
{
    private static readonly HostLocal<MoreGamesDownloaderState> state = new(() => new MoreGamesDownloaderState());

    private static MoreGamesDownloaderState S => state.Value;

    public const string objectName = "MoreGamesDownloader";
    public const string versionKey = "version";
    public const string localVersionKey = "more_games_local_version";
    public const string fileName = "MoreGames.plist";
    public const string folderName = "MoreGames";

    public static List<MoreGamesData> Data => S.moreGamesData;

    public static string PictureFolder => Path.Combine(Device.DataFolder, folderName);

    public static void Init()
    {
        if (S.sharedInstance.IsAlive())
        {
            return;
        }

        if (GameObject.FindObjectOfType<MoreGamesDownloader>() is { } placed)
        {
            placed.gameObject.name = objectName;
            return;
        }

        new GameObject(objectName).AddComponent<MoreGamesDownloader>();
    }

    /// <summary>A name that can only ever name a file inside the pictures' folder.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && !Path.IsPathRooted(name) && !name.Contains('/') && !name.Contains('\\')
        && !name.Contains("..", StringComparison.Ordinal) && !name.Any(char.IsControl);

    protected override void OnCreate()
    {
        if (S.sharedInstance.IsAlive() && S.sharedInstance != this)
        {
            Destroy(gameObject);
            return;
        }

        S.sharedInstance = this;
        gameObject.KeepAcrossScenes();
        CheckForInitialSetup();
    }

    protected override void OnDestroyed()
    {
        if (S.sharedInstance == this)
        {
            S.sharedInstance = null;
        }
    }

    private static void CheckForInitialSetup()
    {
        if (VoPlayerPrefs.GetInt(localVersionKey) == 0)
        {
            WriteMissing();
        }

        ReadDataFromPList(fileName, _ => { });
    }

    private static void WriteMissing()
    {
        try
        {
            var file = Path.Combine(Device.DataFolder, fileName);
            if (!File.Exists(file))
            {
                WriteWhole(file, BuiltInCatalogue.PropertyListBytes());
            }

            Directory.CreateDirectory(PictureFolder);
            foreach (var (name, picture) in BuiltInCatalogue.Pictures())
            {
                var path = Path.Combine(PictureFolder, name + ".png");
                if (!File.Exists(path))
                {
                    WriteWhole(path, picture.ToPng());
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Write("catalogue of other games cannot be written: " + e.Message);
        }
    }

    // Through a temporary file, so an interrupted write leaves no half a file that would count as present.
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: false);
    }

    public static void ReadDataFromPList(string name, Action<bool> callback)
    {
        var path = Path.Combine(Device.DataFolder, name);
        var root = PropertyList.ReadFile(path, out var fault);
        if (root is not Dictionary<string, object> dict || !dict.TryGetValue("data", out var data) || data is not List<object> entries)
        {
            ConsoleLog.Write("catalogue " + name + " cannot be read: " + (fault ?? "it has no \"data\" array"));
            callback(false);
            return;
        }

        var list = new List<MoreGamesData>();
        foreach (var entry in entries)
        {
            if (entry is not Dictionary<string, object> game)
            {
                ConsoleLog.Write("catalogue entry is not a dictionary; passed over");
                continue;
            }

            var appName = Text(game, "name");
            if (!IsSafeName(appName))
            {
                ConsoleLog.Write("catalogue entry named " + OutsideText.Quote(appName) + " cannot name a picture; passed over");
                continue;
            }

            list.Add(new MoreGamesData(appName, Text(game, "appleId"), Text(game, "googlePackageName"), Text(game, "amazonPackageName")));
        }

        S.moreGamesData = list;
        callback(true);
    }

    private static string Text(Dictionary<string, object> game, string key) =>
        game.TryGetValue(key, out var v) && v is string s ? s : string.Empty;
}
