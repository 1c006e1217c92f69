using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Scripting;
using Herdmark.Engine.Timing;
using Herdmark.Game;
using Herdmark.Progress;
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
            // A recorded session keeps the played clock too, or its replay's eggs would count down differently.
            Clock = launch.FixedFrameTime || launch.RecordPath is not null ? new PlayedClock(new SystemClock().UtcNow) : null,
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

        var inputFile = launch.RecordPath is { } inputPath ? OpenRecording(inputPath, out recordFault) : null;
        if (recordFault is not null)
        {
            ErrorLine.Write(recordFault);
            return 1;
        }

        // A person's session keeps its last minutes of input, written beside the log when an error shows.
        var recorder = launch.Interactive || inputFile is not null
            ? new InputRecorder(host.Options.FrameTime, ReplayHeader(launch), live: inputFile)
            {
                ReplayPath = launch.Interactive ? Path.Combine(launch.DataFolder, ReplayFileName) : null,
            }
            : null;
        host.Input.Recorder = recorder;

        // Links are recorded, and opened only for a person at the window.
        Device.LaunchesUrls = launch.Interactive;
        // Always in the report; the game fills it while it plays.
        host.Report.AddSection("gameplay", () => null);
        GameScenes.RegisterAll(host);
        SceneManager.LoadSceneNow(SceneNames.Splash);

        var player = launch.Script is null ? null : new ScriptPlayer(host, launch.Script);
        string? failure = null;
        try
        {
            if (launch.Headless)
            {
                HeadlessRun.Run(host, player, launch.Frames);
            }
            else
            {
                failure = new RaylibApp(host, options with { Script = player }).Run();
            }
        }
        catch (Exception e) when (recorder is not null)
        {
            // Nothing caught it on the way: the log gets the whole of it, and the input that led there goes beside it.
            ConsoleLog.Error("the game stopped on an error: " + e);
            var replay = recorder.SaveReplay() ? $"; a replay of its last minutes is {recorder.ReplayPath}" : "";
            recorder.Finish();
            ErrorLine.Write($"the game stopped on an error ({e.GetType().Name}: {e.Message}); the log is in {launch.DataFolder}{replay}");
            return 1;
        }

        host.Audio.mixer.tap = null;
        recorder?.SaveReplayIfErrored();
        recorder?.Finish();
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

        if (recorder?.Failure is { } inputCut)
        {
            ErrorLine.Write($"--record {launch.RecordPath}: {inputCut}");
            code = code == 0 ? 1 : code;
        }

        // Written after a failed run too: it shows where the run stopped.
        if (launch.ReportPath is { } reportPath && !TryWriteReport(host, reportPath) && code == 0)
        {
            code = 1;
        }

        return code;
    }

    /// <summary>The script a session's last minutes of input go to when an error shows, beside the log.</summary>
    public const string ReplayFileName = "herdmark-replay.play";

    /// <summary>Comment lines that say how to replay a recorded script: the options the world depends on.</summary>
    private static string ReplayHeader(GameLaunch launch)
    {
        var platform = launch.Platform.ToString().ToLowerInvariant();
        var os = launch.OsVersion is { } version ? $" --os-version \"{version}\"" : "";
        return $"# input recorded frame by frame; replay it with: --play FILE --platform {platform} --seed {launch.Seed}{os}\n"
            + "# (from the same data folder as the session began with: a fresh one for a fresh game)\n";
    }

    /// <summary>The recording's file, opened for writing (a FIFO or a device in place), or null and why not.</summary>
    private static StreamWriter? OpenRecording(string path, out string? fault)
    {
        fault = null;
        try
        {
            return InputRecorder.OpenFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"cannot write {path}: {e.Message}";
            return null;
        }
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
