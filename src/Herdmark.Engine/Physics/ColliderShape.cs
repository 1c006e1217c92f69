using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>A box or sphere placed in its body's frame, remembering the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, in JVector translation, in JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        this.owner = owner;
    }

    public readonly Collider owner;
}
