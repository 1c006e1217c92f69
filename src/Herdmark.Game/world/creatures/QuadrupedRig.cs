/*
 * Builds a four-legged animal from a QuadrupedLook as a tree of joints, each with a mesh drawn by
 * one of the private shape methods. Build places every joint in its parent's space, so heights
 * above the ground are converted by subtracting the body's height. The shape methods draw around
 * their own joint's origin and depend only on their arguments, which matters because RigBuilder
 * may run them again for the far mesh, or skip them when a mesh is shared. Neighbouring shapes
 * overlap slightly so that no gaps show at the joints.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using static Herdmark.Game.QuadrupedLook;

namespace Herdmark.Game;

/// <summary>
/// The four-legged mammals' rig: a body that carries the neck (head, jaw, ears), the tail and four legs of two
/// joints each (legFL, legFR, legBL, legBR and their "Low" joints), feet at the model's origin, facing +Z.
/// </summary>
public static partial class QuadrupedRig
{
    /// <summary>
    /// Build reads the fourth letter as front or back and the fifth as left or right, so a new name
    /// must keep that layout. The order here is also the order of Built.feet.
    /// </summary>
    public static readonly string[] LegNames = ["legFL", "legFR", "legBL", "legBR"];

    /// <summary>Share of a leg above the knee.</summary>
    public const float UpperShare = 0.52f;

    /// <summary>
    /// Each foot pairs a lower-leg joint with an offset in that joint's space, so the foot point
    /// follows the leg as it bends.
    /// </summary>
    public sealed record Built(GameObject body, GameObject head, IReadOnlyList<CreatureFoot> feet);

    /// <summary>
    /// The mean of hip and shoulder height, raised by a tenth of the trunk's vertical radius: hip
    /// 1.0, shoulder 1.2 and radius 0.4 give 1.14.
    /// </summary>
    public static float BodyHeight(QuadrupedLook look) => ((look.hipHeight + look.shoulderHeight) * 0.5f) + (look.bodyRadii.Y * 0.1f);

    /// <summary>
    /// Parents must be made before their children. RigBuilder also numbers parts in call order and
    /// uses the number as mesh seed and in the shared mesh's key, so rigs with the same lookKey
    /// must make the same sequence of parts. An extra feature shifts the numbers of the tail and
    /// legs after it.
    /// </summary>
    public static Built Build(QuadrupedLook look, RigBuilder rig)
    {
        var bodyY = BodyHeight(look);
        var half = look.bodyLength * 0.5f;
        // Degrees, positive when the shoulders are higher than the hips: a rise of 0.4 over a
        // length of 1.6 gives about 14.
        var slope = MathF.Atan2(look.shoulderHeight - look.hipHeight, look.bodyLength) * Maths.Rad2Deg;
        var coat = CoatOf(look);
        var body = rig.Part(rig.model, "body", new Vector3(0f, bodyY, 0f), s => Trunk(s, look, half, slope), markings: coat);

        // Subtracting bodyY cancels the body's own height, so the neck's root rests at
        // shoulderHeight plus 0.55 of the trunk's vertical radius.
        var neck = rig.Part(body, "neck", new Vector3(0f, (look.shoulderHeight - bodyY) + (look.bodyRadii.Y * 0.55f), half + (look.bodyRadii.Y * 0.1f)),
            s => Neck(s, look), euler: new Vector3(look.neckTilt, 0f, 0f), markings: coat);
        // The opposite tilt cancels the neck's, which keeps the head level at rest whatever
        // neckTilt is.
        var head = rig.Part(neck, "head", new Vector3(0f, look.neckLength, 0f), s => Head(s, look), euler: new Vector3(-look.neckTilt, 0f, 0f));
        var h = look.headRadii;
        rig.Part(head, "jaw", new Vector3(0f, -h.Y * 0.45f, h.Z * 0.2f), s => Jaw(s, look));
        foreach (var side in new[] { -1f, 1f })
        {
            rig.Part(head, side < 0f ? "earL" : "earR", new Vector3(side * h.X * 0.62f, h.Y * 0.75f, -h.Z * 0.35f), s => Ear(s, look, side), far: false);
        }

        HeadFeature(rig, head, look);
        BodyFeature(rig, body, neck, head, look);

        var tail = rig.Part(body, "tail", new Vector3(0f, look.hipHeight - bodyY + (look.bodyRadii.Y * 0.45f), -half - (look.bodyRadii.Y * 0.35f)),
            s => TailPart(s, look, 0.55f, false), far: false, euler: new Vector3(look.tailLift, 0f, 0f));
        // The joint's offset of 0.55 must match the first piece's share, and 0.55 + 0.45 makes up
        // the whole tail.
        rig.Part(tail, "tail2", new Vector3(0f, -look.tailLength * 0.55f, 0f), s => TailPart(s, look, 0.45f, look.tailTuft), far: false);

        var feet = new List<CreatureFoot>();
        foreach (var legName in LegNames)
        {
            var front = legName[3] == 'F';
            var side = legName[4] == 'L' ? -1f : 1f;
            var length = front ? look.shoulderHeight : look.hipHeight;
            var upper = length * UpperShare;
            var lower = length - upper;
            // The leg's top is at its full length above the ground. With length 1.0 the upper part
            // takes 0.52 and the lower 0.48, so at rest the foot comes out at height 0.
            var hip = new Vector3(side * look.bodyRadii.X * look.legSpread, length - bodyY, front ? half : -half);
            var thigh = rig.Part(body, legName, hip, s => UpperLeg(s, look, upper, front), markings: coat);
            // Only spots run on below the knee; rosettes and patches stop at the upper leg.
            var shin = rig.Part(thigh, legName + "Low", new Vector3(0f, -upper, 0f), s => LowerLeg(s, look, lower), markings: look.markings == Markings.kMarkingsSpots ? coat : null);
            feet.Add(new CreatureFoot(shin.transform, new Vector3(0f, -lower, 0f)));
        }

        return new Built(body, head, feet);
    }

    private static void Trunk(PartShape s, QuadrupedLook look, float half, float slope)
    {
        var r = look.bodyRadii;
        // The negative angle lifts the +Z end when the shoulders are higher. It applies to the
        // trunk's shapes only, not to the joint, so neck, tail and legs are not tilted with it.
        s.transform = Matrix4x4.CreateRotationX(-slope * Maths.Deg2Rad);
        var (segments, rings) = TrunkDetail(look);
        s.Ellipsoid(Vector3.Zero, new Vector3(r.X, r.Y, half + (r.Y * 0.55f)), look.coat, segments, rings);
        // The deep chest ahead and the haunch behind shape the back's line.
        s.Ellipsoid(new Vector3(0f, r.Y * 0.05f, half * 0.7f), new Vector3(r.X * 1.05f, r.Y * 1.12f, r.Y * 1.1f), look.coat, segments - 2, rings - 1);
        s.Ellipsoid(new Vector3(0f, r.Y * 0.08f, -half * 0.75f), new Vector3(r.X * 1.02f, r.Y * 1.0f, r.Y * 1.0f), look.coat, segments - 2, rings - 1);
        // A default colour means the look has no separate belly. Otherwise the belly reaches 0.45
        // + 0.6 = 1.05 of r.Y below the centre, just under the trunk's own 1.0, so it shows.
        if (look.belly != default)
        {
            s.Ellipsoid(new Vector3(0f, -r.Y * 0.45f, 0f), new Vector3(r.X * 0.8f, r.Y * 0.6f, half * 0.85f), look.belly, 8, 4);
        }

        s.Detail(d => AddMarkings(d, look, r, half));
        s.transform = Matrix4x4.Identity;
    }

    private static void Neck(PartShape s, QuadrupedLook look)
    {
        // In short stacked pieces, so a coat pattern can run up the neck.
        const int pieces = 4;
        // Starts below the joint so that the neck's base is buried in the shoulders; the pieces
        // then share the whole length from there to the head.
        var start = -look.neckRadius * 0.8f;
        var step = (look.neckLength - start) / pieces;
        for (var i = 0; i < pieces; i++)
        {
            // The radius falls evenly from 1.25 to 1.0 of neckRadius, and each piece starts at the
            // width where the last one ended.
            var from = look.neckRadius * (1.25f - (0.25f * i / pieces));
            var to = look.neckRadius * (1.25f - (0.25f * (i + 1) / pieces));
            s.Cylinder(new Vector3(0f, start + (i * step), 0f), from, to, step + 0.01f, look.coat, look.markings == Markings.kMarkingsPatches ? 10 : 8);
        }
    }

    private static void Head(PartShape s, QuadrupedLook look)
    {
        var h = look.headRadii;
        s.Ellipsoid(Vector3.Zero, h, look.coat, 9, 6);
        // The muzzle reaches forward and a little down; its tip is the nose.
        var snoutCentre = new Vector3(0f, -h.Y * 0.25f, h.Z * 0.55f + (look.snoutLength * 0.5f));
        s.Ellipsoid(snoutCentre, new Vector3(look.snoutRadius * 1.1f, look.snoutRadius, look.snoutLength * 0.62f + (look.snoutRadius * 0.3f)), look.coat, 7, 4);
        s.Detail(d =>
        {
            d.Ellipsoid(snoutCentre + new Vector3(0f, look.snoutRadius * 0.45f, look.snoutLength * 0.55f), new Vector3(look.snoutRadius * 0.55f, look.snoutRadius * 0.4f, look.snoutRadius * 0.35f), look.dark, 5, 3);
            foreach (var side in new[] { -1f, 1f })
            {
                // The eye's centre lies just under the head's surface, at about 0.95 of the way
                // out, so only part of the ball stands out.
                var eye = new Vector3(side * h.X * 0.72f, h.Y * 0.28f, h.Z * 0.55f);
                d.Ellipsoid(eye, new Vector3(h.X * 0.17f, h.Y * 0.17f, h.X * 0.15f), look.dark, 5, 3);
                if (look.name == "Cheetah")
                {
                    // The black tear line from the eye down to the mouth.
                    d.Segment(eye + new Vector3(0f, -h.Y * 0.1f, h.X * 0.05f), snoutCentre + new Vector3(side * look.snoutRadius * 0.9f, -look.snoutRadius * 0.6f, look.snoutLength * 0.2f), 0.018f, 0.014f, look.dark, 4);
                }
            }
        });
    }

    private static void Jaw(PartShape s, QuadrupedLook look)
    {
        var h = look.headRadii;
        // The jaw joint is already 0.2 of h.Z forward, so 0.35 here makes 0.55 in the head's space
        // and lines the jaw up with the muzzle.
        s.Ellipsoid(new Vector3(0f, -look.snoutRadius * 0.3f, h.Z * 0.35f + (look.snoutLength * 0.45f)), new Vector3(look.snoutRadius * 0.9f, look.snoutRadius * 0.45f, look.snoutLength * 0.55f + (h.Z * 0.25f)), look.belly == default ? look.coat : look.belly, 7, 3);
        if (look.attack == AttackKind.kAttackBite)
        {
            s.Detail(d =>
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    // The teeth belong to the jaw and move with it; they stand 0.2 of h.Z short of
                    // its tip.
                    d.Cone(new Vector3(side * look.snoutRadius * 0.55f, 0f, h.Z * 0.4f + look.snoutLength), look.snoutRadius * 0.18f, look.snoutRadius * 0.7f, new Color(0.95f, 0.93f, 0.86f), 4);
                }
            });
        }
    }

    /// <summary>
    /// Each kind of ear starts 0.1 to 0.15 of earSize below the joint, which roots it in the head.
    /// The side, -1 or 1, mirrors the lean or the offset.
    /// </summary>
    private static void Ear(PartShape s, QuadrupedLook look, float side)
    {
        var e = look.earSize;
        switch (look.ears)
        {
            case Ears.kEarsLong:
                // Leans the ear outward first, then tips it back; the order of the product
                // matters.
                s.transform = Matrix4x4.CreateRotationZ(-side * 0.18f) * Matrix4x4.CreateRotationX(-0.25f);
                s.Ellipsoid(new Vector3(0f, e * 1.6f, 0f), new Vector3(e * 0.32f, e * 1.7f, e * 0.12f), look.coat, 6, 4);
                s.Detail(d => d.Ellipsoid(new Vector3(0f, e * 1.6f, e * 0.06f), new Vector3(e * 0.2f, e * 1.4f, e * 0.07f), new Color(0.85f, 0.66f, 0.62f), 5, 3));
                break;
            case Ears.kEarsRound:
                s.Ellipsoid(new Vector3(side * e * 0.2f, e * 0.6f, 0f), new Vector3(e * 0.7f, e * 0.75f, e * 0.2f), look.coat, 6, 4);
                s.Detail(d => d.Ellipsoid(new Vector3(side * e * 0.2f, e * 0.6f, e * 0.1f), new Vector3(e * 0.45f, e * 0.5f, e * 0.1f), look.dark, 5, 3));
                break;
            case Ears.kEarsSmall:
                s.Ellipsoid(new Vector3(side * e * 0.3f, e * 0.4f, 0f), new Vector3(e * 0.45f, e * 0.5f, e * 0.3f), look.coat, 5, 3);
                break;
            default:
                s.transform = Matrix4x4.CreateRotationZ(-side * 0.35f);
                s.Ellipsoid(new Vector3(0f, e * 0.9f, 0f), new Vector3(e * 0.45f, e * 1.0f, e * 0.16f), look.coat, 6, 4);
                break;
        }

        s.transform = Matrix4x4.Identity;
    }

    private static void TailPart(PartShape s, QuadrupedLook look, float share, bool tuft)
    {
        var length = look.tailLength * share;
        // Narrows towards the lower end and rises 0.02 above the joint to overlap the piece before
        // it.
        s.Cylinder(new Vector3(0f, -length, 0f), look.tailRadius * (tuft ? 0.8f : 0.9f), look.tailRadius, length + 0.02f, look.coat, 5);
        if (tuft)
        {
            s.Ellipsoid(new Vector3(0f, -length, 0f), new Vector3(look.tailRadius * 2.2f, look.tailRadius * 3.5f, look.tailRadius * 2.2f), look.name == "Rabbit" ? new Color(0.97f, 0.96f, 0.93f) : look.dark, 5, 3);
        }
        else if (look.name is "Cheetah" or "Leopard")
        {
            s.Detail(d =>
            {
                for (var i = 1; i <= 3; i++)
                {
                    // The bands sit at about a quarter, half and three quarters of the piece, and
                    // are 1.15 times the tail's radius so they stand clear of it.
                    d.Cylinder(new Vector3(0f, -length * (0.25f * i) - 0.03f, 0f), look.tailRadius * 1.15f, look.tailRadius * 1.15f, 0.05f, look.markingColor, 5);
                }
            });
        }
    }

    private static void UpperLeg(PartShape s, QuadrupedLook look, float upper, bool front)
    {
        // Muscled at the top, where the leg meets the shoulder or the haunch.
        var top = look.legRadius * (front ? 1.9f : 2.3f);
        // Runs from 0.02 below the knee to inside the body: a front leg of radius 0.1 has a top of
        // 0.19 and ends 0.094 above the joint.
        s.Cylinder(new Vector3(0f, -upper - 0.02f, 0f), look.legRadius * 1.05f, top, upper + (top * 0.6f), look.coat, 7);
    }

    private static void LowerLeg(PartShape s, QuadrupedLook look, float lower)
    {
        var r = look.legRadius;
        // Leaves the lowest 0.6 of r to the hoof or paw, and ends 0.1 of r above the knee to cover
        // the joint.
        s.Cylinder(new Vector3(0f, -lower + (r * 0.6f), 0f), r * 0.75f, r * 1.0f, lower - (r * 0.5f), look.coat, 6);
        // Hooves for the grazers, broad paws for the rest.
        var hoofed = look.attack != AttackKind.kAttackBite && look.name != "Rabbit";
        // Any look that does not attack by biting gets hooves, except the rabbit, which is named
        // because its attack alone would not rule them out.
        if (hoofed)
        {
            s.Cylinder(new Vector3(0f, -lower, 0f), r * 0.8f, r * 0.7f, r * 1.1f, look.dark, 6);
        }
        else
        {
            s.Ellipsoid(new Vector3(0f, -lower + (r * 0.45f), r * 0.35f), new Vector3(r * 1.1f, r * 0.55f, r * 1.35f), look.name == "Rabbit" ? look.belly : look.coat, 6, 3);
        }
    }
}
