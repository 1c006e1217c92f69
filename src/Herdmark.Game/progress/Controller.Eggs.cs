using Herdmark.Engine.Storage;

namespace Herdmark.Progress;

public static partial class Controller
{
    private static readonly DateTime unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Whole seconds since 1970 UTC from the wall clock. The count is stored as a 32-bit integer, so from
    /// 19 January 2038 on it stays at the largest one instead of wrapping to a date in 1901.
    /// </summary>
    public static int GetCurrentTime()
    {
        var seconds = (Clock.UtcNow - unixEpoch).Ticks / TimeSpan.TicksPerSecond;
        return Saturate(seconds);
    }

    /// <summary>Lays the egg now, back-dated by a negative <paramref name="timeToDeduct"/>, which also fixes its hatch time.</summary>
    public static void SetEggLayTime(int egg, int timeToDeduct) => Preferences.Batch(() =>
    {
        var layTime = Saturate((long)GetCurrentTime() + timeToDeduct);
        SetValue(eggTimeKey + Number(egg), layTime);
        SetEggHatchTime(egg, layTime);
    });

    /// <summary>The hatch time saturates like the clock, rather than wrapping to a time long past.</summary>
    public static void SetEggHatchTime(int egg, int layTime)
    {
        var minutes = egg switch
        {
            1 => egg1HatchTimeInMinutes,
            2 => egg2HatchTimeInMinutes,
            3 => egg3HatchTimeInMinutes,
            4 => egg4HatchTimeInMinutes,
            _ => 0,
        };
        SetValue(eggHatchTimeKey + Number(egg), Saturate(layTime + minutes * 60L));
    }

    public static int GetEggLayTime(int egg) => GetValue(eggTimeKey + Number(egg));

    public static int GetEggHatchTime(int egg) => GetValue(eggHatchTimeKey + Number(egg));

    public static void SetEggHatched(int egg) => SetValue(eggHatchKey + Number(egg), eggHatchedValue);

    public static bool GetEggHatched(int egg) => GetValue(eggHatchKey + Number(egg)) != 0;
}
