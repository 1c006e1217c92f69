using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Herdmark.Engine.Physics;

/// <summary>
/// The host's physics simulation (Jitter2 underneath), stepped at the fixed step after the components' own
/// physics steps. Around each step it carries game-code changes of transforms into the bodies, writes the moved
/// bodies back to their transforms, and then reports trigger and contact events to the components of both objects.
/// <para>
/// A pair that is open (touching, or inside a trigger) is closed with an exit or end event as soon as either
/// collider leaves the simulation: disabled, destroyed, or on a deactivated object. Only components that are still
/// enabled and active hear it, so the side that left hears nothing. Sleeping bodies keep their pairs open.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>No shape is thinner than this, so every shape keeps a volume and a mass.</summary>
    internal const float MinimumSize = 1e-3f;

    private readonly EngineHost host;
    private readonly World world;
    private readonly List<PhysicsBody> bodies = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly Snapshots<Component> listeners = new();
    private bool disposed;

    public PhysicsWorld(EngineHost host)
    {
        this.host = host;
        layers = Layers.Of(host);
        world = new World
        {
            Gravity = new Vector3(0f, -9.81f, 0f),

            // The regular solver orders contacts by where their data sits in memory, which differs from one
            // process to the next even on one thread: replays would drift apart in the last bits.
            SolveMode = SolveMode.Deterministic,
        };
        world.BroadPhaseFilter = new CollisionFilter(world, layers);
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
        rayPreFilter = AcceptRayCandidate;
        rayPostFilter = AcceptRayHit;
        multiThreaded = host.Options.PhysicsThreads;
    }

    public Vector3 gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>
    /// Lets the simulation use worker threads. Off by default: at the game's body counts one thread is as fast and
    /// never waits on a thread waking up, while the renderer's threads want the cores.
    /// </summary>
    public bool multiThreaded { get; set; }

    /// <summary>Bodies in the simulation, counting those that join at the next step: one per rigidbody, per static collider and per terrain.</summary>
    public int bodyCount
    {
        get
        {
            if (!disposed)
            {
                Flush();
            }

            return bodies.Count;
        }
    }

    internal World Simulation => world;

    // The list itself, so the trackers walk it every step without an enumerator on the heap.
    internal List<PhysicsBody> Bodies => bodies;

    internal EngineHost Host => host;

    public override void OnPhysicsStep(float fixedDeltaTime)
    {
        if (disposed || fixedDeltaTime <= 0f)
        {
            return;
        }

        Prepare(fixedDeltaTime);
        world.Step(fixedDeltaTime, multiThreaded);
        WriteBack();
        triggers.Collect();
        contacts.Collect();
        triggers.Dispatch();
        contacts.Dispatch();
    }

    public override void Dispose()
    {
        if (disposed)
        {
            return;
        }

        try
        {
            JoinTerrainWorker();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failed worker has nothing left to add; the world goes anyway.
        }

        disposed = true;
        pendingTerrains.Clear();
        bodies.Clear();
        world.Dispose();
    }

    /// <summary>The collider a shape in the simulation stands for. Safe on worker threads during a step.</summary>
    internal static Collider? ColliderOf(RigidBodyShape shape) => shape is ColliderShape owned ? owned.owner : null;

    /// <summary>Tells every enabled component of the collider's object and of its rigidbody's object of a trigger event.</summary>
    internal void DeliverTrigger(Collider self, GameObject? bodyObject, PhysicsCall call, Collider other) =>
        Deliver(self, bodyObject, call, other, default);

    /// <summary>Tells every enabled component of the collider's object and of its rigidbody's object of a contact event.</summary>
    internal void DeliverContact(Collider self, GameObject? bodyObject, PhysicsCall call, in Contact contact) =>
        Deliver(self, bodyObject, call, null, contact);

    private void Deliver(Collider self, GameObject? bodyObject, PhysicsCall call, Collider? other, in Contact contact)
    {
        DeliverTo(self.gameObject, call, other, contact);
        if (bodyObject is not null && bodyObject != self.gameObject)
        {
            DeliverTo(bodyObject, call, other, contact);
        }
    }

    // Over a copy: a listener may add or remove components while it hears.
    private void DeliverTo(GameObject target, PhysicsCall call, Collider? other, in Contact contact)
    {
        if (target.destroyed)
        {
            return;
        }

        var components = listeners.Take(target.components);
        try
        {
            foreach (var component in components)
            {
                if (component.live)
                {
                    Call(component, call, other, contact);
                }
            }
        }
        finally
        {
            listeners.Return(components);
        }
    }

    private void Call(Component component, PhysicsCall call, Collider? other, in Contact contact)
    {
        try
        {
            switch (call)
            {
                case PhysicsCall.TriggerEnter: component.CallTriggerEnter(other!); break;
                case PhysicsCall.TriggerStay: component.CallTriggerStay(other!); break;
                case PhysicsCall.TriggerExit: component.CallTriggerExit(other!); break;
                case PhysicsCall.ContactBegin: component.CallContactBegin(contact); break;
                case PhysicsCall.ContactEnd: component.CallContactEnd(contact); break;
            }
        }
        catch (Exception e) when (!host.Options.PropagateExceptions)
        {
            EngineHost.ReportFailure(component, e);
        }
    }
}
