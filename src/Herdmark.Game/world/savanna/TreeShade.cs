/*
 * Bakes the acacias' shadows into soft discs and tells how bright a ground point is under them.
 * The constructor files each disc in a grid by the cell of its centre; At searches the point's
 * cell and its neighbours and keeps the darkest value, so overlapping crowns don't add up.
 */
using System.Numerics;
using Herdmark.Engine.Inputs;

namespace Herdmark.Game;

/// <summary>Darkens the ground under each acacia's crown, a little downwind of the sun: cheap baked tree shadows.</summary>
internal sealed class TreeShade
{
    /// <summary>
    /// At looks only one cell outward, so no disc's radius may exceed this: 4.2 times the scale
    /// stays within 12 up to a scale of about 2.85.
    /// </summary>
    private const float Cell = 12f;
    private readonly Dictionary<(int, int), List<(Vector2 center, float radius)>> cells = new();

    public TreeShade(SavannaLayout layout, Vector3 sunDirection)
    {
        var drift = new Vector2(sunDirection.X, sunDirection.Z) * 3f;
        foreach (var prop in layout.props)
        {
            if (prop.kind != PropKind.kPropAcacia)
            {
                continue;
            }

            var center = new Vector2(prop.position.X, prop.position.Z) + drift + new Vector2(0.8f, 0.2f);
            var key = Key(center);
            if (!cells.TryGetValue(key, out var list))
            {
                cells[key] = list = new();
            }

            list.Add((center, 4.2f * prop.scale));
        }
    }

    /// <summary>1 in the open, down to about 0.7 in the middle of a crown's shadow.</summary>
    public float At(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        var (kx, kz) = Key(p);
        var shade = 1f;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if (!cells.TryGetValue((kx + dx, kz + dz), out var list))
                {
                    continue;
                }

                foreach (var (center, radius) in list)
                {
                    var d = Vector2.Distance(p, center) / radius;
                    if (d < 1f)
                    {
                        // Halfway out this gives 0.68 + 0.32 * 0.25 = 0.76; at the rim it reaches
                        // 1, so the shadow has no visible edge.
                        shade = MathF.Min(shade, 0.68f + (0.32f * d * d));
                    }
                }
            }
        }

        return shade;
    }

    /// <summary>
    /// Floor, not a bare cast, keeps cells the same size across zero: -1 falls in cell -1, not 0.
    /// </summary>
    private static (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));
}
