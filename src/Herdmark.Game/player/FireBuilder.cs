using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// A burning patch of the savanna: charred ground and branches, flickering tongues of flame, a glowing heart,
/// smoke, and embers spat up while the elephant is near. Only its heart burns: the trigger lies inside the flames,
/// so the elephant is never hurt where no fire shows, and a dash straight through costs most of a new elephant's
/// health but not all of it.
/// </summary>
public static class FireBuilder
{
    /// <summary>The reach of the flames drawn, and of the trigger that burns inside them.</summary>
    public const float FlameRadius = 2.8f;
    public const float BurnRadius = 1.6f;

    private static readonly Color flame = new(1f, 0.5f, 0.1f);
    private static readonly Color hot = new(1f, 0.85f, 0.3f);
    private static readonly Color coals = new(0.95f, 0.32f, 0.06f);
    private static readonly Color smoke = new(0.42f, 0.36f, 0.31f);
    private static readonly Color charred = new(0.17f, 0.14f, 0.12f);
    private static readonly Color ash = new(0.4f, 0.37f, 0.33f);
    private static readonly Color glowingWood = new(0.55f, 0.16f, 0.05f);

    /// <summary>
    /// (angle in degrees, distance from the middle, radius, height, flicker rate, hot) of each tongue of flame: a
    /// tall one in the middle that shows over the elephant's back, a ring round it, and yellow ones inside.
    /// </summary>
    private static readonly (float angle, float distance, float radius, float height, float rate, bool hot)[] tongues =
    [
        (0f, 0f, 1.4f, 6.5f, 3.7f, false),
        (15f, 1.5f, 0.95f, 4.2f, 5.3f, false),
        (75f, 1.7f, 0.8f, 3.1f, 6.1f, false),
        (140f, 1.5f, 1f, 4.6f, 4.7f, false),
        (205f, 1.8f, 0.8f, 3.4f, 5.8f, false),
        (270f, 1.5f, 0.95f, 3.9f, 4.3f, false),
        (330f, 1.9f, 0.7f, 2.6f, 6.6f, false),
        (60f, 0.6f, 0.7f, 4.4f, 7.1f, true),
        (190f, 0.7f, 0.65f, 3.6f, 6.4f, true),
        (300f, 0.6f, 0.6f, 3.2f, 7.7f, true),
    ];

    // Shared by every fire and ember, so each goes to the GPU once.
    private static readonly Lazy<Mesh[]> tongueMeshes = new(() => tongues.Select(t => EffectMeshes.Flame(t.radius, t.height, t.hot ? hot : flame)).ToArray());
    private static readonly Lazy<Mesh> coalsMesh = new(() => MeshBuilder.Ellipsoid(new Vector3(2.1f, 0.25f, 2.1f), coals, 12, 3));
    private static readonly Lazy<Mesh> heartMesh = new(() => EffectMeshes.Ball(1f, hot));
    private static readonly Lazy<Mesh> puffMesh = new(() => EffectMeshes.Ball(0.9f, smoke));
    private static readonly Lazy<Mesh> sparkMesh = new(() => EffectMeshes.Ball(0.2f, hot, 5, 3));

    public static Template<Bullet> Ember { get; } = new("Ember", BuildEmber);

    public static Fire Build(Transform? parent, Vector3 at, int seed)
    {
        var root = new GameObject("Fire", parent) { layer = GameLayers.Trigger };
        root.transform.position = at;
        root.transform.rotation = Rotation.Euler(0f, seed * 47 % 360, 0f);
        root.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 1f, 0f);
            c.radius = BurnRadius;
        });

        new GameObject("Charred Ground", root.transform).AddComponent<MeshRenderer>(r => r.mesh = Ground(seed));
        var flames = new GameObject("Flames", root.transform);
        for (var i = 0; i < tongues.Length; i++)
        {
            var (angle, distance, _, _, rate, isHot) = tongues[i];
            var a = angle * Maths.Deg2Rad;
            var tongue = EffectMeshes.Part(flames.transform, "Flame", tongueMeshes.Value[i], EffectMeshes.Haze,
                new Vector3(MathF.Cos(a) * distance, 0.1f, MathF.Sin(a) * distance), Color.White.WithAlpha(isHot ? 0.9f : 0.8f));
            tongue.AddComponent<EffectMotion>(m =>
            {
                m.pulseAmount = 0.16f;
                m.pulseRate = rate;
                m.spinDegreesPerSecond = 70f + (rate * 20f);
            });
        }

        var bed = EffectMeshes.Part(flames.transform, "Coals", coalsMesh.Value, EffectMeshes.Glow, new Vector3(0f, 0.12f, 0f));
        bed.AddComponent<EffectMotion>(m =>
        {
            m.pulseAmount = 0.04f;
            m.pulseRate = 1.3f;
        });
        var heart = EffectMeshes.Part(flames.transform, "Heart", heartMesh.Value, EffectMeshes.Glow, new Vector3(0f, 0.6f, 0f));
        heart.AddComponent<EffectMotion>(m =>
        {
            m.pulseAmount = 0.12f;
            m.pulseRate = 2.3f;
        });

        // Puffs that swell and thin out as they rise, one after another.
        var smokeHolder = new GameObject("Smoke", root.transform);
        const int puffs = 3;
        const float riseSeconds = 4.5f;
        for (var i = 0; i < puffs; i++)
        {
            var puff = EffectMeshes.Part(smokeHolder.transform, "Puff", puffMesh.Value, EffectMeshes.Haze, new Vector3(0f, 5f, 0f),
                Color.White.WithAlpha(0.45f));
            var delay = i * riseSeconds / puffs;
            puff.AddComponent<EffectMotion>(m =>
            {
                m.riseSpeed = 9f / riseSeconds;
                m.riseHeight = 9f;
                m.startScale = 0.6f;
                m.endScale = 2.4f;
                m.endAlpha = 0f;
                m.fadeFrom = 0.3f;
                m.delay = delay;
            });
        }

        root.AddComponent<FireSight>(f => f.parts = [flames, smokeHolder]);
        var spout = new GameObject("Embers", root.transform);
        spout.transform.localPosition = new Vector3(0f, 2.5f, 0f);
        spout.AddComponent<EmberSpout>(s =>
        {
            s.ember = Ember;
            s.seed = seed;
        });
        return root.AddComponent<Fire>();
    }

    /// <summary>A disc of scorched earth and ash with charred branches, some still glowing, crossed over it.</summary>
    private static Mesh Ground(int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.08f };
        b.AddEllipsoid(new Vector3(0f, 0f, 0f), new Vector3(FlameRadius + 1.4f, 0.12f, FlameRadius + 1f), ash, 14, 3);
        b.AddEllipsoid(new Vector3(0.2f, 0.04f, -0.1f), new Vector3(FlameRadius + 0.2f, 0.14f, FlameRadius), charred, 12, 3);
        var random = new Random(seed);
        for (var i = 0; i < 5; i++)
        {
            var turn = (i * 36f) + random.Next(0, 20);
            b.transform = Matrix4x4.CreateRotationY(turn * Maths.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 0.22f + (i * 0.06f), 0f);
            b.AddBox(Vector3.Zero, new Vector3(0.28f, 0.24f, 2.6f + ((float)random.NextDouble() * 1.2f)), i % 2 == 0 ? charred : glowingWood);
        }

        b.transform = Matrix4x4.Identity;
        return b.ToMesh("fire ground");
    }

    private static Bullet BuildEmber()
    {
        var ember = new GameObject("Ember");
        var spark = EffectMeshes.Part(ember.transform, "Spark", sparkMesh.Value, EffectMeshes.Haze, Vector3.Zero);
        spark.AddComponent<EffectMotion>(m =>
        {
            m.startScale = 1.2f;
            m.endScale = 0.4f;
            m.lifeSeconds = 2f;
            m.endAlpha = 0f;
        });
        return ember.AddComponent<Bullet>();
    }
}
