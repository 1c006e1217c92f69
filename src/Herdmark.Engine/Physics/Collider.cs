using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Jitter2.Collision.Shapes;

namespace Herdmark.Engine.Physics;

/// <summary>
/// A collision shape on an object. It joins the nearest enabled <see cref="Rigidbody"/> on its object or a parent
/// (several colliders under one rigidbody make one compound body); without one it is static. A disabled collider,
/// or one on an inactive object, is out of the simulation and of every query.
/// </summary>
public abstract class Collider : Component
{
    // Numbered per host, so a host's colliders get the same ids whatever other hosts made before it.
    private static readonly HostStatic<int> lastId = new();

    private bool isTriggerValue;
    private float bouncinessValue;
    private float frictionValue = 0.6f;

    protected Collider()
    {
        id = ++lastId.Ref;
    }

    internal readonly int id;

    /// <summary>The body this collider's shape sits on, while it is in the simulation.</summary>
    internal PhysicsBody? body;

    internal RigidBodyShape? shape;

    internal ShapeGeometry geometry;

    /// <summary>Sum of the transform versions between this collider and its body's frame, when last measured.</summary>
    internal int localStamp;

    internal bool queued;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue != value)
            {
                isTriggerValue = value;
                Changed();
            }
        }
    }

    /// <summary>0 (no bounce) to 1 (keeps all its speed); a pair bounces as much as its livelier body.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            MaterialChanged();
        }
    }

    /// <summary>0 slides freely; a pair grips as much as its rougher body.</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            MaterialChanged();
        }
    }

    /// <summary>The rigidbody this collider moves with, or none for a static collider.</summary>
    public Rigidbody? attachedRigidbody => body?.rigidbody;

    /// <summary>The world-space box around the collider.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether this collider acts as a trigger in the simulation.</summary>
    internal virtual bool IsTriggerShape => isTriggerValue;

    /// <summary>The shape's centre in the collider's own space, before scale.</summary>
    internal abstract Vector3 ShapeCenter { get; }

    /// <summary>The shape's scaled dimensions (box half-extents, or the sphere radius in x).</summary>
    internal abstract Vector3 ScaledDimensions(Vector3 lossyScale);

    internal abstract RigidBodyShape CreatePrimitive(Vector3 dimensions);

    protected sealed override void OnEnabled() => World?.Add(this);

    protected sealed override void OnDisabled() => World?.Remove(this);

    /// <summary>The shape or its kind changed: it is rebuilt before the next step or query.</summary>
    protected void Changed()
    {
        if (live)
        {
            World?.Queue(this);
        }
    }

    private void MaterialChanged()
    {
        if (body is not null)
        {
            body.materialDirty = true;
        }
    }

    private PhysicsWorld? World => gameObject.Graph.Host.Physics;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
