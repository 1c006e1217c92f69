using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Timing;

/// <summary>
/// Frame and physics time. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>; with a scale of 0, frames
/// still run but physics steps, scheduled calls and game-time waits hold.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float deltaTime;
    private static float timeScale = 1f;

    static Time()
    {
        StaticResets.Register(nameof(Time), Reset);
    }

    /// <summary>The scaled time of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = MathF.Max(0f, value);
    }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>At most this many physics steps run in one frame; a longer backlog is dropped.</summary>
    public static int MaxPhysicsStepsPerFrame { get; set; } = 5;

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)GameTimePrecise;

    public static float UnscaledTime => (float)UnscaledTimePrecise;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public static float RealtimeSinceStartup => (float)UnscaledTimePrecise;

    public static int FrameCount { get; private set; }

    public static bool InPhysicsStep { get; internal set; }

    internal static double GameTimePrecise { get; private set; }

    internal static double UnscaledTimePrecise { get; private set; }

    internal static double PhysicsAccumulator { get; set; }

    /// <summary>
    /// Scaled seconds of this frame the physics steps have not covered yet (less than one step): how far ahead of
    /// its body a moving object is drawn so that it glides instead of stepping at the physics rate.
    /// </summary>
    public static float FixedStepLag => (float)PhysicsAccumulator;

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * timeScale;
        UnscaledTimePrecise += unscaledDelta;
        GameTimePrecise += deltaTime;
    }

    internal static void EndFrame() => FrameCount++;

    internal static void Reset()
    {
        deltaTime = 0f;
        timeScale = 1f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaxPhysicsStepsPerFrame = 5;
        GameTimePrecise = 0;
        UnscaledTimePrecise = 0;
        PhysicsAccumulator = 0;
        FrameCount = 0;
        InPhysicsStep = false;
    }
}
