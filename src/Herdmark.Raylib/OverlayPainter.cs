/*
 * Draws health bars and maps in screen pixels on top of the frame, straight from the components
 * the host lists as enabled. The two public methods must run between raylib's begin and end of
 * drawing, with the 3D view already drawn, and each reads the window size afresh so a resize takes
 * effect at once. Bars are gathered, sorted by depth and then drawn; each map goes from its frame
 * to the ground, the items and the player, later layers covering earlier ones. Map pictures come
 * from the shared GPU cache, which this class uses but does not dispose.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Herdmark.Engine.Rendering.Camera;
using EngineColor = Herdmark.Engine.Core.Numerics.Color;
using RColor = Raylib_cs.Color;

namespace Herdmark.Raylib;

/// <summary>
/// The 2D pass over the scene: floating health bars, and the corner and full-screen maps.
/// Sizes are given at the interface's reference resolution of 1280x720 and scaled to the window.
/// </summary>
internal sealed class OverlayPainter
{
    private static readonly RColor Frame = new(38, 30, 20, 230);
    private static readonly RColor Land = new(196, 168, 104, 255);

    private readonly GpuCache cache;
    /// <summary>
    /// Reused from frame to frame to spare an allocation; its contents mean something only during
    /// one bar pass, which clears it first.
    /// </summary>
    private readonly List<(HealthBarWidget bar, Vector3 screen)> bars = new();
    private readonly EngineHost host;

    public OverlayPainter(EngineHost host, GpuCache cache)
    {
        this.host = host;
        this.cache = cache;
    }

    /// <summary>Bars over the animals; before the interface, so its panels cover them.</summary>
    public void DrawHealthBars()
    {
        // With no main camera there is nothing to project with, so no bars are drawn.
        if (EngineCamera.MainOf(host.Enabled<EngineCamera>()) is { } camera)
        {
            DrawHealthBars(camera, MiniMap.ReferenceScale(GetScreenWidth(), GetScreenHeight()));
        }
    }

    /// <summary>The corner and full-screen maps; after the interface.</summary>
    public void DrawMaps()
    {
        var scale = MiniMap.ReferenceScale(GetScreenWidth(), GetScreenHeight());
        foreach (var map in host.Enabled<MiniMap>())
        {
            if (map.isActiveAndEnabled)
            {
                DrawMap(map, scale);
            }
        }
    }

    private void DrawHealthBars(EngineCamera camera, float scale)
    {
        var eye = camera.transform.position;
        bars.Clear();
        foreach (var bar in host.Enabled<HealthBarWidget>())
        {
            // The range is the straight distance from the eye, tested before the projection so
            // that far bars cost little.
            if (bar.isDrawn && Vector3.Distance(bar.anchor, eye) <= bar.maxViewDistance)
            {
                var screen = camera.WorldToScreenPoint(bar.anchor);
                // A point behind the camera can still project to a place inside the window, so
                // depth decides here, not X and Y.
                if (screen.Z >= camera.nearClipPlane)
                {
                    bars.Add((bar, screen));
                }
            }
        }

        // Far bars first, so a near animal's bar covers the ones behind it.
        bars.Sort((a, b) => b.screen.Z.CompareTo(a.screen.Z));
        foreach (var (bar, screen) in bars)
        {
            var centre = new Vector2(screen.X, screen.Y);

            var size = bar.size * scale;
            var box = new Rectangle(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);
            DrawRectangleRec(box, ColorConvert.ToRaylib(bar.backgroundColor));
            // The one-pixel margin stays the same at every scale. A 60x8 box at fillAmount 0.5
            // gets a fill of 29x6, growing from the left; fillAmount is expected between 0 and 1.
            var inner = new Rectangle(box.X + 1f, box.Y + 1f, (box.Width - 2f) * bar.fillAmount, box.Height - 2f);
            DrawRectangleRec(inner, ColorConvert.ToRaylib(bar.fillColor));
            DrawRectangleLinesEx(box, 1f, new RColor(0, 0, 0, 200));
        }
    }

    private void DrawMap(MiniMap map, float scale)
    {
        var screen = map.ScreenArea(GetScreenWidth(), GetScreenHeight());
        if (map.fullScreen)
        {
            DrawRectangle(0, 0, GetScreenWidth(), GetScreenHeight(), new RColor(0, 0, 0, 150));
        }

        var area = new Rectangle(screen.x, screen.y, screen.width, screen.height);
        // Never thinner than two pixels: scale 1 gives 3, while scale 0.5 would give 1.5 and is
        // raised to 2.
        var border = MathF.Max(2f, 3f * scale);
        DrawRectangleRec(new Rectangle(area.X - border, area.Y - border, area.Width + (2f * border), area.Height + (2f * border)), Frame);
        DrawGround(map, area);
        // Icons, rings and the player's beam can reach past the map's edge; the scissor cuts them
        // there. It must be ended below, or later draws would be clipped too.
        BeginScissorMode((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        foreach (var item in map.items)
        {
            if (item.visible)
            {
                DrawItem(map, item, area, scale);
            }
        }

        DrawPlayer(map, area, scale);
        EndScissorMode();
    }

    private void DrawGround(MiniMap map, Rectangle area)
    {
        if (map.picture is not { } picture)
        {
            DrawRectangleRec(area, Land);
            return;
        }

        var texture = cache.Get(picture.bitmap, ImageSampling.Map);
        var (min, max) = map.ViewArea();
        var worldMin = map.worldMin;
        var worldSize = map.worldMax - worldMin;
        // The visible part of the world as fractions of the whole, so worldMax must differ from
        // worldMin on both axes.
        var u0 = (min.X - worldMin.X) / worldSize.X;
        var u1 = (max.X - worldMin.X) / worldSize.X;
        // Flipped, as world Y runs up and picture rows run down. In a world from 0 to 1000, a view
        // from 250 to 500 gives v0 0.5 and v1 0.75.
        var v0 = 1f - ((max.Y - worldMin.Y) / worldSize.Y);
        var v1 = 1f - ((min.Y - worldMin.Y) / worldSize.Y);
        // Shows through wherever the picture is transparent.
        DrawRectangleRec(area, Land);
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        DrawTexturePro(texture, source, area, Vector2.Zero, 0f, RColor.White);
    }

    private void DrawItem(MiniMap map, MiniMapItem item, Rectangle area, float scale)
    {
        var placed = map.Place(item);
        if (!placed.drawn)
        {
            return;
        }

        var icon = item.icon;
        // Items held at the border shrink to 80%: size 20 at scale 1.5 gives 30 pixels inside the
        // map, 24 at its border.
        var size = icon.size * scale * (placed.atBorder ? 0.8f : 1f);
        var at = ToArea(placed.point, area, size * 0.5f);
        var color = ColorConvert.ToRaylib(icon.color);
        if (icon.highlight)
        {
            var pulse = MapIcon.HighlightPulse(Time.GameTime);
            // The ring starts just outside the icon's half size. At size 20 its inner radius is
            // 11, and its outer one goes from 14 to 18 as the pulse goes from 0 to 1.
            DrawRing(at, size * 0.55f, size * (0.7f + (0.2f * pulse)), 0f, 360f, 24, ColorAlpha(color, 0.35f + (0.4f * pulse)));
        }

        if (icon.picture is { } picture)
        {
            var texture = cache.Get(picture.bitmap, ImageSampling.Map);
            DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                new Rectangle(at.X - (size / 2f), at.Y - (size / 2f), size, size), Vector2.Zero, 0f, color);
            return;
        }

        DrawCircleV(at, size * 0.5f, color);
        DrawCircleLinesV(at, size * 0.5f, new RColor(0, 0, 0, 180));
        if (icon.letter.Length > 0)
        {
            // Letters keep at least 8 pixels: a 20-pixel icon gets 15, a 10-pixel one 8 instead of
            // 7.
            var fontSize = (int)MathF.Max(8f, size * 0.75f);
            var textWidth = MeasureText(icon.letter, fontSize);
            DrawText(icon.letter, (int)(at.X - (textWidth / 2f)), (int)(at.Y - (fontSize / 2f)), fontSize, Contrast(icon.color));
        }
    }

    private static void DrawPlayer(MiniMap map, Rectangle area, float scale)
    {
        // The null-forgiving access below relies on this check.
        if (!map.player.IsAlive())
        {
            return;
        }

        var placed = map.Place(map.player!.position, keepAtBorder: true);
        var at = ToArea(placed.point, area, 0f);
        var heading = map.playerHeading * MathF.PI / 180f;
        // Heading 0 points up the screen and 90 to the right, as screen Y runs down.
        var ahead = new Vector2(MathF.Sin(heading), -MathF.Cos(heading));
        var side = new Vector2(-ahead.Y, ahead.X);
        var length = 16f * scale;
        // A pale beam ahead, like a lamp, reads as the facing even where the mark itself is small.
        var facing = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
        // Sector angles count from the screen's right, so heading 0 becomes -90. Drawn before the
        // arrow, which stays on top.
        DrawCircleSector(at, length * MiniMap.PlayerBeamReach, facing - MiniMap.PlayerBeamHalfAngle, facing + MiniMap.PlayerBeamHalfAngle, 12,
            new RColor(255, 250, 235, 90));
        var outline = MiniMap.PlayerArrow;
        Span<Vector2> points = stackalloc Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            // Outline Y runs along the facing and X to its right. At heading 0 and scale 1, (0.5,
            // -1) lands 8 pixels right of and 16 below the player.
            points[i] = at + (ahead * (outline[i].Y * length)) + (side * (outline[i].X * length));
        }

        // Two triangles from the tip to the notch; both windings, as raylib culls one of them.
        var fill = new RColor(255, 250, 235, 255);
        var rim = new RColor(40, 30, 20, 255);
        DrawTriangle(points[0], points[1], points[2], fill);
        DrawTriangle(points[0], points[2], points[1], fill);
        DrawTriangle(points[0], points[2], points[3], fill);
        DrawTriangle(points[0], points[3], points[2], fill);
        var thickness = MathF.Max(1.5f, 2f * scale);
        for (var i = 0; i < points.Length; i++)
        {
            DrawLineEx(points[i], points[(i + 1) % points.Length], thickness, rim);
        }
    }

    /// <summary>
    /// Turns fractions of the map into pixels, holding them inset from the edges. With area.X 100,
    /// width 200 and inset 10, 0.99 gives 290, not 298. The inset must not exceed half of either
    /// side, as Math.Clamp throws when its limits cross.
    /// </summary>
    private static Vector2 ToArea(Vector2 point, Rectangle area, float inset)
    {
        var x = area.X + Math.Clamp(point.X * area.Width, inset, area.Width - inset);
        var y = area.Y + Math.Clamp(point.Y * area.Height, inset, area.Height - inset);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Picks dark or white text by weighted brightness, ignoring alpha: yellow (1, 1, 0) scores
    /// 0.89 and gets dark text, red 0.3 and gets white.
    /// </summary>
    private static RColor Contrast(EngineColor c) =>
        (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b) > 0.55f ? new RColor(20, 20, 20, 255) : RColor.White;
}
