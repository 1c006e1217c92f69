/*
 * Collect builds the set of pairs overlapping now, compares it with the set from the call before,
 * and sorts the result into three lists that Dispatch then delivers. For each trigger shape,
 * FindOverlaps asks the broad phase for neighbours and tests them exactly, passing terrain on to
 * FindGround; both add to the same dictionary. Call Collect once per step and then Dispatch: a
 * second Collect in between would compare against the first and lose its enters and exits.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after a step, by its own exact overlap tests rather than the
/// solver's contacts, so a body asleep inside a trigger, or a kinematic one, still counts as inside.
/// A pair needs at least one side on a rigidbody, and layers that collide.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld physics;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<TriggerPair> entered = new();
    private readonly List<TriggerPair> stayed = new();
    private readonly List<TriggerPair> exited = new();
    private Dictionary<PairKey, TriggerPair> previous = new();
    private Dictionary<PairKey, TriggerPair> current = new();

    public TriggerTracker(PhysicsWorld physics) => this.physics = physics;

    public void Collect()
    {
        (previous, current) = (current, previous);
        current.Clear();
        foreach (var physicsBody in physics.Bodies)
        {
            foreach (var collider in physicsBody.colliders)
            {
                if (collider.IsTriggerShape && collider.shape is not null)
                {
                    FindOverlaps(collider, collider.shape, physicsBody);
                }
            }
        }

        entered.Clear();
        stayed.Clear();
        exited.Clear();
        foreach (var (key, pair) in current)
        {
            if (!previous.ContainsKey(key))
            {
                entered.Add(pair);
            }

            // Outside the check above, so a new pair lands in both entered and stayed.
            stayed.Add(pair);
        }

        foreach (var (key, pair) in previous)
        {
            if (!current.ContainsKey(key))
            {
                // This is the pair as recorded at the last overlap, so the exit goes to the
                // rigidbody objects held then.
                exited.Add(pair);
            }
        }
    }

    /// <summary>Enters, then stays (every step a pair overlaps, the first included), then exits.</summary>
    public void Dispatch()
    {
        // Handlers must not lead back to Collect: changing a list while foreach walks it throws.
        foreach (var pair in entered)
        {
            physics.DeliverTrigger(pair.a, pair.aBody, PhysicsCall.TriggerEnter, pair.b);
            physics.DeliverTrigger(pair.b, pair.bBody, PhysicsCall.TriggerEnter, pair.a);
        }

        foreach (var pair in stayed)
        {
            physics.DeliverTrigger(pair.a, pair.aBody, PhysicsCall.TriggerStay, pair.b);
            physics.DeliverTrigger(pair.b, pair.bBody, PhysicsCall.TriggerStay, pair.a);
        }

        foreach (var pair in exited)
        {
            physics.DeliverTrigger(pair.a, pair.aBody, PhysicsCall.TriggerExit, pair.b);
            physics.DeliverTrigger(pair.b, pair.bBody, PhysicsCall.TriggerExit, pair.a);
        }
    }

    private void FindOverlaps(Collider trigger, RigidBodyShape shape, PhysicsBody owner)
    {
        // The list is shared by all triggers, so leftovers from the one before would be tested
        // against this shape.
        candidates.Clear();
        var box = shape.WorldBoundingBox;
        physics.Simulation.DynamicTree.Query(candidates, box);
        var body = owner.body;
        foreach (var proxy in candidates)
        {
            // Terrain is no RigidBodyShape, so the next check would drop it.
            if (proxy is TerrainProxy ground)
            {
                FindGround(trigger, shape, owner, ground, box);
                continue;
            }

            // Shapes on the trigger's own body are skipped, so a compound body never triggers
            // itself.
            if (proxy is not RigidBodyShape other || other.RigidBody is not { } otherBody || otherBody == body)
            {
                continue;
            }

            var collider = PhysicsWorld.ColliderOf(other);
            if (collider is null || (owner.IsStatic && otherBody.MotionType == MotionType.Static))
            {
                continue;
            }

            var key = PairKey.Of(trigger, collider);
            // A pair already found is not tested twice, and both lookups come before the costlier
            // exact test.
            if (current.ContainsKey(key) || !physics.layers.Collide(trigger.gameObject.layer, collider.gameObject.layer))
            {
                continue;
            }

            var orientationA = body.Orientation;
            var orientationB = otherBody.Orientation;
            var positionA = body.Position;
            var positionB = otherBody.Position;
            // The query compared only bounding boxes, which can meet while the shapes are apart.
            if (NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB))
            {
                current[key] = new TriggerPair(trigger, owner.rigidbody?.gameObject, collider,
                    (otherBody.Tag as PhysicsBody)?.rigidbody?.gameObject);
            }
        }
    }

    private void FindGround(Collider trigger, RigidBodyShape shape, PhysicsBody owner, TerrainProxy ground, in JBoundingBox box)
    {
        var key = PairKey.Of(trigger, ground.terrain);
        // Terrain counts as the static side here, so a static trigger never pairs with it.
        if (owner.IsStatic || current.ContainsKey(key) ||
            !physics.layers.Collide(trigger.gameObject.layer, ground.terrain.gameObject.layer))
        {
            return;
        }

        var orientation = owner.body.Orientation;
        var position = owner.body.Position;
        if (ground.Overlaps(shape, orientation, position, box))
        {
            current[key] = new TriggerPair(trigger, owner.rigidbody?.gameObject, ground.terrain, null);
        }
    }
}
