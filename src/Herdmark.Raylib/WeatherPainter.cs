using System.Numerics;
using Herdmark.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Herdmark.Raylib;

/// <summary>Rain streaks and lightning bolts, drawn inside the 3D pass after the scene.</summary>
internal static class WeatherPainter
{
    private static readonly RColor BoltCore = new(250, 250, 255, 255);
    private static readonly RColor BoltGlow = new(170, 185, 255, 255);

    /// <summary>
    /// For a frame without the scene renderer's 3D pass: sets up the view itself, mirrored so +X shows on the
    /// right, and draws the weather.
    /// </summary>
    public static void DrawWithOwnPass(CameraView? view)
    {
        if (view is not { } camera || (Rain.enabledRains.Count == 0 && LightningBolt.enabledBolts.Count == 0))
        {
            return;
        }

        var up = MathF.Abs(camera.forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var look = Matrix4x4.CreateLookAt(camera.position, camera.position + camera.forward, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(
            camera.fieldOfViewY * MathF.PI / 180f, camera.width / (float)Math.Max(1, camera.height), 0.1f, 3000f);
        BeginMode3D(new Camera3D(camera.position, camera.position + camera.forward, up, camera.fieldOfViewY, CameraProjection.Perspective));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(look));

        // The mirror turns every face around; weather has no back to hide.
        Rlgl.DisableBackfaceCulling();
        Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    /// <summary>Draws inside a 3D pass that is already set up.</summary>
    public static void Draw()
    {
        foreach (var rain in Rain.enabledRains)
        {
            DrawRain(rain);
        }

        foreach (var bolt in LightningBolt.enabledBolts)
        {
            DrawBolt(bolt);
        }
    }

    private static void DrawRain(Rain rain)
    {
        var drops = rain.drops;
        if (drops.IsEmpty)
        {
            return;
        }

        var streak = Vector3.Normalize(rain.fallVelocity) * rain.streakLength;
        var c = rain.color;
        var color = new RColor((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)(c.a * 255f));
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

        var alpha = bolt.boltAlpha;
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

        // The glow goes on top without writing depth, so it never hides the core it surrounds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var glow = ColorAlpha(BoltGlow, alpha * 0.25f);
        foreach (var path in bolt.boltPaths)
        {
            for (var i = 0; i < path.Length - 1; i++)
            {
                DrawCylinderEx(path[i], path[i + 1], 2.2f, 2.2f, 5, glow);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
