using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Herdmark.Engine.Physics;

/// <summary>
/// Keeps triggers and pairs of layers that ignore each other out of the solver. Runs on the simulation's worker
/// threads; it only reads colliders and the layer table, which change between steps only.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
        {
            return true;
        }

        var a = PhysicsWorld.ColliderOf(shapeA);
        var b = PhysicsWorld.ColliderOf(shapeB);
        if (a is null || b is null)
        {
            return true;
        }

        return !a.IsTriggerShape && !b.IsTriggerShape && Layers.Collide(a.gameObject.layer, b.gameObject.layer);
    }
}
