using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Rendering;

/// <summary>Six inward-facing planes of a camera's view volume, for testing boxes against it. A value held whole, so cameras make one every frame for free.</summary>
public readonly struct Frustum
{
    private readonly Planes planes;

    /// <summary>False for the default value, which holds no volume and meets nothing.</summary>
    private readonly bool defined;

    private Frustum(in Planes planes)
    {
        this.planes = planes;
        defined = true;
    }

    /// <summary>The view volume of a perspective camera at a pose.</summary>
    public static Frustum FromCamera(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var halfV = MathF.Tan(verticalFovDegrees * 0.5f * Maths.Deg2Rad);
        var halfH = halfV * aspect;

        // Each side plane holds the eye and one edge direction of the view; its normal is turned to face inside.
        var left = Vector3.Cross(forward - (right * halfH), up);
        var rightSide = Vector3.Cross(forward + (right * halfH), up);
        var bottom = Vector3.Cross(forward - (up * halfV), right);
        var top = Vector3.Cross(forward + (up * halfV), right);
        var planes = new Planes();
        planes[0] = Through(position + (forward * near), forward);
        planes[1] = Through(position + (forward * far), -forward);
        planes[2] = Through(position, OrientInward(left, right));
        planes[3] = Through(position, OrientInward(rightSide, -right));
        planes[4] = Through(position, OrientInward(bottom, up));
        planes[5] = Through(position, OrientInward(top, -up));
        return new Frustum(planes);
    }

    /// <summary>False only when the box lies wholly outside one plane; boxes near a corner may pass.</summary>
    public bool Intersects(Bounds box)
    {
        if (!defined)
        {
            return false;
        }

        foreach (var plane in planes)
        {
            var n = plane.Normal;
            var reach = (MathF.Abs(n.X) * box.extents.X) + (MathF.Abs(n.Y) * box.extents.Y) + (MathF.Abs(n.Z) * box.extents.Z);
            if (Vector3.Dot(n, box.center) + plane.D + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static Vector3 OrientInward(Vector3 normal, Vector3 inwardHint) =>
        Vector3.Dot(normal, inwardHint) < 0f ? -normal : normal;

    private static Plane Through(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct Planes
    {
        private Plane first;
    }
}
