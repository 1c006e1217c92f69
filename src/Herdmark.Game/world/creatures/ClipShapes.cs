namespace Herdmark.Game;

/// <summary>The curves the procedural clips are drawn with.</summary>
internal static class ClipShapes
{
    public static float Wave(float t, float period) => MathF.Sin(t * MathF.Tau / period);

    /// <summary>0 → 1 → 0 over [start, end], eased at both ends.</summary>
    public static float Bump(float t, float start, float end) =>
        t <= start || t >= end ? 0f : MathF.Sin((t - start) / (end - start) * MathF.PI);

    /// <summary>0 before start, 1 after end, eased between.</summary>
    public static float Ramp(float t, float start, float end) =>
        Herdmark.Engine.Core.Numerics.Maths.SmoothStep(0f, 1f, (t - start) / (end - start));
}
