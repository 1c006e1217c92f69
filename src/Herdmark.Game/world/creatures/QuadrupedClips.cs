using System.Numerics;
using Herdmark.Engine.Animation;
using static Herdmark.Game.ClipShapes;
using static Herdmark.Game.QuadrupedLook;

namespace Herdmark.Game;

/// <summary>The mammals' clips, in the order an enemy names them: idle, second idle, run, attack, death and swim.</summary>
public static class QuadrupedClips
{
    public const float IdleLength = 3f;
    public const float RestLength = 4f;
    public const float AttackLength = 0.9f;
    public const float DeathLength = 1.6f;

    public static LegGait RunGait(QuadrupedLook look)
    {
        var (duty, phases) = look.gait switch
        {
            // Hind pair, then fore pair, a little apart: the rotary gallop of cats and antelope.
            GaitKind.kGaitGallop => (0.26f, new[] { 0f, 0.1f, 0.55f, 0.65f }),
            // Both hind feet together, then both fore: the hop.
            GaitKind.kGaitBound => (0.3f, new[] { 0f, 0f, 0.5f, 0.5f }),
            // Diagonal pairs.
            _ => (0.48f, new[] { 0f, 0.5f, 0.5f, 0f }),
        };
        // The order of the phases: BL, BR, FL, FR.
        return new LegGait(look.runCycle, duty, look.runSpeed, 0.14f * look.hipHeight, Legs(look, phases));
    }

    private static (string, float, float, float)[] Legs(QuadrupedLook look, float[] phases)
    {
        var hindUpper = look.hipHeight * QuadrupedRig.UpperShare;
        var foreUpper = look.shoulderHeight * QuadrupedRig.UpperShare;
        return
        [
            ("legBL", hindUpper, look.hipHeight - hindUpper, phases[0]),
            ("legBR", hindUpper, look.hipHeight - hindUpper, phases[1]),
            ("legFL", foreUpper, look.shoulderHeight - foreUpper, phases[2]),
            ("legFR", foreUpper, look.shoulderHeight - foreUpper, phases[3]),
        ];
    }

    public static AnimationClip[] For(QuadrupedLook look)
    {
        var gait = RunGait(look);
        var clips = new List<AnimationClip>
        {
            new(CreatureClips.Idle, IdleLength, (p, t) => Idle(p, t, look)),
            new(CreatureClips.Idle2, RestLength, (p, t) => Rest(p, t, look)),
            new(CreatureClips.Run, gait.length, (p, t) => Run(p, t, look, gait)),
            new(CreatureClips.Attack, AttackLength, (p, t) => Attack(p, t, look), WrapMode.Once),
            new(CreatureClips.Death, DeathLength, (p, t) => Death(p, t, look), WrapMode.ClampForever),
        };
        if (look.swims)
        {
            var paddle = new LegGait(1.2f, 0.5f, look.runSpeed * 0.3f, 0.2f * look.hipHeight, Legs(look, [0f, 0.5f, 0.5f, 0f]));
            clips.Add(new(CreatureClips.Swim, paddle.length, (p, t) => Swim(p, t, look, paddle)));
        }

        return clips.ToArray();
    }

    private static void Ears(Pose pose, float back)
    {
        pose.Rotate("earL", -back, 0f, 0f);
        pose.Rotate("earR", -back, 0f, 0f);
    }

    private static void Idle(Pose pose, float t, QuadrupedLook look)
    {
        pose.Move("body", new Vector3(0f, 0.012f * look.bodyRadii.Y * Wave(t, 1.5f), 0f));
        pose.Rotate("head", 3f * Wave(t, 3f), 8f * Wave(t, 3f), 0f);
        pose.Rotate("tail", 0f, 0f, 18f * Wave(t, 1.5f));
        pose.Rotate("tail2", 0f, 0f, 14f * Wave(t + 0.3f, 1.5f));
        // A quick flick of one ear now and then.
        pose.Rotate("earL", 0f, 0f, -20f * Bump(t, 1.1f, 1.35f));
        pose.Rotate("earR", 0f, 0f, 20f * Bump(t, 2.3f, 2.55f));
    }

    private static void Rest(Pose pose, float t, QuadrupedLook look)
    {
        pose.Rotate("tail", 0f, 0f, 15f * Wave(t, 2f));
        switch (look.rest)
        {
            case RestKind.kRestGraze:
            {
                // The neck bends down to the grass, the muzzle nibbles, then it looks up again.
                var down = Ramp(t, 0.2f, 0.9f) * (1f - Ramp(t, 3.1f, 3.8f));
                var reach = 90f - look.neckTilt + 25f;
                pose.Rotate("neck", reach * down, 0f, 0f);
                pose.Rotate("head", (20f * down) + (4f * down * Wave(t, 0.4f)), 0f, 0f);
                pose.Rotate("jaw", 8f * down * MathF.Max(0f, Wave(t, 0.4f)), 0f, 0f);
                pose.Rotate("legFL", -6f * down, 0f, 0f);
                pose.Rotate("legFR", -6f * down, 0f, 0f);
                break;
            }

            case RestKind.kRestBrowse:
            {
                // Stretches up to the leaves and strips them.
                var up = Ramp(t, 0.2f, 1f) * (1f - Ramp(t, 3.1f, 3.9f));
                pose.Rotate("neck", -12f * up, 6f * up * Wave(t, 2f), 0f);
                pose.Rotate("head", -25f * up, 0f, 0f);
                pose.Rotate("jaw", 10f * up * MathF.Max(0f, Wave(t, 0.6f)), 0f, 0f);
                break;
            }

            case RestKind.kRestYawn:
            {
                var yawn = Bump(t, 0.8f, 2.6f);
                pose.Rotate("neck", -10f * yawn, 0f, 0f);
                pose.Rotate("head", -25f * yawn, 0f, 0f);
                pose.Rotate("jaw", 45f * yawn, 0f, 0f);
                Ears(pose, 20f * yawn);
                pose.Rotate("head", 0f, 25f * Bump(t, 2.8f, 3.9f), 0f);
                break;
            }

            default:
            {
                // Looks left, then right, ears turning with the head.
                var look1 = Bump(t, 0.3f, 1.8f) - Bump(t, 2.1f, 3.6f);
                pose.Rotate("neck", -6f * MathF.Abs(look1), 30f * look1, 0f);
                pose.Rotate("head", 0f, 20f * look1, 0f);
                pose.Move("body", new Vector3(0f, 0.01f * Wave(t, 2f), 0f));
                break;
            }
        }
    }

    private static void Run(Pose pose, float t, QuadrupedLook look, LegGait gait)
    {
        var phase = gait.Sample(pose, t) * MathF.Tau;
        // The body rides as low as the legs need to reach their stride; it does not rock, or the planted feet
        // would slide. The neck reaches forward and back with the stride instead.
        pose.Move("body", new System.Numerics.Vector3(0f, -gait.drop, 0f));
        var reach = look.gait == GaitKind.kGaitTrot ? 0f : 6f * MathF.Sin(phase);
        pose.Rotate("neck", reach + 12f, 0f, 0f);
        pose.Rotate("head", -6f, 0f, 0f);
        pose.Rotate("tail", (-look.tailLift * 0.4f) + 40f - (6f * MathF.Sin(phase)), 0f, 0f);
        pose.Rotate("tail2", -15f + (10f * MathF.Sin(phase + 1f)), 0f, 0f);
        Ears(pose, 25f);
    }

    private static void Attack(Pose pose, float t, QuadrupedLook look)
    {
        var windUp = Bump(t, 0f, 0.4f);
        var strike = Bump(t, 0.3f, 0.75f);
        var reach = look.bodyLength * 0.25f;
        switch (look.attack)
        {
            case AttackKind.kAttackButt:
                // Head down, horns forward, a shove.
                pose.Rotate("neck", (45f * MathF.Max(windUp, strike)) + (10f * strike), 0f, 0f);
                pose.Rotate("head", 25f * MathF.Max(windUp, strike), 0f, 0f);
                pose.Move("body", new Vector3(0f, 0f, (-0.5f * reach * windUp) + (reach * strike)));
                break;
            case AttackKind.kAttackKick:
                // Rears a little and strikes out with a fore leg.
                pose.Rotate("body", -8f * windUp, 0f, 0f);
                pose.Rotate("legFL", (-55f * windUp) + (-25f * strike), 0f, 0f);
                pose.Rotate("legFLLow", 70f * windUp * (1f - strike), 0f, 0f);
                pose.Rotate("neck", -10f * windUp, 0f, 0f);
                pose.Move("body", new Vector3(0f, 0f, reach * 0.5f * strike));
                break;
            default:
                // Crouch, then lunge with the jaws wide; the fore paws reach out.
                pose.Move("body", new Vector3(0f, -0.12f * look.hipHeight * windUp, (-0.3f * reach * windUp) + (reach * strike)));
                pose.Rotate("neck", (15f * strike) - (10f * windUp), 0f, 0f);
                pose.Rotate("head", -20f * strike, 0f, 0f);
                pose.Rotate("jaw", 40f * Bump(t, 0.2f, 0.7f), 0f, 0f);
                pose.Rotate("legFL", -35f * strike, 0f, 0f);
                pose.Rotate("legFR", -25f * strike, 0f, 0f);
                pose.Rotate("legBL", 10f * windUp, 0f, 0f);
                pose.Rotate("legBR", 10f * windUp, 0f, 0f);
                Ears(pose, 40f * MathF.Max(windUp, strike));
                break;
        }

        pose.Rotate("tail", -20f * strike, 0f, 0f);
    }

    private static void Death(Pose pose, float t, QuadrupedLook look)
    {
        // The legs give way, the body drops and rolls onto its side, the head falls.
        var buckle = Ramp(t, 0f, 0.6f);
        var roll = Ramp(t, 0.35f, 1.2f);
        var bodyY = QuadrupedRig.BodyHeight(look);
        pose.Move("body", new Vector3(0f, -(bodyY - (look.bodyRadii.Y * 1.05f)) * MathF.Max(buckle * 0.6f, roll), 0f));
        pose.Rotate("body", 0f, 0f, 84f * roll);
        foreach (var leg in QuadrupedRig.LegNames)
        {
            var front = leg[3] == 'F';
            pose.Rotate(leg, (front ? -30f : 30f) * buckle * (1f - (0.6f * roll)), 0f, 0f);
            pose.Rotate(LowerJoint.Of(leg), (front ? 50f : -40f) * buckle * (1f - (0.5f * roll)), 0f, 0f);
        }

        pose.Rotate("neck", (90f - look.neckTilt) * 0.6f * roll, 0f, 0f);
        pose.Rotate("head", 15f * buckle, 0f, -25f * roll);
        pose.Rotate("jaw", 15f * roll, 0f, 0f);
        pose.Rotate("tail", -20f * roll, 0f, 0f);
    }

    private static void Swim(Pose pose, float t, QuadrupedLook look, LegGait paddle)
    {
        var phase = paddle.Sample(pose, t) * MathF.Tau;
        // Low in the water with the head held up.
        pose.Move("body", new Vector3(0f, (-0.55f * look.hipHeight) + (0.03f * MathF.Sin(phase * 2f)), 0f));
        pose.Rotate("body", -6f, 0f, 2f * MathF.Sin(phase));
        pose.Rotate("neck", -10f, 0f, 0f);
        pose.Rotate("head", -10f, 0f, 0f);
        Ears(pose, 10f * MathF.Sin(phase * 2f));
    }
}
