namespace Herdmark.Progress;

public static partial class Controller
{
    // Part of the save format, as the other keys.
    private const string flyInSeenKey = "FSwqpeoKLaskdlw";
    private const int flyInSeenValue = 1234;

    /// <summary>Whether the opening fly-in has once played to its end on this installation; from then on it can be skipped.</summary>
    public static bool HasSeenFlyIn() => GetValue(flyInSeenKey) != 0;

    public static void SetFlyInSeen()
    {
        if (!HasSeenFlyIn())
        {
            SetValue(flyInSeenKey, flyInSeenValue);
        }
    }

    /// <summary>
    /// Whether no gameplay scene has started its sky on this installation yet: the stored time of day (or an
    /// earlier release's, carried over as it is read) is still missing.
    /// </summary>
    public static bool IsFirstDayTime()
    {
        GetValue(dayTimeKey);
        return !Store.HasKey(dayTimeKey);
    }
}
