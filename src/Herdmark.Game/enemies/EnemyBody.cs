using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>
/// An enemy on a creature's rig: a solid box round the standing creature on the enemy layer, a body, a floating
/// bar, its kind's attack and death sounds, the visibility relay on the rig's body part, and the clip names the
/// rig holds.
/// </summary>
public static class EnemyBody
{
    /// <summary>The velocity factor's unit: an enemy's <c>speed</c> of 50 is one unit a second.</summary>
    public const float SpeedPerUnit = 50f;

    public static Enemy Build(string name, Constants.EnemyType kind, Action<Enemy> configure,
        CreatureVariant variant = CreatureVariant.kCreatureNormal, RivalClan clan = RivalClan.kRivalClanNone)
    {
        var creature = CreatureFactory.Build(kind, variant, clan);
        var root = creature.root;
        root.name = name;
        root.layer = GameLayers.Enemy;
        var size = creature.size;
        var collider = root.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.center = new Vector3(0f, size.Y * 0.5f, 0f);
        });
        root.AddComponent<Rigidbody>(b =>
        {
            b.mass = MathF.Max(1f, size.X * size.Y * size.Z * 20f);
            b.constraints = RigidbodyConstraints.FreezeRotation;
        });
        var bar = root.AddComponent<HealthBarWidget>(b => b.offset = new Vector3(0f, size.Y + 1f, 0f));
        var relay = creature.body.AddComponent<EnemyRenderer>();
        var sounds = SoundSet.ForEnemy(kind);
        var clips = creature.clips;
        var enemy = root.AddComponent<Enemy>(e =>
        {
            e.type = kind;
            e.model = creature.model;
            e.healthBar = bar;
            e.idleAnimName = clips.idleNames;
            e.runningAnimName = clips.running;
            e.attackAnimName = clips.attack;
            e.deathAnimName = clips.death;
            e.swimAnimName = clips.swim;
            e.normalColliderHeight = collider.size.Y;
            e.normalColliderY = collider.center.Y;
            e.flyingColliderHeight = collider.size.Y * 1.5f;
            e.flyingColliderY = collider.center.Y * 1.5f;
            if (sounds is var (attack, death))
            {
                e.attackSource = Source(root, attack);
                e.deathSource = Source(root, death);
            }

            configure(e);
            e.runAnimSpeed = e.speed > 0 ? creature.RunPlaybackFor(e.speed / SpeedPerUnit) : 1f;
        });
        relay.parent = enemy;
        return enemy;
    }

    private static AudioSource Source(GameObject root, AudioClip clip) => root.AddComponent<AudioSource>(s =>
    {
        s.clip = clip;
        s.maxDistance = 120f;
    });
}
