namespace Herdmark.Engine.Hosting;

/// <summary>
/// The values one host keeps behind the engine's and the game's static facades, one slot per <see cref="HostLocal{T}"/>.
/// Code that runs with no host at all gets a set of its own thread's.
/// </summary>
internal sealed class HostSlots
{
    // Slot numbers are handed out once per HostLocal, for the whole process.
    private static int slotCount;

    // Tests and tools that touch a facade without any host: each thread keeps its own values.
    [ThreadStatic]
    private static HostSlots? detached;

    private readonly object gate = new();
    private object?[] values = new object?[Math.Max(16, Volatile.Read(ref slotCount))];

    internal HostSlots(EngineHost? host) => Host = host;

    /// <summary>The host these slots belong to; null for a thread's own.</summary>
    internal EngineHost? Host { get; }

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    /// <summary>The running host's slots, or this thread's own when no host runs.</summary>
    internal static HostSlots Ambient => EngineHost.Current?.Slots ?? OfThisThread;

    internal static HostSlots OfThisThread => detached ??= new HostSlots(null);

    internal T Get<T>(int slot, Func<EngineHost?, T> create) where T : class
    {
        var current = values;
        if (slot < current.Length && current[slot] is T value)
        {
            return value;
        }

        // Posted work and loaders may reach a slot from another thread: the first value made is the one kept.
        lock (gate)
        {
            if (slot >= values.Length)
            {
                Array.Resize(ref values, Math.Max(slot + 1, values.Length * 2));
            }

            return (T)(values[slot] ??= create(Host));
        }
    }
}
