using System.Numerics;

namespace Herdmark.Engine.Core.Numerics;

/// <summary>
/// Quaternion helpers in the world's convention: +Y up, +Z forward, +X right; Euler angles in degrees,
/// applied Z first, then X, then Y (roll, pitch, yaw).
/// </summary>
public static class Rotation
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Maths.Deg2Rad, x * Maths.Deg2Rad, z * Maths.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var length = axis.Length();
        return length < 1e-9f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / length, degrees * Maths.Deg2Rad);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vectors.NormalizedOrZero(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up axis: any right vector perpendicular to forward will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The shortest rotation that carries direction <paramref name="from"/> onto <paramref name="to"/>; identity when
    /// either is zero. Opposite directions turn half a circle about an axis perpendicular to both.
    /// </summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vectors.NormalizedOrZero(from);
        var b = Vectors.NormalizedOrZero(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        // Half-way quaternion: (cross, 1 + dot) normalised is the rotation by the angle between a and b.
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        float pitch, yaw, roll;
        if (MathF.Abs(forward.Y) > 0.99999f)
        {
            pitch = forward.Y < 0f ? 90f : -90f;
            var right = Vector3.Transform(Vector3.UnitX, q);
            yaw = MathF.Atan2(-right.Z, right.X) * Maths.Rad2Deg;
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * Maths.Rad2Deg;
            yaw = MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;
            var withoutRoll = Euler(pitch, yaw, 0f);
            var rollOnly = Quaternion.Inverse(withoutRoll) * q;
            var right = Vector3.Transform(Vector3.UnitX, rollOnly);
            roll = MathF.Atan2(right.Y, right.X) * Maths.Rad2Deg;
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    private static float WrapDegrees(float degrees)
    {
        var wrapped = Maths.Repeat(degrees, 360f);
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Maths.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle <= maxDegrees || angle == 0f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static Quaternion SlerpClamped(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Maths.Clamp01(t));
}
