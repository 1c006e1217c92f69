using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// Scene-wide look: fog, ambient light and the sky gradient. The renderer reads these every frame and holds no
/// copy, so weather and the day-night cycle only set values here.
/// </summary>
public static class RenderSettings
{
    private static readonly HostLocal<RenderSettingsState> state = new(() => new RenderSettingsState());

    private static RenderSettingsState S => state.Value;

    public static bool fog
    {
        get => S.fog;
        set => S.fog = value;
    }

    public static Color fogColor
    {
        get => S.fogColor;
        set => S.fogColor = value;
    }

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float fogStartDistance
    {
        get => S.fogStartDistance;
        set => S.fogStartDistance = value;
    }

    /// <summary>Distance where fog hides everything; the renderer draws nothing beyond it while fog is on.</summary>
    public static float fogEndDistance
    {
        get => S.fogEndDistance;
        set => S.fogEndDistance = value;
    }

    /// <summary>Ambient light from above (faces pointing up).</summary>
    public static Color ambientSkyColor
    {
        get => S.ambientSkyColor;
        set => S.ambientSkyColor = value;
    }

    /// <summary>Ambient light from below (faces pointing down).</summary>
    public static Color ambientGroundColor
    {
        get => S.ambientGroundColor;
        set => S.ambientGroundColor = value;
    }

    public static Color skyTopColor
    {
        get => S.skyTopColor;
        set => S.skyTopColor = value;
    }

    /// <summary>The sky at the horizon; keep it near the fog colour so far hills melt into the sky.</summary>
    public static Color skyHorizonColor
    {
        get => S.skyHorizonColor;
        set => S.skyHorizonColor = value;
    }

    /// <summary>Added to the whole frame for a moment (lightning); alpha is the strength.</summary>
    public static Color flashColor
    {
        get => S.flashColor;
        set => S.flashColor = value;
    }
}
