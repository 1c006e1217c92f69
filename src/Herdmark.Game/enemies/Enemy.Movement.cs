/*
 * Steers the enemy at each physics step and reacts to touching or leaving water and the boundary.
 * OnPhysicsStep first finishes a forced turn; a running enemy then refreshes targetDir and either
 * drives its body forward or brakes it. A predator aims at its target, while prey veers through
 * UpdatePreyHeading. The contact handlers feed that loop by changing state and isOnWater.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class Enemy
{
    private const float forcedTurnRate = 10f;
    private const float runTurnRate = 2f;
    private const float brakeRate = 10f;
    private const float preyVeer = 0.4f;

    protected override void OnPhysicsStep()
    {
        var step = Time.FixedDeltaTime;
        if (state == Constants.EnemyState.kEnemeyChangingForcedDirection)
        {
            TurnToward(targetForcedDir, forcedTurnRate * step);
            // For unit vectors a gap under 0.1 is about 6 degrees. The turn ends in running,
            // whatever the state was before it.
            if (Vector3.Distance(transform.forward, targetForcedDir) < 0.1f)
            {
                state = Constants.EnemyState.kEnemyRunning;
            }

            return;
        }

        if (state != Constants.EnemyState.kEnemyRunning || myRigidBody is null)
        {
            return;
        }

        if (canAttack)
        {
            if (TargetTransform is { } target && target.IsAlive())
            {
                // Flattened after normalizing, so a height difference shortens the vector: an
                // offset of (3, 4, 0) gives (0.6, 0, 0). Without a live target the last heading
                // stays.
                targetDir = Vectors.NormalizedOrZero(target.position - transform.position) with { Y = 0f };
            }
        }
        else
        {
            UpdatePreyHeading();
        }

        var velocity = myRigidBody.velocity;
        if (!shouldStop)
        {
            TurnToward(targetDir, runTurnRate * step);
            // Speed is scaled by the step before it becomes a velocity: 50 at a step of 0.02 s
            // gives 1 unit a second. The body's own Y is kept so that falling goes on.
            var v = transform.forward * speed * step;
            myRigidBody.velocity = new Vector3(v.X, velocity.Y, v.Z);
            return;
        }

        // At a 0.02 s step this sheds a fifth of the horizontal velocity; the clamp keeps a long
        // step from overshooting zero.
        myRigidBody.velocity = Vector3.Lerp(velocity, new Vector3(0f, velocity.Y, 0f), Math.Clamp(brakeRate * step, 0f, 1f));
        var clip = canAttack ? attackAnimName : idleAnimName.FirstOrDefault() ?? string.Empty;
        if (!IsClipPlaying(clip))
        {
            CrossFade(clip);
        }
    }

    /// <summary>Veers away from the side the pursuer is on, whenever the two are not level.</summary>
    private void UpdatePreyHeading()
    {
        if (TargetTransform is not { } target || !target.IsAlive())
        {
            return;
        }

        var away = Vectors.NormalizedOrZero(transform.position - target.position);
        if (away.Y is <= 0.02f and >= -0.02f)
        {
            return;
        }

        // Forward in local space is (0, 0, 1), so an X of 0.4 puts the goal about 22 degrees off,
        // on the side away from the target.
        var local = transform.InverseTransformDirection(transform.forward);
        var targetOnLeft = transform.InverseTransformPoint(target.position).X < 0f;
        local.X = targetOnLeft ? preyVeer : -preyVeer;
        targetDir = transform.TransformDirection(local);
    }

    protected override void OnContactBegin(Contact contact)
    {
        switch (contact.tag)
        {
            case BoundaryTag:
                Die(false);
                Remove();
                break;
            case WaterTag:
                isOnWater = true;
                if (HasSwimClip && state == Constants.EnemyState.kEnemyRunning && !IsClipPlaying(swimAnimName))
                {
                    CrossFade(swimAnimName, 0.3f);
                }

                break;
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.tag != WaterTag)
        {
            return;
        }

        // A dead fish or croc stays dead: turning back would count it as running and it would never be recycled.
        var swimmer = type is Constants.EnemyType.kEnemyFish or Constants.EnemyType.kEnemyCroc;
        // Sends a swimmer back the way it came. The state changes before the clip check below, so
        // its swim clip is not swapped for the running one.
        if (swimmer && state is not (Constants.EnemyState.kEnemeyChangingForcedDirection or Constants.EnemyState.kEnemyDead))
        {
            targetForcedDir = -transform.forward;
            state = Constants.EnemyState.kEnemeyChangingForcedDirection;
        }

        isOnWater = false;
        if (HasSwimClip && state == Constants.EnemyState.kEnemyRunning && !IsClipPlaying(runningAnimName))
        {
            CrossFade(runningAnimName);
        }
    }
}
