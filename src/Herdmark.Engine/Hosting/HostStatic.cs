namespace Herdmark.Engine.Hosting;

/// <summary>
/// A static variable with one value per host (see <see cref="HostLocal{T}"/>): a singleton's instance, a counter, a
/// flag that must start fresh with every host.
/// </summary>
public sealed class HostStatic<T>
{
    private readonly HostLocal<Box> boxes;

    public HostStatic(T initial = default!) => boxes = new HostLocal<Box>(() => new Box { value = initial });

    /// <summary>A value made for each host, for a mutable one (a list) that hosts must not share.</summary>
    public HostStatic(Func<T> initial) => boxes = new HostLocal<Box>(() => new Box { value = initial() });

    public T Value
    {
        get => boxes.Value.value;
        set => boxes.Value.value = value;
    }

    /// <summary>The value code on this thread sees while no host runs (see <see cref="HostLocal{T}.OfThisThread"/>).</summary>
    public T ValueOfThisThread
    {
        get => boxes.OfThisThread.value;
        set => boxes.OfThisThread.value = value;
    }

    /// <summary>The variable itself, for <c>++</c>, <c>??=</c> and <c>Interlocked</c>.</summary>
    public ref T Ref => ref boxes.Value.value;

    private sealed class Box
    {
        public T value = default!;
    }
}
