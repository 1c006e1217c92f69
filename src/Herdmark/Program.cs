using System.CommandLine;
using Herdmark;
using Herdmark.Engine.Platform;
using Herdmark.Game;

var platform = new Option<string>("--platform") { Description = "Which platform's behaviour to run: android, ios or desktop", DefaultValueFactory = _ => "android" };
platform.AcceptOnlyFromAmong("android", "ios", "desktop");
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and logs (default $XDG_DATA_HOME/herdmark, else ~/.local/share/herdmark)" };
var frames = new Option<int>("--frames") { Description = "Run this many frames, then exit" };
var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path" };
var seed = new Option<int>("--seed") { Description = "World seed", DefaultValueFactory = _ => 1 };

var root = new RootCommand("Herdmark: steer an elephant through a savanna, raise a clan and build a home.")
{
    platform, dataDir, frames, screenshot, seed,
};

root.SetAction(result =>
{
    var folder = result.GetValue(dataDir) ?? Device.DefaultDataFolder(GameScenes.DataFolderName);
    var count = result.GetValue(frames);
    if (count < 0)
    {
        Console.Error.WriteLine("--frames must not be negative");
        return 2;
    }

    return GameApp.Run(new GameLaunch(
        result.GetValue(platform) switch { "ios" => DevicePlatform.IOS, "desktop" => DevicePlatform.Desktop, _ => DevicePlatform.Android },
        folder,
        count,
        result.GetValue(screenshot),
        result.GetValue(seed)));
});

return root.Parse(args).Invoke();
