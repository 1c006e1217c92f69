/*
 * Tests the sky clock and what follows from it: sun and moon directions, colours, rain, events,
 * scene lighting and objects switched by day, night or rain. The sky's own properties answer for
 * the current hour at once, so many checks set hour and read them without a step. Passing time,
 * the rain fade and the values handed to RenderSettings and the sun light need the host to run.
 * Sky adds the component to the current host, which must therefore exist first.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Tests;

public class DayNightSkyTests
{
    /// <summary>
    /// With the default of 24 minutes a day, one sky hour passes per minute of game time. The
    /// values are set in the callback of AddComponent.
    /// </summary>
    private static DayNightSky Sky(float hour, float dayLengthMinutes = 24f) =>
        new GameObject("sky").AddComponent<DayNightSky>(s =>
        {
            s.hour = hour;
            s.dayLengthMinutes = dayLengthMinutes;
        });

    /// <summary>
    /// East is +X and west is -X. At noon the height is 0.906, not 1, so a unit vector has about
    /// 0.42 left for Z: the sun never stands straight overhead.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f, 0f)]
    [InlineData(12f, 0f, 0.906f)]
    [InlineData(18f, -1f, 0f)]
    [InlineData(0f, 0f, -0.906f)]
    public void SunDirection_RisesInTheEastStandsHighAtNoonAndSetsInTheWest(float hour, float x, float y)
    {
        using var host = new EngineHost();
        var sky = Sky(hour);
        Assert.Equal(x, sky.sunDirection.X, 3);
        Assert.Equal(y, sky.sunDirection.Y, 3);
        Assert.Equal(1f, sky.sunDirection.Length(), 4);
        Assert.Equal(-sky.sunDirection, sky.moonDirection);
        // Turning +Z by sunRotation gives the way the light travels, which is the opposite of the
        // direction towards the sun.
        var light = Vector3.Transform(Vector3.UnitZ, sky.sunRotation);
        Assert.True(Vector3.Distance(-sky.sunDirection, light) < 1e-3f, "the sun light shines away from the sun");
    }

    [Fact]
    public void Colours_AreBrightBlueAtNoonDarkAtMidnightAndWarmAtSunset()
    {
        using var host = new EngineHost();
        var sky = Sky(12f);
        // Copied into a tuple now, because the same properties give other values as soon as the
        // hour is changed.
        var noon = (zenith: sky.zenithColor, ambient: sky.ambientColor, sun: sky.sunIntensity, lamp: sky.lampIntensity);
        sky.hour = 0f;
        var midnight = (zenith: sky.zenithColor, ambient: sky.ambientColor, sun: sky.sunIntensity, lamp: sky.lampIntensity);
        sky.hour = 18f;
        var sunset = sky.horizonColor;

        Assert.True(noon.zenith.b > noon.zenith.r && noon.zenith.b > 0.7f, "a blue noon sky");
        Assert.True(midnight.zenith.b < 0.15f && midnight.ambient.g < noon.ambient.g / 2f, "a dark night");
        // The hour is still 18 here, so the fog comparison that follows is made at sunset too.
        Assert.True(sunset.r > sunset.b + 0.4f, "an orange sunset horizon");
        Assert.Equal(sky.horizonColor, sky.fogColor);
        Assert.Equal(1f, noon.sun, 3);
        Assert.Equal(0f, midnight.sun, 3);
        Assert.Equal(0f, noon.lamp, 3);
        Assert.Equal(sky.lampBrightness, midnight.lamp, 3);
    }

    [Fact]
    public void Rain_GreysAndDarkensTheSkyOverAFewSeconds()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var sky = Sky(12f, 0f);
        var clear = (sky.zenithColor, sky.sunIntensity, sky.visibility);
        var heard = new List<bool>();
        sky.RainChanged += heard.Add;
        sky.isRaining = true;
        sky.isRaining = true;
        // The second assignment changed nothing and raised no event, so listeners hear only real
        // changes.
        Assert.Equal([true], heard);
        // Ten seconds, or 100 frames of 0.1, is long enough for the rain amount to reach exactly
        // 1.
        host.Advance(10);
        Assert.Equal(1f, sky.rainAmount);
        // Blue minus red measures how blue the sky is, and rain must lower it; plain blue alone
        // would also fall with mere darkening.
        Assert.True(sky.zenithColor.b - sky.zenithColor.r < clear.Item1.b - clear.Item1.r, "less blue in rain");
        Assert.True(sky.sunIntensity < clear.Item2 / 2f);
        Assert.True(sky.visibility < clear.Item3);
    }

    [Fact]
    public void Clock_TurnsADayInItsDayLength_AndHoldsWhilePaused()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var sky = Sky(12f, 2f);
        host.Advance(30);
        // A day lasts 2 minutes, or 120 seconds, so 30 seconds are a quarter of a day: 12 + 6 =
        // 18.
        Assert.Equal(18f, sky.hour, 1);
        Time.TimeScale = 0f;
        host.Advance(30);
        Assert.Equal(18f, sky.hour, 1);
        Time.TimeScale = 1f;
        host.Advance(60);
        // 60 seconds add 12 hours: 18 + 12 = 30, which wraps to 6.
        Assert.Equal(6f, sky.hour, 1);
    }

    [Fact]
    public void DayNightChanged_FiresOncePerSunriseAndSunset()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var sky = Sky(17f, 24f);
        var heard = new List<bool>();
        sky.DayNightChanged += heard.Add;
        // 120 seconds at one hour a minute run the clock from 17 to 19, past the sunset at 18.
        host.Advance(60 * 2);
        Assert.Equal([false], heard);
        Assert.False(sky.isDay);
        // A whole day leads back to 19. The sunrise and sunset skipped on the way raise nothing,
        // since it is night before and after.
        sky.AddHours(24f);
        Assert.Equal([false], heard);
        // 19 + 18 wraps to 13, which is day, so one event follows.
        sky.AddHours(18f);
        Assert.Equal([false, true], heard);
        // Hours outside the day wrap round: -1 becomes 23, and landing in the night raises the
        // event again.
        sky.hour = -1f;
        Assert.Equal(23f, sky.hour, 3);
        Assert.Equal([false, true, false], heard);
    }

    [Fact]
    public void Sky_DrivesFogAmbientSkyFlashAndTheSunLight()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var sun = new GameObject("sun").AddComponent<Light>(l => l.intensity = 0.9f);
        // Set before the sky exists, because the sky takes this value as its clear fog distance
        // and later moves the fog end itself.
        RenderSettings.fogEndDistance = 280f;
        var sky = Sky(12f, 0f);
        host.Step(1);
        Assert.Equal(280f, sky.clearFogEnd);
        Assert.Equal(sky.horizonColor, RenderSettings.fogColor);
        Assert.Equal(sky.zenithColor, RenderSettings.skyTopColor);
        Assert.Equal(sky.ambientColor, RenderSettings.ambientSkyColor);
        Assert.Equal(sky.clearFogEnd, RenderSettings.fogEndDistance, 2);
        Assert.True(Vector3.Distance(sun.direction, -sky.sunDirection) < 1e-3f);
        // The light's own 0.9 is kept as its full strength at noon.
        Assert.Equal(0.9f, sun.intensity, 3);

        sky.hour = 0f;
        sky.flash = 1f;
        host.Step(1);
        // The same Light serves both: at night it takes the moon's direction and colour and a much
        // lower intensity.
        Assert.True(Vector3.Distance(sun.direction, -sky.moonDirection) < 1e-3f, "the moon lights the night");
        Assert.Equal(sky.moonColor, sun.color);
        Assert.InRange(sun.intensity, 0.05f, 0.3f);
        Assert.True(RenderSettings.fogEndDistance < sky.clearFogEnd, "the night draws the fog in");
        Assert.True(RenderSettings.flashColor.a > 0f);
    }

    [Fact]
    public void DayNightSwitch_AppliesTheStateAtStartAndFollowsChanges()
    {
        using var host = new EngineHost();
        var sky = Sky(10f, 0f);
        var lamp = new GameObject("lamp");
        var birds = new GameObject("birds");
        var puddles = new GameObject("puddles");
        new GameObject("switch").AddComponent<DayNightSwitch>(s =>
        {
            s.dayObjects = [birds];
            s.nightObjects = [lamp];
            s.rainObjects = [puddles];
        });
        host.Step(1);
        Assert.Equal((false, true, false), (lamp.activeSelf, birds.activeSelf, puddles.activeSelf));
        sky.hour = 20f;
        sky.isRaining = true;
        // No step lies between the changes and this check, so the switch must react as the sky
        // changes, not on the next frame.
        Assert.Equal((true, false, true), (lamp.activeSelf, birds.activeSelf, puddles.activeSelf));
    }
}
