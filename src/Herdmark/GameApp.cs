using Herdmark.Engine.Audio;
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
        var options = new AppOptions { Frames = launch.Frames, ScreenshotPath = launch.ScreenshotPath };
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
        using var recording = RecordAudio(host, launch.RecordAudioPath);
        if (launch.RecordAudioPath is not null && recording is null)
        {
            return 2;
        }

        Device.LaunchesUrls = true;
        // Always in the report; the game fills it while it plays.
        host.Report.AddSection("gameplay", () => null);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(SceneNames.Splash);
        new RaylibApp(host, options).Run();
        host.Audio.mixer.tap = null;
        ConsoleLog.CloseFile();
        return 0;
    }

    /// <summary>Taps the mixer into a WAV file; null, with the reason on standard error, when the file cannot be made.</summary>
    private static WavRecorder? RecordAudio(EngineHost host, string? path)
    {
        if (path is null)
        {
            return null;
        }

        var recorder = WavRecorder.Create(path, out var failure);
        if (recorder is null)
        {
            Console.Error.WriteLine("herdmark: " + failure);
            return null;
        }

        host.Audio.mixer.tap = recorder;
        ConsoleLog.Write("audio: recording to " + recorder.path);
        return recorder;
    }
}
