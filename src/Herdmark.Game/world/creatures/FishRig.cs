/*
 * Builds a fish from primitive shapes and supplies the procedural clips that move it. Build hangs
 * the head, tail and side fins on the body, with the jaw under the head and tail2 under the tail,
 * so a turn of the body carries them all. The clip methods keep no state: each computes a pose
 * from the time alone and finds its joints by the name strings given in Build, so a renamed part
 * must be renamed in the poses too.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using static Herdmark.Game.ClipShapes;

namespace Herdmark.Game;

/// <summary>
/// A big river fish whose root sits on the water's surface: the body swims just under it with the dorsal fin
/// breaking it. The tail sweeps from a joint behind the body, with a second joint for the fin's whip.
/// </summary>
public static class FishRig
{
    /// <summary>
    /// Scales lengths along Z only: the trunk's half length and the offsets of the head, tail and
    /// side fins are shares of it, while widths, heights and the head and tail shapes are fixed
    /// numbers.
    /// </summary>
    public const float BodyLength = 0.9f;
    /// <summary>
    /// Seconds of one tail beat. It is both the length of the swimming clips and the divisor in
    /// StrideSpeed, 0.9 * 1.5 / 0.5 = 2.7 units a second, so a shorter beat also means a faster
    /// stride.
    /// </summary>
    public const float SwimLength = 0.5f;

    private static readonly Color back = new(0.3f, 0.38f, 0.42f);
    private static readonly Color side = new(0.62f, 0.68f, 0.66f);
    private static readonly Color belly = new(0.88f, 0.86f, 0.78f);
    private static readonly Color fin = new(0.72f, 0.36f, 0.22f);

    /// <summary>About one and a half body lengths a tail beat.</summary>
    public static float StrideSpeed => BodyLength * 1.5f / SwimLength;

    public static (GameObject body, GameObject head) Build(RigBuilder rig)
    {
        // The depth is matched to the dorsal fin: its tip is 0.34 above the body's centre, so it
        // clears the surface by 0.04 while the back, topping out at 0.21, stays under.
        var body = rig.Part(rig.model, "body", new Vector3(0f, -0.3f, 0f), Body);
        var head = rig.Part(body, "head", new Vector3(0f, 0f, BodyLength * 0.35f), Head);
        rig.Part(head, "jaw", new Vector3(0f, -0.06f, 0.16f), s => s.Ellipsoid(new Vector3(0f, -0.01f, 0.05f), new Vector3(0.07f, 0.025f, 0.07f), belly, 6, 3));
        var tail = rig.Part(body, "tail", new Vector3(0f, 0f, -BodyLength * 0.38f), s =>
        {
            s.Ellipsoid(new Vector3(0f, 0f, -0.12f), new Vector3(0.07f, 0.1f, 0.17f), side, 7, 4);
        });
        // The joint lies inside the tail's ellipsoid, which ends at -0.29, so no gap opens when
        // the fin whips.
        rig.Part(tail, "tail2", new Vector3(0f, 0f, -0.26f), s =>
        {
            // A forked fin: two flat lobes.
            s.Segment(Vector3.Zero, new Vector3(0f, 0.2f, -0.2f), 0.03f, 0.01f, fin, 4);
            s.Segment(Vector3.Zero, new Vector3(0f, -0.18f, -0.2f), 0.03f, 0.01f, fin, 4);
            s.Box(new Vector3(0f, 0f, -0.12f), new Vector3(0.015f, 0.26f, 0.16f), fin);
        });
        foreach (var s in new[] { -1f, 1f })
        {
            rig.Part(body, s < 0f ? "finL" : "finR", new Vector3(s * 0.13f, -0.06f, BodyLength * 0.15f), p =>
                p.Segment(Vector3.Zero, new Vector3(s * 0.14f, -0.05f, -0.12f), 0.04f, 0.012f, fin, 4), far: false);
        }

        return (body, head);
    }

    /// <summary>
    /// Run and Swim share one pose method and length, so the fish moves alike under either name.
    /// Death clamps to hold its last pose.
    /// </summary>
    public static AnimationClip[] Clips() =>
    [
        new(CreatureClips.Idle, 2f, Hover),
        new(CreatureClips.Idle2, 3f, Nose),
        new(CreatureClips.Run, SwimLength, Swim),
        new(CreatureClips.Attack, 0.7f, Snap, WrapMode.Once),
        new(CreatureClips.Death, 1.5f, Death, WrapMode.ClampForever),
        new(CreatureClips.Swim, SwimLength, Swim),
    ];

    private static void Body(PartShape s)
    {
        s.Ellipsoid(Vector3.Zero, new Vector3(0.14f, 0.2f, BodyLength * 0.42f), side, 10, 6);
        s.Ellipsoid(new Vector3(0f, 0.08f, 0f), new Vector3(0.11f, 0.13f, BodyLength * 0.38f), back, 8, 4);
        s.Ellipsoid(new Vector3(0f, -0.1f, 0.02f), new Vector3(0.1f, 0.1f, BodyLength * 0.32f), belly, 8, 4);
        // The dorsal fin that shows above the water.
        s.Segment(new Vector3(0f, 0.16f, 0.08f), new Vector3(0f, 0.34f, -0.08f), 0.05f, 0.01f, fin, 4);
        s.Box(new Vector3(0f, 0.22f, -0.04f), new Vector3(0.015f, 0.14f, 0.22f), fin);
    }

    private static void Head(PartShape s)
    {
        s.Ellipsoid(new Vector3(0f, 0f, 0.06f), new Vector3(0.12f, 0.15f, 0.16f), side, 8, 5);
        s.Detail(d =>
        {
            foreach (var x in new[] { -1f, 1f })
            {
                d.Ellipsoid(new Vector3(x * 0.1f, 0.04f, 0.12f), new Vector3(0.03f, 0.03f, 0.03f), new Color(0.9f, 0.8f, 0.3f), 5, 3);
                d.Ellipsoid(new Vector3(x * 0.115f, 0.04f, 0.125f), new Vector3(0.015f, 0.015f, 0.015f), new Color(0.05f, 0.05f, 0.05f), 4, 2);
            }
        });
    }

    private static void Fins(Pose pose, float t, float period, float amount)
    {
        // Opposite yaws on mirrored fins make both sweep forward and back together.
        pose.Rotate("finL", 0f, amount * Wave(t, period), 0f);
        pose.Rotate("finR", 0f, -amount * Wave(t, period), 0f);
    }

    private static void Hover(Pose pose, float t)
    {
        pose.Rotate("tail", 0f, 10f * Wave(t, 2f), 0f);
        // The fin trails the tail by 0.3 seconds, which gives the whip.
        pose.Rotate("tail2", 0f, 14f * Wave(t - 0.3f, 2f), 0f);
        pose.Move("body", new Vector3(0f, 0.02f * Wave(t, 2f), 0f));
        // The negative half of the wave is cut off, so the jaw opens from rest and never turns up
        // into the head.
        pose.Rotate("jaw", 6f * MathF.Max(0f, Wave(t, 1f)), 0f, 0f);
        Fins(pose, t, 1f, 20f);
    }

    private static void Nose(Pose pose, float t)
    {
        // Turns to one side and back, as if looking round the reeds.
        var turn = Bump(t, 0.2f, 2.8f);
        pose.Rotate("body", 0f, 25f * turn, 0f);
        // The tail inherits the body's turn, so at the full 25 degrees it is left only 5 off the
        // rest heading, plus its own sway.
        pose.Rotate("tail", 0f, -20f * turn + (8f * Wave(t, 1f)), 0f);
        pose.Rotate("tail2", 0f, 12f * Wave(t - 0.2f, 1f), 0f);
        Fins(pose, t, 0.8f, 25f);
    }

    private static void Swim(Pose pose, float t)
    {
        var beat = Wave(t, SwimLength);
        pose.Rotate("body", 0f, 6f * beat, 0f);
        // Cancels most of the inherited body yaw: 6 - 5 leaves the head swinging 1 degree while
        // the tail does the work.
        pose.Rotate("head", 0f, -5f * beat, 0f);
        pose.Rotate("tail", 0f, -25f * beat, 0f);
        pose.Rotate("tail2", 0f, -30f * Wave(t - (SwimLength * 0.2f), SwimLength), 0f);
        Fins(pose, t, SwimLength, 10f);
    }

    private static void Snap(Pose pose, float t)
    {
        var lunge = Bump(t, 0.1f, 0.5f);
        pose.Move("body", new Vector3(0f, 0.15f * lunge, 0.3f * lunge));
        pose.Rotate("body", -20f * lunge, 0f, 0f);
        // Runs 0.05 seconds ahead of the lunge, so the jaw is already opening as the body starts
        // forward.
        pose.Rotate("jaw", 40f * Bump(t, 0.05f, 0.45f), 0f, 0f);
        pose.Rotate("tail", 0f, 35f * Wave(t, 0.25f) * lunge, 0f);
    }

    private static void Death(Pose pose, float t)
    {
        // A last flap, then belly up at the surface.
        var flap = 1f - Ramp(t, 0f, 0.8f);
        pose.Rotate("tail", 0f, 40f * flap * Wave(t, 0.2f), 0f);
        var roll = Ramp(t, 0.2f, 1.2f);
        pose.Rotate("body", 0f, 0f, 175f * roll);
        // Rolled over, the belly's lowest point, 0.2 under the centre, becomes the top; raising
        // the centre from -0.3 to -0.18 brings it about 0.02 out of the water.
        pose.Move("body", new Vector3(0f, 0.12f * roll, 0f));
        pose.Rotate("jaw", 20f * roll, 0f, 0f);
    }
}
