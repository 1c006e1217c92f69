using System.Numerics;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>
/// The ground as a grid of heights, heights[x, z] at origin + (x, 0, z) × cellSize. Each cell is two triangles
/// split along its (x, z)–(x+1, z+1) diagonal, the same triangles the terrain mesh and its collider use, so
/// <see cref="SampleHeight"/> is exactly the surface the player walks on.
/// </summary>
public sealed class TerrainData
{
    public TerrainData(float[,] heights, float cellSize, Vector3 origin)
    {
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2 || cellSize <= 0f)
        {
            throw new ArgumentException("a terrain needs at least 2×2 heights and a positive cell size");
        }

        this.heights = heights;
        this.cellSize = cellSize;
        this.origin = origin;
    }

    public float[,] heights { get; }

    public float cellSize { get; }

    /// <summary>The world position of heights[0, 0] at height 0.</summary>
    public Vector3 origin { get; }

    public int countX => heights.GetLength(0);

    public int countZ => heights.GetLength(1);

    public Vector2 size => new((countX - 1) * cellSize, (countZ - 1) * cellSize);

    public Vector3 center => origin + new Vector3(size.X * 0.5f, 0f, size.Y * 0.5f);

    public bool Contains(float x, float z) =>
        x >= origin.X && z >= origin.Z && x <= origin.X + size.X && z <= origin.Z + size.Y;

    /// <summary>The surface height at a world point; points off the grid take the nearest edge.</summary>
    public float SampleHeight(float x, float z) => HeightGrid.Sample(heights, cellSize, origin, x, z);

    /// <summary>The upward normal of the surface near a point, from the slopes around it.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        var d = cellSize * 0.5f;
        var dx = SampleHeight(x + d, z) - SampleHeight(x - d, z);
        var dz = SampleHeight(x, z + d) - SampleHeight(x, z - d);
        return Vector3.Normalize(new Vector3(-dx, 2f * d, -dz));
    }
}
