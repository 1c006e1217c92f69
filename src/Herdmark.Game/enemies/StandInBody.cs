/*
 * Assembles a complete enemy object from a size and a colour. Build puts collider, rigid body,
 * health bar and Enemy on the root, with a model child for the animation player and a joint below
 * it for the mesh and visibility events. The clips move only that joint, so the sways never shift
 * the collider. BodyMesh and Clips both work relative to the joint, which sits at half the body's
 * height.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// A plain body for an enemy until its rig exists: one box-and-head mesh sized and coloured for its kind, a solid
/// box collider on the enemy layer, a body, a bar, and the six clips the enemy names (two idles, run, attack,
/// death, swim) as simple sways of one joint.
/// </summary>
public static class StandInBody
{
    public const string IdleClip = "Idle";
    public const string SecondIdleClip = "Idle2";
    public const string RunClip = "Run";
    public const string AttackClip = "Attack";
    public const string DeathClip = "Death";
    public const string SwimClip = "Swim";
    /// <summary>
    /// Clips address the joint by this name, so the object made in Build must carry it.
    /// </summary>
    public const string BodyJoint = "body";
    /// <summary>
    /// The attack clip feeds its time straight into a one-second sine, so another length would end
    /// the swing partway or start it again.
    /// </summary>
    public const float AttackLength = 1f;

    /// <summary>A root with the enemy on it, standing on its feet at the root's origin.</summary>
    public static Enemy Build(string name, Vector3 size, Color color, Action<Enemy> configure)
    {
        var root = new GameObject(name) { layer = GameLayers.Enemy };
        root.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.center = new Vector3(0f, size.Y * 0.5f, 0f);
        });
        root.AddComponent<Rigidbody>(b =>
        {
            // Mass follows the volume with a floor of 1: a 1 by 1.5 by 2 body weighs 60, while a
            // tiny one of volume 0.036 would come to 0.72 and gets 1.
            b.mass = MathF.Max(1f, size.X * size.Y * size.Z * 20f);
            b.constraints = RigidbodyConstraints.FreezeRotation;
        });
        var model = new GameObject("Model", root.transform);
        var joint = new GameObject(BodyJoint, model.transform);
        joint.transform.localPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        var mesh = BodyMesh(size, color);
        Enemy? enemy = null;
        joint.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.castShadows = true;
        });
        var visibility = joint.AddComponent<EnemyRenderer>();
        model.AddComponent<AnimationPlayer>(p =>
        {
            foreach (var clip in Clips(size.Y))
            {
                p.AddClip(clip);
            }
        });
        var bar = root.AddComponent<HealthBarWidget>(b => b.offset = new Vector3(0f, size.Y + 1.2f, 0f));
        enemy = root.AddComponent<Enemy>(e =>
        {
            e.model = model;
            e.healthBar = bar;
            e.idleAnimName = [IdleClip, SecondIdleClip];
            e.runningAnimName = RunClip;
            e.attackAnimName = AttackClip;
            e.deathAnimName = DeathClip;
            e.swimAnimName = SwimClip;
            e.runAnimSpeed = 1f;
            e.normalColliderHeight = size.Y;
            e.normalColliderY = size.Y * 0.5f;
            // Height grows by half and the centre rises to match, so the bottom of the collider
            // stays at the feet.
            e.flyingColliderHeight = size.Y * 1.5f;
            e.flyingColliderY = size.Y * 0.75f;
            // Runs last so that the caller's settings win over the defaults above.
            configure(e);
        });
        // The visibility component is added before the enemy exists, so the link can only be made
        // here.
        visibility.parent = enemy;
        return enemy;
    }

    private static Mesh BodyMesh(Vector3 size, Color color)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, size * new Vector3(1f, 0.6f, 0.8f), color);
        var head = size * new Vector3(0.6f, 0.45f, 0.3f);
        builder.AddBox(new Vector3(0f, size.Y * 0.3f, size.Z * 0.5f), head, color * 0.85f);
        var leg = new Vector3(size.X * 0.18f, size.Y * 0.4f, size.X * 0.18f);
        // Legs are centred 0.3 of the height below the joint and are 0.4 tall, so they end 0.5
        // below it, exactly at the root's origin.
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            builder.AddBox(new Vector3(x * size.X * 0.35f, -size.Y * 0.3f, z * size.Z * 0.3f), leg, color * 0.7f);
        }

        return builder.ToMesh("stand-in body");
    }

    /// <summary>
    /// The repeating motions return to the rest pose at their end, so a new round starts without a
    /// jump. Taking the absolute sine gives the run two hops per half second, each 0.08 of the
    /// height. Death turns to 90 degrees within a second and is held there.
    /// </summary>
    private static AnimationClip[] Clips(float height) =>
    [
        new(IdleClip, 2.5f, (pose, t) => pose.Rotate(BodyJoint, MathF.Sin(t / 2.5f * MathF.Tau) * 2f, 0f, 0f)),
        new(SecondIdleClip, 2f, (pose, t) => pose.Rotate(BodyJoint, 0f, MathF.Sin(t / 2f * MathF.Tau) * 8f, 0f)),
        new(RunClip, 0.5f, (pose, t) => pose.Move(BodyJoint, new Vector3(0f, MathF.Abs(MathF.Sin(t / 0.5f * MathF.Tau)) * height * 0.08f, 0f))),
        new(AttackClip, AttackLength, (pose, t) => pose.Rotate(BodyJoint, -MathF.Sin(t * MathF.Tau) * 12f, 0f, 0f)),
        new(DeathClip, 1f, (pose, t) => pose.Rotate(BodyJoint, 0f, 0f, Maths.Clamp01(t) * 90f), WrapMode.ClampForever),
        new(SwimClip, 1f, (pose, t) => pose.Rotate(BodyJoint, 0f, 0f, MathF.Sin(t * MathF.Tau) * 6f)),
    ];
}
