/*
 * Drives timed sequences, iterators that yield a Wait whenever they pause. Start runs the first
 * step at once, and Advance stores on the handle what the sequence waits for next. RunFrame then
 * resumes those whose frame, time or condition wait is over, while RunAfterPhysicsStep resumes
 * only those waiting for a physics step. Stopping merely marks a handle finished, so the list
 * keeps its indices during a pass; RunFrame drops finished handles at its end.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Timing;

/// <summary>Steps the timed sequences of every component.</summary>
internal sealed class SequenceRunner
{
    private readonly List<SequenceHandle> running = new();
    private readonly EngineHost host;

    public SequenceRunner(EngineHost host) => this.host = host;

    public int Count => running.Count;

    /// <summary>Sequences not yet finished; a stopped one stays in the list until the next frame.</summary>
    public int LiveCount
    {
        get
        {
            var live = 0;
            foreach (var handle in running)
            {
                if (!handle.Finished)
                {
                    live++;
                }
            }

            return live;
        }
    }

    public SequenceHandle Start(Component owner, IEnumerator<Wait> steps)
    {
        var handle = new SequenceHandle(owner, steps);
        // A dead owner gets an already finished handle, and no step runs.
        if (!owner.IsAliveComponent)
        {
            handle.Finished = true;
            return handle;
        }

        running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(Component owner, SequenceHandle? handle)
    {
        if (handle is not null && handle.Owner == owner)
        {
            Finish(handle);
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var handle in running)
        {
            if (handle.Owner == owner)
            {
                Finish(handle);
            }
        }
    }

    /// <summary>Resumes sequences whose frame-side wait is over.</summary>
    public void RunFrame()
    {
        // The count is taken up front, so sequences started during this pass, which have already
        // run their first step, wait for the next one.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = running[i];
            if (handle.Finished)
            {
                continue;
            }

            // A NextFrame wait set in frame 7 is ready from frame 8. The 1e-9 absorbs rounding in
            // the summed clocks; physics waits fall to false here.
            var ready = handle.Waiting switch
            {
                WaitKind.NextFrame => Time.FrameCount > handle.WaitedFrame,
                WaitKind.GameSeconds => Time.GameTimePrecise >= handle.ResumeAt - 1e-9,
                WaitKind.RealSeconds => Time.UnscaledTimePrecise >= handle.ResumeAt - 1e-9,
                WaitKind.Until => handle.Condition!(),
                _ => false,
            };
            if (ready)
            {
                Advance(handle);
            }
        }

        running.RemoveAll(h => h.Finished);
    }

    public void RunAfterPhysicsStep()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var handle = running[i];
            if (!handle.Finished && handle.Waiting == WaitKind.NextPhysicsStep)
            {
                Advance(handle);
            }
        }
    }

    public void Clear()
    {
        foreach (var handle in running)
        {
            handle.Finished = true;
        }

        running.Clear();
    }

    private void Advance(SequenceHandle handle)
    {
        bool more;
        try
        {
            more = host.MoveSequence(handle);
        }
        catch
        {
            Finish(handle);
            throw;
        }

        // The step itself may have killed the owner, so that is checked again before the next wait
        // is read.
        if (!more || !handle.Owner.IsAliveComponent)
        {
            Finish(handle);
            return;
        }

        var wait = handle.Steps.Current;
        handle.Waiting = wait.Kind;
        handle.Condition = wait.Condition;
        handle.WaitedFrame = Time.FrameCount;
        // Counted from now: 0.5 game seconds requested at 10.0 resume at 10.5.
        handle.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => Time.GameTimePrecise + wait.Duration,
            WaitKind.RealSeconds => Time.UnscaledTimePrecise + wait.Duration,
            _ => 0,
        };
    }

    private static void Finish(SequenceHandle handle)
    {
        // Makes repeated stops harmless: the iterator is disposed once, and the flag is set first
        // in case its cleanup stops the sequence again.
        if (handle.Finished)
        {
            return;
        }

        handle.Finished = true;
        handle.Steps.Dispose();
    }
}
