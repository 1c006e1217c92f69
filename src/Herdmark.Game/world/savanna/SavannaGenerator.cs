/*
 * Builds the whole map in memory and returns it as one SavannaLayout. Generate runs the steps in a
 * fixed order because each needs earlier results: lakes and river shape the height grid, the grid
 * gives the spawn, the spawn anchors the cave, and props avoid all of these. Lakes, river and cave
 * draw in turn from one Random, so an added, removed or reordered draw changes everything drawn
 * after it. Props use a second Random with its own seed. The helpers hold no state between calls.
 */
using System.Numerics;

namespace Herdmark.Game;

/// <summary>
/// Makes the savanna from a seed: gentle hills, a few rocky ridges, raised rims at the map's edge, round lakes,
/// a river from edge to edge, a cave mound and the scattered trees, bushes and rocks. The same seed always gives
/// the same world.
/// </summary>
public static class SavannaGenerator
{
    public const float WorldSize = 800f;
    public const int Cells = 256;
    public const float WaterLevel = 0f;

    /// <summary>
    /// 800 / 256 = 3.125 units per cell; the grid has one more height than cells along each side,
    /// 257.
    /// </summary>
    private const float CellSize = WorldSize / Cells;
    private const float RimWidth = 70f;

    public static SavannaLayout Generate(int seed)
    {
        var random = new Random(seed);
        var hills = new ValueNoise(seed);
        var ridges = new ValueNoise(seed + 101);
        var ridgeMask = new ValueNoise(seed + 202);
        var origin = new Vector3(-WorldSize * 0.5f, 0f, -WorldSize * 0.5f);

        var lakes = PlaceLakes(random);
        var (river, riverHalfWidth) = PlaceRiver(random);

        // Each height depends only on its own point, so the rows are filled side by side.
        var heights = new float[Cells + 1, Cells + 1];
        // The upper bound is exclusive, so Cells + 1 also fills the last row, which lies exactly
        // on the map's edge.
        Parallel.For(0, Cells + 1, ix =>
        {
            for (var iz = 0; iz <= Cells; iz++)
            {
                var x = origin.X + (ix * CellSize);
                var z = origin.Z + (iz * CellSize);
                heights[ix, iz] = Height(x, z, hills, ridges, ridgeMask, lakes, river, riverHalfWidth);
            }
        });

        var terrain = new TerrainData(heights, CellSize, origin);
        var spawn = FindSpawn(terrain);
        var (cave, mouth) = PlaceCave(random, terrain, lakes, spawn);
        var props = ScatterProps(seed, terrain, lakes, river, riverHalfWidth, cave, spawn);
        return new SavannaLayout
        {
            seed = seed,
            terrain = terrain,
            waterLevel = WaterLevel,
            lakes = lakes,
            river = river,
            riverHalfWidth = riverHalfWidth,
            props = props,
            cavePosition = cave,
            caveMouthDirection = mouth,
            caveRadius = 16f,
            spawnPoint = spawn,
        };
    }

    private static float Height(float x, float z, ValueNoise hills, ValueNoise ridges, ValueNoise ridgeMask,
        IReadOnlyList<Lake> lakes, IReadOnlyList<Vector2> river, float riverHalfWidth)
    {
        // Each noise is shifted off the origin: lattices that all line up at x = 0 and z = 0 would leave straight
        // creases across the map there, plain to see on faceted ground.
        var h = 5f + (7f * hills.Fractal((x / 190f) + 0.31f, (z / 190f) + 0.53f, 3)) + (2f * hills.Fractal((x / 45f) + 0.71f, (z / 45f) + 0.17f, 2));

        // Ridges only where a broad mask allows, so there are a few of them rather than a maze.
        var mask = Maths01((ridgeMask.Fractal((x / 260f) + 0.43f, (z / 260f) + 0.29f, 2) - 0.12f) * 3f);
        h += mask * 26f * ridges.Ridged((x / 150f) + 0.13f, (z / 150f) + 0.87f, 3);

        // Hills rise toward the edge and hide where the world stops.
        var edge = MathF.Min(WorldSize * 0.5f - MathF.Abs(x), WorldSize * 0.5f - MathF.Abs(z));
        var rim = Maths01(1f - (edge / RimWidth));
        h += rim * rim * 34f;

        // This floor must come before the carving: it keeps hollows in the noise above the water,
        // so only lakes and the river go below it. Applied afterwards, it would fill their beds.
        h = MathF.Max(h, WaterLevel + 1.2f);
        var p = new Vector2(x, z);
        foreach (var lake in lakes)
        {
            var d = Vector2.Distance(p, lake.center) / lake.radius;
            h = Carve(h, d, WaterLevel - 3.5f);
        }

        // Dividing by the half width puts the river on the same scale as the lakes, 1 being its
        // nominal edge. Its bed lies below the lakes' bed, so where the two meet this step can
        // only lower the ground.
        var riverDistance = DistanceToPolyline(p, river) / riverHalfWidth;
        h = Carve(h, riverDistance, WaterLevel - 4f);
        return h;
    }

    /// <summary>Lowers the ground toward a bed inside a basin of relative distance 1, with a gentle shore.</summary>
    private static float Carve(float height, float relativeDistance, float bed)
    {
        if (relativeDistance >= 2.2f)
        {
            return height;
        }

        // Full depth inside 0.6, a long gentle bank out to 2.2; the water line falls near 1.
        var t = Maths01((2.2f - relativeDistance) / 1.6f);
        // Smoothstep, so the bank meets both the bed and the untouched ground without a crease.
        // For ground at 5 and a bed at -3.5, distance 1 gives t = 0.75, eased to 0.84, and a
        // height near -2.2.
        t = t * t * (3f - (2f * t));
        return height + ((bed - height) * t);
    }

    private static List<Lake> PlaceLakes(Random random)
    {
        var lakes = new List<Lake>();
        var attempts = 0;
        // Rejected tries count too, so the loop always ends, possibly with fewer than three lakes.
        while (lakes.Count < 3 && attempts++ < 200)
        {
            var center = new Vector2(Range(random, -260f, 260f), Range(random, -260f, 260f));
            var radius = Range(random, 26f, 42f);
            if (center.Length() < 90f + radius)
            {
                continue; // keep the start dry
            }

            // Centres keep twice the summed radii apart: lakes of 30 and 40 need at least 140
            // units.
            if (lakes.Exists(l => Vector2.Distance(l.center, center) < (l.radius + radius) * 2f))
            {
                continue;
            }

            lakes.Add(new Lake(center, radius));
        }

        return lakes;
    }

    private static (List<Vector2> river, float halfWidth) PlaceRiver(Random random)
    {
        // A meander across the map along x, kept off the centre line so the start is dry.
        var side = random.Next(2) == 0 ? -1f : 1f;
        // The two waves add at most 45 + 16 = 61, so the centre line stays at least 49 units from
        // z = 0.
        var baseZ = side * Range(random, 110f, 170f);
        var a1 = Range(random, 25f, 45f);
        var a2 = Range(random, 8f, 16f);
        var phase = Range(random, 0f, MathF.Tau);
        var points = new List<Vector2>();
        // The line runs 20 units past both edges, so the channel crosses the border at full width
        // instead of ending in a round tip there.
        for (var x = -WorldSize * 0.5f - 20f; x <= WorldSize * 0.5f + 20f; x += 10f)
        {
            var z = baseZ + (a1 * MathF.Sin((x / 130f) + phase)) + (a2 * MathF.Sin((x / 41f) + (phase * 2f)));
            points.Add(new Vector2(x, z));
        }

        return (points, Range(random, 10f, 12f));
    }

    private static Vector3 FindSpawn(TerrainData terrain)
    {
        // The flattest dry spot near the middle.
        var best = Vector3.Zero;
        var bestScore = float.MaxValue;
        for (var x = -40f; x <= 40f; x += 5f)
        {
            for (var z = -40f; z <= 40f; z += 5f)
            {
                var h = terrain.SampleHeight(x, z);
                if (h < WaterLevel + 1f)
                {
                    continue;
                }

                // Flatness outweighs closeness: 10 units farther from the middle costs 0.2, as
                // much as the normal's Y dropping by 0.002.
                var score = ((1f - terrain.SampleNormal(x, z).Y) * 100f) + (MathF.Sqrt((x * x) + (z * z)) * 0.02f);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = new Vector3(x, h, z);
                }
            }
        }

        return best;
    }

    private static (Vector3 position, Vector3 mouth) PlaceCave(Random random, TerrainData terrain, IReadOnlyList<Lake> lakes, Vector3 spawn)
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var angle = Range(random, 0f, MathF.Tau);
            var distance = Range(random, 120f, 220f);
            var x = spawn.X + (MathF.Cos(angle) * distance);
            var z = spawn.Z + (MathF.Sin(angle) * distance);
            var h = terrain.SampleHeight(x, z);
            if (h < WaterLevel + 3f || !lakes.All(l => Vector2.Distance(l.center, new Vector2(x, z)) > l.radius + 40f))
            {
                continue;
            }

            // Flat and of unit length; the spawn is at least 120 units away, so the vector is
            // never zero.
            var toSpawn = Vector3.Normalize(new Vector3(spawn.X - x, 0f, spawn.Z - z));
            return (new Vector3(x, LowestAround(terrain, x, z, 14f), z), toSpawn);
        }

        // Reached only when all 200 tries fail; -X still points the mouth at the spawn.
        return (spawn + new Vector3(150f, 0f, 0f), -Vector3.UnitX);
    }

    private static List<PropPlacement> ScatterProps(int seed, TerrainData terrain, IReadOnlyList<Lake> lakes,
        IReadOnlyList<Vector2> river, float riverHalfWidth, Vector3 cave, Vector3 spawn)
    {
        // Separate from Generate's Random, so the number of tries the lakes or cave needed does
        // not shift these draws.
        var random = new Random(seed * 31 + 7);
        var groves = new ValueNoise(seed + 303);
        var props = new List<PropPlacement>();
        var limit = (WorldSize * 0.5f) - 12f;

        bool Free(float x, float z, float clearance)
        {
            var p = new Vector2(x, z);
            if (terrain.SampleHeight(x, z) < WaterLevel + 0.8f)
            {
                return false;
            }

            // 24 leaves 8 units around the cave radius of 16 set in Generate; change them
            // together.
            if (Vector2.Distance(p, new Vector2(cave.X, cave.Z)) < 24f || Vector2.Distance(p, new Vector2(spawn.X, spawn.Z)) < 10f)
            {
                return false;
            }

            foreach (var lake in lakes)
            {
                if (Vector2.Distance(p, lake.center) < (lake.radius * 1.05f) + clearance)
                {
                    return false;
                }
            }

            return DistanceToPolyline(p, river) > riverHalfWidth + clearance;
        }

        // Places up to count props, giving up after 20 tries for each one wanted. maxSlope is
        // compared with 1 - normal.Y, so 0.18 allows about 35 degrees.
        void Scatter(PropKind kind, int count, float clearance, float maxSlope, float groveBias, float minScale, float maxScale)
        {
            var placed = 0;
            for (var attempt = 0; attempt < count * 20 && placed < count; attempt++)
            {
                var x = Range(random, -limit, limit);
                var z = Range(random, -limit, limit);
                if (!Free(x, z, clearance) || 1f - terrain.SampleNormal(x, z).Y > maxSlope)
                {
                    continue;
                }

                // Trees and bushes gather in loose groves; open grassland stays open.
                var grove = (groves.Fractal(x / 90f, z / 90f, 2) + 1f) * 0.5f;
                // With a bias of 0.8, a grove value of 0.35 gives a chance of 0.2, 0.5 gives 0.5
                // and 0.75 gives 1. A bias of 0 accepts every spot but still uses up a draw.
                if (random.NextDouble() > Math.Clamp(1f - groveBias + (groveBias * (grove - 0.35f) * 2.5f), 0.03f, 1f))
                {
                    continue;
                }

                var scale = Range(random, minScale, maxScale);
                props.Add(new PropPlacement(kind, new Vector3(x, terrain.SampleHeight(x, z), z), Range(random, 0f, 360f), scale, random.Next(4)));
                placed++;
            }
        }

        // All calls continue one random sequence, so changing a count or limit here also moves the
        // props of the calls below.
        Scatter(PropKind.kPropAcacia, 360, 3f, 0.18f, 0.8f, 0.8f, 1.3f);
        Scatter(PropKind.kPropBush, 700, 1.5f, 0.3f, 0.6f, 0.7f, 1.4f);
        Scatter(PropKind.kPropRock, 260, 0.5f, 0.6f, 0f, 0.6f, 2.2f);

        // Scrub and litter for the open grassland between the groves.
        Scatter(PropKind.kPropBush, 500, 1.5f, 0.3f, 0.1f, 0.5f, 1.0f);
        Scatter(PropKind.kPropDeadTree, 60, 2f, 0.2f, 0.3f, 0.8f, 1.3f);
        Scatter(PropKind.kPropRock, 180, 0.5f, 0.6f, 0f, 0.3f, 0.8f);
        return props;
    }

    /// <summary>
    /// Takes the lowest of the centre and eight points 45 degrees apart, so on a slope the cave's
    /// foot sits at the downhill level.
    /// </summary>
    private static float LowestAround(TerrainData terrain, float x, float z, float radius)
    {
        var low = terrain.SampleHeight(x, z);
        for (var a = 0; a < 8; a++)
        {
            var angle = a * MathF.Tau / 8f;
            low = MathF.Min(low, terrain.SampleHeight(x + (MathF.Cos(angle) * radius), z + (MathF.Sin(angle) * radius)));
        }

        return low;
    }

    /// <summary>
    /// Projects the point onto each segment, clamped to its ends, and compares squared distances so
    /// one root is enough. From (0, 0) to (10, 0), the point (13, 4) clamps to the end and gives 5.
    /// Neighbouring points must differ, or the division yields NaN; PlaceRiver's steps of 10 in x
    /// ensure that. With fewer than two points the result is huge, as if nothing were near.
    /// </summary>
    internal static float DistanceToPolyline(Vector2 p, IReadOnlyList<Vector2> line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + (ab * t)));
        }

        return MathF.Sqrt(best);
    }

    /// <summary>
    /// Uses exactly one draw per call, whatever the bounds.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private static float Maths01(float value) => Math.Clamp(value, 0f, 1f);
}
