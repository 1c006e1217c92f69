/*
 * Runs an enemy's attack from the first bite to breaking off. Each frame OnFrame lets CheckAttack
 * compare the distance to the target with the reach, and StartAttack then sets a repeating
 * DamageTick going. DamageTick hurts the mate or the player, or passes to Reconsider, which calms
 * the enemy or sends it chasing again. The shared state field ties these together, and TurnToward
 * with Slerp keeps the attacker facing its target.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class Enemy
{
    /// <summary>
    /// Share of the remaining turn made per second, not an angle: a frame of 0.02 s closes 4
    /// percent of it.
    /// </summary>
    private const float attackTurnRate = 2f;

    private bool IsRunningOrAttacking => state is Constants.EnemyState.kEnemyRunning or Constants.EnemyState.kEnemyAttacking;

    protected override void OnFrame()
    {
        if (!IsRunningOrAttacking)
        {
            return;
        }

        if (canAttack)
        {
            CheckAttack();
        }

        // The state is read again because CheckAttack may just have changed it.
        if (state == Constants.EnemyState.kEnemyRunning && GameController.SharedController() is { CanInteract: true })
        {
            AlignToSlope();
        }
    }

    /// <summary>Bites within reach, keeps biting up to twice the reach, and chases again beyond it.</summary>
    private void CheckAttack()
    {
        if (TargetTransform is not { } target || !target.IsAlive())
        {
            return;
        }

        // With a reach of 3, a distance of 3 starts the attack and 6 ends it. At 4 this method
        // changes nothing, but the next DamageTick lands no bite and calls Reconsider.
        var distance = Vector3.Distance(transform.position, target.position);
        var reach = Reach;
        if (distance <= reach)
        {
            if (state != Constants.EnemyState.kEnemyAttacking)
            {
                StartAttack();
            }

            // Y is dropped after normalizing, so the enemy turns only level; a target straight
            // above gives zero, which TurnToward ignores.
            targetDir = Vectors.NormalizedOrZero(target.position - transform.position) with { Y = 0f };
            TurnToward(targetDir, attackTurnRate * Time.DeltaTime);
        }
        else if (distance >= 2f * reach && state == Constants.EnemyState.kEnemyAttacking)
        {
            Cancel(nameof(DamageTick));
            Provoked(true);
        }
    }

    private void StartAttack()
    {
        state = Constants.EnemyState.kEnemyAttacking;
        if (Animator?[attackAnimName] is { } attack)
        {
            attack.speed = attackAnimSpeed;
        }

        CancelIdleCycle();
        CrossFade(attackAnimName);
        if (isOnWater)
        {
            SetTallShape();
        }
        else
        {
            SetGroundShape();
        }

        // Clears any earlier tick so that two never run side by side. Bites then come every half
        // clip: a 1.2 s clip gives 0.6, 1.2, 1.8.
        Cancel(nameof(DamageTick));
        AskPlayerToLook();
        var half = ClipLength(attackAnimName) * 0.5f;
        ScheduleRepeating(nameof(DamageTick), half, half);
        if (attackSource.IsAlive())
        {
            attackSource!.Play();
        }
    }

    /// <summary>A bite lands only on a target still within reach; otherwise the enemy gives up or chases again.</summary>
    public void DamageTick()
    {
        var target = TargetTransform;
        var inReach = target is not null && target.IsAlive() && Vector3.Distance(transform.position, target.position) <= Reach;
        var attacking = state == Constants.EnemyState.kEnemyAttacking;
        if (playerMate is { } mate)
        {
            var canHurt = mate.CanBeAttacked();
            if (attacking && canHurt && inReach)
            {
                mate.ApplyDamage();
                return;
            }

            Reconsider(canHurt);
            return;
        }

        var canHurtPlayer = PlayerCanTakeDamage();
        if (attacking && canHurtPlayer && inReach && Constants.canEnemiesDamagePlayer)
        {
            // Each tick deals half of damageValue because two ticks fall within one clip length.
            GameController.SharedController()?.ApplyPlayerDamage(damageValue / 2, transform);
            PlayerTakeDamage();
            AskPlayerToLook();
            return;
        }

        Reconsider(canHurtPlayer);
    }

    /// <summary>
    /// An enemy pinned by Stop has shouldStop set, so it does not take up the chase again even
    /// though its target can be hurt.
    /// </summary>
    private void Reconsider(bool targetCanBeHurt)
    {
        if (!targetCanBeHurt)
        {
            BecomeSafe();
        }
        else if (!shouldStop)
        {
            Provoked(true);
        }
    }

    private void TurnToward(Vector3 direction, float factor)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        var forward = Slerp(transform.forward, direction, Maths.Clamp01(factor));
        if (Flat(forward).LengthSquared() > 1e-8f)
        {
            transform.rotation = Rotation.LookRotation(forward);
        }
    }

    /// <summary>Spherical interpolation of two directions, lengths blended linearly.</summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / fromLength;
        var b = to / toLength;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        Vector3 direction;
        if (angle < 1e-4f)
        {
            direction = Vector3.Normalize(Vector3.Lerp(a, b, t));
        }
        else
        {
            var axis = Vector3.Cross(a, b);
            // The angle is at least 1e-4 here, so a vanishing cross product means opposite
            // directions, which leave the turning axis open; a level heading then turns about Y.
            if (axis.LengthSquared() < 1e-10f)
            {
                axis = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            }

            direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        }

        return direction * (fromLength + ((toLength - fromLength) * t));
    }
}
