using System.Numerics;
using Herdmark.Engine;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Herdmark.Raylib;

/// <summary>
/// The sky behind everything: a gradient from the zenith colour to the horizon colour of the scene's sky, with the
/// sun and moon discs where the camera sees them. Rain hides the discs.
/// </summary>
internal static class SkyBackdrop
{
    public static void Draw(CameraView? view)
    {
        if (DayNightSky.current is not { } sky)
        {
            return;
        }

        var width = GetScreenWidth();
        var height = GetScreenHeight();
        DrawRectangleGradientV(0, 0, width, height * 3 / 5, ToRaylib(sky.zenithColor), ToRaylib(sky.horizonColor));
        DrawRectangle(0, height * 3 / 5, width, height - (height * 3 / 5), ToRaylib(sky.horizonColor));
        if (view is not { } camera)
        {
            return;
        }

        var clear = 1f - sky.rainAmount;
        var scale = height / 720f;
        DrawDisc(camera, sky.sunDirection, sky.sunColor, sky.sunBrightness * clear, 20f * scale);
        DrawDisc(camera, sky.moonDirection, sky.moonColor, 0.8f * clear, 13f * scale);
    }

    private static void DrawDisc(CameraView camera, Vector3 direction, Herdmark.Engine.Color color, float brightness, float radius)
    {
        if (direction.Y < -0.05f || brightness <= 0.01f || camera.WorldToScreen(camera.position + (direction * 1000f)) is not { } at)
        {
            return;
        }

        // Low over the horizon the disc sinks into the haze.
        var alpha = brightness * Math.Clamp((direction.Y + 0.05f) / 0.12f, 0f, 1f);
        var disc = ToRaylib(color);
        DrawCircleV(at, radius * 2.6f, ColorAlpha(disc, 0.12f * alpha));
        DrawCircleV(at, radius * 1.6f, ColorAlpha(disc, 0.22f * alpha));
        DrawCircleV(at, radius, ColorAlpha(ColorBrightness(disc, 0.5f), Math.Min(1f, 0.4f + alpha)));
    }

    private static RColor ToRaylib(Herdmark.Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f), 0, 255),
        (byte)255);
}
