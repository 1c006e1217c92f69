/*
 * Builds the root command and turns what was typed into one launch for the game. The parser
 * refuses malformed values by itself; only when the result is invoked does the action read the
 * options into a GameLaunch and pass it to the check. The check goes from plain values through
 * paths and combinations to the script, stops at the first fault, and puts the parsed script into
 * the launch. A fault becomes one error line and exit code 2; otherwise the exit code is the one
 * GameApp.Run returns.
 */
using System.CommandLine;
using Herdmark.Game;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Scripting;

namespace Herdmark;

/// <summary>The command line: its options, and their checks before anything starts.</summary>
internal static class LaunchOptions
{
    /// <summary>
    /// Used by the help text, the range check and its message alike, so a change here keeps the
    /// three in step.
    /// </summary>
    public const int MaxFps = 1000;
    /// <summary>
    /// Compared with the length before trimming, so spaces at either end count towards it.
    /// </summary>
    public const int MaxOsVersionLength = 100;

    public static RootCommand CreateCommand()
    {
        var platform = new Option<string>("--platform") { Description = "Which platform's behaviour to run: android, ios or desktop", DefaultValueFactory = _ => "android" };
        // Any other word is a parse error, so the default arm of the switch in the action only
        // ever meets "android".
        platform.AcceptOnlyFromAmong("android", "ios", "desktop");
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and logs (default $XDG_DATA_HOME/herdmark, else ~/.local/share/herdmark)" };
        // Without the option this is 0, which a headless run takes as no limit on frames.
        var frames = new Option<int>("--frames") { Description = "Run this many frames, then exit" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path" };
        var seed = new Option<int>("--seed") { Description = "World seed", DefaultValueFactory = _ => 1 };
        var play = new Option<string?>("--play") { Description = "Play an input script (see the README); every frame then advances exactly 1/60 s" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, GPU or sound, as fast as possible; needs --play or --frames" };
        var report = new Option<string?>("--report") { Description = "Write the state report (JSON) to this file when the game exits" };
        var osVersion = new Option<string?>("--os-version") { Description = "The operating system's description as the device gives it, for example \"iPhone OS 17.2\"" };
        var recordAudio = new Option<string?>("--record-audio") { Description = "Also write what the game plays to this 16-bit WAV file; works without a sound card and headless" };
        var record = new Option<string?>("--record") { Description = "Write every frame's input (keys, mouse, stick, frame times) to this file as an input script that --play replays" };
        var fps = new Option<int>("--fps") { Description = $"Cap the frame rate of the window at N frames a second, 0 for no cap (default 60, at most {MaxFps})", DefaultValueFactory = _ => 60 };

        var root = new RootCommand("Herdmark: steer an elephant through a savanna, raise a clan and build a home.")
        {
            platform, osVersion, dataDir, frames, screenshot, seed, play, headless, report, fps, recordAudio, record,
        };

        root.SetAction(result =>
        {
            // Only an absent --data-dir falls back to the default folder: an empty one is not
            // null, so it goes on to the folder check and is refused there.
            var launch = new GameLaunch(
                result.GetValue(platform) switch { "ios" => DevicePlatform.IOS, "desktop" => DevicePlatform.Desktop, _ => DevicePlatform.Android },
                result.GetValue(dataDir) ?? Device.DefaultDataFolder(GameScenes.DataFolderName),
                result.GetValue(frames),
                result.GetValue(screenshot),
                result.GetValue(seed))
            {
                ScriptPath = result.GetValue(play),
                Headless = result.GetValue(headless),
                ReportPath = result.GetValue(report),
                Fps = result.GetValue(fps),
                OsVersion = result.GetValue(osVersion),
                RecordAudioPath = result.GetValue(recordAudio),
                RecordPath = result.GetValue(record),
            };

            // Passed by ref because a successful check replaces the launch with a copy holding the
            // loaded script, and that copy is the one to run.
            var fault = Check(ref launch);
            if (fault is not null)
            {
                ErrorLine.Write(fault);
                return 2;
            }

            return GameApp.Run(launch);
        });

        return root;
    }

    /// <summary>The first fault of the options, or null; reads and parses the script, so none of it runs if any line is bad.</summary>
    private static string? Check(ref GameLaunch launch)
    {
        // Zero passes, as it means no limit; whether a headless run may have none is decided
        // further down.
        if (launch.Frames < 0)
        {
            return "--frames must not be negative";
        }

        if (launch.Fps < 0 || launch.Fps > MaxFps)
        {
            return $"--fps must be 0 (no cap) or from 1 to {MaxFps}";
        }

        // Blank text is refused even when its length is in range, and the control character test
        // keeps out line breaks and tabs. "iPhone OS 17.2", 14 characters, passes.
        if (launch.OsVersion is { } os && (os.Trim().Length == 0 || os.Length > MaxOsVersionLength || os.Any(char.IsControl)))
        {
            return $"--os-version must be a line of text of 1 to {MaxOsVersionLength} characters";
        }

        if (PathChecks.Folder(launch.DataFolder) is { } folderFault)
        {
            return "--data-dir: " + folderFault;
        }

        // The name must end in .png, in upper or lower case, and a FIFO is refused because
        // pipeAllowed stays false.
        if (launch.ScreenshotPath is not null && PathChecks.OutputFile(launch.ScreenshotPath, ".png") is { } shotFault)
        {
            return "--screenshot: " + shotFault;
        }

        // A report may have any extension and may go to a FIFO, which the path check does not
        // open.
        if (launch.ReportPath is not null && PathChecks.OutputFile(launch.ReportPath, pipeAllowed: true) is { } reportFault)
        {
            return "--report: " + reportFault;
        }

        if (launch.RecordAudioPath is not null && PathChecks.OutputFile(launch.RecordAudioPath, ".wav") is { } audioFault)
        {
            return "--record-audio: " + audioFault;
        }

        if (launch.RecordPath is not null && PathChecks.OutputFile(launch.RecordPath, pipeAllowed: true) is { } recordFault)
        {
            return "--record: " + recordFault;
        }

        // With --play a headless run may record, since the script then supplies the input.
        if (launch.Headless && launch.RecordPath is not null && launch.ScriptPath is null)
        {
            return "--record needs a window or --play: a headless run has no input of its own";
        }

        if (launch.Headless && launch.ScreenshotPath is not null)
        {
            return "--screenshot needs a window: drop --headless";
        }

        // With no script and a frame count of 0, the headless loop would stop only on a quit
        // request.
        if (launch.Headless && launch.ScriptPath is null && launch.Frames == 0)
        {
            return "--headless needs --play or --frames, or it would never end";
        }

        // Without a script the checks end here, and the launch goes on with its Script as it was.
        if (launch.ScriptPath is not { } scriptPath)
        {
            return null;
        }

        try
        {
            launch = launch with { Script = InputScript.Load(scriptPath) };
        }
        catch (ScriptException e)
        {
            return e.Line > 0 ? $"script {scriptPath} {e.Message}" : e.Message;
        }

        // Runs after the load because it needs the parsed commands.
        return CheckScriptFiles(launch.Script, scriptPath, launch.Headless);
    }

    /// <summary>
    /// Goes through the commands in order and returns the first shot or report that could not be
    /// written, with its line, so a bad path is refused before the game starts and not in the
    /// middle of a run.
    /// </summary>
    private static string? CheckScriptFiles(InputScript script, string scriptPath, bool headless)
    {
        foreach (var command in script.Commands)
        {
            // The headless arm must stay above the plain kShot arm: the first match wins, and
            // below it a headless shot would only have its path checked.
            var fault = command.kind switch
            {
                ScriptCommandKind.kShot when headless => "shot needs a window: drop --headless",
                ScriptCommandKind.kShot => PathChecks.OutputFile(command.text, ".png"),
                ScriptCommandKind.kReport => PathChecks.OutputFile(command.text, pipeAllowed: true),
                _ => null,
            };

            if (fault is not null)
            {
                return $"script {scriptPath} line {command.line}: {fault}";
            }
        }

        return null;
    }
}
