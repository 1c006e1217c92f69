using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// A light. A directional one is the sun, shining along its transform's forward: the renderer reads the first
/// enabled one each frame, so a day-night cycle only has to change its rotation, colour and intensity. A point
/// light (a lamp, a fire) shines out from its position and fades to nothing at its range; the renderer lights the
/// scene with the one nearest the camera.
/// </summary>
public sealed class Light : Component
{
    public Color color { get; set; } = new(1f, 0.95f, 0.85f);

    public float intensity { get; set; } = 1f;

    public LightShadows shadows { get; set; } = LightShadows.None;

    public LightType type { get; set; } = LightType.Directional;

    /// <summary>How far a point light reaches, in world units.</summary>
    public float range { get; set; } = 10f;

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 direction => transform.forward;

    /// <summary>The light the renderer uses as the sun: the first enabled directional one, or none.</summary>
    public static Light? main => MainOf(EnabledList<Light>.OfCurrentHost);

    public static Light? MainOf(EnabledList<Light> lights)
    {
        foreach (var light in lights)
        {
            if (light.type == LightType.Directional)
            {
                return light;
            }
        }

        return null;
    }

    /// <summary>The current host's enabled point light with some intensity nearest to a place, or none.</summary>
    public static Light? NearestPoint(System.Numerics.Vector3 place) => NearestPoint(EnabledList<Light>.OfCurrentHost, place);

    public static Light? NearestPoint(EnabledList<Light> lights, System.Numerics.Vector3 place)
    {
        Light? nearest = null;
        var best = float.MaxValue;
        foreach (var light in lights)
        {
            if (light.type != LightType.Point || light.intensity <= 0f)
            {
                continue;
            }

            var distance = System.Numerics.Vector3.DistanceSquared(light.transform.position, place);
            if (distance < best)
            {
                best = distance;
                nearest = light;
            }
        }

        return nearest;
    }

    protected override void OnEnabled() => host.Enabled<Light>().Add(this);

    protected override void OnDisabled() => host.Enabled<Light>().Remove(this);
}
