using Herdmark.Engine.Core;

namespace Herdmark.Engine.Timing;

/// <summary>A running timed sequence, to stop it or to ask whether it is still running.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public bool IsRunning => !Finished;

    internal Component Owner { get; }

    internal IEnumerator<Wait> Steps { get; }

    internal bool Finished { get; set; }

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal int WaitedFrame { get; set; }
}
