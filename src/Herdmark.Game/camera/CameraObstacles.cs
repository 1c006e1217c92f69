using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// Solid shapes the camera must not enter or look through that nothing else collides with: the acacias' crowns
/// and the cave mound's rock. They are ellipsoids turned about the vertical, tested by rays without the physics
/// world, so hundreds of crowns cost the bodies and steps nothing.
/// </summary>
public sealed class CameraObstacles : Component
{
    private readonly List<Shape> shapes = new();

    public int Count => shapes.Count;

    /// <summary>An ellipsoid with the given radii, turned by <paramref name="yaw"/> degrees about +Y.</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, float yaw = 0f)
    {
        var angle = yaw * Maths.Deg2Rad;
        shapes.Add(new Shape(center, radii, MathF.Cos(angle), MathF.Sin(angle), MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z))));
    }

    /// <summary>
    /// The nearest shape the ray enters within <paramref name="maxDistance"/>. A shape the ray starts inside is not
    /// hit, as with the physics world's rays, so a ray from inside the mound finds what lies beyond it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = float.PositiveInfinity;
        var length = direction.Length();
        if (!(length > 1e-6f) || !(maxDistance > 0f))
        {
            return false;
        }

        var unit = direction / length;
        foreach (var shape in shapes)
        {
            // Past the bounding sphere, or out of reach: no need to solve.
            var toCenter = shape.center - origin;
            var along = Vector3.Dot(toCenter, unit);
            var reach = shape.bound;
            if (along + reach < 0f || along - reach > MathF.Min(maxDistance, distance) || toCenter.LengthSquared() - (along * along) > reach * reach)
            {
                continue;
            }

            if (Enters(shape, origin, unit, out var t) && t <= maxDistance && t < distance)
            {
                distance = t;
            }
        }

        return distance <= maxDistance;
    }

    /// <summary>Where a unit ray enters the ellipsoid, in world units; false when it misses or starts inside.</summary>
    private static bool Enters(in Shape shape, Vector3 origin, Vector3 unit, out float t)
    {
        t = 0f;
        var o = ToUnitSphere(shape, origin - shape.center);
        var d = ToUnitSphere(shape, unit);
        var c = Vector3.Dot(o, o) - 1f;
        if (c <= 0f)
        {
            return false;
        }

        var a = Vector3.Dot(d, d);
        var b = Vector3.Dot(o, d);
        var discriminant = (b * b) - (a * c);
        if (b >= 0f || discriminant < 0f)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(discriminant)) / a;
        return t >= 0f;
    }

    // Into the frame where the ellipsoid is the unit sphere: turn back by its yaw, then divide by its radii.
    private static Vector3 ToUnitSphere(in Shape shape, Vector3 v)
    {
        var x = (v.X * shape.cos) - (v.Z * shape.sin);
        var z = (v.X * shape.sin) + (v.Z * shape.cos);
        return new Vector3(x / shape.radii.X, v.Y / shape.radii.Y, z / shape.radii.Z);
    }

    private readonly record struct Shape(Vector3 center, Vector3 radii, float cos, float sin, float bound);
}
