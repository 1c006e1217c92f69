using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>
/// The gameplay wiring with the real elephant and its camera on flat ground (a terrain collider, so slopes and
/// the tilt work as on the savanna), a shallow water sheet east of the start and a tree north-east of it.
/// </summary>
public abstract class PlayerTest : ProgressTest
{
    protected const float Half = 150f;

    protected PlayerTest(DevicePlatform platform = DevicePlatform.Android)
        : base(platform)
    {
    }

    protected GameplayWiring.Setup Setup { get; private set; } = null!;

    protected GameController Game => Setup.controller;

    protected VoPlayer Player => Setup.player;

    protected VoCamera Camera => Player.GetComponentInChildren<VoCamera>(includeInactive: true)!;

    protected ScriptedInput Keys => Host.Input.Script;

    /// <summary>Ground heights on a grid: flat, or rising toward +x by <paramref name="slope"/>.</summary>
    protected void BuildScene(float slope = 0f, Vector3? start = null, float yaw = 0f)
    {
        const int cells = 60;
        const float cell = 2 * Half / cells;
        var heights = new float[cells + 1, cells + 1];
        for (var x = 0; x <= cells; x++)
        {
            for (var z = 0; z <= cells; z++)
            {
                heights[x, z] = slope * ((x * cell) - Half);
            }
        }

        var terrain = new GameObject("Terrain") { tag = "Terrain", layer = GameLayers.Terrain };
        terrain.AddComponent<TerrainCollider>(c => c.SetHeights(heights, cell, new Vector3(-Half, 0f, -Half)));
        var sun = new GameObject("Sun").AddComponent<Light>();
        var spots = Enumerable.Range(0, SpecialGroups.Count).Select(i => new Vector3(-100f + (i * 15f), 0f, 120f)).ToArray();
        var at = start ?? Vector3.Zero;
        var player = PlayerBuilder.Build(at, yaw, -Half + 10f, Half - 10f, -Half + 10f, Half - 10f);
        Setup = GameplayWiring.Build(new GameplayWiring.Ground(terrain, sun, at, new Vector2(-Half), new Vector2(Half), null, spots, player));
        Setup.joystick.scale = PlayerBuilder.JoystickScale;
        Host.Step();
    }

    protected GameObject AddWater(Vector3 center, Vector3 size)
    {
        var water = new GameObject("Water") { tag = "Water", layer = Layers.Water };
        water.transform.position = center;
        water.AddComponent<BoxCollider>(c => c.size = size);
        return water;
    }

    protected GameObject AddObstacle(string name, Vector3 center, Vector3 size)
    {
        var obstacle = new GameObject(name);
        obstacle.transform.position = center;
        obstacle.AddComponent<BoxCollider>(c => c.size = size);
        return obstacle;
    }

    /// <summary>Waits into the start pause, resumes, and lets the fly-in settle behind the elephant.</summary>
    protected void ResumeAndFlyIn()
    {
        Host.Advance(0.6);
        Game.PauseGame(false);
        for (var i = 0; i < 30 * 60 && !Camera.IsFlyInDone; i++)
        {
            Host.Step();
        }

        Assert.True(Camera.IsFlyInDone, "the fly-in never settled");
    }

    protected static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
