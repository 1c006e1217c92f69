namespace Herdmark.Engine.Timing;

/// <summary>
/// The wall clock of a replayed run: the launch's time, to the whole second, plus the unscaled time played. Eggs
/// laid in a script then count down with the frames, not with how fast the machine plays them.
/// </summary>
public sealed class PlayedClock : IClock
{
    private readonly DateTime start;

    public PlayedClock(DateTime launch)
    {
        var utc = launch.ToUniversalTime();
        start = new DateTime(utc.Ticks - (utc.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Utc);
    }

    public DateTime UtcNow => start.AddTicks((long)(Time.UnscaledTimePrecise * TimeSpan.TicksPerSecond));
}
