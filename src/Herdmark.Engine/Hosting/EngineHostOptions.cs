using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Hosting;

public sealed class EngineHostOptions
{
    /// <summary>The frame time that <see cref="EngineHost.Step"/> and <see cref="EngineHost.Advance"/> use.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Every frame advances exactly <see cref="FrameTime"/> of unscaled time, however long it took: replays repeat.</summary>
    public bool FixedFrameTime { get; init; }

    public IClock? Clock { get; init; }

    /// <summary>The data folder; tests leave it unset and get a fresh temporary folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// The preference store to use. Unset: a store file in the given data folder, or an in-memory store when the
    /// host makes a temporary folder (tests).
    /// </summary>
    public PreferenceStore? Preferences { get; init; }

    public DevicePlatform Platform { get; init; } = DevicePlatform.Android;

    /// <summary>The world seed the scenes build from.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Lets the physics step use worker threads. Contacts then arrive in a different order from run to run, so
    /// runs that must replay exactly keep one thread.
    /// </summary>
    public bool PhysicsThreads { get; init; }

    /// <summary>Tests want a component's exception to fail them; the app logs it and plays on.</summary>
    public bool PropagateExceptions { get; init; } = true;
}
