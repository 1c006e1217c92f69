using Herdmark.Engine.Animation;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// A cyclic gait for legs of two joints hanging straight from their hips. Each foot stays planted for the
/// <see cref="duty"/> share of the cycle while its leg sweeps back so that the sole's distance ahead of the hip
/// falls evenly: the body passes over it at <see cref="strideSpeed"/> units a second (playback 1, scale 1). Each
/// leg's swing is worked out from its own length, so long and short legs keep the same pace.
/// </summary>
public sealed class LegGait
{
    private readonly (string joint, float length, float phase, float amplitude)[] legs;

    public LegGait(float length, float duty, float strideSpeed, float kneeLift, IEnumerable<(string joint, float legLength, float phase)> legs)
    {
        this.length = length;
        this.duty = duty;
        this.strideSpeed = strideSpeed;
        this.kneeLift = kneeLift;
        this.legs = legs.Select(l =>
        {
            // Half the ground a foot covers in its stance, as a sine of the hip's swing.
            var reach = Math.Clamp(strideSpeed * duty * length / (2f * l.legLength), 0f, 0.85f);
            return (l.joint, l.legLength, l.phase, MathF.Asin(reach) * Maths.Rad2Deg);
        }).ToArray();
    }

    /// <summary>Seconds of one cycle at playback 1.</summary>
    public float length { get; }

    public float duty { get; }

    public float strideSpeed { get; }

    public float kneeLift { get; }

    /// <summary>The true ground speed after clamping an over-long swing: the slowest leg's.</summary>
    public float achievedSpeed => legs.Min(l => 2f * l.length * MathF.Sin(l.amplitude * Maths.Deg2Rad) / (duty * length));

    /// <summary>Poses the legs at time <paramref name="t"/>; the cycle's phase in [0, 1) is returned for the body's own motion.</summary>
    public float Sample(Pose pose, float t)
    {
        var cycle = t / length;
        foreach (var (joint, legLength, phase, amplitude) in legs)
        {
            var p = Maths.Repeat(cycle + phase, 1f);
            float angle;
            var knee = 0f;
            if (p < duty)
            {
                var s = MathF.Sin(amplitude * Maths.Deg2Rad) * (1f - (2f * p / duty));
                angle = -MathF.Asin(s) * Maths.Rad2Deg;
            }
            else
            {
                var u = (p - duty) / (1f - duty);
                angle = amplitude - (2f * amplitude * Maths.SmoothStep(0f, 1f, u));
                knee = kneeLift * MathF.Sin(u * MathF.PI);
            }

            pose.Rotate(joint, angle, 0f, 0f);
            pose.Rotate(joint + "Low", knee, 0f, 0f);
        }

        return Maths.Repeat(cycle, 1f);
    }
}
