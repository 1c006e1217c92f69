/*
 * Implements IClock with the system's UTC time, read on every access.
 */
namespace Herdmark.Engine.Timing;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
