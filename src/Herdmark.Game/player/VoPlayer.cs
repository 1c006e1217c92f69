using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

/// <summary>
/// The player's elephant: its state machine, joystick-driven movement of the physics body, the tilt on slopes,
/// turning toward an enemy, the model's height, its clips and its own sounds, and what it touches. The controller
/// holds it and is the way everything else reaches it. Split by concern.
/// </summary>
public sealed partial class VoPlayer : Component
{
    private const int idleSlot = 0;
    private const int walkSlot = 1;
    private const int runSlot = 2;
    private const int attackSlot = 3;
    private const int secondAttackSlot = 4;
    private const int drinkSlot = 7;
    private const int deathSlot = 6;
    private const int standUpSlot = 8;
    private const int callSlot = 10;

    public float xUpLimit;
    public float xDownLimit;
    public float zUpLimit;
    public float zDownLimit;
    public float sphereRadius = 40f;
    public float attackRadius = 5f;
    public float runAnimSpeed = 1f;
    public float walkAnimSpeed = 1.5f;
    public float attackAnimSpeed = 1f;
    public float groundedModelYPos = 0.04f;
    public float flyingModelYPos;
    public float attackModelYPos = 0.5f;
    public float swimmingYPos;
    public bool canFly;
    public bool canChangeModelPosForSwim;
    public bool canSwim;
    public GameObject? model;
    public int enemyLayer = 1 << GameLayers.Enemy;
    public AudioClip[] startingClip = [];
    public AudioClip[] attackingClip = [];
    public AudioClip? runningClip;
    public AudioClip? deathClip;
    public AudioClip? swimmingClip;

    /// <summary>
    /// Ground speed the walk and run clips cover at playback 1 on an unscaled model; their playback then follows
    /// the elephant's speed so the feet stay planted. 0 keeps the set playback speeds.
    /// </summary>
    public float walkStrideSpeed;
    public float runStrideSpeed;

    public Transform? myTransform;
    public Rigidbody? myRigidBody;
    public Constants.PlayerState state = Constants.PlayerState.kPlayerIdle;
    public List<string>? animations;
    public Vector2 movingVec;
    public bool isCameraRotationComplete;
    public bool isOnWater;
    public bool isInCave;
    public bool isInvincible;
    public bool isDoubleRun;
    public bool isDrinking;
    public bool isHowling;
    public float targetModelYPos;
    public float myScale = 1f;
    public int damageValue;
    public Component? rotationTargetEnemy;
    public AudioSource? attackSource;
    public AudioSource? runningSource;
    public AudioSource? startingSource;
    public Collider? collider;

    public Constants.PlayerState State => state;

    public bool IsInvincible => isInvincible;

    public float Speed => movingVec.Y * Controller.GetSpeed();

    /// <summary>The model's clip player, or none before start or without a model.</summary>
    public AnimationPlayer? animationPlayer { get; private set; }

    public float GetXJoystickValue() => movingVec.X;

    /// <summary>Cross-fades to a slot's clip; its length in seconds (not divided by its speed), or -1.</summary>
    public float PlayAnimation(int index)
    {
        if (index < 0 || animations is null || animationPlayer is null || index >= animations.Count)
        {
            return -1f;
        }

        animationPlayer.CrossFade(animations[index]);
        return animationPlayer[index].length;
    }

    protected override void OnStart()
    {
        myTransform = transform;
        myRigidBody = GetComponent<Rigidbody>();
        state = Constants.PlayerState.kPlayerIdle;

        FillAnimations();
        movingVec = Vector2.Zero;
        isCameraRotationComplete = false;

        CreateSoundPlayers();
        rotationTargetEnemy = null;
        ResetModelHeight();

        myScale = MathF.Min((Controller.GetLevel() - 1) * 0.025f + 1f, 1.4f);
        transform.localScale = new Vector3(myScale);
        damageValue = Math.Min(Controller.GetAttack(), 200);

        collider = GetComponent<Collider>();
        FitProvocationZone();
        if (model.IsAlive())
        {
            groundedModelYPos = model!.transform.localPosition.Y;
        }

        Schedule(nameof(RegisterVolumeHandler), 0.25f);
        Schedule(nameof(StandUp), 2f);
    }

    protected override void OnDestroyed() => UnregisterVolumeHandler();

    private void FillAnimations()
    {
        animationPlayer = model.IsAlive() ? model!.GetComponent<AnimationPlayer>() : null;
        if (animationPlayer is null)
        {
            return;
        }

        animations = animationPlayer.Select(s => s.name).ToList();
        SetSlotSpeed(runSlot, runAnimSpeed);
        SetSlotSpeed(walkSlot, walkAnimSpeed);
        SetSlotSpeed(attackSlot, attackAnimSpeed);
        SetSlotSpeed(secondAttackSlot, attackAnimSpeed);

        // Lies resting until it stands up.
        if (animations.Count > standUpSlot)
        {
            animationPlayer.Play(animations[standUpSlot]);
            animationPlayer[standUpSlot].speed = 0f;
        }
    }

    private void SetSlotSpeed(int slot, float speed)
    {
        if (animationPlayer is not null && slot < animationPlayer.clipCount)
        {
            animationPlayer[slot].speed = speed;
        }
    }

    private void StandUp()
    {
        // Already on the move: its walk or run has taken over from the resting pose.
        if (state != Constants.PlayerState.kPlayerIdle)
        {
            return;
        }

        if (animationPlayer is { } player && animations is { Count: > standUpSlot })
        {
            player[standUpSlot].speed = 1f;
            player[standUpSlot].time = 0f;
        }

        var length = PlayAnimation(standUpSlot);
        Schedule(nameof(ChangeToIdleAnim), MathF.Max(0f, 0.8f * length));
    }

    private void ChangeToIdleAnim()
    {
        // Walking off before the rise ends keeps the walk.
        if (state == Constants.PlayerState.kPlayerIdle)
        {
            PlayAnimation(isDrinking ? drinkSlot : idleSlot);
        }
    }
}
