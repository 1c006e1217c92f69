using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// The elephant's clips in the player's slot order. Walk and run are gaits: each foot stays planted for the
/// stance part of its cycle while its leg sweeps back at a steady rate, so the body passes over it at
/// <see cref="WalkStrideSpeed"/> or <see cref="RunStrideSpeed"/> units a second (playback 1, model scale 1).
/// </summary>
public static class ElephantClips
{
    public const float WalkLength = 0.8f;
    public const float RunLength = 0.44f;
    public const float AttackLength = 1.0f;
    public const float StompLength = 1.2f;
    public const float HitLength = 0.6f;
    public const float DeathLength = 2.0f;
    public const float DrinkLength = 2.4f;
    public const float StandUpLength = 1.5f;
    public const float CallLength = 2.4f;

    private static readonly Gait walk = new(WalkLength, 30f, 0.68f, 35f, 0.05f);
    private static readonly Gait run = new(RunLength, 34f, 0.42f, 60f, 0.12f);

    public static float WalkStrideSpeed => walk.StrideSpeed;

    public static float RunStrideSpeed => run.StrideSpeed;

    public static AnimationClip[] InSlotOrder() =>
    [
        new("idle", 3f, Idle),
        new("walk", WalkLength, (p, t) => walk.Sample(p, t)),
        new("run", RunLength, (p, t) => run.Sample(p, t)),
        new("attack", AttackLength, Attack, WrapMode.Once),
        new("stomp", StompLength, Stomp, WrapMode.Once),
        new("hit", HitLength, Hit, WrapMode.Once),
        new("death", DeathLength, Death, WrapMode.ClampForever),
        new("drink", DrinkLength, Drink),
        new("standUp", StandUpLength, StandUp, WrapMode.Once),
        AnimationClip.Still("unused"),
        new("call", CallLength, Call, WrapMode.Once),
    ];

    private static float Wave(float t, float period) => MathF.Sin(t * MathF.Tau / period);

    /// <summary>0 → 1 → 0 over [start, end], eased at both ends.</summary>
    private static float Bump(float t, float start, float end)
    {
        if (t <= start || t >= end)
        {
            return 0f;
        }

        return MathF.Sin((t - start) / (end - start) * MathF.PI);
    }

    /// <summary>0 before start, 1 after end, eased between.</summary>
    private static float Ramp(float t, float start, float end) => Maths.SmoothStep(0f, 1f, (t - start) / (end - start));

    private static void Ears(Pose pose, float spread)
    {
        pose.Rotate("earL", 0f, spread, 0f);
        pose.Rotate("earR", 0f, -spread, 0f);
    }

    private static void Idle(Pose pose, float t)
    {
        pose.Move("torso", new Vector3(0f, 0.02f * Wave(t, 3f), 0f));
        Ears(pose, 12f + (12f * Wave(t, 1.5f)));
        pose.Rotate("trunk1", 6f * Wave(t, 3f), 0f, 0f);
        pose.Rotate("trunk2", 10f * Wave(t + 0.4f, 3f), 0f, 6f * Wave(t, 1.5f));
        pose.Rotate("trunk3", 12f * Wave(t + 0.8f, 3f), 0f, 0f);
        pose.Rotate("tail", 0f, 0f, 15f * Wave(t, 1.5f));
        pose.Rotate("head", 2f * Wave(t, 3f), 0f, 0f);
    }

    private static void Attack(Pose pose, float t)
    {
        // Head up and back, then a thrust of the tusks forward and down.
        var windUp = Bump(t, 0f, 0.5f);
        var thrust = Bump(t, 0.35f, 0.85f);
        pose.Rotate("head", (-18f * windUp) + (28f * thrust), 0f, 0f);
        pose.Move("torso", new Vector3(0f, 0f, (-0.15f * windUp) + (0.35f * thrust)));
        pose.Rotate("trunk1", (-40f * windUp) + (20f * thrust), 0f, 0f);
        pose.Rotate("trunk2", -50f * windUp, 0f, 0f);
        Ears(pose, 40f * MathF.Max(windUp, thrust));
        pose.Rotate("legFL", -12f * thrust, 0f, 0f);
        pose.Rotate("legFR", -12f * thrust, 0f, 0f);
    }

    private static void Stomp(Pose pose, float t)
    {
        // Rears up on the hind legs and brings the front feet down hard.
        var rear = Ramp(t, 0f, 0.45f) * (1f - Ramp(t, 0.5f, 0.65f));
        var slam = Bump(t, 0.6f, 0.9f);
        var pitch = (-24f * rear) + (6f * slam);
        pose.Rotate("torso", pitch, 0f, 0f);
        pose.Move("torso", new Vector3(0f, 0.55f * rear, -0.4f * rear));
        // The hind legs stay upright under the tilted body; the front legs paw forward.
        pose.Rotate("legBL", -pitch, 0f, 0f);
        pose.Rotate("legBR", -pitch, 0f, 0f);
        pose.Rotate("legFL", -35f * rear, 0f, 0f);
        pose.Rotate("legFR", -35f * rear, 0f, 0f);
        pose.Rotate("legFLLow", 40f * rear, 0f, 0f);
        pose.Rotate("legFRLow", 40f * rear, 0f, 0f);
        pose.Rotate("head", -15f * rear, 0f, 0f);
        pose.Rotate("trunk1", -60f * rear, 0f, 0f);
        pose.Rotate("trunk2", -40f * rear, 0f, 0f);
        Ears(pose, 45f * rear);
    }

    private static void Hit(Pose pose, float t)
    {
        var flinch = Bump(t, 0f, HitLength);
        pose.Rotate("head", -20f * flinch, 0f, 0f);
        pose.Rotate("torso", 0f, 0f, 7f * flinch);
        pose.Move("torso", new Vector3(0f, -0.08f * flinch, -0.15f * flinch));
        pose.Rotate("trunk1", -25f * flinch, 0f, 0f);
        Ears(pose, 35f * flinch);
    }

    private static void Death(Pose pose, float t)
    {
        // The legs buckle, then the body rolls onto its side and the head and trunk go limp.
        var buckle = Ramp(t, 0f, 0.8f);
        var roll = Ramp(t, 0.5f, 1.6f);
        pose.Move("torso", new Vector3(0f, (-0.7f * buckle) - (0.55f * roll), 0f));
        pose.Rotate("torso", 0f, 0f, 82f * roll);
        foreach (var (leg, _, z) in ElephantRig.Legs)
        {
            var front = z > 0f;
            pose.Rotate(leg, (front ? -40f : 40f) * buckle, 0f, 0f);
            pose.Rotate(LowerJoint.Of(leg), (front ? 70f : -60f) * buckle, 0f, 0f);
        }

        pose.Rotate("head", 25f * buckle, 0f, -20f * roll);
        pose.Rotate("trunk1", 30f * buckle, 0f, 0f);
        pose.Rotate("trunk2", 25f * roll, 0f, 0f);
        Ears(pose, 5f);
    }

    private static void Drink(Pose pose, float t)
    {
        // Head lowered; the trunk reaches down to the water, then curls up to the mouth.
        var up = Bump(t, 0.7f, 2.1f);
        pose.Rotate("head", 22f - (6f * up), 0f, 0f);
        pose.Rotate("trunk1", 20f - (30f * up), 0f, 0f);
        pose.Rotate("trunk2", 15f - (110f * up), 0f, 0f);
        pose.Rotate("trunk3", -70f * up, 0f, 0f);
        Ears(pose, 10f + (8f * Wave(t, 1.2f)));
        pose.Rotate("legFL", -6f, 0f, 0f);
        pose.Rotate("legFR", -6f, 0f, 0f);
    }

    /// <summary>Starts lying with its legs folded under it and rises, hind quarters first.</summary>
    private static void StandUp(Pose pose, float t)
    {
        var hind = 1f - Ramp(t, 0.1f, 0.9f);
        var front = 1f - Ramp(t, 0.4f, 1.3f);
        var lying = MathF.Max(hind, front);
        pose.Move("torso", new Vector3(0f, -1.15f * ((hind + front) * 0.5f), 0f));
        pose.Rotate("torso", 12f * (front - hind), 0f, 0f);
        pose.Rotate("legFL", -80f * front, 0f, 0f);
        pose.Rotate("legFR", -80f * front, 0f, 0f);
        pose.Rotate("legFLLow", 110f * front, 0f, 0f);
        pose.Rotate("legFRLow", 110f * front, 0f, 0f);
        pose.Rotate("legBL", 75f * hind, 0f, 0f);
        pose.Rotate("legBR", 75f * hind, 0f, 0f);
        pose.Rotate("legBLLow", -110f * hind, 0f, 0f);
        pose.Rotate("legBRLow", -110f * hind, 0f, 0f);
        pose.Rotate("head", 10f * lying, 0f, 0f);
        pose.Rotate("trunk1", 25f * lying, 0f, 0f);
        Ears(pose, 8f);
    }

    private static void Call(Pose pose, float t)
    {
        // Trunk raised high and the ears spread while it trumpets.
        var raise = Ramp(t, 0f, 0.4f) * (1f - Ramp(t, 1.8f, 2.4f));
        var shake = raise * 3f * Wave(t, 0.12f);
        pose.Rotate("head", -22f * raise, 0f, 0f);
        pose.Rotate("trunk1", (-75f * raise) + shake, 0f, 0f);
        pose.Rotate("trunk2", -55f * raise, 0f, 0f);
        pose.Rotate("trunk3", -35f * raise, 0f, 0f);
        pose.Rotate("torso", -5f * raise, 0f, 0f);
        Ears(pose, 55f * raise);
        pose.Rotate("tail", -30f * raise, 0f, 0f);
    }

    /// <summary>
    /// A four-beat gait (left hind, left fore, right hind, right fore). Each leg sweeps back at a steady rate
    /// while its foot is planted, then swings forward with the knee lifting the foot clear.
    /// </summary>
    private sealed class Gait(float length, float amplitude, float duty, float kneeLift, float bob)
    {
        private static readonly (string leg, float phase)[] phases =
        [
            ("legBL", 0f), ("legFL", 0.25f), ("legBR", 0.5f), ("legFR", 0.75f),
        ];

        /// <summary>How fast the body passes over a planted foot: the foot's sweep over its stance time.</summary>
        public float StrideSpeed =>
            2f * ElephantRig.HipHeight * MathF.Sin(amplitude * Maths.Deg2Rad) / (duty * length);

        public void Sample(Pose pose, float t)
        {
            var cycle = t / length;
            foreach (var (leg, offset) in phases)
            {
                var p = Maths.Repeat(cycle + offset, 1f);
                float angle;
                var knee = 0f;
                if (p < duty)
                {
                    // The foot's distance ahead of the hip is -L sin(angle): sweeping the sine evenly keeps it still.
                    var s = MathF.Sin(amplitude * Maths.Deg2Rad) * (1f - (2f * p / duty));
                    angle = -MathF.Asin(s) * Maths.Rad2Deg;
                }
                else
                {
                    var u = (p - duty) / (1f - duty);
                    angle = amplitude - (2f * amplitude * Maths.SmoothStep(0f, 1f, u));
                    knee = kneeLift * MathF.Sin(u * MathF.PI);
                }

                pose.Rotate(leg, angle, 0f, 0f);
                pose.Rotate(LowerJoint.Of(leg), knee, 0f, 0f);
            }

            var beat = MathF.Abs(MathF.Sin(cycle * MathF.Tau * 2f));
            pose.Move("torso", new Vector3(0f, -bob * beat, 0f));
            pose.Rotate("torso", 0f, 0f, 2.5f * MathF.Sin(cycle * MathF.Tau));
            pose.Rotate("head", 4f * MathF.Sin(cycle * MathF.Tau * 2f), 0f, 0f);
            pose.Rotate("trunk1", 8f * MathF.Sin(cycle * MathF.Tau), 0f, 0f);
            pose.Rotate("trunk2", 12f * MathF.Sin((cycle * MathF.Tau) + 0.8f), 0f, 0f);
            pose.Rotate("tail", 0f, 0f, 20f * MathF.Sin(cycle * MathF.Tau));
            Ears(pose, 10f + (8f * MathF.Sin(cycle * MathF.Tau * 2f)));
        }
    }
}
