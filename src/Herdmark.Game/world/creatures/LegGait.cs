using Herdmark.Engine.Animation;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// A cyclic gait for legs of two joints (a thigh and its "Low" joint) hanging straight from their hips. Each foot
/// is planted for the <see cref="duty"/> share of the cycle and travels back along the ground at an even rate, so
/// the body passes over it at <see cref="strideSpeed"/> units a second (playback 1, scale 1); then it swings
/// forward clear of the ground. The knee bends to keep the sole on its path, and the body rides
/// <see cref="drop"/> lower than at rest so the shortest leg still reaches the ends of its stride. A leg given
/// no lower length swings stiff, its foot rising a little at the ends of the stance.
/// </summary>
public sealed class LegGait
{
    /// <summary>Half a stride at most, as a share of the shortest leg: past it the body would sink too low.</summary>
    public const float MaxReach = 0.55f;

    private readonly (string joint, float upper, float lower, float phase)[] legs;
    private readonly float half;

    public LegGait(float length, float duty, float strideSpeed, float clearance, IEnumerable<(string joint, float upper, float lower, float phase)> legs)
    {
        this.legs = legs.ToArray();
        var shortest = this.legs.Min(l => l.upper + l.lower);
        half = MathF.Min(strideSpeed * duty * length / 2f, MaxReach * shortest);
        this.length = length;
        this.duty = duty;
        this.clearance = clearance;
        this.strideSpeed = 2f * half / (duty * length);
        drop = this.legs.Max(l => l.lower > 0f ? Sag(l.upper + l.lower) : 0f);
    }

    /// <summary>Seconds of one cycle at playback 1.</summary>
    public float length { get; }

    public float duty { get; }

    /// <summary>The ground covered a second at playback 1, the same for every leg.</summary>
    public float strideSpeed { get; }

    /// <summary>How high a swinging foot lifts, at mid-swing, in units.</summary>
    public float clearance { get; }

    /// <summary>How much lower the hips ride than at rest, in units.</summary>
    public float drop { get; }

    /// <summary>Poses the legs at time <paramref name="t"/>; the cycle's phase in [0, 1) is returned for the body's own motion.</summary>
    public float Sample(Pose pose, float t)
    {
        var cycle = t / length;
        foreach (var (joint, upper, lower, phase) in legs)
        {
            var p = Maths.Repeat(cycle + phase, 1f);
            float ahead;
            var lift = 0f;
            if (p < duty)
            {
                ahead = half * (1f - (2f * p / duty));
            }
            else
            {
                var u = (p - duty) / (1f - duty);
                ahead = half * ((2f * Maths.SmoothStep(0f, 1f, u)) - 1f);
                lift = clearance * MathF.Sin(u * MathF.PI);
            }

            var (hip, knee) = lower > 0f ? Reach(upper, lower, ahead, upper + lower - drop - lift) : Stiff(upper, ahead, lift);
            pose.Rotate(joint, hip, 0f, 0f);
            pose.Rotate(LowerJoint.Of(joint), knee, 0f, 0f);
        }

        return Maths.Repeat(cycle, 1f);
    }

    private float Sag(float leg) => leg - MathF.Sqrt((leg * leg) - (half * half));

    /// <summary>
    /// The thigh's and the knee's turns that put the sole <paramref name="ahead"/> of the hip and
    /// <paramref name="below"/> it. A positive turn swings the foot back; the knee only bends backward.
    /// </summary>
    private static (float hip, float knee) Reach(float upper, float lower, float ahead, float below)
    {
        var d = Math.Clamp(MathF.Sqrt((ahead * ahead) + (below * below)), MathF.Abs(upper - lower) + 1e-4f, upper + lower);
        var toFoot = MathF.Atan2(ahead, below);
        var atHip = MathF.Acos(Math.Clamp(((upper * upper) + (d * d) - (lower * lower)) / (2f * upper * d), -1f, 1f));
        var atKnee = MathF.Acos(Math.Clamp(((upper * upper) + (lower * lower) - (d * d)) / (2f * upper * lower), -1f, 1f));
        return (-(toFoot + atHip) * Maths.Rad2Deg, (MathF.PI - atKnee) * Maths.Rad2Deg);
    }

    /// <summary>A stiff leg: only the hip turns; the foot is lifted by bending the "Low" joint a little.</summary>
    private static (float hip, float knee) Stiff(float leg, float ahead, float lift) =>
        (-MathF.Asin(Math.Clamp(ahead / leg, -1f, 1f)) * Maths.Rad2Deg, lift / leg * 120f);
}
