using System.Numerics;

namespace Herdmark.Engine.Physics;

/// <summary>
/// Heights on a regular grid indexed [x, z], each cell split along its diagonal from (ix, iz) to (ix+1, iz+1):
/// the triangles the terrain collider simulates and the ground mesh draws.
/// </summary>
public static class HeightGrid
{
    /// <summary>The surface height at a world (x, z); points off the grid take the height of its nearest edge.</summary>
    public static float Sample(float[,] heights, float cellSize, Vector3 origin, float x, float z)
    {
        var lastX = heights.GetLength(0) - 1;
        var lastZ = heights.GetLength(1) - 1;
        var u = Math.Clamp((x - origin.X) / cellSize, 0f, lastX);
        var v = Math.Clamp((z - origin.Z) / cellSize, 0f, lastZ);
        var ix = Math.Min((int)u, lastX - 1);
        var iz = Math.Min((int)v, lastZ - 1);
        var fu = u - ix;
        var fv = v - iz;
        var h00 = heights[ix, iz];
        var h10 = heights[ix + 1, iz];
        var h01 = heights[ix, iz + 1];
        var h11 = heights[ix + 1, iz + 1];
        var h = fv >= fu
            ? h00 + (fv * (h01 - h00)) + (fu * (h11 - h01))
            : h00 + (fu * (h10 - h00)) + (fv * (h11 - h10));
        return origin.Y + h;
    }
}
