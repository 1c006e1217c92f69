using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// Clumps of grass tufts scattered over one chunk's open ground, for the chunk's near prop mesh only: they are
/// decoration, too small to matter past the near distance and never in the way.
/// </summary>
public static class GrassTufts
{
    private const int AttemptsPerChunk = 44;

    /// <summary>Adds the chunk's tufts; <paramref name="groundColor"/> gives the ground's colour at a point and its normal.</summary>
    public static int Add(MeshBuilder builder, SavannaLayout layout, int x0, int z0, int cells, Func<Vector3, Vector3, Color> groundColor)
    {
        var terrain = layout.terrain;
        var random = new Random(unchecked((layout.seed * 7919) + (x0 * 131) + (z0 * 31) + 17));
        var size = cells * terrain.cellSize;
        var corner = terrain.origin + new Vector3(x0 * terrain.cellSize, 0f, z0 * terrain.cellSize);
        var added = 0;
        for (var attempt = 0; attempt < AttemptsPerChunk; attempt++)
        {
            var x = corner.X + ((float)random.NextDouble() * size);
            var z = corner.Z + ((float)random.NextDouble() * size);
            var height = terrain.SampleHeight(x, z);
            var normal = terrain.SampleNormal(x, z);
            if (height < layout.waterLevel + 0.7f || normal.Y < 0.8f)
            {
                continue;
            }

            var clump = 2 + random.Next(3);
            for (var i = 0; i < clump; i++)
            {
                var px = x + (((float)random.NextDouble() * 2f) - 1f) * 0.9f;
                var pz = z + (((float)random.NextDouble() * 2f) - 1f) * 0.9f;
                var at = new Vector3(px, terrain.SampleHeight(px, pz), pz);

                // Paler than the ground it grows from: the blades stand steep to the sun and would otherwise read dark.
                var color = Color.Lerp(groundColor(at, normal), SavannaPalette.Straw, 0.15f) * 1.04f;
                PropMeshes.AddGrassTuft(builder, at, (float)random.NextDouble() * MathF.Tau, 0.7f + ((float)random.NextDouble() * 0.45f), color);
                added++;
            }
        }

        return added;
    }
}
