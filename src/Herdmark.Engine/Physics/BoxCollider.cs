/*
 * Describes a box to the physics world, which asks for its scaled half-extents and then has the
 * shape built from them. Setting a different centre or size only queues that rebuild.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Jitter2.Collision.Shapes;

namespace Herdmark.Engine.Physics;

/// <summary>A box in the object's space: <see cref="center"/> and <see cref="size"/> scale with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (centerValue != value)
            {
                centerValue = value;
                Changed();
            }
        }
    }

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue != value)
            {
                sizeValue = value;
                Changed();
            }
        }
    }

    public override Bounds bounds => new Bounds(centerValue, Vector3.Abs(sizeValue) * 0.5f).Transformed(transform.localToWorldMatrix);

    internal override Vector3 ShapeCenter => centerValue;

    /// <summary>
    /// Made positive so a mirrored scale still gives usable extents: size (2, 1, 1) at scale (-3,
    /// 1, 1) gives (3, 0.5, 0.5).
    /// </summary>
    internal override Vector3 ScaledDimensions(Vector3 lossyScale) => Vector3.Abs(sizeValue * lossyScale) * 0.5f;

    /// <summary>
    /// Doubles the half-extents back to full edges, each raised to the minimum size so a flat box
    /// keeps some thickness.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 dimensions) =>
        new BoxShape(Vector3.Max(dimensions * 2f, new Vector3(PhysicsWorld.MinimumSize)));
}
