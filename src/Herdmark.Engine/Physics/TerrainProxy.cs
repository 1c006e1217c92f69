using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>
/// A whole terrain as one entry in the broad phase. Its pairs never reach the simulation's own narrow phase: the
/// collision filter hands them here, and only the few triangles under the other shape's bounds are made and tested.
/// Every triangle has an id of its own, from a range taken when the terrain is bound, so each keeps its contact
/// between steps as a mesh's triangle shape would.
/// </summary>
internal sealed class TerrainProxy : IDynamicTreeProxy
{
    /// <summary>Head room above and below the heights, so a body resting on flat ground still pairs with it.</summary>
    private const float Margin = 0.05f;

    private readonly float[,] heights;
    private readonly float cellSize;
    private readonly JVector offset;
    private readonly float minHeight;
    private readonly float maxHeight;
    private readonly ulong firstTriangleId;
    private JVector corner;

    public TerrainProxy(TerrainCollider terrain, PhysicsBody owner, ulong firstTriangleId)
    {
        heights = terrain.Heights!;
        cellSize = terrain.cellSize;
        offset = terrain.origin;
        minHeight = terrain.MinHeight;
        maxHeight = terrain.MaxHeight;
        this.owner = owner;
        this.terrain = terrain;
        this.firstTriangleId = firstTriangleId;
        Place();
    }

    public readonly PhysicsBody owner;

    public readonly TerrainCollider terrain;

    /// <summary>Set while the proxy is in the broad phase, not just queued for it.</summary>
    public bool inTree;

    public int NodePtr { get; set; }

    /// <summary>The tree's own bookkeeping.</summary>
    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>Two per cell.</summary>
    public static int TriangleCount(TerrainCollider terrain) => 2 * (terrain.resolutionX - 1) * (terrain.resolutionZ - 1);

    /// <summary>Follows the terrain body to where it now stands; the tree is told by the caller.</summary>
    public void Place()
    {
        corner = owner.body.Position + offset;
        var width = (heights.GetLength(0) - 1) * cellSize;
        var depth = (heights.GetLength(1) - 1) * cellSize;
        WorldBoundingBox = new JBoundingBox(
            corner + new JVector(0f, minHeight - Margin, 0f),
            corner + new JVector(width, maxHeight + Margin, depth));
    }

    /// <summary>
    /// Registers a contact for each triangle under the shape that it overlaps. The normal is the triangle's face,
    /// so a body sliding over the ground is never caught on the edges between triangles. Safe on worker threads.
    /// </summary>
    public void Collide(World world, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        var box = shape.WorldBoundingBox;
        if (!CellRange(box, out var x0, out var z0, out var x1, out var z1))
        {
            return;
        }

        var orientation = body.Orientation;
        var position = body.Position;
        for (var iz = z0; iz <= z1; iz++)
        {
            for (var ix = x0; ix <= x1; ix++)
            {
                if (!CellReaches(ix, iz, box))
                {
                    continue;
                }

                var id = firstTriangleId + (ulong)(2 * ((iz * (heights.GetLength(0) - 1)) + ix));
                Cell(ix, iz, out var place, out var a, out var b, out var c, out var d);
                Touch(world, shape, body, orientation, position, place, new TriangleSupport(a, c, d), id);
                Touch(world, shape, body, orientation, position, place, new TriangleSupport(a, d, b), id + 1);
            }
        }
    }

    /// <summary>Whether a convex shape at a world pose overlaps any triangle under the given bounds.</summary>
    public bool Overlaps<T>(in T support, in JQuaternion orientation, in JVector position, in JBoundingBox box)
        where T : ISupportMappable
    {
        if (!CellRange(box, out var x0, out var z0, out var x1, out var z1))
        {
            return false;
        }

        var identity = JQuaternion.Identity;
        for (var iz = z0; iz <= z1; iz++)
        {
            for (var ix = x0; ix <= x1; ix++)
            {
                if (!CellReaches(ix, iz, box))
                {
                    continue;
                }

                Cell(ix, iz, out var place, out var a, out var b, out var c, out var d);
                if (NarrowPhase.Overlap(new TriangleSupport(a, c, d), support, identity, orientation, place, position) ||
                    NarrowPhase.Overlap(new TriangleSupport(a, d, b), support, identity, orientation, place, position))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Touch(World world, RigidBodyShape shape, RigidBody body, in JQuaternion orientation, in JVector position,
        in JVector place, in TriangleSupport triangle, ulong id)
    {
        var identity = JQuaternion.Identity;
        if (!NarrowPhase.MprEpa(triangle, shape, identity, orientation, place, position,
                out var onGround, out var onShape, out _, out _))
        {
            return;
        }

        triangle.Normal(out var normal);
        world.RegisterContact(id, shape.ShapeId, owner.body, body, onGround, onShape, normal);
    }

    /// <summary>The cells whose columns the bounds reach, clamped to the grid; false when they miss it.</summary>
    private bool CellRange(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        var lastX = heights.GetLength(0) - 2;
        var lastZ = heights.GetLength(1) - 2;
        var u0 = MathF.Floor((box.Min.X - corner.X) / cellSize);
        var v0 = MathF.Floor((box.Min.Z - corner.Z) / cellSize);
        var u1 = MathF.Floor((box.Max.X - corner.X) / cellSize);
        var v1 = MathF.Floor((box.Max.Z - corner.Z) / cellSize);
        x0 = z0 = x1 = z1 = 0;
        if (!(u1 >= 0f && v1 >= 0f && u0 <= lastX && v0 <= lastZ))
        {
            return false;
        }

        x0 = (int)MathF.Max(u0, 0f);
        z0 = (int)MathF.Max(v0, 0f);
        x1 = (int)MathF.Min(u1, lastX);
        z1 = (int)MathF.Min(v1, lastZ);
        return true;
    }

    /// <summary>Whether the bounds reach down to the cell's lowest corner and up to its highest.</summary>
    private bool CellReaches(int ix, int iz, in JBoundingBox box)
    {
        var h00 = heights[ix, iz];
        var h10 = heights[ix + 1, iz];
        var h01 = heights[ix, iz + 1];
        var h11 = heights[ix + 1, iz + 1];
        var low = corner.Y + MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
        var high = corner.Y + MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
        return box.Max.Y >= low && box.Min.Y <= high;
    }

    /// <summary>A cell's four corners relative to its (ix, iz) corner at height zero, which <paramref name="place"/> is in world space.</summary>
    private void Cell(int ix, int iz, out JVector place, out JVector a, out JVector b, out JVector c, out JVector d)
    {
        place = corner + new JVector(ix * cellSize, 0f, iz * cellSize);
        a = new JVector(0f, heights[ix, iz], 0f);
        b = new JVector(cellSize, heights[ix + 1, iz], 0f);
        c = new JVector(0f, heights[ix, iz + 1], cellSize);
        d = new JVector(cellSize, heights[ix + 1, iz + 1], cellSize);
    }
}
