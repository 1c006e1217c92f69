using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using static Herdmark.Game.ClipShapes;

namespace Herdmark.Game;

/// <summary>
/// The rival clans' elephants: the player's elephant rig in each clan's skin, with the clan's own tusks and hair.
/// Grey is pale and old, with a long grey beard and long curved tusks; Mountain is big and dusty red-brown with
/// massive tusks; Shadow is near black with short sharp tusks; ShortHair is ochre with a bristly coat.
/// </summary>
public static class ClanElephant
{
    public const float SwimLength = 1.6f;

    /// <summary>Each clan's skin over the elephant's meshes, made once and shared by the clan's elephants.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Mesh> recolored = new();

    /// <summary>The leaders' object names, by clan number.</summary>
    public static string LeaderName(RivalClan clan) => clan switch
    {
        RivalClan.kRivalClanGrey => "GreyClan",
        RivalClan.kRivalClanMountain => "MountainClan",
        RivalClan.kRivalClanShadow => "ShadowClan",
        RivalClan.kRivalClanShortHair => "ShortHairClan",
        _ => "Elephant",
    };

    /// <summary>The elephant keeps the player's clip names and slot order; the swim clip comes last.</summary>
    public static readonly CreatureClips Clips = new("idle", "drink", "run", "attack", "death", "swim");

    public static float SizeOf(RivalClan clan) => clan switch
    {
        RivalClan.kRivalClanMountain => 1.15f,
        RivalClan.kRivalClanShortHair => 0.92f,
        _ => 1f,
    };

    public static Color SkinOf(RivalClan clan) => clan switch
    {
        RivalClan.kRivalClanGrey => new Color(1.3f, 1.3f, 1.32f),
        RivalClan.kRivalClanMountain => new Color(1.15f, 0.88f, 0.72f),
        RivalClan.kRivalClanShadow => new Color(0.42f, 0.4f, 0.46f),
        RivalClan.kRivalClanShortHair => new Color(1.12f, 0.98f, 0.76f),
        _ => Color.White,
    };

    public static (GameObject model, GameObject body, GameObject head, List<CreatureFoot> feet) Build(Transform parent, RivalClan clan, Func<Color, Color>? coat)
    {
        var model = ElephantRig.Build(parent, LeaderName(clan) + " Model");
        model.GetComponent<AnimationPlayer>()!.AddClip(new AnimationClip(Clips.swim, SwimLength, Swim));
        var skin = SkinOf(clan);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            var source = renderer.mesh!;
            renderer.mesh = recolored.GetOrAdd($"{clan}/{coat is not null}/{renderer.gameObject.name}", _ => MeshColors.Recolored(source, c => Paint(c, skin, coat)));
        }

        var body = model.transform.Find("torso")!.gameObject;
        var head = body.transform.Find("head")!.gameObject;
        // The clan's own tusks replace the player's.
        var headRenderer = head.GetComponent<MeshRenderer>()!;
        var withTusks = headRenderer.mesh!;
        headRenderer.mesh = recolored.GetOrAdd($"{clan}/{coat is not null}/head without tusks", _ => MeshColors.Without(withTusks, IsIvory));
        var feet = ElephantRig.Legs
            .Select(l => new CreatureFoot(body.transform.Find($"{l.name}/{l.name}Low")!, new Vector3(0f, -ElephantRig.LowerLegLength, 0f)))
            .ToList();
        return (model, body, head, feet);
    }

    /// <summary>The clan's tusks and hair, as parts of the head and body.</summary>
    public static void Dress(RigBuilder rig, GameObject body, GameObject head, RivalClan clan)
    {
        var ivory = clan == RivalClan.kRivalClanGrey ? new Color(0.88f, 0.85f, 0.76f) : new Color(0.96f, 0.93f, 0.84f);
        var (length, thickness, curl) = clan switch
        {
            RivalClan.kRivalClanGrey => (1.35f, 1.1f, 0.55f),
            RivalClan.kRivalClanMountain => (1.5f, 1.5f, 0.35f),
            RivalClan.kRivalClanShadow => (0.75f, 1.05f, 0.1f),
            RivalClan.kRivalClanShortHair => (1.0f, 1.1f, 0.25f),
            _ => (1f, 1.05f, 0.3f),
        };
        rig.Part(head, "clanTusks", Vector3.Zero, s =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Out of the mouth forward and down, then turning up: the longer the tusk, the more it curls.
                var root = new Vector3(side * 0.3f, -0.45f, 0.75f);
                var bend = root + new Vector3(side * 0.05f, -0.35f * length, 0.45f * length);
                var tip = bend + new Vector3(side * 0.04f * length, curl * length, 0.4f * length);
                s.Segment(root, bend, 0.13f * thickness, 0.1f * thickness, ivory, 6);
                s.Segment(bend, tip, 0.1f * thickness, 0.015f, ivory, 6);
            }
        }, far: false);

        var hair = clan switch
        {
            RivalClan.kRivalClanGrey => new Color(0.86f, 0.86f, 0.84f),
            RivalClan.kRivalClanShortHair => new Color(0.42f, 0.3f, 0.16f),
            RivalClan.kRivalClanMountain => new Color(0.36f, 0.2f, 0.12f),
            _ => new Color(0.1f, 0.1f, 0.12f),
        };
        switch (clan)
        {
            case RivalClan.kRivalClanGrey:
                rig.Part(head, "beard", new Vector3(0f, -0.45f, 0.5f), s =>
                {
                    // A long grey beard hanging from the cheeks and chin either side of the trunk, and wisps on the brow.
                    foreach (var side in new[] { -1f, 1f })
                    {
                        for (var i = 0; i < 6; i++)
                        {
                            var x = side * (0.28f + (i * 0.08f));
                            var drop = 1.0f - (i * 0.1f);
                            s.Segment(new Vector3(x, 0.1f, -0.05f * i), new Vector3(x * 1.15f, -drop, 0.05f - (0.06f * i)), 0.06f, 0.015f, hair, 4);
                        }
                    }

                    for (var i = 0; i < 5; i++)
                    {
                        var x = (i - 2) * 0.14f;
                        s.Segment(new Vector3(x, 1.25f, -0.1f), new Vector3(x * 1.4f, 1.5f, -0.3f), 0.05f, 0.01f, hair, 4);
                    }
                });
                break;
            case RivalClan.kRivalClanMountain:
                rig.Part(body, "ridge", new Vector3(0f, 1.0f, 0.2f), s =>
                {
                    // A shaggy dark ridge down the back, like a mountain's crest.
                    for (var i = 0; i < 7; i++)
                    {
                        s.Cone(new Vector3(0f, -0.12f * MathF.Abs(i - 3) / 3f, 1.1f - (i * 0.38f)), 0.18f, 0.35f - (0.03f * MathF.Abs(i - 3)), hair, 5);
                    }
                });
                break;
            case RivalClan.kRivalClanShortHair:
                rig.Part(body, "bristles", Vector3.Zero, s =>
                {
                    // Short bristles all over the back and the crown of the head.
                    for (var row = -2; row <= 2; row++)
                    {
                        for (var i = 0; i < 9; i++)
                        {
                            var z = 1.3f - (i * 0.33f);
                            var x = row * 0.33f;
                            var y = 1.05f * MathF.Sqrt(MathF.Max(0.1f, 1f - (x * x / 1.1f) - (z * z / 3.4f))) + 0.05f;
                            s.Segment(new Vector3(x, y - 0.06f, z), new Vector3(x * 1.25f, y + 0.16f, z - 0.05f), 0.05f, 0.008f, hair, 3);
                        }
                    }
                }, far: false);
                rig.Part(head, "crown", Vector3.Zero, s =>
                {
                    for (var i = 0; i < 6; i++)
                    {
                        var x = (i - 2.5f) * 0.14f;
                        s.Segment(new Vector3(x, 0.72f, 0.35f), new Vector3(x * 1.3f, 0.95f, 0.3f), 0.05f, 0.008f, hair, 3);
                    }
                }, far: false);
                break;
            case RivalClan.kRivalClanShadow:
                rig.Part(head, "scars", Vector3.Zero, s =>
                {
                    // Pale scars over one eye and the brow: the dark clan's mark.
                    var pale = new Color(0.7f, 0.66f, 0.64f);
                    s.Segment(new Vector3(-0.6f, 0.55f, 0.6f), new Vector3(-0.45f, -0.05f, 0.85f), 0.035f, 0.03f, pale, 4);
                    s.Segment(new Vector3(0.2f, 0.75f, 0.7f), new Vector3(0.5f, 0.45f, 0.75f), 0.03f, 0.025f, pale, 4);
                }, far: false);
                break;
        }
    }

    /// <summary>A coarse whole elephant for the body's far mesh, in the torso's space; coarser still when <paramref name="distant"/>.</summary>
    public static Mesh FarMesh(RivalClan clan, Func<Color, Color>? coat, bool distant = false)
    {
        var skin = Paint(new Color(0.56f, 0.54f, 0.53f), SkinOf(clan), coat);
        var b = new MeshBuilder(3);
        var s = new PartShape(b, true, distant: distant);
        s.Ellipsoid(Vector3.Zero, new Vector3(1.05f, 1.1f, 1.75f), skin);
        s.Ellipsoid(new Vector3(0f, 0.5f, 1.9f), new Vector3(0.72f, 0.78f, 0.72f), skin);
        foreach (var side in new[] { -1f, 1f })
        {
            s.Ellipsoid(new Vector3(side * 0.95f, 0.45f, 1.5f), new Vector3(0.1f, 0.8f, 0.65f), skin);
        }

        s.Segment(new Vector3(0f, 0.1f, 2.55f), new Vector3(0f, -1.8f, 2.85f), 0.22f, 0.1f, skin);
        foreach (var (_, x, z) in ElephantRig.Legs)
        {
            s.Cylinder(new Vector3(x, -2.35f, z), 0.38f, 0.4f, 1.95f, skin);
        }

        b.RemoveBuriedTriangles(s.Buried);
        return b.ToMesh("elephant far");
    }

    private static bool IsIvory(Color c) => c.r > 0.8f && c.g > 0.75f && c.b > 0.6f;

    private static Color Paint(Color c, Color skin, Func<Color, Color>? coat)
    {
        var clan = MeshColors.IsKeptColor(c) ? c : c * skin;
        return coat is null ? clan : coat(clan);
    }

    private static void Swim(Pose pose, float t)
    {
        // Low in the water, trunk raised to breathe, legs paddling slowly.
        pose.Move("torso", new Vector3(0f, -1.6f + (0.05f * Wave(t, SwimLength * 0.5f)), 0f));
        pose.Rotate("torso", -4f, 0f, 2f * Wave(t, SwimLength));
        pose.Rotate("head", -10f, 0f, 0f);
        pose.Rotate("trunk1", -50f, 0f, 0f);
        pose.Rotate("trunk2", -60f + (5f * Wave(t, SwimLength)), 0f, 0f);
        pose.Rotate("trunk3", -30f, 0f, 0f);
        foreach (var (leg, _, z) in ElephantRig.Legs)
        {
            var phase = (z > 0f ? 0f : 0.5f) + (leg.EndsWith('L') ? 0f : 0.5f);
            pose.Rotate(leg, 25f * Wave(t + (phase * SwimLength), SwimLength), 0f, 0f);
            pose.Rotate(LowerJoint.Of(leg), 20f + (20f * Wave(t + (phase * SwimLength) + 0.2f, SwimLength)), 0f, 0f);
        }

        pose.Rotate("earL", 0f, 20f, 0f);
        pose.Rotate("earR", 0f, -20f, 0f);
    }
}
