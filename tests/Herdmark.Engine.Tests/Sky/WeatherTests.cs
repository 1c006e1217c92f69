/*
 * Tests the lightning bolt and the rain, both of which act on a DayNightSky. A strike builds its
 * paths and flashes the sky at once, then fades as the host advances, with the thunder arriving
 * later by distance. Rain tells the sky that it rains while it is enabled, and keeps its drops
 * around a centre that may move.
 */
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Sky;

namespace Herdmark.Engine.Tests;

public class WeatherTests
{
    [Fact]
    public void Strike_DrawsABoltSkyToGround_FlashesTheSky_AndThundersAfterTheFlash()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.05f });
        var sky = new GameObject("sky").AddComponent<DayNightSky>(s => s.hour = 22f);
        var camera = new GameObject("camera");
        camera.AddComponent<AudioListener>();
        var bolt = new GameObject("storm").AddComponent<LightningBolt>(b =>
        {
            b.target = camera.transform;
            // A fixed ground below zero shows that the bolt asks for the height instead of
            // assuming 0.
            b.groundHeight = _ => -3f;
            b.thunderClip = new AudioClip("thunder", new float[44100]);
        });
        host.Step(1);
        bolt.Strike();
        Assert.True(bolt.isStriking);
        Assert.Equal(1f, sky.flash);
        var main = bolt.boltPaths[0];
        Assert.Equal(-3f, main[^1].Y, 3);
        // Paths run from top to ground, and height counts from the ground: the first point lies at
        // -3 + height, the last at -3.
        Assert.Equal(bolt.height - 3f, main[0].Y, 3);
        Assert.All(main, p => Assert.True(p.Y >= -3.001f, "the bolt never goes underground"));
        // The camera stands at the origin, so the flat distance from zero is also the distance the
        // sound has to travel.
        var distance = Vector3.Distance(Vectors.Flat(main[^1]), Vector3.Zero);
        Assert.InRange(distance, bolt.minDistance, bolt.maxDistance);
        Assert.True(bolt.boltPaths.Count >= 3, "a main channel and branches");
        Assert.False(bolt.thunderSource!.isPlaying);

        host.Advance(0.5);
        Assert.False(bolt.isStriking);
        Assert.Empty(bolt.boltPaths);
        Assert.True(sky.flash < 0.5f);
        // At 343 units a second, a strike 343 units away is heard after one second. The half
        // second already passed gives some slack.
        host.Advance(distance / 343f);
        Assert.True(bolt.thunderSource.isPlaying);
        Assert.Equal(1, bolt.strikeCount);
    }

    [Fact]
    public void Strikes_LandAheadOfTheCamera()
    {
        using var host = new EngineHost();
        // The camera is away from the origin and turned, so a strike placed around the origin or
        // along +Z would fail the angle check.
        var camera = GameObject.Create("camera", new Vector3(10f, 0f, 10f), Rotation.Euler(0f, 90f, 0f));
        var bolt = new GameObject("storm").AddComponent<LightningBolt>(b =>
        {
            b.target = camera.transform;
            b.thunderClip = new AudioClip("t", new float[100]);
        });
        // Repeated because a single strike could land within the angle by luck.
        for (var i = 0; i < 40; i++)
        {
            bolt.Strike();
            var away = Vectors.Flat(bolt.lastStrikePoint - camera.transform.position);
            Assert.InRange(Vectors.Angle(camera.transform.forward, away), 0f, 36f);
        }
    }

    [Fact]
    public void Volume_ReachesTheThunder()
    {
        using var host = new EngineHost();
        var bolt = new GameObject("storm").AddComponent<LightningBolt>(b => b.thunderClip = new AudioClip("t", new float[100]));
        // Set after the component was created, so the value has to be passed on to a thunder
        // source that already exists.
        bolt.volume = 0.3f;
        Assert.Equal(0.3f, bolt.thunderSource!.volume);
    }

    [Fact]
    public void Rain_MakesItRainWhileEnabled_AndKeepsItsStreaksAroundTheCamera()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var sky = new GameObject("sky").AddComponent<DayNightSky>();
        var camera = new GameObject("camera");
        var rainObject = new GameObject("rain");
        // Keeps Rain from being enabled as it is added, so that activating the object below is
        // what starts the rain.
        rainObject.SetActive(false);
        var rain = rainObject.AddComponent<Rain>(r =>
        {
            r.center = camera.transform;
            r.streakCount = 200;
        });
        rainObject.SetActive(true);
        Assert.True(sky.isRaining);
        host.Advance(1);
        // A jump of 200 units leaves the drops behind, and they must gather round the new centre
        // within the next five seconds.
        camera.transform.position = new Vector3(200f, 30f, 0f);
        host.Advance(5);
        Assert.Equal(200, rain.drops.Length);
        foreach (var drop in rain.drops)
        {
            Assert.True(Vector2.Distance(new(drop.X, drop.Z), new(200f, 0f)) <= rain.radius + 3f);
            // The column reaches from 40 percent of the height below the camera, at Y = 30, to 60
            // percent above it. The 3 extra units below allow for drops that have just passed the
            // lower end.
            Assert.InRange(drop.Y, 30f - (rain.height * 0.4f) - 3f, 30f + (rain.height * 0.6f));
        }

        rainObject.SetActive(false);
        Assert.False(sky.isRaining);
    }
}
