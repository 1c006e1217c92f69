using System.Numerics;

namespace Herdmark.Engine.Physics;

/// <summary>
/// A checked copy of a height grid. <see cref="Build"/> runs on any thread, so a loading screen can check and copy a
/// big terrain before its scene exists; a <see cref="TerrainCollider"/> then takes it as it is. The simulation makes
/// the triangles it needs from the grid as bodies come near them, so nothing more is built here.
/// </summary>
public sealed class TerrainMesh
{
    private TerrainMesh(float[,] heights, float cellSize, Vector3 origin, float minHeight, float maxHeight)
    {
        this.heights = heights;
        this.cellSize = cellSize;
        this.origin = origin;
        this.minHeight = minHeight;
        this.maxHeight = maxHeight;
    }

    public float cellSize { get; }

    public Vector3 origin { get; }

    internal float[,] heights { get; }

    internal float minHeight { get; }

    internal float maxHeight { get; }

    /// <summary>Checks and copies the grid, as <see cref="TerrainCollider.SetHeights(float[,], float, Vector3)"/> does.</summary>
    public static TerrainMesh Build(float[,] heights, float cellSize, Vector3 origin) => Check(heights, cellSize, origin);

    /// <summary>A checked copy of the grid.</summary>
    internal static TerrainMesh Check(float[,] heights, float cellSize, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2)
        {
            throw new ArgumentException("a height grid needs at least 2 × 2 vertices", nameof(heights));
        }

        if (!float.IsFinite(cellSize) || cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "the cell size must be positive");
        }

        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            throw new ArgumentException("the origin must be finite", nameof(origin));
        }

        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var h in heights)
        {
            if (!float.IsFinite(h))
            {
                throw new ArgumentException("every height must be finite", nameof(heights));
            }

            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }

        return new TerrainMesh((float[,])heights.Clone(), cellSize, origin, min, max);
    }
}
