using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// Every creature the player meets: prey that flees, predators that chase and bite, bosses, super bosses and the
/// rival clans' elephants. Pooled ones are placed and recycled by the <see cref="EnemyGenerator"/>; scene-placed
/// ones (<see cref="isColliderTriggerEnemy"/>) start themselves and are never recycled. Split by concern.
/// </summary>
public sealed partial class Enemy : Component
{
    public const string TerrainTag = "Terrain";
    public const string WaterTag = "Water";
    public const string BoundaryTag = "BoundaryCollider";
    public const string UntaggedTag = "Untagged";

    public GameObject? model;
    public Constants.EnemyType type;
    public Constants.ExtraType extra = Constants.ExtraType.kExtraNone;
    public HealthBarWidget? healthBar;
    public GameObject? dieEffect;
    public bool canAttack;
    public bool isSmall;
    public bool isColliderTriggerEnemy;
    public bool canColliderTriggerEnemyBeAttacked;
    public bool canFly;
    public bool canDrown;
    public bool isBoss;
    public bool isSuperBoss;
    public int maxHealth = 80;
    public int rewardValue = 60;
    public int damageValue;
    public int speed;
    public float runAnimSpeed;
    public float attackAnimSpeed = 1f;
    public float distanceCheckValue = 10f;
    public float normalColliderHeight;
    public float normalColliderY;
    public float flyingColliderHeight;
    public float flyingColliderY;
    public string[] idleAnimName = [];
    public string deathAnimName = string.Empty;
    public string runningAnimName = string.Empty;
    public string attackAnimName = string.Empty;
    public string swimAnimName = "Swim";
    public AudioSource? deathSource;
    public AudioSource? attackSource;
    public Task? task;

    public Constants.EnemyState state = Constants.EnemyState.kEnemyFree;
    public int health;
    public bool isSafe;
    public bool shouldStop;
    public bool isOnWater;
    /// <summary>
    /// Provoked clears it after playing the sound once; Reset does not set it again.
    /// </summary>
    public bool canPlayBossAttackSound = true;
    public Transform? playerTransform;
    /// <summary>
    /// The heading OnPhysicsStep turns toward; Provoked sets it first, and it is then refreshed
    /// while running.
    /// </summary>
    public Vector3 targetDir;
    public Vector3 targetForcedDir;
    public MeshRenderer? enemyRenderer;
    /// <summary>
    /// The mate being hunted in place of the player; null makes the player the target.
    /// </summary>
    public IMateTarget? playerMate;

    private Transform? myTransform;
    private Rigidbody? myRigidBody;
    private BoxCollider? boxCollider;

    /// <summary>The layer the enemy lives on, given back when a corpse is recycled.</summary>
    private int livingLayer = GameLayers.Enemy;

    public Constants.EnemyType Type => type;

    public Constants.EnemyState State => state;

    public bool IsSafe
    {
        get => isSafe;
        set => isSafe = value;
    }

    public bool IsVisible => enemyRenderer is { isVisible: true };

    public bool IsHealthZero => health < 1;

    /// <summary>The distance within which a predator bites.</summary>
    public float Reach => distanceCheckValue + Constants.radiusAddValue;

    public bool IsFree() => state == Constants.EnemyState.kEnemyFree;

    /// <summary>
    /// Looked up at each use, so a destroyed model yields null and a replaced one yields its own
    /// animation player, not a stale one.
    /// </summary>
    private AnimationPlayer? Animator => model.IsAlive() ? model!.GetComponent<AnimationPlayer>() : null;

    private Transform? TargetTransform => playerMate is not null ? playerMate.transform : playerTransform;

    protected override void OnStart()
    {
        // Reset must precede Init, which relies on the body, collider and full health it sets up.
        if (isColliderTriggerEnemy)
        {
            Reset();
            Init(null);
        }
    }

    protected override void OnDisabled()
    {
        if (isColliderTriggerEnemy)
        {
            RemoveMapIcon();
        }
    }

    protected override void OnDestroyed()
    {
        // Without these two, scheduled calls could still be pending and the sound manager would
        // keep a reference to this enemy and go on calling it.
        CancelAll();
        UnsubscribeVolume();
    }

    /// <summary>Puts the enemy back into the free state; a pooled one waits inactive in the pool.</summary>
    public void Reset()
    {
        if (!model.IsAlive())
        {
            model = gameObject;
        }

        CancelAll();
        if (!playerTransform.IsAlive() && GameController.SharedController()?.player is { } player && player.IsAlive())
        {
            playerTransform = player.transform;
        }

        if (state == Constants.EnemyState.kEnemyDead && gameObject.layer == GameLayers.Corpse)
        {
            gameObject.layer = livingLayer;
        }

        state = Constants.EnemyState.kEnemyFree;
        playerMate = null;
        PlayIdleAnimation();
        shouldStop = false;
        health = maxHealth;

        myTransform = transform;
        myRigidBody = GetComponent<Rigidbody>();
        boxCollider = GetComponent<BoxCollider>();
        if (boxCollider is not null)
        {
            boxCollider.isTrigger = false;
        }

        // The rig's body part reports visibility and stays drawn at every level of detail.
        enemyRenderer ??= GetComponentInChildren<EnemyRenderer>(includeInactive: true)?.GetComponent<MeshRenderer>()
            ?? GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (Animator?[runningAnimName] is { } run)
        {
            run.speed = runAnimSpeed;
        }

        SetConstraints(RigidbodyConstraints.FreezeRotation);
        if (enemyRenderer is { enabled: false })
        {
            enemyRenderer.enabled = true;
        }

        if (!isColliderTriggerEnemy)
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>Makes the enemy live and idle at its place, resting frozen until it is seen or provoked.</summary>
    public void Init(IMateTarget? mate)
    {
        if (!model.IsAlive())
        {
            model = gameObject;
        }

        playerMate = mate;
        isSafe = true;
        // Upright first, so that PlaceOnGround tilts from a known pose and not from the last
        // slope.
        transform.rotation = Quaternion.Identity;
        gameObject.tag = GameController.SharedController()?.GetEnemyTag(type) ?? UntaggedTag;
        state = Constants.EnemyState.kEnemyIdle;
        if (healthBar.IsAlive())
        {
            healthBar!.Show();
            healthBar.Set(0, maxHealth, health);
            healthBar.fillColor = Color.Green;
        }

        if (myRigidBody is not null)
        {
            myRigidBody.drag = 0f;
        }

        SetSourceVolumes(Controller.GetSFXValue());
        if (canDrown && boxCollider is not null)
        {
            boxCollider.isTrigger = false;
        }

        // A pooled enemy that found no ground is already back in the pool: it must schedule nothing more.
        if (!isColliderTriggerEnemy && !PlaceOnGround())
        {
            Die(false);
            Remove();
            return;
        }

        SetGroundShape();
        // A boss already beaten or a clan leader already killed loses its map marker and is
        // switched off.
        if (IsAlreadyDefeated())
        {
            RemoveMapIcon();
            gameObject.SetActive(false);
        }

        // The interval also serves as the first delay, so a new enemy is not checked the moment it
        // appears.
        var interval = canAttack ? 2f : 5f;
        ScheduleRepeating(nameof(CheckForRemoval), interval, interval);
        Schedule(nameof(SubscribeVolume), 0.2f);
        // Runs after the bar is shown and the ground is found, because it hides that bar and
        // freezes the body in place; Provoked reverses both.
        EnableComponents(false);
    }

    /// <summary>Switches the physical presence of a resting enemy on or off; a busy one is left alone.</summary>
    public void EnableComponents(bool enable)
    {
        // Running, attacking or dead enemies stop here, so a call meant for resting ones cannot
        // freeze a chase.
        if (state is not (Constants.EnemyState.kEnemyFree or Constants.EnemyState.kEnemyIdle or Constants.EnemyState.kEnemeyChangingForcedDirection))
        {
            return;
        }

        if (boxCollider is not null)
        {
            boxCollider.enabled = enable;
        }

        if (myRigidBody is not null)
        {
            myRigidBody.isKinematic = !enable;
        }

        if (healthBar.IsAlive())
        {
            healthBar!.shown = enable;
        }

        // Enabling leaves the constraints alone; Provoked relaxes them once the enemy is to move.
        if (!enable)
        {
            SetConstraints(RigidbodyConstraints.FreezeAll);
        }
    }

    private void SetConstraints(RigidbodyConstraints constraints)
    {
        if (myRigidBody is not null)
        {
            myRigidBody.constraints = constraints;
        }
    }

    private void RemoveMapIcon() => GetComponent<MiniMapMarker>()?.item?.Remove();
}
