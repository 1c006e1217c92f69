namespace Herdmark.Engine.Hosting;

/// <summary>
/// An object each host has its own of, reached from static code: the state behind a static facade
/// (<c>Time</c>, <c>Screen</c>, a game's singleton). Made on first use in each host, so every host starts like a
/// fresh launch, and two hosts side by side never see each other's. With no host running, each thread has its own.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly int slot = HostSlots.NewSlot();
    private readonly Func<EngineHost?, T> create;

    public HostLocal(Func<T> create) => this.create = _ => create();

    /// <summary>Made from the host it is for (null for a thread running with no host).</summary>
    public HostLocal(Func<EngineHost?, T> create) => this.create = create;

    /// <summary>The running host's object (see <see cref="EngineHost.Current"/>).</summary>
    public T Value => HostSlots.Ambient.Get(slot, create);

    /// <summary>That host's object, whichever host runs now.</summary>
    public T Of(EngineHost host) => host.Slots.Get(slot, create);

    /// <summary>What code on this thread sees while no host runs: work started before a host, for the host that then runs here.</summary>
    public T OfThisThread => HostSlots.OfThisThread.Get(slot, create);
}
