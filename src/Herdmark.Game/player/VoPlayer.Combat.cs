using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    private const float attackEndShare = 0.83f;
    private const float releaseShare = 0.3f;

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
        ball.Throw(transform, damageValue);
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
