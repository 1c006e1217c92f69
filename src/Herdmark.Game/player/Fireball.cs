using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// The ball of the fireball power: thrown forward and up from the elephant's facing, it explodes where it first
/// bounces, and 0.75 s later its blast hurts every enemy within three times the tusks' reach.
/// </summary>
public sealed class Fireball : Component
{
    private const float throwForce = 800f;
    private const float blastDelay = 0.75f;
    private const float removeDelay = 5f;

    public GameObject? fireballEffect;
    public GameObject? explosionEffect;
    public BoxCollider? myCollider;
    public Rigidbody? myRigidbody;
    public Transform? myTransform;
    public bool hasExploded;
    public float lastVelY;
    public int damageValue;

    /// <summary>The elephant that threw it, whose reach and enemy layer the blast uses and whose kills it counts.</summary>
    public VoPlayer? thrower;

    /// <summary>A ball that never bounces (off the world's edge, into deep water) is taken away after this long.</summary>
    public float unexplodedLifetime = 15f;

    public static Vector3 ThrowDirection => new(0f, 0.8f, 1f);

    public void Throw(Transform playerTransform, int damage)
    {
        myCollider = GetComponent<BoxCollider>();
        myRigidbody = GetComponent<Rigidbody>();
        myTransform = transform;
        if (myCollider is not null)
        {
            myCollider.enabled = true;
        }

        var direction = playerTransform.TransformDirection(ThrowDirection);
        transform.SetParent(null, true);

        // Upright whatever the hand's pose, so "rising" in its own frame means rising.
        transform.rotation = Rotation.Euler(0f, playerTransform.eulerAngles.Y, 0f);
        if (myRigidbody is not null)
        {
            myRigidbody.isKinematic = false;
            myRigidbody.AddForce(direction * throwForce * Time.FixedDeltaTime, ForceMode.Impulse);
        }

        damageValue = damage;
        Schedule(nameof(Expire), unexplodedLifetime);
    }

    /// <summary>Only once; the ball stops where it burst, so the blast stays where it struck.</summary>
    public void Explode()
    {
        if (hasExploded)
        {
            return;
        }

        hasExploded = true;
        Cancel(nameof(Expire));
        explosionEffect?.SetActive(true);
        if (myRigidbody is not null)
        {
            myRigidbody.velocity = Vector3.Zero;
            myRigidbody.isKinematic = true;
        }

        Schedule(nameof(DisableFireballAndApplyDamage), blastDelay);
    }

    /// <summary>Half the thrower's damage per magic point, once per enemy collider in the blast.</summary>
    public static int BlastDamage(int damage, int magicPoints) => (int)(damage * magicPoints * 2 * 0.25f);

    protected override void OnPhysicsStep()
    {
        if (hasExploded || myRigidbody is null || myTransform is null)
        {
            return;
        }

        // Falling, then rising: it has bounced. The first step never counts, as it starts from 0.
        var velocityY = myTransform.InverseTransformDirection(myRigidbody.velocity).Y;
        if (velocityY > 0f && lastVelY < 0f)
        {
            Explode();
        }

        lastVelY = velocityY;
    }

    private void DisableFireballAndApplyDamage()
    {
        fireballEffect?.SetActive(false);
        var player = thrower.IsAlive() ? thrower : GameController.SharedController()?.player;
        var radius = 3f * (player?.attackRadius ?? 5f);
        var layer = player?.enemyLayer ?? 1 << GameLayers.Enemy;
        var centre = myCollider.IsAlive() ? myCollider!.bounds.center : transform.position;
        var kills = EnemyStrike.HitAll(centre, radius, layer, BlastDamage(damageValue, Controller.GetMagicPoints()));
        if (player is not null)
        {
            player.kills += kills;
        }

        GameObject.Destroy(gameObject, removeDelay);
    }

    private void Expire()
    {
        if (!hasExploded)
        {
            GameObject.Destroy(gameObject);
        }
    }
}
