/*
 * Describes a sphere to the physics code: setters store cleaned values and report real changes
 * through Changed, while the overrides turn centre, radius and scale into bounds, dimensions and a
 * Jitter sphere.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Jitter2.Collision.Shapes;

namespace Herdmark.Engine.Physics;

/// <summary>A sphere in the object's space; the radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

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

    public float radius
    {
        get => radiusValue;
        set
        {
            // A negative radius loses its sign and a non-finite one becomes 0, so -2 is stored as
            // 2. NaN must not be stored: it never equals itself, so each later set would count as
            // a change.
            var sane = float.IsFinite(value) ? MathF.Abs(value) : 0f;
            if (radiusValue != sane)
            {
                radiusValue = sane;
                Changed();
            }
        }
    }

    public override Bounds bounds
    {
        get
        {
            var r = radiusValue * MaxAbs(transform.lossyScale);
            return new Bounds(transform.TransformPoint(centerValue), new Vector3(r));
        }
    }

    internal override Vector3 ShapeCenter => centerValue;

    /// <summary>
    /// Only X carries the radius, and CreatePrimitive reads it back from there. Radius 0.5 under
    /// scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal override Vector3 ScaledDimensions(Vector3 lossyScale) => new(radiusValue * MaxAbs(lossyScale), 0f, 0f);

    /// <summary>
    /// The radius can be 0, so it is raised to at least half the minimum size, which is a full
    /// width.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 dimensions) =>
        new SphereShape(MathF.Max(dimensions.X, PhysicsWorld.MinimumSize * 0.5f));
}
