/*
 * Moves the enemy between rest and pursuit or flight. Entering a provocation zone reaches Provoked
 * through CanProvoke, and leaving it calms a pooled enemy through BecomeSafe; EnemyCreatorPlace
 * and the generator also call Provoked directly. The running state it sets is what lets
 * OnPhysicsStep drive the body.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

public sealed partial class Enemy
{
    public const string ProvocationZoneTag = "EnemyGeneratorTrigger";

    /// <summary>
    /// A scene-placed enemy ignores the zone unless it may be attacked; direct calls to Provoked
    /// skip this test.
    /// </summary>
    private bool IsProvokableByProximity => !isColliderTriggerEnemy || canColliderTriggerEnemyBeAttacked;

    public bool CanProvoke() => state == Constants.EnemyState.kEnemyIdle && IsProvokableByProximity;

    /// <summary>Starts running: prey flees, a predator chases. Forced, it also restarts a busy enemy, never a dead one.</summary>
    public void Provoked(bool isForced)
    {
        var accepted = state == Constants.EnemyState.kEnemyIdle || (isForced && state != Constants.EnemyState.kEnemyDead);
        if (!accepted)
        {
            return;
        }

        // Must run before the state changes, because EnableComponents ignores a running enemy. It
        // does not lift the FreezeAll set at rest, so the constraints are relaxed separately
        // below.
        EnableComponents(true);
        if (myRigidBody is { constraints: RigidbodyConstraints.FreezeAll })
        {
            myRigidBody.constraints = RigidbodyConstraints.FreezeRotation;
        }

        targetDir = InitialHeading();
        state = Constants.EnemyState.kEnemyRunning;
        CancelIdleCycle();
        CrossFade(isOnWater && HasSwimClip ? swimAnimName : runningAnimName);
        SetTallShape();
        if (isBoss && canPlayBossAttackSound)
        {
            GameController.SharedController()?.soundManager?.PlayBossAttackSound();
            canPlayBossAttackSound = false;
        }
    }

    /// <summary>Calms a running or attacking enemy back into idle.</summary>
    public void BecomeSafe()
    {
        if (state is not (Constants.EnemyState.kEnemyRunning or Constants.EnemyState.kEnemyAttacking))
        {
            return;
        }

        // Set first, since PlayIdleAnimation does nothing unless the enemy is resting.
        state = Constants.EnemyState.kEnemyIdle;
        isSafe = true;
        PlayIdleAnimation();
        StopPlayerLooking();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != ProvocationZoneTag || extra == Constants.ExtraType.kExtraMate || IsPlayerDead)
        {
            return;
        }

        if (CanProvoke())
        {
            Provoked(false);
        }

        // Cleared even when the enemy was not provoked just now, for instance because it is
        // already running.
        isSafe = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // A scene-placed enemy stays roused after contact with the zone ends.
        if (other.gameObject.tag != ProvocationZoneTag || isColliderTriggerEnemy)
        {
            return;
        }

        ConsoleLog.Write(gameObject.name + " got safe trigger exit");
        BecomeSafe();
    }

    private bool HasSwimClip => swimAnimName.Length > 0;

    /// <summary>Prey runs the way its pursuer faces; a predator keeps its own heading.</summary>
    private Vector3 InitialHeading()
    {
        if (!canAttack && TargetTransform is { } target && target.IsAlive())
        {
            return target.forward;
        }

        return transform.forward;
    }
}
