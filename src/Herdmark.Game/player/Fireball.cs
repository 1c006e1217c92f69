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

    /// <summary>The ball's speed as the throw's fixed impulse sends it off, for a ball of the given mass.</summary>
    public static float LaunchSpeed(float mass) => ThrowDirection.Length() * throwForce * Time.FixedDeltaTime / MathF.Max(mass, 1e-3f);

    /// <summary>Thrown forward and up from the thrower's facing, tilt and all.</summary>
    public void Throw(Transform playerTransform, int damage) =>
        Launch(playerTransform.TransformDirection(ThrowDirection), playerTransform.eulerAngles.Y, damage);

    /// <summary>
    /// Thrown with the same impulse, on the low arc that comes down on <paramref name="landing"/>: what the thrower
    /// faces is hit, whatever the slope under its feet tilts it to. A point beyond reach gets the farthest throw
    /// toward it.
    /// </summary>
    public void ThrowAt(Transform playerTransform, int damage, Vector3 landing)
    {
        var body = GetComponent<Rigidbody>();
        var start = transform.position;
        var flat = new Vector3(landing.X - start.X, 0f, landing.Z - start.Z);
        var distance = flat.Length();
        var heading = distance > 1e-3f ? flat / distance : Vectors.Flat(playerTransform.forward);
        var pitch = ArcPitch(distance, landing.Y - start.Y, LaunchSpeed(body?.mass ?? 1f), MathF.Abs(Physics.gravity.Y));
        var direction = (heading * MathF.Cos(pitch)) + (Vector3.UnitY * MathF.Sin(pitch));
        Launch(direction * ThrowDirection.Length(), Rotation.ToEuler(Rotation.LookRotation(heading)).Y, damage);
    }

    /// <summary>How far the throw carries over level ground from a hand at <paramref name="height"/> above it.</summary>
    public static float LevelRange(float speed, float gravity, float height)
    {
        var pitch = MathF.Atan2(ThrowDirection.Y, ThrowDirection.Z);
        var up = speed * MathF.Sin(pitch);
        return speed * MathF.Cos(pitch) * (up + MathF.Sqrt((up * up) + (2f * gravity * MathF.Max(0f, height)))) / gravity;
    }

    /// <summary>
    /// The rise (radians) of the low arc at <paramref name="speed"/> that covers a distance and a climb (negative
    /// for a drop); 45° when it cannot reach, and steeply down onto a point under the hand.
    /// </summary>
    public static float ArcPitch(float distance, float climb, float speed, float gravity)
    {
        if (distance < 0.5f)
        {
            return -MathF.PI / 3f;
        }

        var v2 = speed * speed;
        var root = (v2 * v2) - (gravity * ((gravity * distance * distance) + (2f * climb * v2)));
        return root < 0f ? MathF.PI / 4f : MathF.Atan((v2 - MathF.Sqrt(root)) / (gravity * distance));
    }

    private void Launch(Vector3 impulseDirection, float yaw, int damage)
    {
        myCollider = GetComponent<BoxCollider>();
        myRigidbody = GetComponent<Rigidbody>();
        myTransform = transform;
        if (myCollider is not null)
        {
            myCollider.enabled = true;
        }

        transform.SetParent(null, true);

        // Upright whatever the hand's pose, so "rising" in its own frame means rising.
        transform.rotation = Rotation.Euler(0f, yaw, 0f);
        if (myRigidbody is not null)
        {
            myRigidbody.isKinematic = false;
            myRigidbody.AddForce(impulseDirection * throwForce * Time.FixedDeltaTime, ForceMode.Impulse);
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
