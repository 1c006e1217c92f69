using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    private const float attackEndShare = 0.83f;
    private const float releaseShare = 0.3f;

    /// <summary>A fireball is aimed at an enemy no further than this off the elephant's facing.</summary>
    private const float aimCone = 60f;

    private const int groundLayers = (1 << GameLayers.Terrain) | (1 << Layers.Water);

    public Template<Fireball>? fireballPrefab;
    public Transform? throwHandTransform;

    /// <summary>Enemies this elephant has killed with its tusks, its fireballs and its thunderbolts.</summary>
    public int kills;

    public int DamageValue => damageValue;

    /// <summary>The centre of the body's collider, from which every strike of the elephant reaches out.</summary>
    public Vector3 StrikeCentre => collider.IsAlive() ? collider!.bounds.center : transform.position;

    /// <summary>
    /// A tusk swing: every live enemy in reach is damaged at once, whichever way it stands from the elephant, and an
    /// attack sound plays whether or not anything was hit.
    /// </summary>
    public void Attack()
    {
        if (!StartAttack(out _))
        {
            return;
        }

        kills += EnemyStrike.HitAll(StrikeCentre, attackRadius, enemyLayer, damageValue);
        PlayAttackSound();
    }

    /// <summary>The swing and a thrown ball; a ball that was paid for leaves at once when the swing is refused.</summary>
    public void ThrowFireball()
    {
        if (StartAttack(out var length))
        {
            Schedule(nameof(ReleaseBall), length * releaseShare);
        }
        else
        {
            ReleaseBall();
        }
    }

    /// <summary>
    /// The attack's swing, shared by the tusks and the fireball. The stored attack type flips on every call, so
    /// the two clips alternate across attacks and games; a refused call flips it too.
    /// </summary>
    private bool StartAttack(out float length)
    {
        var type = Controller.GetPlayerAttackType();
        Controller.SetPlayerAttackType();
        length = 0f;
        if (state is Constants.PlayerState.kPlayerAttacking or Constants.PlayerState.kPlayerDead)
        {
            return false;
        }

        state = Constants.PlayerState.kPlayerAttacking;
        var clip = PlayAnimation(type == 1 ? attackSlot : secondAttackSlot);
        length = MathF.Max(0f, clip) / (attackAnimSpeed > 0f ? attackAnimSpeed : 1f);
        StopRunningSound();
        if (canFly)
        {
            targetModelYPos = attackModelYPos;
        }

        if (myRigidBody is not null)
        {
            myRigidBody.velocity *= 0.5f;
        }

        StartSequence(GoToIdle(length * attackEndShare, true));
        return true;
    }

    private void ReleaseBall()
    {
        if (fireballPrefab is null)
        {
            return;
        }

        var hand = throwHandTransform.IsAlive() ? throwHandTransform! : transform;
        var ball = fireballPrefab.Instantiate(hand);
        ball.transform.localPosition = Vector3.Zero;
        ball.thrower = this;
        if (FireballLanding(ball) is { } landing)
        {
            ball.ThrowAt(transform, damageValue, landing);
        }
        else
        {
            ball.Throw(transform, damageValue);
        }
    }

    /// <summary>
    /// Where a ball leaving the hand should come down: on the nearest live enemy in front within the throw's reach
    /// over level ground, else on the ground ahead as far as that reach; none where no ground lies ahead.
    /// </summary>
    private Vector3? FireballLanding(Fireball ball)
    {
        var start = ball.transform.position;
        var gravity = MathF.Abs(Physics.gravity.Y);
        var speed = Fireball.LaunchSpeed(ball.GetComponent<Rigidbody>()?.mass ?? 1f);
        var reach = Fireball.LevelRange(speed, gravity, start.Y - transform.position.Y);
        var facing = Vectors.NormalizedOrZero(Vectors.Flat(transform.forward));
        Vector3? aim = null;
        var nearest = float.MaxValue;
        foreach (var hit in Physics.OverlapSphere(transform.position, reach, enemyLayer))
        {
            if (hit.GetComponentInParent<Enemy>() is not { } enemy || enemy.State == Constants.EnemyState.kEnemyDead)
            {
                continue;
            }

            var centre = hit.bounds.center;
            var toward = Vectors.Flat(centre - transform.position);
            var distance = toward.Length();
            if (distance < nearest && distance <= reach && Vectors.Angle(facing, toward) <= aimCone)
            {
                nearest = distance;
                aim = centre;
            }
        }

        if (aim is not null)
        {
            return aim;
        }

        var ahead = Vectors.Flat(start) + (facing * reach);
        return Physics.Raycast(ahead + (Vector3.UnitY * (start.Y + 100f)), -Vector3.UnitY, 400f, groundLayers, out var ground)
            ? ground.point
            : null;
    }

    /// <summary>The next attack cry; the stored index moves on even when there is no clip to play.</summary>
    private void PlayAttackSound()
    {
        var index = Controller.GetAttackClipIndex();
        if (attackingClip.Length == 0 || !attackSource.IsAlive())
        {
            return;
        }

        attackSource!.clip = attackingClip[index % attackingClip.Length];
        attackSource.Play();
    }
}
