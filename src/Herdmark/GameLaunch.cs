using Herdmark.Engine.Platform;
using Herdmark.Engine.Scripting;

namespace Herdmark;

/// <summary>What the command line asked for, checked: every path here can be used.</summary>
internal sealed record GameLaunch(DevicePlatform Platform, string DataFolder, int Frames, string? ScreenshotPath, int Seed)
{
    public InputScript? Script { get; init; }

    /// <summary>The script's file, as given; it names the script in error lines.</summary>
    public string? ScriptPath { get; init; }

    public bool Headless { get; init; }

    public string? ReportPath { get; init; }

    public int Fps { get; init; } = 60;

    /// <summary>The operating system's description the game sees, in place of this machine's.</summary>
    public string? OsVersion { get; init; }

    /// <summary>A WAV file that gets what the mixer plays.</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>A script file that gets every frame's input, to replay the run with <c>--play</c>.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A person at the window; scripted and headless runs are tests, CI jobs and replays.</summary>
    public bool Interactive => Script is null && !Headless;

    /// <summary>Runs that are not interactive advance exactly one fixed frame each frame, so they replay alike.</summary>
    public bool FixedFrameTime => !Interactive;
}
