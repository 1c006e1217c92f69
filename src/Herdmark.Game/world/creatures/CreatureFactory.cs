using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// Builds every creature of the savanna. The clips are added in the order an enemy's scene data names them:
/// "Idle", "Idle2", "Run", "Attack", "Death" and, for the kinds that swim (hippo, fish, croc, snake), "Swim"
/// (see <see cref="CreatureClips"/>). The rival clans' elephants (<see cref="Constants.EnemyType.kEnemyClan"/>)
/// keep the player's elephant clips and slot order, "idle", "walk", "run", "attack", "stomp", "hit", "death",
/// "drink", "standUp", "unused", "call", with "swim" after them; their second idle is "drink".
/// </summary>
public static class CreatureFactory
{
    /// <summary>The kinds the factory builds; <see cref="Constants.EnemyType.kEnemyNone"/> is not a creature.</summary>
    public static readonly Constants.EnemyType[] Kinds = Enum.GetValues<Constants.EnemyType>().Where(k => k != Constants.EnemyType.kEnemyNone).ToArray();

    /// <summary>Beyond this distance an animal of about the cheetah's size is drawn with its far mesh.</summary>
    public const float FarDistance = 25f;

    /// <summary>A creature drawn smaller than this on a 720-line screen gets its distant mesh of the fewest faces.</summary>
    public const float DistantPixels = 20f;

    /// <summary>The gameplay camera's lines per metre at one metre away: 720 lines over a 60° vertical view.</summary>
    private static readonly float LinesPerMetre = 720f / (2f * MathF.Tan(30f * MathF.PI / 180f));

    public static QuadrupedLook? LookOf(Constants.EnemyType kind) => kind switch
    {
        Constants.EnemyType.kEnemyCheetah => QuadrupedLooks.Cheetah,
        Constants.EnemyType.kEnemyLion => QuadrupedLooks.Lion,
        Constants.EnemyType.kEnemyHyena => QuadrupedLooks.Hyena,
        Constants.EnemyType.kEnemyLeopard => QuadrupedLooks.Leopard,
        Constants.EnemyType.kEnemyHippo => QuadrupedLooks.Hippo,
        Constants.EnemyType.kEnemyRabbit => QuadrupedLooks.Rabbit,
        Constants.EnemyType.kEnemyGazelle => QuadrupedLooks.Gazelle,
        Constants.EnemyType.kEnemyGiraffe => QuadrupedLooks.Giraffe,
        _ => null,
    };

    /// <summary>
    /// Builds a creature under <paramref name="parent"/>. A clan elephant takes its clan's look; a leader is its
    /// clan's boss variant. Throws for <see cref="Constants.EnemyType.kEnemyNone"/>.
    /// </summary>
    public static Creature Build(Constants.EnemyType kind, CreatureVariant variant = CreatureVariant.kCreatureNormal,
        RivalClan clan = RivalClan.kRivalClanNone, Transform? parent = null)
    {
        if (kind == Constants.EnemyType.kEnemyNone || !Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "no creature of this kind");
        }

        var root = new GameObject(RootName(kind, variant, clan), parent);
        Func<Color, Color>? coat = variant == CreatureVariant.kCreatureSuperBoss ? VariantDecor.SuperCoat : null;
        RigBuilder rig;
        GameObject body, head;
        IReadOnlyList<CreatureFoot> feet = [];
        AnimationClip[] clips;
        CreatureClips names;
        float stride;
        Mesh? farStart = null;
        Mesh? distantStart = null;
        var size = 1f;
        if (kind == Constants.EnemyType.kEnemyClan)
        {
            var built = ClanElephant.Build(root.transform, clan, coat);
            rig = new RigBuilder(built.model) { lookKey = $"{kind}/{variant}/{clan}" };
            (body, head, feet) = (built.body, built.head, built.feet);
            ClanElephant.Dress(rig, body, head, clan);
            clips = [];
            names = ClanElephant.Clips;
            stride = ElephantClips.RunStrideSpeed;
            farStart = ClanElephant.FarMesh(clan, coat);
            distantStart = ClanElephant.FarMesh(clan, coat, distant: true);
            size = ClanElephant.SizeOf(clan);
        }
        else
        {
            rig = new RigBuilder(root.transform, root.name + " Model") { coat = coat, lookKey = $"{kind}/{variant}" };
            if (LookOf(kind) is { } look)
            {
                var built = QuadrupedRig.Build(look, rig);
                (body, head, feet) = (built.body, built.head, built.feet);
                clips = QuadrupedClips.For(look);
                names = CreatureClips.Standard(look.swims);
                stride = QuadrupedClips.RunGait(look).strideSpeed;
            }
            else if (kind == Constants.EnemyType.kEnemySnake)
            {
                (body, head) = SnakeRig.Build(rig);
                clips = SnakeRig.Clips();
                names = CreatureClips.Standard(true);
                stride = SnakeRig.StrideSpeed;
            }
            else if (kind == Constants.EnemyType.kEnemyFish)
            {
                (body, head) = FishRig.Build(rig);
                clips = FishRig.Clips();
                names = CreatureClips.Standard(true);
                stride = FishRig.StrideSpeed;
            }
            else
            {
                (body, head, var crocFeet) = CrocRig.Build(rig);
                feet = crocFeet;
                clips = CrocRig.Clips();
                names = CreatureClips.Standard(true);
                stride = CrocRig.Run.strideSpeed;
            }

            rig.coat = null;
        }

        VariantDecor.Apply(rig, body, head, variant);
        var model = rig.model;
        var animation = model.GetComponent<AnimationPlayer>() ?? model.AddComponent<AnimationPlayer>();
        foreach (var clip in clips)
        {
            animation.AddClip(clip);
        }

        var far = rig.FarMesh(body, farStart);
        var distant = rig.DistantMesh(body, distantStart);
        var bodyRenderer = body.GetComponent<MeshRenderer>()!;
        var scale = VariantDecor.ScaleOf(variant) * size;
        model.transform.localScale = new Vector3(scale, scale, scale);
        var extent = Extent(root, model);
        var detail = root.AddComponent<CreatureDetail>(d =>
        {
            d.body = bodyRenderer;
            d.nearMesh = bodyRenderer.mesh;
            d.farMesh = far;
            d.details = model.GetComponentsInChildren<MeshRenderer>(true).Where(r => r != bodyRenderer).ToArray();
            // Big animals keep their detail further out: they fill as much of the screen from there.
            d.farDistance = FarDistance * MathF.Max(1f, MathF.Max(extent.Y, extent.Z) / 2f);
        });
        // The renderer picks the distant mesh by itself beyond its reach, over whichever of the other two is on.
        bodyRenderer.farMesh = distant;
        bodyRenderer.farDistance = DistantDistance(extent, detail.farDistance);
        return new Creature(root, model, animation, body, names, stride * scale, scale, extent, feet, detail);
    }

    /// <summary>
    /// Where the creature's larger side, height or length, spans <see cref="DistantPixels"/> lines, and never nearer
    /// than half again its far mesh's reach, so the two switches stay well apart.
    /// </summary>
    public static float DistantDistance(Vector3 extent, float farDistance) =>
        MathF.Max(farDistance * 1.5f, MathF.Max(extent.Y, extent.Z) * LinesPerMetre / DistantPixels);

    private static string RootName(Constants.EnemyType kind, CreatureVariant variant, RivalClan clan)
    {
        var name = kind == Constants.EnemyType.kEnemyClan ? ClanElephant.LeaderName(clan) : kind.ToString()["kEnemy".Length..];
        return variant switch
        {
            CreatureVariant.kCreatureBoss => name + (kind == Constants.EnemyType.kEnemyClan ? string.Empty : "Boss"),
            CreatureVariant.kCreatureSuperBoss => name + "SuperBoss",
            _ => kind == Constants.EnemyType.kEnemyClan ? name + "Member" : name,
        };
    }

    /// <summary>The standing creature's width, height and length from its parts' boxes, in the root's space.</summary>
    private static Vector3 Extent(GameObject root, GameObject model)
    {
        var toRoot = root.transform.worldToLocalMatrix;
        Bounds? all = null;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            var box = renderer.mesh!.bounds.Transformed(renderer.transform.localToWorldMatrix * toRoot);
            all = all is { } a ? a.Encapsulate(box) : box;
        }

        return all?.size ?? Vector3.One;
    }
}
