/*
 * Builds the objects that the physics and steering tests share and compares results within a
 * tolerance. A body's role follows from its components: Box and Ball add a Rigidbody and so can
 * move, while StaticBox and the terrains have a collider alone. An EngineHost must exist before a
 * scene is built, and Steps then drives that host.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;

namespace Herdmark.Engine.Tests;

/// <summary>Small scenes for the physics tests: terrains, boxes, balls, and stepping a given number of physics steps.</summary>
internal static class PhysicsFixture
{
    /// <summary>A terrain of n × n vertices, centred on the world origin, with heights from a function of world x and z.</summary>
    public static TerrainCollider Terrain(int n, float cellSize, Func<float, float, float> height)
    {
        // n vertices enclose n - 1 cells, so 11 vertices at 4 units span 40, from -20 to 20.
        var extent = (n - 1) * cellSize;
        var origin = new Vector3(-extent / 2f, 0f, -extent / 2f);
        var heights = new float[n, n];
        for (var ix = 0; ix < n; ix++)
        {
            for (var iz = 0; iz < n; iz++)
            {
                // The first index runs along X and the second along Z, and height is asked in
                // world coordinates, not in indices.
                heights[ix, iz] = height(origin.X + (ix * cellSize), origin.Z + (iz * cellSize));
            }
        }

        var ground = new GameObject("Terrain") { tag = "Terrain", layer = TestLayers.Terrain };
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, cellSize, origin);
        return terrain;
    }

    /// <summary>
    /// Ten cells a side whatever the size, with the surface at y 0.
    /// </summary>
    public static TerrainCollider FlatTerrain(float size = 40f) => Terrain(11, size / 10f, (_, _) => 0f);

    public static Rigidbody Box(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var gameObject = new GameObject(name) { tag = tag };
        gameObject.transform.position = position;
        gameObject.AddComponent<BoxCollider>(c => c.size = size);
        // Returns the body; tests reach the collider and the object through it.
        return gameObject.AddComponent<Rigidbody>();
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius, float bounciness = 0f)
    {
        var gameObject = new GameObject(name);
        gameObject.transform.position = position;
        gameObject.AddComponent<SphereCollider>(c =>
        {
            c.radius = radius;
            c.bounciness = bounciness;
        });
        return gameObject.AddComponent<Rigidbody>();
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var gameObject = new GameObject(name) { tag = tag };
        gameObject.transform.position = position;
        return gameObject.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.isTrigger = trigger;
        });
    }

    /// <summary>Runs frames until exactly this many physics steps have run (frames hold one step or none at 60 fps).</summary>
    public static void Steps(EngineHost host, int steps, Action? eachStep = null)
    {
        // The count is exact while no frame holds more than one step; a host with a long frame
        // time could run past it. A host that runs no physics steps would never leave the loop.
        var done = 0;
        while (done < steps)
        {
            host.Step();
            for (var i = 0; i < host.PhysicsStepsLastFrame; i++)
            {
                // Runs after the frame is over, so the callback sees the state at the end of the
                // frame.
                eachStep?.Invoke();
            }

            done += host.PhysicsStepsLastFrame;
        }
    }

    /// <summary>
    /// The tolerance itself still passes, and NaN fails, because a comparison with NaN is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance, string what = "") =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what} expected {expected} ± {tolerance}, got {actual}");

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis on its own.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string what = "") =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what} expected {expected} ± {tolerance}, got {actual}");
}
