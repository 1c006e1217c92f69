namespace Herdmark.Engine.Timing;

/// <summary>The wall clock in UTC. The host injects one, so tests can move time by hand.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
