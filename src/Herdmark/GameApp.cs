using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Game;
using Herdmark.Raylib;

namespace Herdmark;

/// <summary>Starts the host, opens the window and plays from the first scene.</summary>
internal static class GameApp
{
    public static int Run(GameLaunch launch)
    {
        try
        {
            Directory.CreateDirectory(launch.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot use data folder {launch.DataFolder}: {e.Message}");
            return 1;
        }

        ConsoleLog.OpenFile(Path.Combine(launch.DataFolder, "herdmark.log"));
        // The world is generated while the window opens and the splash plays.
        GameScenes.PrepareGamePlay(launch.Seed);
        var options = new AppOptions
        {
            Frames = launch.Frames,
            ScreenshotPath = launch.ScreenshotPath,
            Preparing = () => GameScenes.PreparationProgress,
        };
        var failure = RaylibApp.Open(options);
        if (failure is not null)
        {
            Console.Error.WriteLine("herdmark: " + failure);
            return 1;
        }

        using var host = new EngineHost(new EngineHostOptions
        {
            Platform = launch.Platform,
            DataFolder = launch.DataFolder,
            Seed = launch.Seed,
            PropagateExceptions = false,
        });
        Device.LaunchesUrls = true;
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(SceneNames.Splash);
        new RaylibApp(host, options).Run();
        ConsoleLog.CloseFile();
        return 0;
    }
}
