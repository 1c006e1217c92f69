using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>The fireball's template: a burning ball on a body that waits, kinematic, until it is thrown.</summary>
public static class FireballBuilder
{
    /// <summary>The body's mass sets how far the throw's fixed impulse carries it: about 24 units ahead on flat ground, 2 s up and down.</summary>
    public const float BallMass = 1.6f;

    private static readonly Color flame = new(1f, 0.45f, 0.08f);
    private static readonly Color core = new(1f, 0.9f, 0.35f);
    private static readonly Color flash = new(1f, 0.97f, 0.8f);
    private static readonly Color smoke = new(0.3f, 0.26f, 0.23f);

    // Shared by every ball thrown, so each goes to the GPU once.
    private static readonly Lazy<Mesh> coreMesh = new(() => EffectMeshes.Ball(0.5f, core));
    private static readonly Lazy<Mesh> shellMesh = new(() => EffectMeshes.Ball(0.85f, flame));
    private static readonly Lazy<Mesh> flashMesh = new(() => EffectMeshes.Ball(1f, flash));
    private static readonly Lazy<Mesh> fireMesh = new(() => EffectMeshes.Ball(1f, flame));
    private static readonly Lazy<Mesh> hotMesh = new(() => EffectMeshes.Ball(1f, core));
    private static readonly Lazy<Mesh> smokeMesh = new(() => EffectMeshes.Ball(1f, smoke));
    private static readonly Lazy<Mesh> columnMesh = new(() => EffectMeshes.Flame(2.6f, 12f, flame));
    private static readonly Lazy<Mesh> ringMesh = new(() => EffectMeshes.Ring(0.8f, 1f, flame));

    public static Template<Fireball> Template { get; } = new("Fireball", Build);

    private static Fireball Build()
    {
        // The ball leaves from inside the thrower's reach: it must pass through the elephant, its zone and its clan.
        foreach (var layer in new[] { GameLayers.Player, GameLayers.Family, GameLayers.Trigger, GameLayers.PlayerZone, GameLayers.Projectile })
        {
            Layers.IgnoreLayerCollision(GameLayers.Projectile, layer, true);
        }

        var root = new GameObject("Fireball") { layer = GameLayers.Projectile };
        root.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(0.9f);
            c.enabled = false;
            // Without a bounce it would only roll, and a bounce is what sets it off.
            c.bounciness = 0.6f;
        });
        root.AddComponent<Rigidbody>(b =>
        {
            b.mass = BallMass;
            b.isKinematic = true;
            b.constraints = RigidbodyConstraints.FreezeRotation;
        });

        var burning = new GameObject("Flame", root.transform);
        EffectMeshes.Part(burning.transform, "Core", coreMesh.Value, EffectMeshes.Glow, Vector3.Zero);
        var shell = EffectMeshes.Part(burning.transform, "Shell", shellMesh.Value, EffectMeshes.Haze, Vector3.Zero,
            Color.White.WithAlpha(0.75f));
        shell.AddComponent<EffectMotion>(m =>
        {
            m.pulseAmount = 0.18f;
            m.pulseRate = 7f;
            m.spinDegreesPerSecond = 400f;
        });

        var blast = new GameObject("Explosion", root.transform);
        Blast(blast.transform);
        blast.SetActive(false);

        return root.AddComponent<Fireball>(f =>
        {
            f.fireballEffect = burning;
            f.explosionEffect = blast;
        });
    }

    /// <summary>
    /// The blast, made to read from behind the elephant, whose back hides the ground where the ball lands: a white
    /// flash and a fireball standing clear of the ground, a plume of fire and then smoke climbing high over the
    /// elephant, a tongue of flame and a ring racing out along the ground. The fire is at its height when the damage
    /// lands, 0.75 s in; the smoke is gone in about three seconds.
    /// </summary>
    private static void Blast(Transform blast)
    {
        void Part(string name, Mesh mesh, Material material, Vector3 at, float alpha, Action<EffectMotion> motion) =>
            EffectMeshes.Part(blast, name, mesh, material, at, Color.White.WithAlpha(alpha)).AddComponent(motion);

        Part("Blast Flash", flashMesh.Value, EffectMeshes.Glow, new Vector3(0f, 1.5f, 0f), 1f, m =>
        {
            m.startScale = 0.6f;
            m.peakScale = 4.5f;
            m.peakAt = 0.3f;
            m.endScale = 0f;
            m.lifeSeconds = 0.6f;
        });
        Part("Blast", fireMesh.Value, EffectMeshes.Haze, new Vector3(0f, 2f, 0f), 0.9f, m =>
        {
            m.startScale = 1.5f;
            m.endScale = 7.5f;
            m.lifeSeconds = 1.2f;
            m.endAlpha = 0f;
            m.fadeFrom = 0.45f;
        });
        Part("Blast Core", hotMesh.Value, EffectMeshes.Haze, new Vector3(0f, 1.8f, 0f), 0.95f, m =>
        {
            m.startScale = 1f;
            m.endScale = 4.5f;
            m.lifeSeconds = 0.8f;
            m.endAlpha = 0f;
            m.fadeFrom = 0.4f;
        });
        Part("Fire Plume", fireMesh.Value, EffectMeshes.Haze, new Vector3(0f, 2.5f, 0f), 0.9f, m =>
        {
            m.riseSpeed = 8f;
            m.riseHeight = 12f;
            m.startScale = 1.8f;
            m.endScale = 4.5f;
            m.lifeSeconds = 1.6f;
            m.endAlpha = 0f;
            m.fadeFrom = 0.5f;
        });
        Part("Smoke Plume", smokeMesh.Value, EffectMeshes.Haze, new Vector3(0f, 3f, 0f), 0.6f, m =>
        {
            m.delay = 0.35f;
            m.riseSpeed = 5f;
            m.riseHeight = 13f;
            m.startScale = 2f;
            m.endScale = 6f;
            m.lifeSeconds = 2.6f;
            m.endAlpha = 0f;
            m.fadeFrom = 0.3f;
        });
        Part("Blast Column", columnMesh.Value, EffectMeshes.Haze, new Vector3(0f, -0.5f, 0f), 0.85f, m =>
        {
            m.startScale = 0.5f;
            m.endScale = 1.4f;
            m.lifeSeconds = 1.1f;
            m.endAlpha = 0f;
            m.fadeFrom = 0.4f;
        });
        Part("Blast Ring", ringMesh.Value, EffectMeshes.Haze, new Vector3(0f, 0.3f, 0f), 0.9f, m =>
        {
            m.startScale = 1f;
            m.endScale = 15f;
            m.lifeSeconds = 1f;
            m.endAlpha = 0f;
            m.fadeFrom = 0.3f;
        });
    }
}
