using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>The fireball's template: a burning ball on a body that waits, kinematic, until it is thrown.</summary>
public static class FireballBuilder
{
    /// <summary>The body's mass sets how far the throw's fixed impulse carries it: about 24 units ahead on flat ground, 2 s up and down.</summary>
    public const float BallMass = 1.6f;

    private static readonly Color flame = new(1f, 0.45f, 0.08f);
    private static readonly Color core = new(1f, 0.9f, 0.35f);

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
        EffectMeshes.Part(burning.transform, "Core", EffectMeshes.Ball(0.5f, core), EffectMeshes.Glow, Vector3.Zero);
        var shell = EffectMeshes.Part(burning.transform, "Shell", EffectMeshes.Ball(0.85f, flame), EffectMeshes.Haze, Vector3.Zero,
            Color.White.WithAlpha(0.75f));
        shell.AddComponent<EffectMotion>(m =>
        {
            m.pulseAmount = 0.18f;
            m.pulseRate = 7f;
            m.spinDegreesPerSecond = 400f;
        });

        var blast = new GameObject("Explosion", root.transform);
        var fireCloud = EffectMeshes.Part(blast.transform, "Blast", EffectMeshes.Ball(1f, flame), EffectMeshes.Haze, Vector3.Zero,
            Color.White.WithAlpha(0.85f));
        fireCloud.AddComponent<EffectMotion>(m =>
        {
            m.startScale = 1f;
            m.endScale = 6f;
            m.lifeSeconds = 0.8f;
            m.endAlpha = 0f;
        });
        var inner = EffectMeshes.Part(blast.transform, "Blast Core", EffectMeshes.Ball(1f, core), EffectMeshes.Haze, Vector3.Zero,
            Color.White.WithAlpha(0.95f));
        inner.AddComponent<EffectMotion>(m =>
        {
            m.startScale = 0.6f;
            m.endScale = 3.5f;
            m.lifeSeconds = 0.6f;
            m.endAlpha = 0f;
        });

        // A tongue of fire that rises over whatever stands between the blast and the camera.
        var column = EffectMeshes.Part(blast.transform, "Blast Column", EffectMeshes.Flame(2.2f, 10f, flame), EffectMeshes.Haze,
            new Vector3(0f, -0.5f, 0f), Color.White.WithAlpha(0.8f));
        column.AddComponent<EffectMotion>(m =>
        {
            m.startScale = 0.7f;
            m.endScale = 1.6f;
            m.lifeSeconds = 0.9f;
            m.endAlpha = 0f;
        });
        var ring = EffectMeshes.Part(blast.transform, "Blast Ring", EffectMeshes.Ring(0.8f, 1f, flame), EffectMeshes.Haze,
            new Vector3(0f, 0f, 0f), Color.White.WithAlpha(0.9f));
        ring.AddComponent<EffectMotion>(m =>
        {
            m.startScale = 1f;
            m.endScale = 15f;
            m.lifeSeconds = 0.9f;
            m.endAlpha = 0f;
        });
        blast.SetActive(false);

        return root.AddComponent<Fireball>(f =>
        {
            f.fireballEffect = burning;
            f.explosionEffect = blast;
        });
    }
}
