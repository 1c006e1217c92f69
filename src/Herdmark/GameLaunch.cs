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

    /// <summary>Scripted and headless runs advance exactly one fixed frame each frame, so they replay alike.</summary>
    public bool FixedFrameTime => Script is not null || Headless;
}
