using System.Collections.Concurrent;

namespace Herdmark.Engine.Hosting;

/// <summary>
/// Delivers work to the main loop. Outside services (file readers, the stand-ins of native bridges) post their
/// answers here from any thread; they run at the start of the next frame, never inside the call that posted them.
/// </summary>
public static class MainLoop
{
    private static ConcurrentQueue<Action> queue = new();

    static MainLoop()
    {
        StaticResets.Register(nameof(MainLoop), () => queue = new ConcurrentQueue<Action>());
    }

    public static int Pending => queue.Count;

    public static void Post(Action action) => queue.Enqueue(action);

    internal static void RunPosted(EngineHost host)
    {
        // Only what was queued before this frame; work posted by these actions waits for the next one.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            host.Dispatch(action);
        }
    }
}
