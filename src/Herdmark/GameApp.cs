using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Scripting;
using Herdmark.Engine.Timing;
using Herdmark.Game;
using Herdmark.Raylib;

namespace Herdmark;

/// <summary>Starts the host, opens the window (unless headless) and plays from the first scene.</summary>
internal static class GameApp
{
    public static int Run(GameLaunch launch)
    {
        ConsoleLog.OpenFile(Path.Combine(launch.DataFolder, "herdmark.log"));
        try
        {
            return Play(launch);
        }
        finally
        {
            ConsoleLog.CloseFile();
        }
    }

    private static int Play(GameLaunch launch)
    {
        // The world is generated while the window opens and the splash plays; the gameplay scene takes it as built.
        GameScenes.PrepareGamePlay(launch.Seed);
        var options = new AppOptions
        {
            Frames = launch.Frames,
            ScreenshotPath = launch.ScreenshotPath,
            TargetFps = launch.Fps,
            Preparing = () => GameScenes.PreparationProgress,
            PreparedMeshes = GameScenes.TakePreparedMeshes,
        };
        if (!launch.Headless && RaylibApp.Open(options) is { } windowFailure)
        {
            ErrorLine.Write(windowFailure);
            return 1;
        }

        using var host = new EngineHost(new EngineHostOptions
        {
            Platform = launch.Platform,
            DataFolder = launch.DataFolder,
            Seed = launch.Seed,
            PropagateExceptions = false,
            FixedFrameTime = launch.FixedFrameTime,
            Clock = launch.FixedFrameTime ? new PlayedClock(new SystemClock().UtcNow) : null,
        });
        if (launch.OsVersion is { } os)
        {
            Device.OperatingSystemDescription = os;
        }

        string? recordFault = null;
        using var recording = launch.RecordAudioPath is { } audioPath ? WavRecorder.Create(audioPath, out recordFault) : null;
        if (recordFault is not null)
        {
            ErrorLine.Write(recordFault);
            return 1;
        }

        host.Audio.mixer.tap = recording;

        // Links are recorded, and opened only for a person at the window.
        Device.LaunchesUrls = launch.Interactive;
        // Always in the report; the game fills it while it plays.
        host.Report.AddSection("gameplay", () => null);
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(SceneNames.Splash);

        var player = launch.Script is null ? null : new ScriptPlayer(host, launch.Script);
        string? failure = null;
        if (launch.Headless)
        {
            HeadlessRun.Run(host, player, launch.Frames);
        }
        else
        {
            failure = new RaylibApp(host, options with { Script = player }).Run();
        }

        host.Audio.mixer.tap = null;
        var code = 0;
        if (player?.Failure is { } scriptFailure)
        {
            ErrorLine.Write($"script {launch.ScriptPath} {scriptFailure}");
            code = 2;
        }
        else if (failure is not null)
        {
            ErrorLine.Write(failure);
            code = 1;
        }

        // A recording that stopped early is an output that failed, like a report that cannot be written.
        if (recording?.Failure is { } cutShort)
        {
            ErrorLine.Write(cutShort);
            code = code == 0 ? 1 : code;
        }

        // Written after a failed run too: it shows where the run stopped.
        if (launch.ReportPath is { } reportPath && !TryWriteReport(host, reportPath) && code == 0)
        {
            code = 1;
        }

        return code;
    }

    private static bool TryWriteReport(EngineHost host, string path)
    {
        try
        {
            host.Report.Write(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            ErrorLine.Write($"cannot write report {path}: {e.Message}");
            return false;
        }
    }
}
