/*
 * Supplies small vector operations in which near-zero input gives a defined result, an angle of 0
 * or a zero vector, rather than NaN.
 */
using System.Numerics;

namespace Herdmark.Engine.Core.Numerics;

/// <summary>Vector helpers the numerics library lacks.</summary>
public static class Vectors
{
    public static Vector3 LerpClamped(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Maths.Clamp01(t));

    /// <summary>The unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine of parallel vectors just past 1, where Acos would return
        // NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Maths.Rad2Deg;
    }

    public static Vector3 NormalizedOrZero(Vector3 vector)
    {
        var length = vector.Length();
        // Callers can compare the result with Vector3.Zero to detect a vector too short to have a
        // direction.
        return length > 1e-6f ? vector / length : Vector3.Zero;
    }

    public static Vector3 Flat(Vector3 vector) => new(vector.X, 0f, vector.Z);
}
