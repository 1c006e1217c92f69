using System.Collections.Concurrent;

namespace Herdmark.Engine.Hosting;

/// <summary>
/// Delivers work to the main loop. Outside services (file readers, the stand-ins of native bridges) post their
/// answers here from any thread; they run at the start of the next frame, never inside the call that posted them.
/// </summary>
public static class MainLoop
{
    // Each host runs only what was posted to it: work posted from a thread started by one host's code goes to that host.
    private static readonly HostLocal<ConcurrentQueue<Action>> queues = new(() => new ConcurrentQueue<Action>());

    public static int Pending => queues.Value.Count;

    public static void Post(Action action) => queues.Value.Enqueue(action);

    internal static void RunPosted(EngineHost host)
    {
        // Only what was queued before this frame; work posted by these actions waits for the next one.
        var queue = queues.Of(host);
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            host.Dispatch(action);
        }
    }
}
