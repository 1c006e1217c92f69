/*
 * Turns a look's markings and feature into coat patterns and extra shapes on the rig's joints.
 * Spots, rosettes and patches are patterns for painting on meshes, while flank stripes, horns,
 * tusks, manes and crests are geometry. HeadFeature and BodyFeature switch on the same value but
 * handle different cases, so a look gets its feature from one of them. Each rig.Part call takes
 * the next seed, which is part of the mesh's cache key, so rigs sharing a lookKey must add their
 * parts in the same order.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using static Herdmark.Game.QuadrupedLook;

namespace Herdmark.Game;

public static partial class QuadrupedRig
{
    /// <summary>The coat's markings, scaled to the animal, for the body, neck and legs.</summary>
    public static CoatPattern.Marking? CoatOf(QuadrupedLook look)
    {
        // Both the trunk's half depth and the look's scale enter here, so a pattern grows with the
        // animal. For the leopard r is 0.28 * 1.3 = 0.364, and the rosette sizes come to about
        // 0.2, 0.08 and 0.044.
        var r = look.bodyRadii.Y * look.markingScale;
        // Null makes RigBuilder.Part skip painting. The flank stripe ends there too, because
        // AddMarkings builds it as shapes.
        return look.markings switch
        {
            Markings.kMarkingsSpots => CoatPattern.Spots(r * 0.45f, r * 0.19f, look.markingColor),
            Markings.kMarkingsRosettes => CoatPattern.Rosettes(r * 0.55f, r * 0.22f, r * 0.12f, look.markingColor, look.coat * 0.8f),
            Markings.kMarkingsPatches => CoatPattern.Net(r * 0.42f, r * 0.07f, look.markingColor),
            _ => null,
        };
    }

    /// <summary>Segments round the trunk: finer where a pattern has to show.</summary>
    private static (int segments, int rings) TrunkDetail(QuadrupedLook look) => look.markings switch
    {
        Markings.kMarkingsRosettes or Markings.kMarkingsPatches => (18, 11),
        Markings.kMarkingsSpots => (14, 8),
        _ => (10, 6),
    };

    /// <summary>
    /// Draws into the caller's shape, so the stripe belongs to that part's mesh and needs no joint
    /// of its own. Looks with other markings add nothing.
    /// </summary>
    private static void AddMarkings(PartShape s, QuadrupedLook look, Vector2 r, float half)
    {
        if (look.markings == Markings.kMarkingsFlankStripe)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Each flattened ellipsoid spans 0.66 to 1.06 of r.X, so its outer face stands
                // slightly proud of that half width: 0.159 for 0.15. Pulling the centre inward
                // would bury the stripe.
                s.Ellipsoid(new Vector3(side * r.X * 0.86f, -r.Y * 0.12f, 0f), new Vector3(r.X * 0.2f, r.Y * 0.16f, half * 0.95f), look.markingColor, 6, 3);
            }
        }
    }

    /// <summary>
    /// Features hang from the head joint, so they follow its turns in each clip. Manes and crests
    /// match no case here, as BodyFeature builds them.
    /// </summary>
    private static void HeadFeature(RigBuilder rig, GameObject head, QuadrupedLook look)
    {
        var h = look.headRadii;
        switch (look.feature)
        {
            case Feature.kFeatureLyreHorns:
                // Only the anchor scales with the skull; the horn's own lengths are fixed, so a
                // larger head does not get larger horns. At 0.7 of the half height, the roots
                // start inside the skull and leave no gap.
                rig.Part(head, "horns", new Vector3(0f, h.Y * 0.7f, -h.Z * 0.05f), s =>
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // Ringed horns sweeping up and back, their tips turned forward.
                        var bend = new Vector3(side * 0.06f, 0.26f, -0.14f);
                        s.Segment(new Vector3(side * 0.04f, 0f, 0f), bend, 0.03f, 0.022f, look.featureColor, 5);
                        // Starts at the same bend point and with the same 0.022 radius as the
                        // lower piece ends, so the horn stays unbroken. Change both together.
                        s.Segment(bend, bend + new Vector3(side * 0.02f, 0.16f, 0.04f), 0.022f, 0.006f, look.featureColor, 5);
                    }
                }, far: false);
                break;
            case Feature.kFeatureOssicones:
                rig.Part(head, "ossicones", new Vector3(0f, h.Y * 0.8f, -h.Z * 0.3f), s =>
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        s.Segment(new Vector3(side * 0.06f, 0f, 0f), new Vector3(side * 0.08f, 0.22f, -0.02f), 0.035f, 0.03f, look.coat, 5);
                        // The knob spans heights 0.195 to 0.285, which covers the stalk's end at
                        // 0.22.
                        s.Ellipsoid(new Vector3(side * 0.08f, 0.24f, -0.02f), new Vector3(0.045f, 0.045f, 0.045f), look.dark, 5, 3);
                    }
                }, far: false);
                break;
            case Feature.kFeatureTusks:
                // Adding the snout's length to half the skull's carries the tusks out along the
                // muzzle: 0.225 + 0.42 = 0.645 for the hippo.
                rig.Part(head, "tusks", new Vector3(0f, -h.Y * 0.5f, h.Z * 0.5f + look.snoutLength), s =>
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        s.Segment(new Vector3(side * look.snoutRadius * 0.7f, -0.05f, 0f), new Vector3(side * look.snoutRadius * 0.75f, 0.16f, 0.06f), 0.045f, 0.01f, new Color(0.95f, 0.92f, 0.82f), 5);
                    }
                }, far: false);
                break;
        }
    }

    private static void BodyFeature(RigBuilder rig, GameObject body, GameObject neck, GameObject head, QuadrupedLook look)
    {
        switch (look.feature)
        {
            case Feature.kFeatureMane:
                // A shaggy collar round the neck, and round the face a ruff that leaves the muzzle clear.
                rig.Part(neck, "mane", Vector3.Zero, s =>
                {
                    // Runs from -0.4 to 1.3 of the neck's length, past both ends, so the collar
                    // overlaps trunk and head while the neck bends. Mane and ruff keep the default
                    // far flag and so stay in the far meshes.
                    s.Ellipsoid(new Vector3(0f, look.neckLength * 0.45f, -0.02f), new Vector3(look.neckRadius * 2.3f, look.neckLength * 0.85f, look.neckRadius * 2.1f), look.featureColor, 9, 6);
                    s.Detail(d => d.Ellipsoid(new Vector3(0f, -look.neckRadius * 0.3f, 0.12f), new Vector3(look.neckRadius * 1.5f, look.neckLength * 0.7f, look.neckRadius * 1.4f), look.featureColor * 0.85f, 7, 4));
                });
                // The front edge lies at -0.35 + 0.75 = 0.4 of the skull's half length, which
                // keeps the ruff behind the muzzle.
                rig.Part(head, "ruff", new Vector3(0f, look.headRadii.Y * 0.05f, -look.headRadii.Z * 0.35f), s =>
                    s.Ellipsoid(Vector3.Zero, new Vector3(look.headRadii.X * 2.1f, look.headRadii.Y * 2.0f, look.headRadii.Z * 0.75f), look.featureColor, 10, 6));
                break;
            case Feature.kFeatureCrest:
                rig.Part(neck, "crest", Vector3.Zero, s =>
                {
                    for (var i = 0; i < 5; i++)
                    {
                        // Five cones sit at 0.1, 0.3, 0.5, 0.7 and 0.9 of the neck's length.
                        var y = look.neckLength * (0.1f + (i * 0.2f));
                        s.Cone(new Vector3(0f, y, -look.neckRadius * 0.8f), look.neckRadius * 0.35f, look.neckRadius * 0.9f, look.featureColor, 4);
                    }
                }, far: false);
                // A separate part on the body, so this stretch stays on the back when the neck
                // turns.
                rig.Part(body, "crest2", new Vector3(0f, look.bodyRadii.Y * 0.9f, look.bodyLength * 0.3f), s =>
                {
                    for (var i = 0; i < 4; i++)
                    {
                        // Each cone steps back by 0.12 of the body's length and down by 0.03. From
                        // the anchor at 0.3, the fourth ends at -0.06, just behind the body joint.
                        s.Cone(new Vector3(0f, -i * 0.03f, -i * look.bodyLength * 0.12f), look.neckRadius * 0.3f, look.neckRadius * 0.6f, look.featureColor, 4);
                    }
                }, far: false);
                break;
        }
    }
}
