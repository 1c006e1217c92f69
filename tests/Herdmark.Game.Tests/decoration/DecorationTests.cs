/*
 * Checks moving and switching scenery by adding each component to a fresh object, advancing the
 * host's clock and reading the result back. The spinner and the mover run first at normal speed,
 * then again with Time.TimeScale at zero, where the second reading has to match the first. The
 * flare is judged against a sun direction computed for the same hour the sky is given.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class DecorationTests : ProgressTest
{
    private static SceneryVariantSwitch Load()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        return new GameObject("Switch").AddComponent<SceneryVariantSwitch>(s => s.variants = [a, b]);
    }

    [Fact]
    public void TheVariantSwitch_AlternatesFromLoadToLoad_ShowingOnlyItsPick()
    {
        var shown = new List<int>();
        for (var load = 0; load < 3; load++)
        {
            var view = Load();
            shown.Add(view.shown);
            Assert.Equal([view.shown == 0, view.shown == 1], view.variants.Select(v => v.activeSelf));
        }

        // Each load builds a new switch, so the pick has to be remembered outside the component.
        // With two variants the third load wraps back to 0.
        Assert.Equal([0, 1, 0], shown);
    }

    [Fact]
    public void ASpinner_TurnsAtItsRate_AndAPauseHoldsIt()
    {
        var wheel = new GameObject("Wheel").AddComponent<Spinner>(s =>
        {
            s.axis = Vector3.UnitZ;
            s.degreesPerSecond = 60f;
        });
        Host.Advance(2);
        // 60 degrees a second for 2 seconds gives 120.
        Assert.Equal(120f, wheel.angle, 0.5f);
        Assert.Equal(120f, Rotation.ToEuler(wheel.transform.localRotation).Z, 1f);

        Time.TimeScale = 0f;
        Host.Advance(3);
        Assert.Equal(120f, wheel.angle, 0.5f);
    }

    [Fact]
    public void TheSceneryMover_BobsOnItsOwn_AndAPauseHoldsIt()
    {
        var balloon = new GameObject("Balloon").AddComponent<BackAndForthMover>(m =>
        {
            m.offset = new Vector3(0f, 2f, 0f);
            m.period = 4f;
            m.moveOnStart = true;
        });
        Host.Advance(1);
        // One second is a quarter of the 4 second period and brings it to 1, half of the 2 unit
        // offset.
        Assert.Equal(1f, balloon.transform.localPosition.Y, 0.05f);

        Time.TimeScale = 0f;
        Host.Advance(2);
        Assert.Equal(1f, balloon.transform.localPosition.Y, 0.05f);
    }

    /// <summary>
    /// Neither condition is enough alone: 9 with the camera turned away shows nothing, and neither
    /// does 23 with the camera aimed straight at the sun's direction.
    /// </summary>
    [Theory]
    [InlineData(9f, true, true)]
    [InlineData(9f, false, false)]
    [InlineData(23f, true, false)]
    [InlineData(3f, false, false)]
    public void TheFlare_ShowsOnlyWhileTheSunIsUpAndInView(float hour, bool lookAtSun, bool shows)
    {
        var sky = new GameObject("Sky").AddComponent<DayNightSky>(s =>
        {
            s.dayLengthMinutes = 0f;
            s.hour = hour;
        });
        var toSun = DayNightSky.SunDirectionAt(hour);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // The away case negates the direction and then drops Y, so the camera looks level along
        // the opposite heading.
        camera.transform.rotation = Rotation.LookRotation(lookAtSun ? toSun : -toSun with { Y = 0f });
        var glow = new GameObject("Glow").AddComponent<MeshRenderer>(r => r.enabled = false);
        var flare = new GameObject("Flare").AddComponent<SunFlare>(f => f.glow = glow);

        Host.Step(2);

        Assert.Equal((shows, shows), (flare.isShowing, glow.enabled));
        Assert.True(sky.isActiveAndEnabled);
    }
}
