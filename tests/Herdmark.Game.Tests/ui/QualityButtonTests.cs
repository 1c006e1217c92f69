/*
 * Drives the quality toggles on the settings page and follows one choice into the store, the fog
 * and the grass. The first test walks from low to high, collecting distances after each switch to
 * compare them at the end; the second goes the other way, from a stored level to the toggles.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class QualityButtonTests : MenuTest
{
    [Fact]
    public void EachToggle_StoresItsLevel_ShowsItAlone_AndAppliesItsHazeAndGrass()
    {
        // Given the name the scenery code uses for grass, so this bare renderer's draw distance
        // can be watched.
        var grass = new GameObject(QualityScenery.grassObjectName).AddComponent<MeshRenderer>();
        Menu.ShowSettings();
        var quality = Menu.qualityButton!;
        (Toggle toggle, Constants.Quality level)[] cycle =
        [
            (quality.lowToggle!, Constants.Quality.kQualityLow),
            (quality.mediumToggle!, Constants.Quality.kQualityMedium),
            (quality.highToggle!, Constants.Quality.kQualityHigh),
        ];
        var fogEnds = new List<float>();
        var grassDistances = new List<float>();
        foreach (var (toggle, level) in cycle)
        {
            toggle.isOn = true;
            Assert.Equal(level, Controller.GetQuality());
            // The level is stored as its enum number under this literal key, so renumbering the
            // enum or renaming the key would lose saved choices.
            Assert.Equal((int)level, Store.GetInt("qkla-2eowpq"));
            // Turning one toggle on must turn the others off.
            Assert.Equal([toggle], cycle.Where(c => c.toggle.isOn).Select(c => c.toggle));
            fogEnds.Add(RenderSettings.fogEndDistance);
            grassDistances.Add(grass.farDistance);
        }

        // Distances must grow strictly with each level, and the highest must match the savanna
        // builder's own grass distance.
        Assert.True(fogEnds[0] < fogEnds[1] && fogEnds[1] < fogEnds[2]);
        Assert.True(grassDistances[0] < grassDistances[1] && grassDistances[1] < grassDistances[2]);
        Assert.Equal(SavannaBuilder.GrassFarDistance, grassDistances[2]);
    }

    [Fact]
    public void OpeningTheSettings_ShowsTheStoredLevel()
    {
        Controller.SetQuality(Constants.Quality.kQualityMedium);
        Menu.ShowSettings();
        var quality = Menu.qualityButton!;
        Assert.Equal((false, true, false), (quality.highToggle!.isOn, quality.mediumToggle!.isOn, quality.lowToggle!.isOn));
    }
}
