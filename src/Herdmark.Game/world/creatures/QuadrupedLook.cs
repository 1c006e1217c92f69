using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// What makes one four-legged animal itself: its proportions, coat and features, and how it runs, rests and
/// fights. The rig and the clips are built from it, so every mammal shares one joint layout.
/// </summary>
public sealed record QuadrupedLook
{
    public required string name { get; init; }

    /// <summary>Ground to hip joint and ground to shoulder joint: the back and front legs' lengths.</summary>
    public required float hipHeight { get; init; }

    public required float shoulderHeight { get; init; }

    /// <summary>Hip to shoulder along the body.</summary>
    public required float bodyLength { get; init; }

    /// <summary>Half width, half depth of the trunk.</summary>
    public required Vector2 bodyRadii { get; init; }

    public float legRadius { get; init; } = 0.08f;

    /// <summary>Half the distance between the left and right legs, as a share of the body's half width.</summary>
    public float legSpread { get; init; } = 0.6f;

    public required Color coat { get; init; }

    public Color belly { get; init; }

    public Color dark { get; init; } = new(0.12f, 0.1f, 0.09f);

    public Markings markings { get; init; }

    public Color markingColor { get; init; } = new(0.1f, 0.08f, 0.06f);

    /// <summary>The markings' size against the body: small dense spots below 1, large rosettes above.</summary>
    public float markingScale { get; init; } = 1f;

    public required float neckLength { get; init; }

    /// <summary>The neck's lean forward from upright, in degrees.</summary>
    public required float neckTilt { get; init; }

    public float neckRadius { get; init; } = 0.12f;

    /// <summary>Half width, half height, half length of the skull.</summary>
    public required Vector3 headRadii { get; init; }

    public required float snoutLength { get; init; }

    public float snoutRadius { get; init; } = 0.08f;

    public Ears ears { get; init; }

    public float earSize { get; init; } = 0.1f;

    public float tailLength { get; init; } = 0.5f;

    public float tailRadius { get; init; } = 0.03f;

    /// <summary>The tail's lean back from hanging straight down, in degrees.</summary>
    public float tailLift { get; init; } = 30f;

    public bool tailTuft { get; init; }

    public Feature feature { get; init; }

    public Color featureColor { get; init; } = new(0.4f, 0.25f, 0.12f);

    public GaitKind gait { get; init; } = GaitKind.kGaitGallop;

    /// <summary>Seconds of one running cycle and the ground it covers each second, at playback 1.</summary>
    public float runCycle { get; init; } = 0.45f;

    public float runSpeed { get; init; } = 10f;

    public RestKind rest { get; init; } = RestKind.kRestLookAround;

    public AttackKind attack { get; init; } = AttackKind.kAttackBite;

    public bool swims { get; init; }

    public enum Markings
    {
        kMarkingsNone,
        kMarkingsSpots,
        kMarkingsRosettes,
        kMarkingsPatches,
        kMarkingsFlankStripe,
    }

    public enum Ears
    {
        kEarsPointed,
        kEarsRound,
        kEarsLong,
        kEarsSmall,
    }

    public enum Feature
    {
        kFeatureNone,
        kFeatureMane,
        kFeatureCrest,
        kFeatureLyreHorns,
        kFeatureOssicones,
        kFeatureTusks,
    }

    public enum GaitKind
    {
        kGaitGallop,
        kGaitBound,
        kGaitTrot,
    }

    public enum RestKind
    {
        kRestLookAround,
        kRestGraze,
        kRestBrowse,
        kRestYawn,
    }

    public enum AttackKind
    {
        kAttackBite,
        kAttackButt,
        kAttackKick,
    }
}
