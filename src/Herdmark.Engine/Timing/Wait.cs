namespace Herdmark.Engine.Timing;

/// <summary>What a timed sequence waits for before it goes on.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal double Duration { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Waits a number of seconds of game time; holds while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Waits real seconds, whatever the time scale (menus).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null);

    /// <summary>Resumes after the next physics step; holds while the time scale is 0.</summary>
    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0, null);

    /// <summary>Resumes in the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
}
