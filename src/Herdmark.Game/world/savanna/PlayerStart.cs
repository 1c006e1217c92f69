/*
 * Picks the player's starting position and heading by scoring a square grid of points around the
 * layout's spawn point. Find walks the grid outwards, drops points that fail the cheap ground and
 * water tests, and asks for a clear heading only when a point would beat the best so far. Both the
 * point test and the heading test go through IsOpenLand, which reads the obstacle list Find
 * gathers once. If no point qualifies, the spawn point itself is returned with yaw 0.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>Where the elephant starts: on dry, gentle ground a short walk from water, facing open land.</summary>
public static class PlayerStart
{
    private const float searchRadius = 120f;
    private const float step = 4f;
    private const float clearRun = 45f;
    private const float minWaterDistance = 8f;
    private const float maxWaterDistance = 30f;

    public static (Vector3 position, float yaw) Find(SavannaLayout layout)
    {
        var terrain = layout.terrain;
        var origin = layout.spawnPoint;
        var best = (position: origin, yaw: 0f);
        var bestScore = float.MaxValue;
        var reach = searchRadius + clearRun + 10f;
        // Bushes are left out, so they block neither a start nor a heading. An obstacle's size
        // grows with its scale: at scale 1.5 it is 3, so a clearance of 4 keeps points 7 away.
        var obstacles = layout.props
            .Where(o => o.kind != PropKind.kPropBush && Vector2.Distance(new Vector2(o.position.X, o.position.Z), new Vector2(origin.X, origin.Z)) < reach)
            .Select(o => (at: new Vector2(o.position.X, o.position.Z), size: 2f * o.scale))
            .ToList();
        // Nearest first: a place's score is at least its distance, so the search ends once that passes the best.
        var offsets = new List<Vector2>();
        for (var x = -searchRadius; x <= searchRadius; x += step)
        {
            for (var z = -searchRadius; z <= searchRadius; z += step)
            {
                offsets.Add(new Vector2(x, z));
            }
        }

        offsets.Sort((a, b) => a.LengthSquared().CompareTo(b.LengthSquared()));
        foreach (var offset in offsets)
        {
            var distance = offset.Length();
            // Correct only because the offsets are sorted by length.
            if (distance > bestScore)
            {
                break;
            }

            var p = new Vector3(origin.X + offset.X, 0f, origin.Z + offset.Y);
            if (!terrain.Contains(p.X, p.Z) || terrain.SampleNormal(p.X, p.Z).Y < 0.97f || !IsOpenLand(layout, obstacles, p.X, p.Z, 4f))
            {
                continue;
            }

            var water = DistanceToWater(layout, p.X, p.Z);
            // Also rejects the float.MaxValue that means no water was found.
            if (water is < minWaterDistance or > maxWaterDistance)
            {
                continue;
            }

            // Water counts double: 20 out with water at 10 scores 40, and loses to 22 out with
            // water at 8, which scores 38.
            var score = distance + (water * 2f);
            if (score < bestScore && ClearHeading(layout, obstacles, p) is { } yaw)
            {
                bestScore = score;
                // The height is filled in only here; the tests before it use X and Z alone.
                best = (p with { Y = terrain.SampleHeight(p.X, p.Z) }, yaw);
            }
        }

        return best;
    }

    /// <summary>Dry ground with no tree or rock within <paramref name="clearance"/>.</summary>
    private static bool IsOpenLand(SavannaLayout layout, List<(Vector2 at, float size)> obstacles, float x, float z, float clearance)
    {
        if (!layout.terrain.Contains(x, z) || layout.IsUnderWater(x, z))
        {
            return false;
        }

        var here = new Vector2(x, z);
        foreach (var (at, size) in obstacles)
        {
            if (Vector2.Distance(at, here) < clearance + size)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Probes rings 2 apart in 12 directions, so the result is a multiple of 2 and approximate.
    /// </summary>
    private static float DistanceToWater(SavannaLayout layout, float x, float z)
    {
        for (var r = 2f; r <= maxWaterDistance; r += 2f)
        {
            for (var a = 0; a < 12; a++)
            {
                var angle = a * MathF.Tau / 12f;
                if (layout.IsUnderWater(x + (MathF.Sin(angle) * r), z + (MathF.Cos(angle) * r)))
                {
                    return r;
                }
            }
        }

        return float.MaxValue;
    }

    /// <summary>A heading (degrees) along which the first stretch of ground is dry and free of obstacles.</summary>
    private static float? ClearHeading(SavannaLayout layout, List<(Vector2 at, float size)> obstacles, Vector3 p)
    {
        for (var a = 0; a < 16; a++)
        {
            var yaw = a * 22.5f;
            var direction = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f));
            var clear = true;
            // Samples at 4, 7 and so on up to 43; leaving the terrain also ends the run.
            for (var d = 4f; d <= clearRun && clear; d += 3f)
            {
                var q = p + (direction * d);
                clear = IsOpenLand(layout, obstacles, q.X, q.Z, 3f);
            }

            if (clear)
            {
                // The first clear heading wins, trying yaw 0 (+Z) first.
                return yaw;
            }
        }

        return null;
    }
}
