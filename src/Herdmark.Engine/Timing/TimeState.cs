namespace Herdmark.Engine.Timing;

/// <summary>One host's frame and physics time, read through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    public float deltaTime;
    public float timeScale = 1f;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = Time.DefaultFixedDeltaTime;
    public int maxPhysicsStepsPerFrame = 5;
    public int frameCount;
    public bool inPhysicsStep;
    public double gameTimePrecise;
    public double unscaledTimePrecise;
    public double physicsAccumulator;
}
