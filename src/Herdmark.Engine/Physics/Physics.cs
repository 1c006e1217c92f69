/*
 * Forwards gravity, raycasts and sphere overlaps to the physics world of whichever host is current
 * at the moment of the call. It keeps no state of its own, so the same call can answer differently
 * once another host is current. The shorter raycast overloads fill in defaults and end in the one
 * that takes every argument.
 */
using System.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Physics;

/// <summary>Queries of the running host's physics world. Without a host they find nothing.</summary>
public static class Physics
{
    private static PhysicsWorld? World => EngineHost.Current?.Physics;

    /// <summary>
    /// With no host a write is dropped, not kept for later: set (0, -20, 0) then, and the next read
    /// still gives (0, -9.81, 0).
    /// </summary>
    public static Vector3 gravity
    {
        get => World?.gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            if (World is { } world)
            {
                world.gravity = value;
            }
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        // The conditional call below is skipped when there is no world, and the out parameter must
        // be assigned even then.
        hit = default;
        return World?.Raycast(origin, direction, maxDistance, layerMask, out hit, hitTriggers) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(origin, direction, maxDistance, layerMask, out _);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false) =>
        World?.OverlapSphere(center, radius, layerMask, hitTriggers) ?? [];

    /// <summary>The colliders in the sphere into <paramref name="found"/>, which is emptied first; their count. Allocates nothing.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> found, int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        if (World is { } world)
        {
            return world.OverlapSphere(center, radius, found, layerMask, hitTriggers);
        }

        // A caller's reused list would otherwise still hold the colliders of an earlier query, at
        // odds with the returned count of 0.
        found.Clear();
        return 0;
    }
}
