using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Timing;

/// <summary>
/// Frame and physics time. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>; with a scale of 0, frames
/// still run but physics steps, scheduled calls and game-time waits hold.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static readonly HostLocal<TimeState> state = new(() => new TimeState());

    private static TimeState S => state.Value;

    /// <summary>The scaled time of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime
    {
        get
        {
            var s = S;
            return s.inPhysicsStep ? s.fixedDeltaTime : s.deltaTime;
        }
    }

    public static float UnscaledDeltaTime => S.unscaledDeltaTime;

    public static float TimeScale
    {
        get => S.timeScale;
        set => S.timeScale = MathF.Max(0f, value);
    }

    public static float FixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = value;
    }

    /// <summary>At most this many physics steps run in one frame; a longer backlog is dropped.</summary>
    public static int MaxPhysicsStepsPerFrame
    {
        get => S.maxPhysicsStepsPerFrame;
        set => S.maxPhysicsStepsPerFrame = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)GameTimePrecise;

    public static float UnscaledTime => (float)UnscaledTimePrecise;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public static float RealtimeSinceStartup => (float)UnscaledTimePrecise;

    public static int FrameCount => S.frameCount;

    public static bool InPhysicsStep
    {
        get => S.inPhysicsStep;
        internal set => S.inPhysicsStep = value;
    }

    internal static double GameTimePrecise => S.gameTimePrecise;

    internal static double UnscaledTimePrecise => S.unscaledTimePrecise;

    internal static double PhysicsAccumulator
    {
        get => S.physicsAccumulator;
        set => S.physicsAccumulator = value;
    }

    /// <summary>
    /// Scaled seconds of this frame the physics steps have not covered yet (less than one step): how far ahead of
    /// its body a moving object is drawn so that it glides instead of stepping at the physics rate.
    /// </summary>
    public static float FixedStepLag => (float)PhysicsAccumulator;

    internal static void BeginFrame(float unscaledDelta)
    {
        var s = S;
        s.unscaledDeltaTime = unscaledDelta;
        s.deltaTime = unscaledDelta * s.timeScale;
        s.unscaledTimePrecise += unscaledDelta;
        s.gameTimePrecise += s.deltaTime;
    }

    internal static void EndFrame() => S.frameCount++;
}
