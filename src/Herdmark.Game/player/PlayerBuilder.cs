using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The player's elephant in the gameplay scene: its body and collider, the rig, the provocation zone round it, and
/// the gameplay camera as its child, waiting for the controller to enable it.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";

    /// <summary>The joystick's scale: full deflection turns at about 80°/s and runs at about 11.5 units/s at level 1.</summary>
    public static readonly Vector2 JoystickScale = new(100f, 17.7f);

    public static readonly Vector3 BodySize = new(2.2f, 3.4f, 4.2f);
    public const float FootRadius = 1.7f;
    public const float BodyBoxHeight = 2.0f;
    public static readonly Vector3 BackViewPosition = new(0f, 10.5f, -11f);
    public static readonly Vector3 BackViewRotation = new(28f, 0f, 0f);
    public static readonly Vector3 TopViewPosition = new(0f, 38f, -6f);
    public static readonly Vector3 TopViewRotation = new(80f, 0f, 0f);
    public static readonly Vector3 FlyInStart = new(24f, 62f, -48f);

    private const float provocationRadius = 30f;
    private const float worldMargin = 12f;

    /// <summary>
    /// Where in the model's clips (slot, seconds) the elephant looks round for enemies to wake: as it settles into a
    /// rest, at the footfall that starts each walk and run cycle, and at the strike of either attack.
    /// </summary>
    public static readonly IReadOnlyList<(int slot, float time)> EnemyCheckMoments = [(0, 0f), (1, 0f), (2, 0f), (3, 0.6f), (4, 0.75f)];

    public static VoPlayer Build(SavannaWorld world)
    {
        var (position, yaw) = PlayerStart.Find(world.layout);
        var data = world.layout.terrain;
        return Build(position, yaw, data.origin.X + worldMargin, data.origin.X + data.size.X - worldMargin,
            data.origin.Z + worldMargin, data.origin.Z + data.size.Y - worldMargin);
    }

    /// <summary>The elephant at a place and heading, kept within the given bounds.</summary>
    public static VoPlayer Build(Vector3 position, float yaw, float xDown, float xUp, float zDown, float zUp)
    {
        var root = new GameObject("Player") { tag = PlayerTag, layer = GameLayers.Player };
        root.transform.position = position + new Vector3(0f, 0.05f, 0f);
        root.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        // A ball carries the elephant over the ground's creases and up slopes without an edge to catch on; the
        // box of the body above it, clear of the ground, is what meets trees and rocks.
        // Neither part grips: a pair rubs as much as its rougher side, so the ground still holds the elephant on a
        // slope, while trunks, rocks, walls and animals, which grip nothing, let it slide along them.
        root.AddComponent<SphereCollider>(c =>
        {
            c.center = new Vector3(0f, FootRadius, 0f);
            c.radius = FootRadius;
            c.friction = 0f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, BodySize.Y - (BodyBoxHeight * 0.5f), 0f);
            c.size = BodySize with { Y = BodyBoxHeight };
            c.friction = 0f;
        });
        var body = root.AddComponent<Rigidbody>(b =>
        {
            b.mass = 40f;
            b.constraints = RigidbodyConstraints.FreezeRotation;
        });

        // What is drawn rides on a node that glides between physics steps; the colliders stay on the body.
        var visual = new GameObject("Visual", root.transform);
        visual.AddComponent<BodySmoothing>(s => s.body = body);
        var model = ElephantRig.Build(visual.transform);
        var zone = AddProvocationZone(root);
        var target = new GameObject("Camera Target", visual.transform);

        var player = root.AddComponent<VoPlayer>(p =>
        {
            p.model = model;
            p.provocationZone = zone;
            p.xDownLimit = xDown;
            p.xUpLimit = xUp;
            p.zDownLimit = zDown;
            p.zUpLimit = zUp;
            p.sphereRadius = provocationRadius;
            p.canChangeModelPosForSwim = true;
            // Wading: the water's surface is a solid sheet, so the model sinks to show the legs in the water.
            p.swimmingYPos = -1.0f;
            p.walkStrideSpeed = ElephantClips.WalkStrideSpeed;
            p.runStrideSpeed = ElephantClips.RunStrideSpeed;
        });
        FillSounds(player);
        BindClipEvents(model, player);
        AddCamera(visual, target.transform);
        AddLamp(root);
        return player;
    }

    /// <summary>
    /// The trigger in which enemies are provoked. Its events reach the body's object, so it sits on a layer that
    /// meets only enemies: the cave, book, guide and other triggers never see it.
    /// </summary>
    private static SphereCollider AddProvocationZone(GameObject root)
    {
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            Layers.IgnoreLayerCollision(GameLayers.PlayerZone, layer, layer != GameLayers.Enemy);
        }

        var zone = new GameObject("Provocation Zone", root.transform) { tag = EnemySphereTrigger.Tag, layer = GameLayers.PlayerZone };
        zone.AddComponent<EnemySphereTrigger>();
        return zone.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, FootRadius, 0f);
            c.radius = provocationRadius;
        });
    }

    private static void BindClipEvents(GameObject model, VoPlayer player)
    {
        if (model.GetComponent<AnimationPlayer>() is not { } clips)
        {
            return;
        }

        clips.eventReceiver = player;
        foreach (var (slot, time) in EnemyCheckMoments)
        {
            if (slot < clips.clipCount)
            {
                clips[slot].AddEvent(time, nameof(VoPlayer.CheckForEnemies));
            }
        }
    }

    /// <summary>A lamp above the elephant's shoulders that lights the ground round it at night.</summary>
    private static void AddLamp(GameObject root)
    {
        var lamp = new GameObject("Lamp", root.transform);
        lamp.transform.localPosition = new Vector3(0f, 6f, 1.5f);
        lamp.AddComponent<Light>(l =>
        {
            l.type = LightType.Point;
            l.color = new Color(1f, 0.78f, 0.5f);
            l.range = 22f;
            l.intensity = 0f;
        });
        lamp.AddComponent<PlayerLamp>();
    }

    private static void AddCamera(GameObject root, Transform target)
    {
        var cameraObject = new GameObject("Main Camera", root.transform) { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = FlyInStart;
        cameraObject.transform.localRotation = Rotation.LookRotation(new Vector3(0f, 2f, 0f) - FlyInStart);
        cameraObject.AddComponent<Camera>(c =>
        {
            // Waiting high above for its fly-in, it sees the haze as it will from behind the elephant.
            c.fogReach = Vector3.Distance(FlyInStart, BackViewPosition);

            // What the camera sees ends where the haze hides everything, so visibility matches the picture.
            c.farClipPlane = RenderSettings.fogEndDistance + 40f + c.fogReach;
        });
        cameraObject.AddComponent<VoCamera>(v =>
        {
            v.enabled = false;
            v.target = target;
            v.targetPos = BackViewPosition;
            v.targetRotation = BackViewRotation;
            v.topTargetPos = TopViewPosition;
            v.topTargetRotation = TopViewRotation;
        });
    }

    /// <summary>Gives the player's elephant its greetings, attacks, steps on land and in water, and death.</summary>
    public static void FillSounds(VoPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.startingClip = [SoundSet.Clip("greeting-1"), SoundSet.Clip("greeting-2"), SoundSet.Clip("greeting-3")];
        player.attackingClip = [SoundSet.Clip("attack-1"), SoundSet.Clip("attack-2"), SoundSet.Clip("attack-3")];
        player.runningClip = SoundSet.Clip("footsteps");
        player.swimmingClip = SoundSet.Clip("footsteps-water");
        player.deathClip = SoundSet.Clip("elephant-death");
    }
}
