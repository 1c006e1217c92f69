using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;

namespace Herdmark.Game;

/// <summary>The warm light the elephant carries: as bright as the sky's lamp value, so it glows at night only.</summary>
public sealed class PlayerLamp : Component
{
    /// <summary>Light intensity at a lamp brightness of 1.</summary>
    public float fullIntensity = 2.2f;

    private Light? lamp;
    private DayNightSky? sky;

    protected override void OnStart()
    {
        lamp = GetComponent<Light>();
        sky = GameObject.FindObjectOfType<DayNightSky>();
    }

    protected override void OnFrame()
    {
        if (lamp is null)
        {
            return;
        }

        lamp.intensity = sky.IsAlive() ? fullIntensity * sky!.lampIntensity : 0f;
    }
}
