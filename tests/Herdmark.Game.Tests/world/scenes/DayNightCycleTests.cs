/*
 * Runs DayNightCycle beside a DayNightSky and checks the starting hour, brightness, background
 * sound and day length. The time of day is a stored value that Controller steps through four
 * states, and each scene start uses the current one and moves it on. StartSky builds the pair and
 * steps the host once, so assertions can follow directly.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Sky;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class DayNightCycleTests : ProgressTest
{
    [Theory]
    [InlineData(0, 0f, 0.2f, "nightBackgroundClip")]
    [InlineData(1, 2f, 0.7f, "nightBackgroundClip")]
    [InlineData(2, 6.5f, 0.3f, "dayBackgroundClip")]
    [InlineData(3, 14f, 0.3f, "dayBackgroundClip")]
    public void SceneStart_SetsTheStoredTimeOfDay_AndAdvancesIt(int stored, float expectedHour, float brightness, string sound)
    {
        // Round the cycle once first: a value that was never stored is a first launch.
        for (var i = 0; i < stored + 4; i++)
        {
            // Each call moves the value on by one of four, so stored + 4 calls end on stored: for
            // 2, six calls give 6 % 4 = 2.
            Controller.SetDayTimeValue();
        }

        var gameplay = GameplayFixture.Build();
        var sky = StartSky();

        Assert.Equal(expectedHour, sky.hour, 0.01f);
        Assert.Equal(brightness, sky.sunBrightness);
        Assert.Equal(brightness, sky.lampBrightness);
        Assert.Equal((stored + 1) % 4, Controller.GetDayTimeValue());
        // The sound is not due at once: nothing plays at the start, and half a second later
        // exactly one clip does.
        Assert.Empty(gameplay.Playing);
        Host.Advance(0.5);
        Assert.Equal([sound], gameplay.Playing);
    }

    [Fact]
    public void FirstSceneOfAnInstallation_StartsByDay_ThenTheStoredCycleGoesOn()
    {
        var gameplay = GameplayFixture.Build();
        var sky = StartSky();
        Assert.Equal(9f, sky.hour, 0.01f);
        Assert.True(sky.isDay);
        Assert.Equal(1, Controller.GetDayTimeValue());
        Host.Advance(0.5);
        Assert.Equal(["dayBackgroundClip"], gameplay.Playing);

        GameObject.Destroy(sky.gameObject);
        // The step lets the destruction take effect before a second sky is created.
        Host.Step();
        Assert.Equal(2f, StartSky().hour, 0.01f);
    }

    [Fact]
    public void DayLength_AlternatesBetweenTheDayAndTheNightValue()
    {
        var sky = StartSky(dayTime: 1f, nightTime: 0.5f);
        Assert.Equal(1f, sky.dayLengthMinutes);
        // One minute of day has passed after 61 seconds; 30 more make 91, just beyond the half
        // minute of night.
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
