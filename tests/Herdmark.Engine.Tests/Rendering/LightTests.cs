/*
 * Checks how Light picks the main directional light and the nearest usable point light. Lights are
 * added to a fresh EngineHost and then looked up through static members, so the host must exist
 * first.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;

namespace Herdmark.Engine.Tests;

public class LightTests
{
    /// <summary>
    /// The nested initializer sets the position on the transform the object already has; it doesn't
    /// assign a new one.
    /// </summary>
    private static Light Add(string name, LightType type, Vector3 at, float intensity = 1f) =>
        new GameObject(name) { transform = { position = at } }.AddComponent<Light>(l =>
        {
            l.type = type;
            l.intensity = intensity;
        });

    [Fact]
    public void Main_IsTheFirstDirectionalLight_PointLightsNeverStandInForTheSun()
    {
        using var host = new EngineHost();
        Add("lamp", LightType.Point, Vector3.Zero);
        Assert.Null(Light.main);
        var sun = Add("sun", LightType.Directional, Vector3.Zero);
        Assert.Same(sun, Light.main);
    }

    [Fact]
    public void NearestPoint_SkipsDarkAndDisabledLamps()
    {
        using var host = new EngineHost();
        Add("sun", LightType.Directional, Vector3.Zero);
        var near = Add("near", LightType.Point, new Vector3(2f, 0f, 0f));
        var far = Add("far", LightType.Point, new Vector3(20f, 0f, 0f));
        // The dark lamp is the closest, at 1 unit against 2 and 20, so it would win if intensity
        // were not considered.
        Add("dark", LightType.Point, new Vector3(1f, 0f, 0f), intensity: 0f);

        Assert.Same(near, Light.NearestPoint(Vector3.Zero));
        near.enabled = false;
        Assert.Same(far, Light.NearestPoint(Vector3.Zero));
        far.intensity = 0f;
        Assert.Null(Light.NearestPoint(Vector3.Zero));
    }
}
