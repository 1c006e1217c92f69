using Herdmark.Engine.Core;
using Herdmark.Engine.Sky;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class DayNightCycleTests : ProgressTest
{
    [Theory]
    [InlineData(0, 0f, 0.2f, "night sound")]
    [InlineData(1, 2f, 0.7f, "night sound")]
    [InlineData(2, 6.5f, 0.3f, "day sound")]
    [InlineData(3, 14f, 0.3f, "day sound")]
    public void SceneStart_SetsTheStoredTimeOfDay_AndAdvancesIt(int stored, float expectedHour, float brightness, string sound)
    {
        for (var i = 0; i < stored; i++)
        {
            Controller.SetDayTimeValue();
        }

        var hub = new RecordingHub();
        GameplayHub.Current = hub;
        var sky = StartSky();

        Assert.Equal(expectedHour, sky.hour, 0.01f);
        Assert.Equal(brightness, sky.sunBrightness);
        Assert.Equal(brightness, sky.lampBrightness);
        Assert.Equal((stored + 1) % 4, Controller.GetDayTimeValue());
        Assert.Empty(hub.Events);
        Host.Advance(0.5);
        Assert.Equal([sound], hub.Events);
    }

    [Fact]
    public void DayLength_AlternatesBetweenTheDayAndTheNightValue()
    {
        var sky = StartSky(dayTime: 1f, nightTime: 0.5f);
        Assert.Equal(1f, sky.dayLengthMinutes);
        Host.Advance(61);
        Assert.Equal(0.5f, sky.dayLengthMinutes);
        Host.Advance(30);
        Assert.Equal(1f, sky.dayLengthMinutes);
    }

    [Fact]
    public void WithoutAGameplayController_TheStartStillAdvances()
    {
        StartSky();
        Host.Advance(1);
        Assert.Equal(1, Controller.GetDayTimeValue());
    }

    private DayNightSky StartSky(float dayTime = 12f, float nightTime = 6f)
    {
        var skyObject = new GameObject("sky");
        var sky = skyObject.AddComponent<DayNightSky>(s => s.driveScene = false);
        skyObject.AddComponent<DayNightCycle>(c =>
        {
            c.sky = sky;
            c.dayTime = dayTime;
            c.nightTime = nightTime;
        });
        Host.Step();
        return sky;
    }
}
