using Herdmark.Engine.Core;
using Herdmark.Engine.Sky;


namespace Herdmark.Game;

/// <summary>
/// Starts the gameplay scene's sky at the next of four times of day, kept across launches, and then alternates the
/// sky's day length between the day and the night value.
/// </summary>
public sealed class DayNightCycle : Component
{
    public DayNightSky? sky;

    /// <summary>The scene's base time of day, in hours, before the stored start is added.</summary>
    public float baseHour = 8f;

    /// <summary>Minutes the sky takes for a whole day while it runs on day length.</summary>
    public float dayTime = 12f;

    /// <summary>Minutes the sky takes for a whole day while it runs on night length.</summary>
    public float nightTime = 6f;

    /// <summary>The hour the very first gameplay scene of an installation starts at: mid-morning, the day ahead.</summary>
    public float firstStartHour = 9f;

    // The stored start whose look (sun disc, lamp) a first scene by day borrows.
    private const int dayStartValue = 3;

    private bool startsByDay;
    private bool onDayLength;

    protected override void OnStart()
    {
        if (!sky.IsAlive())
        {
            return;
        }

        // A new player meets the savanna by day; the stored cycle of starts goes on from the next scene.
        var first = Controller.IsFirstDayTime();
        var (hours, brightness, isDay) = StartOf(Controller.GetDayTimeValue());
        sky!.hour = baseHour + hours;
        sky.sunBrightness = brightness;
        sky.lampBrightness = brightness;
        startsByDay = isDay;
        Schedule(nameof(PlayBackgroundSound), 0.4f);
        Controller.SetDayTimeValue();

        sky.AddHours(18f);
        if (first)
        {
            var day = StartOf(dayStartValue);
            sky.hour = firstStartHour;
            sky.sunBrightness = day.brightness;
            sky.lampBrightness = day.brightness;
            startsByDay = true;
        }

        onDayLength = true;
        sky.dayLengthMinutes = dayTime;
        Schedule(nameof(SwitchDayLength), dayTime * 60f);
    }

    /// <summary>Hours added to the base time, the brightness of the sun disc and the lamp, and which background plays.</summary>
    public static (float hours, float brightness, bool isDay) StartOf(int dayTimeValue) => dayTimeValue switch
    {
        0 => (-2f, 0.2f, false),
        1 => (0f, 0.7f, false),
        2 => (4.5f, 0.3f, true),
        _ => (12f, 0.3f, true),
    };

    private void PlayBackgroundSound() => GameController.SharedController()?.PlayBackgroundSound(startsByDay);

    private void SwitchDayLength()
    {
        if (!sky.IsAlive())
        {
            return;
        }

        onDayLength = !onDayLength;
        var minutes = onDayLength ? dayTime : nightTime;
        sky!.dayLengthMinutes = minutes;
        Schedule(nameof(SwitchDayLength), minutes * 60f);
    }
}
