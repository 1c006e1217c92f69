using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// The savanna's burning patches: one by each boss's lair, on the far side of it from the middle of the map and
/// between its task places, so a player meets the fire with the boss and never on the way from the start. A spot
/// must be dry, gentle, clear of trees, rocks, water and the cave, and well away from anything the player comes
/// to pick up or find.
/// </summary>
public static class FirePlaces
{
    /// <summary>How far from a lair's middle its fire burns, and the tries nearer and farther when that is taken.</summary>
    public static readonly float[] LairDistances = [30f, 34f, 26f, 38f];

    public const float MinStartDistance = 100f;
    public const float KeepClearDistance = 12f;

    private const float edgeMargin = 40f;
    private const float minFlatness = 0.94f;

    /// <summary>Builds a fire at each spot found round <paramref name="lairs"/>, keeping clear of <paramref name="keepClear"/>.</summary>
    public static IReadOnlyList<Fire> Build(Transform? parent, SavannaLayout layout, IEnumerable<Vector3> lairs, IReadOnlyList<Vector3> keepClear)
    {
        var holder = new GameObject("Fires", parent);
        var spots = Find(layout, lairs, keepClear);
        return spots.Select((at, i) => FireBuilder.Build(holder.transform, at, layout.seed + i)).ToArray();
    }

    /// <summary>Where the fires go: at most one a lair, none where no spot passes.</summary>
    public static IReadOnlyList<Vector3> Find(SavannaLayout layout, IEnumerable<Vector3> lairs, IReadOnlyList<Vector3> keepClear)
    {
        var centre = new Vector2(layout.terrain.center.X, layout.terrain.center.Z);
        var obstacles = layout.props.Select(p => (at: Flat(p.position), reach: FireBuilder.FlameRadius + 2f + p.scale)).ToArray();
        var found = new List<Vector3>();
        foreach (var lair in lairs)
        {
            var middle = Flat(lair);
            var away = middle - centre;
            var outward = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : Vector2.UnitY;
            // Between the four task places round the lair (which lie along the world's axes), outward first.
            var diagonals = new[] { 45f, 135f, 225f, 315f }
                .Select(a => new Vector2(MathF.Sin(a * Maths.Deg2Rad), MathF.Cos(a * Maths.Deg2Rad)))
                .OrderByDescending(d => Vector2.Dot(d, outward));
            var spot = diagonals.SelectMany(d => LairDistances.Select(r => middle + (d * r)))
                .Cast<Vector2?>()
                .FirstOrDefault(p => Fits(layout, p!.Value, obstacles, keepClear, found));
            if (spot is { } s)
            {
                found.Add(new Vector3(s.X, layout.terrain.SampleHeight(s.X, s.Y), s.Y));
            }
        }

        return found;
    }

    private static bool Fits(SavannaLayout layout, Vector2 p, (Vector2 at, float reach)[] obstacles, IReadOnlyList<Vector3> keepClear,
        List<Vector3> fires)
    {
        var terrain = layout.terrain;
        var min = new Vector2(terrain.origin.X, terrain.origin.Z) + new Vector2(edgeMargin);
        var max = new Vector2(terrain.origin.X, terrain.origin.Z) + terrain.size - new Vector2(edgeMargin);
        if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y)
        {
            return false;
        }

        if (Vector2.Distance(p, Flat(layout.spawnPoint)) < MinStartDistance
            || Vector2.Distance(p, Flat(layout.cavePosition)) < layout.caveRadius + 15f
            || terrain.SampleNormal(p.X, p.Y).Y < minFlatness
            || !IsDryAround(layout, p, FireBuilder.FlameRadius + 3f))
        {
            return false;
        }

        return obstacles.All(o => Vector2.Distance(p, o.at) >= o.reach)
            && keepClear.All(k => Vector2.Distance(p, Flat(k)) >= KeepClearDistance)
            && fires.All(f => Vector2.Distance(p, Flat(f)) >= 2f * KeepClearDistance);
    }

    private static bool IsDryAround(SavannaLayout layout, Vector2 p, float radius)
    {
        for (var i = 0; i <= 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            var at = i == 8 ? p : p + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            if (layout.terrain.SampleHeight(at.X, at.Y) < layout.waterLevel + 1f)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
