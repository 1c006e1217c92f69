using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>
/// A checked copy of a height grid and, once built, its triangle mesh for the simulation. <see cref="Build"/> runs
/// on any thread, so a loading screen can make a big terrain's mesh before its scene exists; a
/// <see cref="TerrainCollider"/> then takes it as it is.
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

    internal TriangleMesh? triangles { get; private set; }

    /// <summary>Checks and copies the grid, as <see cref="TerrainCollider.SetHeights(float[,], float, Vector3)"/> does, and builds its triangles.</summary>
    public static TerrainMesh Build(float[,] heights, float cellSize, Vector3 origin)
    {
        var mesh = Check(heights, cellSize, origin);
        mesh.triangles = mesh.CreateTriangles();
        return mesh;
    }

    /// <summary>A checked copy of the grid, its triangles not built yet.</summary>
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

    /// <summary>
    /// The grid's triangles in the terrain body's frame, each cell split along its diagonal from (ix, iz) to
    /// (ix + 1, iz + 1). Only the mesh (its edges and neighbours) is built here; the shapes are made from it on the
    /// main thread when the terrain is bound, so they take their ids in the same order on every run.
    /// </summary>
    internal TriangleMesh CreateTriangles()
    {
        if (triangles is not null)
        {
            return triangles;
        }

        var nx = heights.GetLength(0);
        var nz = heights.GetLength(1);
        var vertices = new JVector[nx * nz];
        for (var ix = 0; ix < nx; ix++)
        {
            for (var iz = 0; iz < nz; iz++)
            {
                vertices[(iz * nx) + ix] = new JVector(
                    origin.X + (ix * cellSize),
                    origin.Y + heights[ix, iz],
                    origin.Z + (iz * cellSize));
            }
        }

        var indices = new int[(nx - 1) * (nz - 1) * 6];
        var n = 0;
        for (var iz = 0; iz < nz - 1; iz++)
        {
            for (var ix = 0; ix < nx - 1; ix++)
            {
                var a = (iz * nx) + ix;
                var b = a + 1;
                var c = a + nx;
                var d = c + 1;

                // Counter-clockwise seen from above, so both faces point up.
                indices[n++] = a;
                indices[n++] = c;
                indices[n++] = d;
                indices[n++] = a;
                indices[n++] = d;
                indices[n++] = b;
            }
        }

        return new TriangleMesh(vertices, indices, true);
    }
}
