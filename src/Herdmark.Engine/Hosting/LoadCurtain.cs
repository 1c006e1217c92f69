namespace Herdmark.Engine.Hosting;

/// <summary>
/// For a window: which frames after a scene load stay behind the loading screen, and which frame time each frame runs
/// with. A new scene's starts and first physics steps run in the frames after its load and pay first-time costs (the
/// JIT, first contacts); the curtain stays down over them, at most <see cref="MaxWarmUpFrames"/> frames past the
/// load, so play begins on smooth frames. Every frame still runs, in order, so runs replay alike with or without it.
/// </summary>
internal sealed class LoadCurtain
{
    /// <summary>At most this many frames after the load wait behind the curtain for a physics step.</summary>
    public const int MaxWarmUpFrames = 3;

    /// <summary>The longest frame time a window frame runs with: a longer hitch is not caught up.</summary>
    public const float MaxFrameTime = 0.1f;

    private int warmUpFrames;
    private int nominalFrames;

    /// <summary>
    /// The time to run the next frame with. Time spent behind the curtain is not play, so the two frames after it
    /// (the second one's measured time holds the first one's work) count the nominal time instead of the measured.
    /// </summary>
    public float NextFrameTime(float measured, float nominal) =>
        nominalFrames > 0 ? nominal : Math.Min(measured, MaxFrameTime);

    /// <summary>Called after each frame ran; returns whether that frame is covered by the loading screen.</summary>
    /// <param name="loaded">The frame loaded a scene.</param>
    /// <param name="physicsSteps">The physics steps the frame ran.</param>
    /// <param name="last">The run ends with this frame, whose picture is kept.</param>
    public bool AfterFrame(bool loaded, int physicsSteps, bool last)
    {
        nominalFrames = Math.Max(0, nominalFrames - 1);
        var covered = warmUpFrames > 0;
        warmUpFrames = physicsSteps > 0 ? 0 : Math.Max(0, warmUpFrames - 1);
        if (loaded)
        {
            covered = true;
            warmUpFrames = MaxWarmUpFrames;
        }

        covered &= !last;
        if (covered)
        {
            nominalFrames = 2;
        }

        return covered;
    }
}
