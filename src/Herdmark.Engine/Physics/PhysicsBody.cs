using System.Numerics;
using Herdmark.Engine.Core;
using Jitter2.Dynamics;

namespace Herdmark.Engine.Physics;

/// <summary>
/// One simulation body and what it stands for: a rigidbody with the colliders under it, one static collider,
/// or a terrain. Its frame is the transform whose world position and rotation the body shares.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, RigidBody body, Transform frame, Rigidbody? rigidbody, TerrainCollider? terrain)
    {
        this.world = world;
        this.body = body;
        this.frame = frame;
        this.rigidbody = rigidbody;
        this.terrain = terrain;
        body.Tag = this;
    }

    private readonly PhysicsWorld world;
    private bool materialDirtyValue = true;

    public readonly RigidBody body;

    public readonly Transform frame;

    public readonly Rigidbody? rigidbody;

    /// <summary>Set on a terrain's body: every contact with it is this collider's.</summary>
    public readonly TerrainCollider? terrain;

    /// <summary>A terrain body's entry in the broad phase; the body itself has no shapes.</summary>
    public TerrainProxy? terrainProxy;

    public readonly List<Collider> colliders = new(1);

    /// <summary>Sum of the frame's and its parents' transform versions when the body last matched the frame.</summary>
    public int frameStamp = -1;

    /// <summary>The pose last given to or taken from the frame.</summary>
    public Vector3 syncedPosition;

    public Quaternion syncedRotation = Quaternion.Identity;

    /// <summary>Mass, friction or restitution need working out again; the world then brings its bodies up to date in full.</summary>
    public bool materialDirty
    {
        get => materialDirtyValue;
        set
        {
            materialDirtyValue = value;
            if (value)
            {
                world.Unsettle();
            }
        }
    }

    public bool IsStatic => rigidbody is null;

    /// <summary>The collider a shape of this body stands for.</summary>
    public Collider? ColliderOf(ulong shapeIdA, ulong shapeIdB)
    {
        if (terrain is not null)
        {
            return terrain;
        }

        foreach (var collider in colliders)
        {
            var id = collider.shape?.ShapeId;
            if (id == shapeIdA || id == shapeIdB)
            {
                return collider;
            }
        }

        return null;
    }
}
