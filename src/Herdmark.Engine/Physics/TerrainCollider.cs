using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Jitter2.Collision.Shapes;

namespace Herdmark.Engine.Physics;

/// <summary>
/// Static ground made from a grid of heights. Vertex (ix, iz) stands at
/// <c>transform.position + origin + (ix × cellSize, heights[ix, iz], iz × cellSize)</c>; each cell is split into two
/// triangles along its diagonal from (ix, iz) to (ix + 1, iz + 1). The terrain is axis-aligned: its object's
/// position moves it, rotation and scale do not apply. It is always solid, and static even under a rigidbody.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[,]? heights;
    private float cellSizeValue = 1f;
    private Vector3 originValue;
    private float minHeight;
    private float maxHeight;

    public bool hasHeights => heights is not null;

    /// <summary>Vertices along x.</summary>
    public int resolutionX => heights?.GetLength(0) ?? 0;

    /// <summary>Vertices along z.</summary>
    public int resolutionZ => heights?.GetLength(1) ?? 0;

    public float cellSize => cellSizeValue;

    /// <summary>Where vertex (0, 0) sits relative to the object's position, before its height is added.</summary>
    public Vector3 origin => originValue;

    public override Bounds bounds
    {
        get
        {
            if (heights is null)
            {
                return new Bounds(transform.position + originValue, Vector3.Zero);
            }

            var min = transform.position + originValue + new Vector3(0f, minHeight, 0f);
            var max = transform.position + originValue +
                new Vector3((resolutionX - 1) * cellSizeValue, maxHeight, (resolutionZ - 1) * cellSizeValue);
            return Bounds.FromMinMax(min, max);
        }
    }

    internal float[,]? Heights => heights;

    internal float MinHeight => minHeight;

    internal float MaxHeight => maxHeight;

    internal override bool IsTriggerShape => false;

    internal override Vector3 ShapeCenter => Vector3.Zero;

    /// <summary>
    /// Takes a copy of the grid, indexed [x, z], at least 2 × 2, with a positive cell size and finite heights;
    /// the simulation takes the new ground before the next step or query.
    /// </summary>
    public void SetHeights(float[,] heights, float cellSize, Vector3 origin) =>
        Use(TerrainMesh.Check(heights, cellSize, origin));

    /// <summary>Takes a grid checked beforehand, maybe on another thread.</summary>
    public void SetHeights(TerrainMesh prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        Use(prepared);
    }

    private void Use(TerrainMesh grid)
    {
        heights = grid.heights;
        cellSizeValue = grid.cellSize;
        originValue = grid.origin;
        minHeight = grid.minHeight;
        maxHeight = grid.maxHeight;
        Changed();
    }

    /// <summary>
    /// The world height of the ground at a world (x, z), on the same triangles the simulation uses.
    /// Points outside the grid take the height of its nearest edge; without heights the answer is the object's height.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        var basePosition = transform.position + originValue;
        if (heights is null)
        {
            return basePosition.Y;
        }

        return HeightGrid.Sample(heights, cellSizeValue, basePosition, x, z);
    }

    /// <summary>Whether a world (x, z) lies over the grid.</summary>
    public bool Covers(float x, float z)
    {
        if (heights is null)
        {
            return false;
        }

        var basePosition = transform.position + originValue;
        var u = (x - basePosition.X) / cellSizeValue;
        var v = (z - basePosition.Z) / cellSizeValue;
        return u >= 0f && v >= 0f && u <= resolutionX - 1 && v <= resolutionZ - 1;
    }

    /// <summary>
    /// The first crossing of a ray with the terrain's triangles, walking the cells the ray passes over. Points on
    /// shared edges and vertices count, so a ray down through a grid line never slips between two triangles.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        if (heights is null)
        {
            return false;
        }

        var local = origin - (transform.position + originValue);
        var width = (resolutionX - 1) * cellSizeValue;
        var depth = (resolutionZ - 1) * cellSizeValue;
        var min = new Vector3(0f, minHeight - 1e-3f, 0f);
        var max = new Vector3(width, maxHeight + 1e-3f, depth);
        if (!ClipToBox(local, direction, min, max, maxDistance, out var enter, out var exit))
        {
            return false;
        }

        var start = local + (direction * enter);
        var ix = Math.Clamp((int)MathF.Floor(start.X / cellSizeValue), 0, resolutionX - 2);
        var iz = Math.Clamp((int)MathF.Floor(start.Z / cellSizeValue), 0, resolutionZ - 2);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var nextX = direction.X == 0f ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * cellSizeValue - local.X) / direction.X;
        var nextZ = direction.Z == 0f ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * cellSizeValue - local.Z) / direction.Z;
        var deltaX = direction.X == 0f ? float.PositiveInfinity : cellSizeValue / MathF.Abs(direction.X);
        var deltaZ = direction.Z == 0f ? float.PositiveInfinity : cellSizeValue / MathF.Abs(direction.Z);
        while (true)
        {
            if (HitCell(ix, iz, local, direction, enter, exit, out distance, out normal))
            {
                return true;
            }

            // Onwards to the neighbouring cell the ray reaches first.
            if (nextX < nextZ)
            {
                if (nextX > exit)
                {
                    return false;
                }

                ix += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > exit)
                {
                    return false;
                }

                iz += stepZ;
                nextZ += deltaZ;
            }

            if (ix < 0 || iz < 0 || ix > resolutionX - 2 || iz > resolutionZ - 2)
            {
                return false;
            }
        }
    }

    private bool HitCell(int ix, int iz, Vector3 origin, Vector3 direction, float from, float to, out float distance, out Vector3 normal)
    {
        var h = heights!;
        var a = new Vector3(ix * cellSizeValue, h[ix, iz], iz * cellSizeValue);
        var b = new Vector3((ix + 1) * cellSizeValue, h[ix + 1, iz], iz * cellSizeValue);
        var c = new Vector3(ix * cellSizeValue, h[ix, iz + 1], (iz + 1) * cellSizeValue);
        var d = new Vector3((ix + 1) * cellSizeValue, h[ix + 1, iz + 1], (iz + 1) * cellSizeValue);
        var hitFirst = HitTriangle(a, c, d, origin, direction, out var t1, out var n1) && t1 >= from - 1e-4f && t1 <= to + 1e-4f;
        var hitSecond = HitTriangle(a, d, b, origin, direction, out var t2, out var n2) && t2 >= from - 1e-4f && t2 <= to + 1e-4f;
        if (hitFirst && (!hitSecond || t1 <= t2))
        {
            distance = MathF.Max(t1, from);
            normal = n1;
            return true;
        }

        if (hitSecond)
        {
            distance = MathF.Max(t2, from);
            normal = n2;
            return true;
        }

        distance = 0f;
        normal = Vector3.UnitY;
        return false;
    }

    private static bool HitTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        const float edgeTolerance = 1e-5f;
        var edge1 = b - a;
        var edge2 = c - a;
        normal = Vector3.Normalize(Vector3.Cross(edge1, edge2));
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        t = 0f;
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < -edgeTolerance || u > 1f + edgeTolerance)
        {
            return false;
        }

        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < -edgeTolerance || u + v > 1f + edgeTolerance)
        {
            return false;
        }

        t = Vector3.Dot(edge2, q) * inverse;
        return t >= 0f;
    }

    private static bool ClipToBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var dir = direction[axis];
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (min[axis] - o) / dir;
            var t1 = (max[axis] - o) / dir;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    internal override Vector3 ScaledDimensions(Vector3 lossyScale) => Vector3.Zero;

    internal override RigidBodyShape CreatePrimitive(Vector3 dimensions) =>
        throw new InvalidOperationException("a terrain is made of triangles, not one primitive");
}
