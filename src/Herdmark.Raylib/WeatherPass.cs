using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Herdmark.Engine.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace Herdmark.Raylib;

/// <summary>
/// The 3D pass after the scene: the sun and moon discs, rain streaks and lightning bolts, seen from the main
/// camera with the scene's own view (+X to the right of a camera looking along +Z). Drawn straight to the screen,
/// it tests against the scene's depth buffer, so hills hide the sun and the bolt's foot.
/// </summary>
internal static class WeatherPass
{
    private static readonly RColor BoltCore = new(250, 250, 255, 255);
    private static readonly RColor BoltGlow = new(170, 185, 255, 255);

    public static void Draw(EngineHost host)
    {
        var camera = EngineCamera.MainOf(host.Enabled<EngineCamera>());
        var sky = DayNightSky.CurrentOf(host.Enabled<DayNightSky>());
        var rains = host.Enabled<Rain>();
        var bolts = host.Enabled<LightningBolt>();
        if (camera is null || (sky is null && rains.Count == 0 && bolts.Count == 0))
        {
            return;
        }

        var pass = CameraMatrices.Begin(camera, GetScreenWidth() / (float)Math.Max(1, GetScreenHeight()));
        var eye = pass.eye;
        Rlgl.EnableDepthTest();

        // Test against the scene's depth but never write it: everything here is thin or see-through, and a
        // scaled scene leaves the screen's depth buffer to this pass alone.
        Rlgl.DisableDepthMask();

        // Streaks, bolts and discs have no back to hide.
        Rlgl.DisableBackfaceCulling();
        if (sky is not null)
        {
            DrawDiscs(sky, eye, camera.farClipPlane * 0.85f);
        }

        foreach (var rain in rains)
        {
            DrawRain(rain);
        }

        foreach (var bolt in bolts)
        {
            DrawBolt(bolt);
        }

        pass.End();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void DrawDiscs(DayNightSky sky, Vector3 eye, float distance)
    {
        var clear = 1f - sky.rainAmount;
        DrawDisc(eye, sky.sunDirection, ColorConvert.ToRaylib(sky.sunColor), sky.sunBrightness * clear, distance, 0.026f);
        DrawDisc(eye, sky.moonDirection, ColorConvert.ToRaylib(sky.moonColor), 0.85f * clear, distance, 0.018f);
    }

    // A disc of the given angular radius (radians) far out along its direction, with a soft halo.
    private static void DrawDisc(Vector3 eye, Vector3 direction, RColor color, float brightness, float distance, float angularRadius)
    {
        if (direction.Y < -0.06f || brightness <= 0.01f)
        {
            return;
        }

        // Low over the horizon the disc sinks into the haze.
        var alpha = brightness * Math.Clamp((direction.Y + 0.06f) / 0.15f, 0f, 1f);
        var centre = eye + (direction * distance);
        var radius = distance * angularRadius;
        DrawSphereEx(centre, radius * 2.8f, 6, 12, ColorAlpha(color, 0.10f * alpha));
        DrawSphereEx(centre, radius * 1.7f, 6, 12, ColorAlpha(color, 0.20f * alpha));
        DrawSphereEx(centre, radius, 8, 16, ColorAlpha(ColorBrightness(color, 0.5f), Math.Min(1f, 0.35f + alpha)));
    }

    private static void DrawRain(Rain rain)
    {
        var drops = rain.drops;
        if (drops.IsEmpty)
        {
            return;
        }

        var streak = Vector3.Normalize(rain.fallVelocity) * rain.streakLength;
        var color = ColorConvert.ToRaylib(rain.color);
        foreach (var drop in drops)
        {
            DrawLine3D(drop, drop + streak, color);
        }
    }

    private static void DrawBolt(LightningBolt bolt)
    {
        if (!bolt.isStriking)
        {
            return;
        }

        // Glow first, then the bright core over it.
        var alpha = bolt.boltAlpha;
        var glow = ColorAlpha(BoltGlow, alpha * 0.25f);
        foreach (var path in bolt.boltPaths)
        {
            for (var i = 0; i < path.Length - 1; i++)
            {
                DrawCylinderEx(path[i], path[i + 1], 2.2f, 2.2f, 5, glow);
            }
        }

        for (var p = 0; p < bolt.boltPaths.Count; p++)
        {
            // The main channel is thick; branches are thin and dimmer.
            var width = p == 0 ? 0.7f : 0.3f;
            var core = ColorAlpha(BoltCore, alpha * (p == 0 ? 1f : 0.85f));
            var path = bolt.boltPaths[p];
            for (var i = 0; i < path.Length - 1; i++)
            {
                DrawCylinderEx(path[i], path[i + 1], width, width, 4, core);
            }
        }
    }
}
