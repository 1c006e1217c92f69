using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// Scene-wide look: fog, ambient light and the sky gradient. The renderer reads these every frame and holds no
/// copy, so weather and the day-night cycle only set values here.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        StaticResets.Register(nameof(RenderSettings), Reset);
        Reset();
    }

    public static bool fog { get; set; }

    public static Color fogColor { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Distance where fog hides everything; the renderer draws nothing beyond it while fog is on.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>Ambient light from above (faces pointing up).</summary>
    public static Color ambientSkyColor { get; set; }

    /// <summary>Ambient light from below (faces pointing down).</summary>
    public static Color ambientGroundColor { get; set; }

    public static Color skyTopColor { get; set; }

    /// <summary>The sky at the horizon; keep it near the fog colour so far hills melt into the sky.</summary>
    public static Color skyHorizonColor { get; set; }

    /// <summary>Added to the whole frame for a moment (lightning); alpha is the strength.</summary>
    public static Color flashColor { get; set; }

    private static void Reset()
    {
        fog = true;
        fogColor = new Color(0.86f, 0.80f, 0.68f);
        fogStartDistance = 120f;
        fogEndDistance = 330f;
        ambientSkyColor = new Color(0.52f, 0.56f, 0.62f);
        ambientGroundColor = new Color(0.36f, 0.30f, 0.22f);
        skyTopColor = new Color(0.36f, 0.58f, 0.85f);
        skyHorizonColor = new Color(0.86f, 0.80f, 0.68f);
        flashColor = Color.Clear;
    }
}
