using Herdmark.Engine.Rendering;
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

    /// <summary>
    /// While it gives a value, a scene is being prepared off the main thread: the window shows a loading screen with
    /// that progress (0 to 1) instead of running frames.
    /// </summary>
    public Func<float?>? Preparing { get; init; }

    /// <summary>
    /// While a scene is being prepared, hands over the meshes of it finished since the last call; they go up to the
    /// GPU behind the loading screen, so the scene's load does not wait for them.
    /// </summary>
    public Action<List<Mesh>>? PreparedMeshes { get; init; }

    /// <summary>Called after each frame of play is shown (not those behind the loading screen); returning false ends the run. Benchmarks watch the load with it.</summary>
    public Func<bool>? FrameShown { get; init; }

    /// <summary>
    /// Called right after each frame of the scene is swapped to the screen, before the wait for the next frame's time:
    /// with <see cref="FrameShown"/>, which is called after that wait, it bounds the frame's whole work.
    /// </summary>
    public Action? FrameDrawn { get; init; }

    /// <summary>A script to play instead of the keyboard, mouse and gamepad.</summary>
    public ScriptPlayer? Script { get; init; }
}
