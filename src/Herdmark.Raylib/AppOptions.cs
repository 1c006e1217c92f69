using Herdmark.Engine.Scripting;

namespace Herdmark.Raylib;

public sealed record AppOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Stop after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame-rate cap; 0 for none.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>A script to play instead of the keyboard, mouse and gamepad.</summary>
    public ScriptPlayer? Script { get; init; }
}
