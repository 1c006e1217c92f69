/*
 * Keeps delayed and repeating calls on components in one list, unsorted by time, and fires those
 * that are due when RunDue is called. Add turns the method name into a delegate through NamedCalls
 * and stores an absolute due time; RunDue repeatedly picks the earliest entry and passes its call
 * to the host. Ended calls are only flagged until RemoveCancelled compacts the list and moves
 * their entries to the spare stack for Add to reuse.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Timing;

/// <summary>Calls of a component's parameterless method by name, after a delay and optionally repeating, in game time.</summary>
internal sealed class Scheduler
{
    private readonly List<Entry> entries = new();

    // Entries taken out of the list, for the next calls: enemies schedule their idles all through play.
    private readonly Stack<Entry> spare = new();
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

        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        // A negative delay counts as zero.
        entry.Set(owner, methodName, call, Time.GameTimePrecise + Math.Max(0f, delay), period);
        entries.Add(entry);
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

        RemoveCancelled();
    }

    public bool IsScheduled(Component owner, string? methodName)
    {
        foreach (var entry in entries)
        {
            // A one-shot call that is running is already flagged but still listed, so the flag
            // must be tested for it to count as no longer scheduled.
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
        // The limit covers all firings of one pass together, so a method that keeps scheduling
        // itself without delay cannot hang it. Calls left over keep their due times for the next
        // pass.
        const int maxCatchUp = 1000;
        for (var fired = 0; fired < maxCatchUp; fired++)
        {
            Entry? next = null;
            foreach (var entry in entries)
            {
                // The strict comparison lets the entry nearer the front win when two are due at
                // the same time.
                if (!entry.cancelled && entry.due <= now && (next is null || entry.due < next.due))
                {
                    next = entry;
                }
            }

            if (next is null)
            {
                break;
            }

            // The entry is settled before its method runs, because that method may call Cancel or
            // Add and so recycle this very entry.
            if (next.period > 0f)
            {
                // Counting from the old due time keeps the rhythm: due at 1.0 with period 0.5 and
                // now 2.2, it fires for 1.0, 1.5 and 2.0, then waits for 2.5.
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

        RemoveCancelled();
    }

    public void Clear()
    {
        entries.Clear();
        spare.Clear();
    }

    /// <summary>Takes the cancelled entries out, in order, keeping them for reuse.</summary>
    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.cancelled)
            {
                // Clearing the references stops a spare entry from keeping its component alive.
                entry.Set(null!, string.Empty, null!, 0d, 0f);
                spare.Push(entry);
            }
            else
            {
                entries[kept++] = entry;
            }
        }

        // Kept entries have moved to the front, so the tail holds only leftover slots.
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private sealed class Entry
    {
        public Component owner = null!;
        public string name = string.Empty;
        public Action call = null!;
        public float period;
        public double due;
        public bool cancelled;

        public void Set(Component owner, string name, Action call, double due, float period)
        {
            this.owner = owner;
            this.name = name;
            this.call = call;
            this.due = due;
            this.period = period;
            cancelled = false;
        }
    }
}
