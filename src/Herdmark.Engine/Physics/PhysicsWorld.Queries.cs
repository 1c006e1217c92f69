using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>Ray casts and sphere overlaps against what is in the simulation; both run on the main loop.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter;
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly HashSet<Collider> querySeen = new();
    private int queryMask;
    private bool queryTriggers;

    /// <summary>
    /// The first collider along a ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. A collider the ray starts inside is not hit, so a ray cast from an object's
    /// own centre finds what lies beyond it. Triggers count only when <paramref name="hitTriggers"/> is set.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (disposed || !(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        Prepare(0f);
        var unit = direction / length;
        queryMask = layerMask;
        queryTriggers = hitTriggers;

        // Terrains answer from their own grid, walking the cells under the ray; the tree holds them as one box each.
        var reach = maxDistance;
        foreach (var physicsBody in bodies)
        {
            if (physicsBody.terrain is { } terrain && Accepts(terrain, layerMask, hitTriggers) &&
                terrain.Raycast(origin, unit, reach, out var distance, out var terrainNormal))
            {
                reach = distance;
                hit = new RaycastHit(terrain, origin + (unit * distance), terrainNormal, distance);
            }
        }

        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(reach)
            ? world.DynamicTree.RayCast(origin, unit, rayPreFilter, rayPostFilter, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(origin, unit, reach, rayPreFilter, rayPostFilter, out proxy, out normal, out lambda);
        if (found && proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider)
        {
            hit = new RaycastHit(collider, origin + (unit * lambda), Vector3.Normalize(normal), lambda);
        }

        return hit.collider is not null;
    }

    /// <summary>
    /// Every collider on the layers of <paramref name="layerMask"/> that overlaps the sphere, once per collider:
    /// an object with two colliders in reach appears twice. Triggers count only when asked.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers = false)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask, hitTriggers);
        return found.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, bool)"/>, into a list the caller keeps, which is emptied first: nothing is allocated.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> found, int layerMask, bool hitTriggers = false)
    {
        found.Clear();
        if (disposed || !IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            return 0;
        }

        Prepare(0f);
        var query = new SphereSupport(MathF.Max(radius, MinimumSize));
        var reach = new Vector3(radius);
        var box = new JBoundingBox(center - reach, center + reach);
        queryCandidates.Clear();
        querySeen.Clear();
        world.DynamicTree.Query(queryCandidates, box);
        var identity = JQuaternion.Identity;
        JVector position = center;
        foreach (var proxy in queryCandidates)
        {
            if (proxy is TerrainProxy ground)
            {
                if (!querySeen.Contains(ground.terrain) && Accepts(ground.terrain, layerMask, hitTriggers) &&
                    ground.Overlaps(query, identity, position, box))
                {
                    querySeen.Add(ground.terrain);
                    found.Add(ground.terrain);
                }

                continue;
            }

            if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body || ColliderOf(shape) is not { } collider)
            {
                continue;
            }

            if (querySeen.Contains(collider) || !Accepts(collider, layerMask, hitTriggers))
            {
                continue;
            }

            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(query, shape, identity, orientation, position, bodyPosition))
            {
                querySeen.Add(collider);
                found.Add(collider);
            }
        }

        return found.Count;
    }

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        Layers.InMask(collider.gameObject.layer, layerMask) && (hitTriggers || !collider.IsTriggerShape);

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider and not TerrainCollider &&
        Accepts(collider, queryMask, queryTriggers);

    // A hit at the very start means the ray began inside that shape.
    private bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
