using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Herdmark.Engine.Physics;

/// <summary>
/// Keeps triggers and pairs of layers that ignore each other out of the solver, and runs the narrow phase of the
/// terrains' pairs itself. Runs on the simulation's worker threads; it only reads colliders, bodies and the layer
/// table, which change between steps only.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly World world;
    private readonly LayerTable layers;

    public CollisionFilter(World world, LayerTable layers)
    {
        this.world = world;
        this.layers = layers;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is TerrainProxy terrainA)
        {
            Collide(terrainA, proxyB);
            return false;
        }

        if (proxyB is TerrainProxy terrainB)
        {
            Collide(terrainB, proxyA);
            return false;
        }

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

        return !a.IsTriggerShape && !b.IsTriggerShape && layers.Collide(a.gameObject.layer, b.gameObject.layer);
    }

    /// <summary>As the simulation's own pairs: only an awake dynamic body touches the ground, and sleepers keep their contacts.</summary>
    private void Collide(TerrainProxy terrain, IDynamicTreeProxy other)
    {
        if (other is not RigidBodyShape shape || shape.RigidBody is not { } body ||
            body.MotionType != MotionType.Dynamic || !body.IsActive)
        {
            return;
        }

        var collider = PhysicsWorld.ColliderOf(shape);
        if (collider is null || collider.IsTriggerShape ||
            !layers.Collide(terrain.terrain.gameObject.layer, collider.gameObject.layer))
        {
            return;
        }

        terrain.Collide(world, shape);
    }
}
