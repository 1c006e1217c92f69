using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The stat bars' little pictures, drawn at start: a heart, a drop, a bolt and a star, white with a dark rim so
/// that the image's colour tints them. Each is drawn once and shared by every later scene, so a restart neither
/// draws nor uploads them again.
/// </summary>
public static class HudIcons
{
    private static readonly HostLocal<HudIconsState> state = new(() => new HudIconsState());

    private static HudIconsState S => state.Value;

    private const int Size = 48;
    private const int SamplesPerAxis = 4;
    private const float RimScale = 1.18f;

    private static readonly Color Rim = new(0.2f, 0.11f, 0.04f);

    private static readonly Vector2[] BoltOutline =
    [
        new(0.25f, -0.95f), new(-0.55f, 0.1f), new(-0.05f, 0.1f), new(-0.3f, 0.95f), new(0.6f, -0.2f), new(0.08f, -0.2f),
    ];

    private static readonly Vector2[] StarOutline = StarPoints();

    // Square coordinates run y down, the map's mark y ahead.
    private static readonly Vector2[] ArrowOutline = MiniMap.PlayerArrow.Select(a => new Vector2(a.X * 0.9f, -a.Y * 0.9f)).ToArray();

    public static Sprite Heart() => S.heart ??= Draw("heart", p =>
    {
        // The classic heart curve, turned point down and fitted to the square.
        var x = p.X * 1.2f;
        var y = (-p.Y * 1.2f) + 0.25f;
        var a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    });

    public static Sprite Drop() => S.drop ??= Draw("drop", p =>
    {
        const float radius = 0.55f;
        var centre = new Vector2(0f, 0.35f);
        if (Vector2.Distance(p, centre) <= radius)
        {
            return true;
        }

        // A cone from the tip down to where it meets the round bottom.
        var t = (p.Y + 0.95f) / (centre.Y + 0.95f);
        return t is >= 0f and <= 1f && MathF.Abs(p.X) <= radius * t;
    });

    public static Sprite Bolt() => S.bolt ??= Draw("bolt", p => Inside(BoltOutline, p));

    public static Sprite Star() => S.star ??= Draw("star", p => Inside(StarOutline, p));

    /// <summary>The map's player mark pointing up, for the map's legend.</summary>
    public static Sprite Arrow() => S.arrow ??= Draw("arrow", p => Inside(ArrowOutline, p));

    private static Sprite Draw(string name, Func<Vector2, bool> shape) => Sprite.Generate(Size, Size, (u, v) =>
    {
        var fill = 0f;
        var rim = 0f;
        var step = 1f / (Size * SamplesPerAxis);
        for (var i = 0; i < SamplesPerAxis; i++)
        {
            for (var j = 0; j < SamplesPerAxis; j++)
            {
                var su = u + ((i - ((SamplesPerAxis - 1) / 2f)) * step);
                var sv = v + ((j - ((SamplesPerAxis - 1) / 2f)) * step);
                // Square coordinates in [-1, 1], y down, with room for the rim.
                var p = new Vector2((su * 2f) - 1f, (sv * 2f) - 1f) * RimScale;
                if (shape(p))
                {
                    fill++;
                }
                else if (shape(p / RimScale))
                {
                    rim++;
                }
            }
        }

        var count = SamplesPerAxis * SamplesPerAxis;
        var alpha = (fill + rim) / count;
        if (alpha <= 0f)
        {
            return Color.Clear;
        }

        var white = fill / (fill + rim);
        return Color.Lerp(Rim, Color.White, white).WithAlpha(alpha);
    }, name);

    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? 1f : 0.45f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) + 0.08f) * radius;
        }

        return points;
    }

    /// <summary>Even-odd point-in-polygon test.</summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
