/*
 * Clamps progress, then shapes it with the curve that ease selects; Tween uses the result as its
 * interpolation factor.
 */
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Motion;

/// <summary>Easing curves: progress t in [0, 1] to eased progress, with 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Maths.Clamp01(t);
        switch (ease)
        {
            case Ease.QuadIn: return t * t;
            case Ease.QuadOut: return t * (2f - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
            case Ease.QuadInOut: return t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t);
            case Ease.CubicInOut:
                return t < 0.5f ? 4f * t * t * t : 1f + (4f * (t - 1f) * (t - 1f) * (t - 1f));
            case Ease.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.BackOut:
                // Lets the result pass 1 before settling: t = 0.5 gives u = -0.5 and about 1.088.
                const float overshoot = 1.70158f;
                var u = t - 1f;
                return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
            // Linear lands here, as does any value without a case.
            default: return t;
        }
    }
}
