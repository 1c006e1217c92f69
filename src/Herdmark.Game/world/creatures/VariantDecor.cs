using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// What sets a boss or a super boss apart from its kind, on any rig: a boss is larger, with war stripes across
/// the back and bone spikes down the spine; a super boss is larger still, its coat darkened, with golden horns
/// and spikes and eyes that glow.
/// </summary>
public static class VariantDecor
{
    public const float BossScale = 1.4f;
    public const float SuperBossScale = 1.8f;

    private static readonly Color warPaint = new(0.62f, 0.08f, 0.06f);
    private static readonly Color bone = new(0.9f, 0.86f, 0.74f);
    private static readonly Color gold = new(1f, 0.78f, 0.2f);
    private static readonly Color ember = new(1f, 0.45f, 0.1f);

    public static float ScaleOf(CreatureVariant variant) => variant switch
    {
        CreatureVariant.kCreatureBoss => BossScale,
        CreatureVariant.kCreatureSuperBoss => SuperBossScale,
        _ => 1f,
    };

    /// <summary>The coat of a super boss: dusky, with a cold purple cast.</summary>
    public static Color SuperCoat(Color c) => MeshColors.IsKeptColor(c) ? c : new Color(c.r * 0.5f, c.g * 0.42f, c.b * 0.55f, c.a);

    public static void Apply(RigBuilder rig, GameObject body, GameObject head, CreatureVariant variant)
    {
        if (variant == CreatureVariant.kCreatureNormal)
        {
            return;
        }

        var back = LocalBox(body);
        var skull = LocalBox(head);
        var top = back.center.Y + back.extents.Y;
        var length = back.extents.Z;
        var width = back.extents.X;
        var spine = variant == CreatureVariant.kCreatureBoss ? bone : gold;
        rig.Part(body, "spikes", new Vector3(back.center.X, top - (width * 0.08f), back.center.Z), s =>
        {
            for (var i = -2; i <= 2; i++)
            {
                var size = width * (0.35f - (MathF.Abs(i) * 0.05f));
                s.Cone(new Vector3(0f, -size * 0.2f, i * length * 0.32f), size * 0.45f, size * 1.4f, spine, 5);
            }
        });
        if (variant == CreatureVariant.kCreatureBoss)
        {
            rig.Part(body, "warPaint", back.center, s =>
            {
                // Three red bands over the back, just proud of the coat.
                for (var i = -1; i <= 1; i++)
                {
                    s.Ellipsoid(new Vector3(0f, back.extents.Y * 0.62f, i * length * 0.35f), new Vector3(width * 0.9f, back.extents.Y * 0.42f, length * 0.06f), warPaint, 8, 4);
                }
            }, far: false);
            return;
        }

        var horn = MathF.Max(skull.extents.X, skull.extents.Y);
        rig.Part(head, "horns", new Vector3(skull.center.X, skull.center.Y + (skull.extents.Y * 0.7f), skull.center.Z), s =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var bend = new Vector3(side * horn * 0.9f, horn * 0.7f, -horn * 0.2f);
                s.Segment(new Vector3(side * horn * 0.35f, 0f, 0f), bend, horn * 0.22f, horn * 0.15f, gold, 6);
                s.Segment(bend, bend + new Vector3(side * horn * 0.15f, horn * 0.8f, horn * 0.35f), horn * 0.15f, horn * 0.02f, gold, 6);
            }
        });
        // The glow: bright eyes and an ember on the brow, drawn unlit so they shine at night too.
        var glow = new GameObject("glow", head.transform);
        glow.transform.localPosition = skull.center;
        var eyes = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            eyes.AddEllipsoid(new Vector3(side * skull.extents.X * 0.75f, skull.extents.Y * 0.3f, skull.extents.Z * 0.55f), new Vector3(horn * 0.16f, horn * 0.16f, horn * 0.16f), ember, 6, 4);
        }

        eyes.AddEllipsoid(new Vector3(0f, skull.extents.Y * 0.85f, skull.extents.Z * 0.3f), new Vector3(horn * 0.2f, horn * 0.12f, horn * 0.2f), gold, 6, 3);
        glow.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = eyes.ToMesh("glowing eyes");
            r.material = new Material { name = "glow", unlit = true };
        });
    }

    /// <summary>The box of a part's own mesh in its joint's space.</summary>
    private static Bounds LocalBox(GameObject part) =>
        part.GetComponent<MeshRenderer>()?.mesh?.bounds ?? new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
}
