/*
 * Models a crocodile and supplies the procedural clips that move it. `CreatureFactory` calls
 * `Build` for the parts and feet, then adds what `Clips` returns to the model's animation player.
 * The two halves meet only through joint names: a clip poses "jaw", "tail2" or a leg by the string
 * `Build` gave it, so a rename must be made in both. The leg constants also feed `Legs`, whose
 * radius goes into the gaits, and the factory reads the creature's stride speed from `Run`.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using static Herdmark.Game.ClipShapes;

namespace Herdmark.Game;

/// <summary>
/// A crocodile low on sprawled legs: a long body with the head and its long snapping jaw in front, a tail of
/// three joints behind, and legs that leave the body sideways and bend down at the knee.
/// </summary>
public static class CrocRig
{
    public const float BodyY = 0.42f;
    public const float BodyHalfLength = 0.75f;
    /// <summary>
    /// The leg lengths and `Spread` shape both the meshes in `Build` and the radius in `Legs`, so
    /// changing one here keeps the drawn leg and its gait in agreement.
    /// </summary>
    public const float UpperLeg = 0.3f;
    public const float LowerLeg = 0.26f;

    /// <summary>The thigh's spread out from the body, in degrees.</summary>
    public const float Spread = 58f;

    /// <summary>
    /// One stride in seconds. The gait, the run clip and the tail sweep in `Walk` all take it,
    /// which keeps them in step across the loop.
    /// </summary>
    public const float RunLength = 0.6f;

    private static readonly Color hide = new(0.28f, 0.34f, 0.18f);
    private static readonly Color scutes = new(0.2f, 0.24f, 0.13f);
    private static readonly Color belly = new(0.7f, 0.66f, 0.45f);
    private static readonly Color tooth = new(0.92f, 0.9f, 0.8f);

    /// <summary>
    /// Diagonal pairs move together: back left with front right at offset 0, back right with front
    /// left half a cycle later.
    /// </summary>
    public static readonly LegGait Run = new(RunLength, 0.55f, 5.5f, 0.1f, Legs(0f, 0.5f));

    public static readonly LegGait Paddle = new(1.0f, 0.5f, 2f, 0.1f, Legs(0f, 0.5f));

    /// <summary>
    /// Parents come before children, since each position is relative to the joint above. The feet
    /// are listed in the order of `QuadrupedRig.LegNames`.
    /// </summary>
    public static (GameObject body, GameObject head, List<CreatureFoot> feet) Build(RigBuilder rig)
    {
        var body = rig.Part(rig.model, "body", new Vector3(0f, BodyY, 0f), Body);
        var head = rig.Part(body, "head", new Vector3(0f, 0.02f, BodyHalfLength + 0.12f), Head);
        rig.Part(head, "jaw", new Vector3(0f, -0.07f, 0.12f), Jaw);
        // Each tail piece starts 0.6 behind the last, the length of one piece, and with the radius
        // the last one ended on (0.24 to 0.17, 0.17 to 0.1, 0.1 to 0.02), so the taper is
        // unbroken.
        var tail = rig.Part(body, "tail", new Vector3(0f, 0f, -BodyHalfLength), s => TailPart(s, 0.24f, 0.17f, 0.6f));
        var tail2 = rig.Part(tail, "tail2", new Vector3(0f, 0f, -0.6f), s => TailPart(s, 0.17f, 0.1f, 0.6f));
        rig.Part(tail2, "tail3", new Vector3(0f, 0f, -0.6f), s => TailPart(s, 0.1f, 0.02f, 0.6f), far: false);
        var feet = new List<CreatureFoot>();
        foreach (var leg in QuadrupedRig.LegNames)
        {
            // The letters at index 3 and 4 of the name place the leg: "legFL" is front and left,
            // giving a side of -1.
            var front = leg[3] == 'F';
            var side = leg[4] == 'L' ? -1f : 1f;
            var thigh = rig.Part(body, leg, new Vector3(side * 0.26f, -0.05f, front ? BodyHalfLength * 0.62f : -BodyHalfLength * 0.7f),
                s => s.Cylinder(new Vector3(0f, -UpperLeg, 0f), 0.06f, 0.085f, UpperLeg + 0.04f, hide, 6), euler: new Vector3(0f, 0f, side * Spread));
            // The shin turns back by the angle the thigh was spread, so it hangs straight down at
            // rest.
            var shin = rig.Part(thigh, leg + "Low", new Vector3(0f, -UpperLeg, 0f), s =>
            {
                s.Cylinder(new Vector3(0f, -LowerLeg, 0f), 0.05f, 0.06f, LowerLeg, hide, 6);
                s.Ellipsoid(new Vector3(0f, -LowerLeg + 0.02f, 0.05f), new Vector3(0.07f, 0.03f, 0.1f), hide, 5, 3);
            }, euler: new Vector3(0f, 0f, -side * Spread));
            feet.Add(new CreatureFoot(shin.transform, new Vector3(0f, -LowerLeg, 0f)));
        }

        return (body, head, feet);
    }

    /// <summary>
    /// The names come from `CreatureClips`, with "Swim" last. Attack plays once, and death holds
    /// its final pose.
    /// </summary>
    public static AnimationClip[] Clips() =>
    [
        new(CreatureClips.Idle, 4f, Bask),
        new(CreatureClips.Idle2, 4f, Gape),
        new(CreatureClips.Run, RunLength, Walk),
        new(CreatureClips.Attack, 0.8f, Snap, WrapMode.Once),
        new(CreatureClips.Death, 1.6f, Death, WrapMode.ClampForever),
        new(CreatureClips.Swim, Paddle.length, Swim),
    ];

    /// <summary>
    /// The sprawled leg's reach for the gait: the thigh swings about its own cross axis, so the sole travels on a
    /// circle whose radius is its distance from that axis.
    /// </summary>
    private static (string, float, float, float)[] Legs(float diagonal, float other)
    {
        var spread = Spread * Maths.Deg2Rad;
        // The thigh's own X axis after the spread. Only the part of the sole's offset
        // perpendicular to it moves when the thigh swings, so the part along it is taken out
        // below. With the present sizes the radius is 0.3 + 0.26 * cos(58°), about 0.44, less than
        // the 0.56 of a straight leg.
        var axis = new Vector3(MathF.Cos(spread), MathF.Sin(spread), 0f);
        var sole = (new Vector3(MathF.Sin(spread), -MathF.Cos(spread), 0f) * UpperLeg) + new Vector3(0f, -LowerLeg, 0f);
        var along = Vector3.Dot(sole, axis);
        var radius = MathF.Sqrt(sole.LengthSquared() - (along * along));
        return [("legBL", radius, 0f, diagonal), ("legFR", radius, 0f, diagonal), ("legBR", radius, 0f, other), ("legFL", radius, 0f, other)];
    }

    private static void Body(PartShape s)
    {
        s.Ellipsoid(Vector3.Zero, new Vector3(0.33f, 0.19f, BodyHalfLength + 0.1f), hide, 10, 5);
        // The belly reaches as low as the hide, 0.19 under the centre, but is flatter there, so
        // the pale colour shows underneath and stays hidden at the sides.
        s.Ellipsoid(new Vector3(0f, -0.07f, 0f), new Vector3(0.3f, 0.12f, BodyHalfLength), belly, 8, 3);
        s.Detail(d =>
        {
            for (var i = -3; i <= 3; i++)
            {
                foreach (var x in new[] { -0.1f, 0.1f })
                {
                    d.Box(new Vector3(x, 0.17f, i * 0.2f), new Vector3(0.06f, 0.06f, 0.1f), scutes);
                }
            }
        });
    }

    private static void Head(PartShape s)
    {
        s.Ellipsoid(new Vector3(0f, 0f, 0.05f), new Vector3(0.2f, 0.11f, 0.18f), hide, 8, 4);
        // The long flat upper snout with its nostrils at the tip.
        s.Box(new Vector3(0f, -0.01f, 0.42f), new Vector3(0.2f, 0.09f, 0.6f), hide);
        s.Detail(d =>
        {
            foreach (var x in new[] { -1f, 1f })
            {
                d.Ellipsoid(new Vector3(x * 0.1f, 0.1f, 0.08f), new Vector3(0.045f, 0.04f, 0.045f), new Color(0.75f, 0.65f, 0.15f), 5, 3);
                for (var i = 0; i < 5; i++)
                {
                    d.Cone(new Vector3(x * 0.09f, -0.05f, 0.2f + (i * 0.11f)), 0.012f, -0.045f, tooth, 3);
                }
            }

            d.Ellipsoid(new Vector3(0f, 0.04f, 0.7f), new Vector3(0.06f, 0.03f, 0.04f), scutes, 5, 3);
        });
    }

    private static void Jaw(PartShape s)
    {
        // The box starts at the joint, which makes its rear edge the hinge. In the head's space it
        // spans 0.12 to 0.72, the same as the snout above it.
        s.Box(new Vector3(0f, -0.02f, 0.3f), new Vector3(0.18f, 0.06f, 0.6f), belly);
        s.Detail(d =>
        {
            foreach (var x in new[] { -1f, 1f })
            {
                for (var i = 0; i < 5; i++)
                {
                    // These teeth stand level with the upper ones along the snout but 0.01 further
                    // in, so the rows pass each other when the mouth shuts.
                    d.Cone(new Vector3(x * 0.08f, 0.01f, 0.08f + (i * 0.11f)), 0.012f, 0.045f, tooth, 3);
                }
            }
        });
    }

    private static void TailPart(PartShape s, float from, float to, float length)
    {
        // Turns the cylinder's upward axis to point back along -Z. It must be reset before the
        // ridge is added, as that box is already placed along -Z.
        s.transform = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        s.Cylinder(Vector3.Zero, from, to, length + 0.03f, hide, 7);
        s.transform = Matrix4x4.Identity;
        s.Detail(d => d.Box(new Vector3(0f, from * 0.8f, -length * 0.5f), new Vector3(0.04f, 0.08f, length * 0.8f), scutes));
    }

    private static void TailSweep(Pose pose, float t, float period, float amount)
    {
        pose.Rotate("tail", 0f, amount * Wave(t, period), 0f);
        // Each joint lags the one before by 0.15 of a period and swings wider, so the bend travels
        // down the tail. An amount of 20 gives 20, 26 and 32 degrees, added up through the
        // parenting.
        pose.Rotate("tail2", 0f, amount * 1.3f * Wave(t - (period * 0.15f), period), 0f);
        pose.Rotate("tail3", 0f, amount * 1.6f * Wave(t - (period * 0.3f), period), 0f);
    }

    private static void Bask(Pose pose, float t)
    {
        TailSweep(pose, t, 4f, 4f);
        pose.Move("body", new Vector3(0f, 0.01f * Wave(t, 4f), 0f));
        pose.Rotate("head", -2f * Wave(t, 4f), 0f, 0f);
    }

    private static void Gape(Pose pose, float t)
    {
        // Lies with its jaws wide, cooling off.
        var open = Ramp(t, 0.3f, 1.2f) * (1f - Ramp(t, 3f, 3.8f));
        // The jaw hangs from the head and inherits its tilt: fully open, 38 - 14 leaves it 24
        // degrees below the body's line.
        pose.Rotate("head", -14f * open, 0f, 0f);
        pose.Rotate("jaw", 38f * open, 0f, 0f);
        TailSweep(pose, t, 4f, 3f);
    }

    private static void Walk(Pose pose, float t)
    {
        var phase = Run.Sample(pose, t) * MathF.Tau;
        // The head and tail swing from side to side with the stride; the body holds its line over the feet.
        pose.Rotate("head", 0f, 6f * MathF.Sin(phase), 0f);
        // The tail points backwards, so a yaw of opposite sign to the head's carries it to the
        // same side.
        TailSweep(pose, t, RunLength, -12f);
    }

    private static void Swim(Pose pose, float t)
    {
        Paddle.Sample(pose, t);
        pose.Move("body", new Vector3(0f, -0.3f, 0f));
        TailSweep(pose, t, Paddle.length, 25f);
        pose.Rotate("head", -4f, 0f, 0f);
    }

    private static void Snap(Pose pose, float t)
    {
        // The actions overlap: the jaw opens and shuts within 0.4 s, the lunge runs from 0.1 to
        // 0.55 s, and the head's sideways twist starts as the jaw closes.
        var lunge = Bump(t, 0.1f, 0.55f);
        pose.Move("body", new Vector3(0f, 0.05f * lunge, 0.5f * lunge));
        pose.Rotate("head", (-18f * Bump(t, 0f, 0.35f)) + (6f * lunge), 0f, 20f * Bump(t, 0.4f, 0.8f));
        pose.Rotate("jaw", 50f * Bump(t, 0f, 0.4f), 0f, 0f);
        TailSweep(pose, t, 0.4f, 20f * lunge);
    }

    private static void Death(Pose pose, float t)
    {
        var roll = Ramp(t, 0.2f, 1.2f);
        pose.Rotate("body", 0f, 0f, 170f * roll);
        pose.Move("body", new Vector3(0f, -0.1f * roll, 0f));
        pose.Rotate("jaw", 20f * roll, 0f, 0f);
        // The thrashing fades as the body rolls and is gone at 1.2 s, so the pose held from 1.6 s
        // is still.
        TailSweep(pose, t, 0.5f, 20f * (1f - roll));
    }
}
