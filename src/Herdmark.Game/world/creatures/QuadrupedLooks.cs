/*
 * Holds the proportions, colours and behaviour choices of eight savanna mammals as ready-made
 * QuadrupedLook records. The records are static and their properties can only be set at creation,
 * so rigs and clips can read the same instance. QuadrupedClips derives the leg gait from the
 * heights, runCycle and runSpeed, and picks rest and attack poses from the enum values. Lengths
 * share one world unit and angles are in degrees. A property left out here takes the record's
 * default: a gallop, a look around, a bite, no markings and no swimming, so changing a default
 * also changes the animals that rely on it.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using static Herdmark.Game.QuadrupedLook;

namespace Herdmark.Game;

/// <summary>The eight mammals of the savanna, sized against the elephant (about 3.5 units at the shoulder).</summary>
public static class QuadrupedLooks
{
    // Cheetah and leopard must read apart at a glance: the cheetah tall, slim and pale with small black dots and
    // a small head; the leopard low, heavy and deep amber with large brown rosettes and a broad head.
    public static readonly QuadrupedLook Cheetah = new()
    {
        name = "Cheetah",
        hipHeight = 0.78f, shoulderHeight = 0.84f, bodyLength = 0.82f, bodyRadii = new Vector2(0.14f, 0.22f),
        legRadius = 0.038f, coat = new Color(0.95f, 0.82f, 0.55f), belly = new Color(0.99f, 0.97f, 0.92f),
        markings = Markings.kMarkingsSpots, markingColor = new Color(0.04f, 0.03f, 0.02f), markingScale = 0.72f,
        neckLength = 0.3f, neckTilt = 58f, neckRadius = 0.075f,
        headRadii = new Vector3(0.095f, 0.09f, 0.1f), snoutLength = 0.05f, snoutRadius = 0.05f,
        ears = Ears.kEarsRound, earSize = 0.045f, tailLength = 0.85f, tailRadius = 0.026f, tailLift = 35f,
        gait = GaitKind.kGaitGallop, runCycle = 0.36f, runSpeed = 14f, rest = RestKind.kRestLookAround,
    };

    /// <summary>
    /// With no markings set, CoatOf returns null and the trunk gets the plain 10 by 6 detail. The
    /// mane is sized from the neck, not the trunk: a neckRadius of 0.16 gives a collar 0.16 * 2.3 =
    /// 0.368 in half width, wider than the 0.3 trunk, so a thicker neck also swells the mane.
    /// </summary>
    public static readonly QuadrupedLook Lion = new()
    {
        name = "Lion",
        hipHeight = 0.86f, shoulderHeight = 0.92f, bodyLength = 1.1f, bodyRadii = new Vector2(0.3f, 0.38f),
        legRadius = 0.085f, coat = new Color(0.8f, 0.62f, 0.36f), belly = new Color(0.88f, 0.76f, 0.56f),
        neckLength = 0.35f, neckTilt = 62f, neckRadius = 0.16f, headRadii = new Vector3(0.2f, 0.19f, 0.2f),
        snoutLength = 0.11f, snoutRadius = 0.1f, ears = Ears.kEarsRound, earSize = 0.07f,
        tailLength = 0.9f, tailRadius = 0.035f, tailTuft = true, tailLift = 25f,
        feature = Feature.kFeatureMane, featureColor = new Color(0.5f, 0.33f, 0.15f),
        gait = GaitKind.kGaitGallop, runCycle = 0.42f, runSpeed = 11f, rest = RestKind.kRestYawn,
    };

    /// <summary>
    /// The fore legs are 0.22 longer than the hind legs, and the clips split each pair into upper
    /// and lower parts from its own height. The lift of the running step comes from hipHeight
    /// alone, 0.14 * 0.52 = 0.073, for all four feet. The crest's cones scale with neckRadius.
    /// </summary>
    public static readonly QuadrupedLook Hyena = new()
    {
        name = "Hyena",
        hipHeight = 0.52f, shoulderHeight = 0.74f, bodyLength = 0.72f, bodyRadii = new Vector2(0.21f, 0.29f),
        legRadius = 0.06f, coat = new Color(0.66f, 0.58f, 0.44f), belly = new Color(0.72f, 0.66f, 0.54f),
        markings = Markings.kMarkingsSpots, markingColor = new Color(0.2f, 0.14f, 0.1f),
        neckLength = 0.3f, neckTilt = 55f, neckRadius = 0.13f, headRadii = new Vector3(0.14f, 0.14f, 0.15f),
        snoutLength = 0.12f, snoutRadius = 0.07f, dark = new Color(0.14f, 0.11f, 0.1f),
        ears = Ears.kEarsRound, earSize = 0.075f, tailLength = 0.32f, tailRadius = 0.035f, tailTuft = true, tailLift = 20f,
        feature = Feature.kFeatureCrest, featureColor = new Color(0.28f, 0.22f, 0.16f),
        gait = GaitKind.kGaitGallop, runCycle = 0.44f, runSpeed = 9f, rest = RestKind.kRestLookAround,
    };

    /// <summary>
    /// Pattern size is half depth times markingScale, here 0.28 * 1.3 = 0.364 against the cheetah's
    /// 0.22 * 0.72 = 0.158, which keeps the two coats apart. Rosettes also raise the trunk to 18 by
    /// 11 so the pattern can show. Attack is left at the bite, whose lunge carries the body forward
    /// by a quarter of bodyLength, 0.25.
    /// </summary>
    public static readonly QuadrupedLook Leopard = new()
    {
        name = "Leopard",
        hipHeight = 0.46f, shoulderHeight = 0.48f, bodyLength = 1.0f, bodyRadii = new Vector2(0.25f, 0.28f),
        legRadius = 0.085f, coat = new Color(0.84f, 0.53f, 0.2f), belly = new Color(0.94f, 0.84f, 0.64f),
        markings = Markings.kMarkingsRosettes, markingColor = new Color(0.2f, 0.11f, 0.05f), markingScale = 1.3f,
        neckLength = 0.22f, neckTilt = 66f, neckRadius = 0.14f, headRadii = new Vector3(0.19f, 0.16f, 0.17f),
        snoutLength = 0.07f, snoutRadius = 0.08f, ears = Ears.kEarsRound, earSize = 0.055f,
        tailLength = 0.9f, tailRadius = 0.04f, tailLift = 28f,
        gait = GaitKind.kGaitGallop, runCycle = 0.38f, runSpeed = 11f, rest = RestKind.kRestYawn,
    };

    /// <summary>
    /// The only look here with swims set, so it alone gets a sixth clip. That clip paddles at 0.3
    /// of runSpeed, 2.1, and sinks the body by 0.55 * 0.72 = 0.396. It is also the only trotter:
    /// diagonal legs move together and the neck holds still instead of swaying with the stride.
    /// Snout length and radius also place the tusks.
    /// </summary>
    public static readonly QuadrupedLook Hippo = new()
    {
        name = "Hippo",
        hipHeight = 0.72f, shoulderHeight = 0.72f, bodyLength = 1.7f, bodyRadii = new Vector2(0.78f, 0.72f),
        legRadius = 0.17f, legSpread = 0.62f, coat = new Color(0.5f, 0.42f, 0.45f), belly = new Color(0.72f, 0.55f, 0.52f),
        neckLength = 0.3f, neckTilt = 78f, neckRadius = 0.42f, headRadii = new Vector3(0.42f, 0.38f, 0.45f),
        snoutLength = 0.42f, snoutRadius = 0.34f, dark = new Color(0.25f, 0.18f, 0.2f),
        ears = Ears.kEarsSmall, earSize = 0.09f, tailLength = 0.35f, tailRadius = 0.05f, tailLift = 15f,
        feature = Feature.kFeatureTusks, gait = GaitKind.kGaitTrot, runCycle = 0.55f, runSpeed = 7f,
        rest = RestKind.kRestYawn, swims = true,
    };

    /// <summary>
    /// The bound moves both hind feet together and then both fore feet, half a cycle later. A
    /// tailLift of 120 is past horizontal, so the tail points upward at rest. The run clip takes
    /// off 0.4 of the lift, which leaves the tail swinging around 40 - 48 = -8 degrees. Grazing
    /// bends the neck by 90 - 40 + 25 = 75 degrees.
    /// </summary>
    public static readonly QuadrupedLook Rabbit = new()
    {
        name = "Rabbit",
        hipHeight = 0.24f, shoulderHeight = 0.18f, bodyLength = 0.24f, bodyRadii = new Vector2(0.12f, 0.13f),
        legRadius = 0.035f, legSpread = 0.55f, coat = new Color(0.62f, 0.52f, 0.4f), belly = new Color(0.92f, 0.88f, 0.8f),
        neckLength = 0.06f, neckTilt = 40f, neckRadius = 0.07f, headRadii = new Vector3(0.075f, 0.075f, 0.085f),
        snoutLength = 0.03f, snoutRadius = 0.04f, ears = Ears.kEarsLong, earSize = 0.07f,
        tailLength = 0.06f, tailRadius = 0.03f, tailTuft = true, tailLift = 120f,
        gait = GaitKind.kGaitBound, runCycle = 0.4f, runSpeed = 6f, rest = RestKind.kRestGraze, attack = AttackKind.kAttackKick,
    };

    /// <summary>
    /// The flank stripe is modelled as geometry by AddMarkings, so CoatOf gives no painted pattern
    /// for this look. The butt first draws the body back and then shoves it forward by bodyLength *
    /// 0.25 = 0.16. With an upright neck tilted only 35 degrees, grazing has to bend it by 80 to
    /// reach the ground.
    /// </summary>
    public static readonly QuadrupedLook Gazelle = new()
    {
        name = "Gazelle",
        hipHeight = 0.7f, shoulderHeight = 0.68f, bodyLength = 0.64f, bodyRadii = new Vector2(0.15f, 0.22f),
        legRadius = 0.035f, coat = new Color(0.78f, 0.55f, 0.32f), belly = new Color(0.96f, 0.94f, 0.9f),
        markings = Markings.kMarkingsFlankStripe, markingColor = new Color(0.2f, 0.13f, 0.08f),
        neckLength = 0.36f, neckTilt = 35f, neckRadius = 0.065f, headRadii = new Vector3(0.075f, 0.08f, 0.1f),
        snoutLength = 0.13f, snoutRadius = 0.045f, ears = Ears.kEarsPointed, earSize = 0.07f,
        tailLength = 0.18f, tailRadius = 0.025f, tailTuft = true, tailLift = 15f,
        feature = Feature.kFeatureLyreHorns, featureColor = new Color(0.22f, 0.18f, 0.14f),
        gait = GaitKind.kGaitGallop, runCycle = 0.4f, runSpeed = 12f, rest = RestKind.kRestGraze, attack = AttackKind.kAttackButt,
    };

    /// <summary>
    /// The slow 0.7 second cycle at speed 10 covers 7 units of ground, more than the cheetah's 14 *
    /// 0.36 = 5.04, so the long legs look unhurried yet keep pace. Browsing lifts the neck by 12
    /// degrees, halving its 24 degree lean. Change runCycle and runSpeed together, since their
    /// product is the ground covered in a cycle.
    /// </summary>
    public static readonly QuadrupedLook Giraffe = new()
    {
        name = "Giraffe",
        hipHeight = 1.6f, shoulderHeight = 1.95f, bodyLength = 1.1f, bodyRadii = new Vector2(0.38f, 0.5f),
        legRadius = 0.075f, coat = new Color(0.9f, 0.74f, 0.45f), belly = new Color(0.93f, 0.84f, 0.64f),
        markings = Markings.kMarkingsPatches, markingColor = new Color(0.6f, 0.33f, 0.14f),
        neckLength = 1.9f, neckTilt = 24f, neckRadius = 0.13f, headRadii = new Vector3(0.12f, 0.13f, 0.17f),
        snoutLength = 0.22f, snoutRadius = 0.08f, ears = Ears.kEarsPointed, earSize = 0.09f,
        tailLength = 0.8f, tailRadius = 0.025f, tailTuft = true, tailLift = 10f,
        feature = Feature.kFeatureOssicones, gait = GaitKind.kGaitGallop, runCycle = 0.7f, runSpeed = 10f,
        rest = RestKind.kRestBrowse, attack = AttackKind.kAttackKick,
    };
}
