/*
 * Keeps delayed and repeating calls in one unsorted list and fires them against the game clock.
 * Add resolves the method name to a delegate once, and RunDue later picks the due entries and
 * hands them to the host. A dispatched call may add or cancel entries, because RunDue scans the
 * list afresh for every firing.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Timing;

/// <summary>Calls of a component's parameterless method by name, after a delay and optionally repeating, in game time.</summary>
internal sealed class Scheduler
{
    private readonly List<Entry> entries = new();
    private readonly EngineHost host;

    public Scheduler(EngineHost host) => this.host = host;

    public int Count => entries.Count;

    public void Add(Component owner, string methodName, float delay, float period)
    {
        if (!owner.IsAliveComponent)
        {
            return;
        }

        var call = NamedCalls.Bind(owner, methodName);
        if (call is null)
        {
            var type = owner.GetType();
            host.NamedCalls.ReportMissing(type.FullName ?? type.Name, methodName, $"{type.Name} has no method {methodName} to call");
            return;
        }

        // A negative delay counts as zero, and a period of zero or less makes the call fire once.
        entries.Add(new Entry(owner, methodName, call, Time.GameTimePrecise + Math.Max(0f, delay), period));
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var entry in entries)
        {
            if (entry.owner == owner && (methodName is null || entry.name == methodName))
            {
                entry.cancelled = true;
            }
        }

        entries.RemoveAll(e => e.cancelled);
    }

    public bool IsScheduled(Component owner, string? methodName)
    {
        foreach (var entry in entries)
        {
            // A one-shot that has fired stays in the list, flagged, until RunDue sweeps it, so it
            // no longer counts as scheduled even during its own call.
            if (!entry.cancelled && entry.owner == owner && (methodName is null || entry.name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call that is due by now, earliest first; a repeating call catches up on missed periods.</summary>
    public void RunDue()
    {
        var now = Time.GameTimePrecise;
        // Stops a call that keeps re-adding itself with no delay from looping forever; whatever is
        // still due waits for the next run.
        const int maxCatchUp = 1000;
        for (var fired = 0; fired < maxCatchUp; fired++)
        {
            Entry? next = null;
            foreach (var entry in entries)
            {
                if (!entry.cancelled && entry.due <= now && (next is null || entry.due < next.due))
                {
                    next = entry;
                }
            }

            if (next is null)
            {
                break;
            }

            // Updated before the dispatch, so the call sees its own new state. Stepping from the
            // due time instead of from now avoids drift: due at 1.0 with period 0.5, a run at 2.1
            // fires for 1.0, 1.5 and 2.0, then leaves 2.5.
            if (next.period > 0f)
            {
                next.due += next.period;
            }
            else
            {
                next.cancelled = true;
            }

            if (next.owner.IsAliveComponent)
            {
                host.Dispatch(next.owner, next.call);
            }
            else
            {
                next.cancelled = true;
            }
        }

        entries.RemoveAll(e => e.cancelled);
    }

    public void Clear() => entries.Clear();

    private sealed class Entry(Component owner, string name, Action call, double due, float period)
    {
        public readonly Component owner = owner;
        public readonly string name = name;
        public readonly Action call = call;
        public readonly float period = period;
        public double due = due;
        public bool cancelled;
    }
}
