using Herdmark.Engine;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Herdmark.Raylib;

/// <summary>The sky behind everything: a gradient from the zenith colour to the horizon colour of the scene's sky.</summary>
internal static class SkyBackdrop
{
    public static void Draw()
    {
        if (DayNightSky.current is not { } sky)
        {
            return;
        }

        var width = GetScreenWidth();
        var height = GetScreenHeight();
        DrawRectangleGradientV(0, 0, width, height * 3 / 5, ToRaylib(sky.zenithColor), ToRaylib(sky.horizonColor));
        DrawRectangle(0, height * 3 / 5, width, height - (height * 3 / 5), ToRaylib(sky.horizonColor));
    }

    private static RColor ToRaylib(Herdmark.Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f), 0, 255),
        (byte)255);
}
