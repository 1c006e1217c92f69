using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using static Herdmark.Game.ClipShapes;

namespace Herdmark.Game;

/// <summary>
/// A long snake: a chain of segments from the neck (the body joint, seg0) back to the tail tip, with the head at
/// the front. It slithers by a wave running back along the chain; the wave's speed along the body is the ground
/// it covers, so <see cref="StrideSpeed"/> is one wavelength per cycle.
/// </summary>
public static class SnakeRig
{
    /// <summary>
    /// Taper limits this count: above 12 segments the tail tip's radius would turn negative.
    /// </summary>
    public const int Segments = 10;
    public const float SegmentLength = 0.34f;
    public const float Radius = 0.09f;
    /// <summary>
    /// Length of the run and swim cycles; StrideSpeed divides by it, so a shorter cycle means a
    /// faster snake.
    /// </summary>
    public const float RunLength = 0.8f;

    /// <summary>Segments in one wave of the slither.</summary>
    private const float SegmentsPerWave = 6f;

    private static readonly Color scales = new(0.36f, 0.4f, 0.18f);
    private static readonly Color pattern = new(0.2f, 0.18f, 0.08f);
    private static readonly Color belly = new(0.78f, 0.74f, 0.5f);

    /// <summary>The segments' joint names, made once: the clips name them every frame.</summary>
    private static readonly string[] segmentNames = Enumerable.Range(0, Segments).Select(i => "seg" + i).ToArray();

    /// <summary>
    /// 6 segments of 0.34 in 0.8 give 2.55.
    /// </summary>
    public static float StrideSpeed => SegmentsPerWave * SegmentLength / RunLength;

    public static (GameObject body, GameObject head) Build(RigBuilder rig)
    {
        var body = rig.Part(rig.model, "seg0", new Vector3(0f, Radius, SegmentLength * Segments * 0.4f), s => Segment(s, 0));
        var head = rig.Part(body, "head", new Vector3(0f, 0.02f, 0.02f), Head);
        rig.Part(head, "jaw", new Vector3(0f, -0.03f, 0.02f), s => s.Ellipsoid(new Vector3(0f, -0.015f, 0.1f), new Vector3(0.07f, 0.025f, 0.1f), belly, 6, 3));
        var previous = body;
        for (var i = 1; i < Segments; i++)
        {
            var index = i;
            previous = rig.Part(previous, segmentNames[i], new Vector3(0f, 0f, -SegmentLength), s => Segment(s, index), far: i < Segments - 2);
        }

        return (body, head);
    }

    public static AnimationClip[] Clips() =>
    [
        new(CreatureClips.Idle, 3f, Idle),
        new(CreatureClips.Idle2, 4f, Rise),
        new(CreatureClips.Run, RunLength, (p, t) => Slither(p, t, RunLength, 1f)),
        new(CreatureClips.Attack, 0.8f, Strike, WrapMode.Once),
        new(CreatureClips.Death, 1.4f, Death, WrapMode.ClampForever),
        new(CreatureClips.Swim, RunLength, (p, t) => Swim(p, t)),
    ];

    /// <summary>
    /// Full width up to segment 5, then 0.14 less for each step: 0.86 at 6, 0.44 at 9 and 0.30 at
    /// 10, the tip's end.
    /// </summary>
    private static float Taper(int i) => 1f - (MathF.Max(0, i - 5) * 0.14f);

    private static void Segment(PartShape s, int i)
    {
        var r = Radius * Taper(i);
        // Ending at the next segment's starting radius keeps the skin continuous along the chain.
        var next = Radius * Taper(i + 1);
        // Turns the upright cylinder to run back along -Z; the reset after it lets the other
        // shapes use the joint's own axes.
        s.transform = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        s.Cylinder(new Vector3(0f, 0f, 0f), r, next, SegmentLength + 0.02f, scales, 7);
        s.transform = Matrix4x4.Identity;
        // A ball at the joint fills the gap that opens when the chain bends.
        s.Ellipsoid(Vector3.Zero, new Vector3(r, r, r), scales, 7, 4);
        s.Detail(d =>
        {
            // Dark diamonds down the back and a pale belly.
            d.Ellipsoid(new Vector3(0f, r * 0.75f, -SegmentLength * 0.5f), new Vector3(r * 0.55f, r * 0.35f, SegmentLength * 0.28f), pattern, 4, 2);
            d.Ellipsoid(new Vector3(0f, -r * 0.55f, -SegmentLength * 0.5f), new Vector3(r * 0.8f, r * 0.5f, SegmentLength * 0.5f), belly, 5, 2);
        });
    }

    private static void Head(PartShape s)
    {
        s.Ellipsoid(new Vector3(0f, 0f, 0.11f), new Vector3(0.1f, 0.06f, 0.15f), scales, 8, 4);
        s.Detail(d =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                d.Ellipsoid(new Vector3(side * 0.075f, 0.03f, 0.15f), new Vector3(0.022f, 0.022f, 0.022f), new Color(0.85f, 0.7f, 0.1f), 4, 3);
            }

            d.Segment(new Vector3(0f, -0.01f, 0.25f), new Vector3(0f, -0.01f, 0.33f), 0.006f, 0.004f, new Color(0.7f, 0.1f, 0.15f), 3);
        });
    }

    private static void Wave(Pose pose, float t, float length, float amplitude, int from = 0)
    {
        for (var i = Math.Max(1, from); i < Segments; i++)
        {
            var angle = amplitude * (24f + (i * 1.5f)) * MathF.Cos((i * MathF.Tau / SegmentsPerWave) + (t / length * MathF.Tau));
            pose.Rotate(segmentNames[i], 0f, angle, 0f);
        }
    }

    private static void Idle(Pose pose, float t)
    {
        Wave(pose, t, 6f, 0.25f);
        // The class name is needed because this class's own Wave hides the imported one.
        pose.Rotate("head", -8f - (4f * ClipShapes.Wave(t, 3f)), 10f * ClipShapes.Wave(t, 3f), 0f);
    }

    private static void Rise(Pose pose, float t)
    {
        // Lifts the front of the body and sways, watching.
        var up = Ramp(t, 0.2f, 1f) * (1f - Ramp(t, 3.2f, 3.9f));
        // The head is a child of seg0, so its 40 degrees nearly undo these -45 and it looks ahead
        // while the front is lifted.
        pose.Rotate("seg0", -45f * up, 12f * up * ClipShapes.Wave(t, 1.6f), 0f);
        pose.Rotate("seg1", 25f * up, 0f, 0f);
        pose.Rotate("head", 40f * up, 0f, 0f);
        Wave(pose, t, 5f, 0.3f, 2);
    }

    private static void Slither(Pose pose, float t, float length, float amplitude)
    {
        Wave(pose, t, length, amplitude);
        // The head stays on line while the body swings behind it.
        pose.Rotate("seg0", 0f, 10f * amplitude * MathF.Cos(t / length * MathF.Tau), 0f);
        // The same turn as seg0 with the opposite sign, which cancels the yaw the head would
        // inherit.
        pose.Rotate("head", -4f, -10f * amplitude * MathF.Cos(t / length * MathF.Tau), 0f);
    }

    private static void Swim(Pose pose, float t)
    {
        Slither(pose, t, RunLength, 1.2f);
        pose.Rotate("head", -15f, 0f, 0f);
    }

    private static void Strike(Pose pose, float t)
    {
        var coil = Bump(t, 0f, 0.4f);
        var strike = Bump(t, 0.3f, 0.65f);
        // The coil and the strike overlap between 0.3 and 0.4, so the draw back flows into the
        // lunge without a stop.
        pose.Rotate("seg0", (-40f * coil) + (10f * strike), 0f, 0f);
        pose.Rotate("seg1", 30f * coil, 0f, 0f);
        pose.Move("seg0", new Vector3(0f, 0.1f * coil, (-0.15f * coil) + (0.5f * strike)));
        pose.Rotate("head", (30f * coil) - (10f * strike), 0f, 0f);
        pose.Rotate("jaw", 55f * Bump(t, 0.25f, 0.6f), 0f, 0f);
        // Starts at seg2 because seg1 is already posed above, and fades out with the coil.
        Wave(pose, t, 0.8f, 0.4f * coil, 2);
    }

    private static void Death(Pose pose, float t)
    {
        // A last writhe, then it rolls onto its back and lies straight.
        var writhe = 1f - Ramp(t, 0f, 0.9f);
        // The swing dies away by 0.9, which leaves the chain straight for the end pose that
        // ClampForever holds.
        Wave(pose, t, 0.4f, 0.8f * writhe);
        var roll = Ramp(t, 0.3f, 1.2f);
        // Rolling seg0 alone is enough, since the head and all other segments descend from it.
        pose.Rotate("seg0", 0f, 0f, 160f * roll);
        pose.Rotate("jaw", 25f * roll, 0f, 0f);
    }
}
