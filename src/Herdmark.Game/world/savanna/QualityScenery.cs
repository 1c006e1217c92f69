using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;

namespace Herdmark.Game;

/// <summary>
/// What the quality levels change in the savanna besides the resolution: how far the land is drawn before the haze
/// closes in, and how far out the grass grows. High is the savanna as built.
/// </summary>
public static class QualityScenery
{
    public const string grassObjectName = "Grass";

    public static (float fogStart, float fogEnd, float grassDistance) SettingsOf(Constants.Quality quality) => quality switch
    {
        Constants.Quality.kQualityMedium => (45f, 210f, SavannaBuilder.GrassFarDistance * 0.6f),
        Constants.Quality.kQualityLow => (30f, 140f, SavannaBuilder.GrassFarDistance * 0.3f),
        _ => (60f, 290f, SavannaBuilder.GrassFarDistance),
    };

    /// <summary>Sets the haze and the grass of the scene that is loaded now.</summary>
    public static void Apply(Constants.Quality quality)
    {
        var (fogStart, fogEnd, grassDistance) = SettingsOf(quality);
        var skies = GameObject.FindObjectsOfType<DayNightSky>(includeInactive: true);
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        foreach (var sky in skies)
        {
            sky.clearFogStart = fogStart;
            sky.clearFogEnd = fogEnd;
            if (sky.driveScene && sky.isActiveAndEnabled)
            {
                sky.ApplyToScene();
            }
        }

        foreach (var renderer in GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (renderer.gameObject.name == grassObjectName)
            {
                renderer.farDistance = grassDistance;
            }
        }
    }
}
