using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>Which body each collider sits on, and keeping bodies and transforms in step.</summary>
public sealed partial class PhysicsWorld
{
    private List<Rigidbody> pendingRigidbodies = new();
    private List<Rigidbody> bindingRigidbodies = new();
    private readonly List<Collider> foundColliders = new();
    private readonly List<Collider> pendingColliders = new();

    /// <summary>Terrains still to be put in the broad phase, by a worker while a loading screen draws.</summary>
    private readonly Queue<TerrainProxy> pendingTerrains = new();

    /// <summary>Set while <see cref="BindPendingOffThread"/> binds: terrains then wait in their queue.</summary>
    private bool slicing;

    private Task? terrainWorker;
    private readonly List<Arbiter> partedContacts = new();
    private int seenMatrixVersion = -1;
    private bool settled;
    private int settledAt;

    // This host's layer table: the simulation's worker threads read it outside the host's flow.
    internal readonly LayerTable layers;

    internal void Add(Rigidbody rigidbody)
    {
        if (!disposed && !pendingRigidbodies.Contains(rigidbody))
        {
            pendingRigidbodies.Add(rigidbody);
        }
    }

    /// <summary>Takes the body out at once; its colliders that stay enabled fall back to static or a parent's body.</summary>
    internal void Remove(Rigidbody rigidbody)
    {
        JoinTerrainWorker();
        pendingRigidbodies.Remove(rigidbody);
        var physicsBody = rigidbody.physicsBody;
        if (physicsBody is null || disposed)
        {
            rigidbody.Released();
            return;
        }

        foreach (var collider in physicsBody.colliders.ToArray())
        {
            Detach(collider);
            if (collider.live)
            {
                Queue(collider);
            }
        }

        RemoveBody(physicsBody);
        rigidbody.Released();
    }

    /// <summary>A collider joins the simulation before the next step or query, where its object then stands.</summary>
    internal void Add(Collider collider) => Queue(collider);

    /// <summary>A collider leaves at once, so no query or step sees it again.</summary>
    internal void Remove(Collider collider)
    {
        if (!disposed)
        {
            JoinTerrainWorker();
            Detach(collider);
        }
    }

    internal void Queue(Collider collider)
    {
        if (!disposed && !collider.queued)
        {
            collider.queued = true;
            pendingColliders.Add(collider);
        }
    }

    /// <summary>Brings the simulation up to date with the scene: new and changed bodies, moved transforms.</summary>
    internal void Prepare(float step)
    {
        if (disposed || (step <= 0f && IsSettled()))
        {
            return;
        }

        Flush();
        if (seenMatrixVersion != layers.matrixVersion)
        {
            seenMatrixVersion = layers.matrixVersion;
            PartIgnoredContacts();
        }

        foreach (var physicsBody in bodies)
        {
            SyncFromTransform(physicsBody);
            physicsBody.rigidbody?.ApplyDamping(step);
        }

        // Syncing can find colliders that moved to another body (a new parent).
        Flush();
        foreach (var physicsBody in bodies)
        {
            if (physicsBody.materialDirty)
            {
                ApplyMaterial(physicsBody);
            }
        }

        settled = true;
        settledAt = host.Graph.transformChanges;
    }

    /// <summary>Something a query's bring-up-to-date looks at changed other than a transform (those are counted).</summary>
    internal void Unsettle() => settled = false;

    /// <summary>
    /// Whether nothing has changed since the last bring-up-to-date: no transform moved, nothing waits to join,
    /// no layer or material changed. A query then skips it, as it would find every body already where it is: the
    /// elephant's rays ask many times a step.
    /// </summary>
    private bool IsSettled() =>
        settled && settledAt == host.Graph.transformChanges && pendingRigidbodies.Count == 0 && pendingColliders.Count == 0 &&
        pendingTerrains.Count == 0 && terrainWorker is null && seenMatrixVersion == Layers.MatrixVersion;

    /// <summary>An object changed layer: its touching pairs are looked at again before the next step.</summary>
    internal void LayerChanged() => seenMatrixVersion = -1;

    /// <summary>Pairs already touching are not filtered again, so a matrix change parts them here.</summary>
    private void PartIgnoredContacts()
    {
        partedContacts.Clear();
        foreach (var physicsBody in bodies)
        {
            if (physicsBody.IsStatic)
            {
                continue;
            }

            foreach (var arbiter in physicsBody.body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                var a = (arbiter.Body1.Tag as PhysicsBody)?.ColliderOf(data.Key.Key1, data.Key.Key2);
                var b = (arbiter.Body2.Tag as PhysicsBody)?.ColliderOf(data.Key.Key1, data.Key.Key2);
                if (a is not null && b is not null && !layers.Collide(a.gameObject.layer, b.gameObject.layer) &&
                    !partedContacts.Contains(arbiter))
                {
                    partedContacts.Add(arbiter);
                }
            }
        }

        foreach (var arbiter in partedContacts)
        {
            foreach (var body in (ReadOnlySpan<RigidBody>)[arbiter.Body1, arbiter.Body2])
            {
                if (body.MotionType != MotionType.Static)
                {
                    body.SetActivationState(true);
                }
            }

            world.Remove(arbiter);
        }

        partedContacts.Clear();
    }

    /// <summary>
    /// Brings the colliders and rigidbodies added since the last step into the simulation now, so a scene's load
    /// pays for building them instead of its first frame.
    /// </summary>
    public void BindPending()
    {
        if (!disposed)
        {
            Flush();
        }
    }

    /// <summary>
    /// Like <see cref="BindPending()"/>, but terrains go into the broad phase on a worker thread, while the caller
    /// goes on (a loading screen uploads meshes meanwhile). True once everything is bound. Until then the caller
    /// runs no frame and no game code: only this method, a step, a query or a removal may touch the simulation, and
    /// those wait for the worker first.
    /// </summary>
    public bool BindPendingOffThread()
    {
        if (disposed)
        {
            return true;
        }

        if (terrainWorker is { IsCompleted: false })
        {
            return false;
        }

        JoinTerrainWorker();
        slicing = true;
        try
        {
            FlushBodies();
        }
        finally
        {
            slicing = false;
        }

        if (pendingTerrains.Count == 0)
        {
            return true;
        }

        terrainWorker = Task.Run(AddQueuedTerrains);
        return false;
    }

    /// <summary>Waits for the worker adding terrains, if one runs; its failure is thrown here.</summary>
    private void JoinTerrainWorker()
    {
        var worker = terrainWorker;
        if (worker is not null)
        {
            terrainWorker = null;
            worker.GetAwaiter().GetResult();
        }
    }

    private void Flush()
    {
        JoinTerrainWorker();
        FlushBodies();
        AddQueuedTerrains();
    }

    /// <summary>Puts the queued terrains in the broad phase, in the order they were bound.</summary>
    private void AddQueuedTerrains()
    {
        while (pendingTerrains.Count > 0)
        {
            var proxy = pendingTerrains.Dequeue();
            world.DynamicTree.AddProxy(proxy, false);
            proxy.inTree = true;
        }
    }

    private void FlushBodies()
    {
        if (pendingRigidbodies.Count > 0)
        {
            // Swapped out, not copied: bodies come and go all through play.
            (pendingRigidbodies, bindingRigidbodies) = (bindingRigidbodies, pendingRigidbodies);
            foreach (var rigidbody in bindingRigidbodies)
            {
                if (rigidbody.live && rigidbody.physicsBody is null)
                {
                    CreateBody(rigidbody);
                    rigidbody.gameObject.CollectInChildren(foundColliders, false);
                    foreach (var collider in foundColliders)
                    {
                        Queue(collider);
                    }

                    foundColliders.Clear();
                }
            }

            bindingRigidbodies.Clear();
        }

        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var collider = pendingColliders[i];
            collider.queued = false;
            Bind(collider);
        }

        pendingColliders.Clear();
    }

    private void CreateBody(Rigidbody rigidbody)
    {
        var body = world.CreateRigidBody();
        var physicsBody = new PhysicsBody(this, body, rigidbody.transform, rigidbody, null);
        rigidbody.physicsBody = physicsBody;
        rigidbody.Configure(body);
        SetPose(physicsBody);
        bodies.Add(physicsBody);
    }

    private void Bind(Collider collider)
    {
        if (!collider.live || collider.destroyed)
        {
            Detach(collider);
            return;
        }

        if (collider is TerrainCollider terrain)
        {
            BindTerrain(terrain);
            return;
        }

        var target = FindRigidbody(collider.transform)?.physicsBody;
        Detach(collider);
        if (target is null)
        {
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            target = new PhysicsBody(this, body, collider.transform, null, null);
            SetPose(target);
            bodies.Add(target);
        }

        Attach(collider, target);
    }

    private void BindTerrain(TerrainCollider terrain)
    {
        Detach(terrain);
        if (!terrain.hasHeights)
        {
            return;
        }

        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var physicsBody = new PhysicsBody(this, body, terrain.transform, null, terrain);
        SetPose(physicsBody);

        // Ids for the triangles' contacts, taken in bind order like the shapes' own.
        var (firstTriangleId, _) = World.RequestId(TerrainProxy.TriangleCount(terrain));
        physicsBody.terrainProxy = new TerrainProxy(terrain, physicsBody, firstTriangleId);
        pendingTerrains.Enqueue(physicsBody.terrainProxy);
        if (!slicing)
        {
            AddQueuedTerrains();
        }

        physicsBody.colliders.Add(terrain);
        terrain.body = physicsBody;
        bodies.Add(physicsBody);
    }

    private void Attach(Collider collider, PhysicsBody target)
    {
        collider.geometry = GeometryOf(collider, target.frame);
        collider.localStamp = LocalStamp(collider.transform, target.frame);
        var shape = CreateShape(collider, collider.geometry);
        target.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.shape = shape;
        collider.body = target;
        target.colliders.Add(collider);
        target.materialDirty = true;
        target.body.SetActivationState(true);
    }

    private void Detach(Collider collider)
    {
        var physicsBody = collider.body;
        if (physicsBody is null)
        {
            return;
        }

        collider.body = null;
        physicsBody.colliders.Remove(collider);
        if (physicsBody.terrain is not null || (physicsBody.IsStatic && physicsBody.colliders.Count == 0))
        {
            RemoveBody(physicsBody);
        }
        else if (collider.shape is not null)
        {
            physicsBody.body.RemoveShape(collider.shape, MassInertiaUpdateMode.Preserve);
            physicsBody.materialDirty = true;
            physicsBody.body.SetActivationState(true);
        }

        collider.shape = null;
    }

    private void RemoveBody(PhysicsBody physicsBody)
    {
        if (physicsBody.terrainProxy is { } proxy)
        {
            if (proxy.inTree)
            {
                world.DynamicTree.RemoveProxy(proxy);
                proxy.inTree = false;
            }
            else if (pendingTerrains.Contains(proxy))
            {
                var kept = pendingTerrains.Where(p => p != proxy).ToArray();
                pendingTerrains.Clear();
                foreach (var pending in kept)
                {
                    pendingTerrains.Enqueue(pending);
                }
            }
        }

        bodies.Remove(physicsBody);
        foreach (var collider in physicsBody.colliders)
        {
            collider.body = null;
            collider.shape = null;
        }

        physicsBody.colliders.Clear();
        world.Remove(physicsBody.body);
    }

    private static Rigidbody? FindRigidbody(Transform start)
    {
        for (var t = start; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.components)
            {
                if (component is Rigidbody { live: true, physicsBody: not null } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    private static ColliderShape CreateShape(Collider collider, ShapeGeometry geometry)
    {
        var primitive = collider.CreatePrimitive(geometry.dimensions);
        var rotation = JMatrix.CreateFromQuaternion(geometry.rotation);
        return new ColliderShape(collider, primitive, geometry.translation, rotation);
    }

    /// <summary>
    /// The collider's shape in its body's frame, built from local poses only, so that moving the frame alone
    /// gives exactly the same answer and never rebuilds a shape.
    /// </summary>
    private static ShapeGeometry GeometryOf(Collider collider, Transform frame)
    {
        var dimensions = collider.ScaledDimensions(collider.transform.lossyScale);
        var point = collider.ShapeCenter;
        var rotation = Quaternion.Identity;
        for (var t = collider.transform; t != frame && t is not null; t = t.parent)
        {
            point = Vector3.Transform(point, t.localMatrix);
            rotation = t.localRotation * rotation;
        }

        return new ShapeGeometry(dimensions, point * frame.lossyScale, rotation);
    }

    /// <summary>Sum of versions from a transform up to, not including, <paramref name="stop"/> (or the root).</summary>
    private static int LocalStamp(Transform start, Transform? stop)
    {
        var sum = 0;
        for (var t = start; t is not null && t != stop; t = t.parent)
        {
            sum += t.version;
        }

        return sum;
    }

    private void SyncFromTransform(PhysicsBody physicsBody)
    {
        var frame = physicsBody.frame;
        var stamp = LocalStamp(frame, null);
        var frameMoved = stamp != physicsBody.frameStamp;
        if (frameMoved)
        {
            SetPose(physicsBody);
            if (physicsBody.IsStatic && physicsBody.terrain is null && FindRigidbody(frame) is not null)
            {
                // A static collider now sits under a rigidbody: it joins that body.
                Queue(physicsBody.colliders[0]);
                return;
            }
        }

        if (physicsBody.terrainProxy is { } terrainProxy)
        {
            if (frameMoved)
            {
                terrainProxy.Place();
                if (terrainProxy.inTree)
                {
                    world.DynamicTree.Update(terrainProxy);
                }
            }

            return;
        }

        for (var i = physicsBody.colliders.Count - 1; i >= 0; i--)
        {
            var collider = physicsBody.colliders[i];
            if (collider.transform == frame && !frameMoved)
            {
                continue;
            }

            var localStamp = LocalStamp(collider.transform, frame);
            if (!frameMoved && localStamp == collider.localStamp)
            {
                continue;
            }

            collider.localStamp = localStamp;
            if (!collider.transform.IsChildOf(frame))
            {
                Queue(collider);
                continue;
            }

            var geometry = GeometryOf(collider, frame);
            if (geometry != collider.geometry)
            {
                RebuildShape(collider, physicsBody, geometry);
            }
        }
    }

    private static void RebuildShape(Collider collider, PhysicsBody physicsBody, ShapeGeometry geometry)
    {
        if (collider.shape is not null)
        {
            physicsBody.body.RemoveShape(collider.shape, MassInertiaUpdateMode.Preserve);
        }

        collider.geometry = geometry;
        var shape = CreateShape(collider, geometry);
        physicsBody.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.shape = shape;
        physicsBody.materialDirty = true;
        physicsBody.body.SetActivationState(true);
    }

    /// <summary>Moves the body to its frame's pose, if the frame is not already where the body is.</summary>
    private static void SetPose(PhysicsBody physicsBody)
    {
        var frame = physicsBody.frame;
        physicsBody.frameStamp = LocalStamp(frame, null);
        var position = frame.position;
        var rotation = physicsBody.terrain is null ? frame.rotation : Quaternion.Identity;
        if (position == physicsBody.syncedPosition && rotation == physicsBody.syncedRotation)
        {
            return;
        }

        physicsBody.syncedPosition = position;
        physicsBody.syncedRotation = rotation;
        physicsBody.body.Position = position;
        physicsBody.body.Orientation = rotation;
        if (!physicsBody.IsStatic)
        {
            physicsBody.body.SetActivationState(true);
        }
    }

    /// <summary>Gives every moved body's pose to its transform.</summary>
    private void WriteBack()
    {
        foreach (var physicsBody in bodies)
        {
            if (physicsBody.IsStatic || !physicsBody.body.IsActive)
            {
                continue;
            }

            Vector3 position = physicsBody.body.Position;
            Quaternion rotation = physicsBody.body.Orientation;
            if (position == physicsBody.syncedPosition && rotation == physicsBody.syncedRotation)
            {
                continue;
            }

            physicsBody.syncedPosition = position;
            physicsBody.syncedRotation = rotation;
            physicsBody.frame.SetPositionAndRotation(position, rotation);
            physicsBody.frameStamp = LocalStamp(physicsBody.frame, null);
        }
    }

    /// <summary>Restitution and friction from the colliders; mass and inertia from the solid ones.</summary>
    private static void ApplyMaterial(PhysicsBody physicsBody)
    {
        physicsBody.materialDirty = false;
        var restitution = 0f;
        var friction = 0f;
        var solid = 0;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in physicsBody.colliders)
        {
            if (collider.IsTriggerShape)
            {
                continue;
            }

            solid++;
            restitution = MathF.Max(restitution, collider.bounciness);
            friction = MathF.Max(friction, collider.friction);
            if (collider.shape is not null && physicsBody.rigidbody is not null)
            {
                collider.shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia += shapeInertia;
                volume += shapeMass;
            }
        }

        var body = physicsBody.body;
        body.Restitution = restitution;
        body.Friction = solid > 0 ? friction : 0.6f;
        var rigidbody = physicsBody.rigidbody;
        if (rigidbody is null)
        {
            return;
        }

        var mass = rigidbody.mass;
        if (volume > 1e-12f)
        {
            body.SetMassInertia(inertia * (mass / volume), mass, false);
        }
        else
        {
            // Only triggers or nothing: a small solid ball's inertia keeps the solver sane.
            body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * mass), mass, false);
        }
    }
}
