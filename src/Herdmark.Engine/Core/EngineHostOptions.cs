namespace Herdmark.Engine;

public sealed class EngineHostOptions
{
    /// <summary>The frame time that <see cref="EngineHost.Step"/> and <see cref="EngineHost.Advance"/> use.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public IClock? Clock { get; init; }

    /// <summary>The data folder; tests leave it unset and get a fresh temporary folder.</summary>
    public string? DataFolder { get; init; }

    public DevicePlatform Platform { get; init; } = DevicePlatform.Android;

    /// <summary>The world seed the scenes build from.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Tests want a component's exception to fail them; the app logs it and plays on.</summary>
    public bool PropagateExceptions { get; init; } = true;
}
