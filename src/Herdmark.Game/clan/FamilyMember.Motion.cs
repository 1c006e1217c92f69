/*
 * Moves the member according to its state. Each physics step runs to the enemy, fights it or runs
 * home; Drive does the steering and the pace for both runs, and changes of state take effect on
 * the next step. Each frame eases the model's height toward targetModelYPos, and now and then
 * leans the body to the ground. The call, the stop and the way home set the state, target and
 * heights that are read here.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Motion;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class FamilyMember
{
    public const float FightDistance = 4f;
    public const float SlowDistance = 10f;
    public const float SlowFactor = 0.75f;
    public const float HomeDistance = 2f;
    public const float DamageShare = 0.05f;
    private const float turnRate = 5f;
    private const float modelHeightRate = 10f;
    /// <summary>
    /// Counted in frames. As raycastCount starts at 1, the first check comes on the fifth frame.
    /// </summary>
    private const int groundCheckPeriod = 5;

    /// <summary>What a member goes round: the level's props and walls, the player and other animals.</summary>
    public const int ObstacleMask = (1 << Layers.Default) | (1 << GameLayers.Player) | (1 << GameLayers.Enemy);

    private readonly ObstacleSteering steering = new() { obstacleMask = ObstacleMask };

    /// <summary>The point the member runs for: beside the enemy's front, on the side it was sent to.</summary>
    public Vector3 Goal => targetTransform is null
        ? transform.position
        : targetTransform.position + targetTransform.TransformDirection(new Vector3(targetDirection.X, targetDirection.Y, 1f) * posChangeVal);

    protected override void OnFrame()
    {
        if (raycastCount % groundCheckPeriod == 0)
        {
            AlignToGround();
        }

        raycastCount++;
        if (model.IsAlive())
        {
            var local = model!.transform.localPosition;
            // Covers a share of the remaining height each frame, 10 times the frame time; a frame
            // of 0.1 seconds or longer lands on the target at once.
            var y = Maths.Lerp(local.Y, targetModelYPos, Maths.Clamp01(modelHeightRate * Time.DeltaTime));
            model.transform.localPosition = local with { Y = y };
        }
    }

    protected override void OnPhysicsStep()
    {
        // Leaving early keeps the idle case below from replacing the death clip.
        if (isDead)
        {
            return;
        }

        switch (state)
        {
            case Constants.FamilyMemberState.kFamilyMemberIdle:
                PlaySlot(idleSlot);
                break;
            case Constants.FamilyMemberState.kFamilyMemberRunning:
                RunToEnemy();
                break;
            case Constants.FamilyMemberState.kFamilyMemberAttacking:
                Fight();
                break;
            case Constants.FamilyMemberState.kFamilyMemberRunningBack:
                RunHome();
                break;
        }
    }

    private void RunToEnemy()
    {
        var goal = Goal;
        var gap = Vector3.Distance(transform.position, goal);
        // The gap is measured to Goal, not to the enemy. From 10 down to 4 the pace is 0.75, and
        // below 4 the fight starts. Without a target Goal is the member's own place, so the gap is
        // 0 and Fight then turns the member idle.
        if (gap >= FightDistance)
        {
            Drive(goal, gap < SlowDistance ? SlowFactor : 1f, targetTransform);
            return;
        }

        Halt();
        if (targetTransform is not null)
        {
            var look = targetTransform.position - transform.position;
            look.Y = 0f;
            // Standing right above or below the enemy leaves no level direction to face, so the
            // rotation is kept.
            if (look.LengthSquared() > 1e-6f)
            {
                transform.rotation = Rotation.LookRotation(look);
            }

            targetTransform.GetComponent<Enemy>()?.Stop();
        }

        if (state is not (Constants.FamilyMemberState.kFamilyMemberDead or Constants.FamilyMemberState.kFamilyMemberAttacking))
        {
            state = Constants.FamilyMemberState.kFamilyMemberAttacking;
            PlaySlot(attackSlot);
        }

        if (canFly)
        {
            targetModelYPos = normalModelYPos;
        }
    }

    private void Fight()
    {
        // Runs on the first step of a fight. Without the flag each step would restart the 6
        // seconds and the timer would not run out. Cancel drops a timer left from an earlier
        // fight.
        if (canReturnBack)
        {
            canReturnBack = false;
            Cancel(nameof(ReturnBack));
            Schedule(nameof(ReturnBack), ReturnDelay);
        }

        Halt();
        var enemy = targetTransform.IsAlive() ? targetTransform!.GetComponent<Enemy>() : null;
        if (enemy is not null && enemy.gameObject.activeInHierarchy && enemy.State != Constants.EnemyState.kEnemyDead)
        {
            // Dealt on every physics step and cut to a whole number: a player damage of 50 gives 2
            // a step, and one below 20 gives 0.
            var damage = (int)(DamageShare * (GameController.SharedController()?.player?.DamageValue ?? 0));
            if (!enemy.ApplyDamage(damage))
            {
                return;
            }
        }

        // Reached when ApplyDamage returns true or the enemy is missing, inactive or dead. It must
        // be forced, because an unforced call leaves an attacking member attacking.
        BecomeIdle(true, false);
    }

    private void RunHome()
    {
        // A member without a home stops where it is.
        if (homeTransform is null || Vector3.Distance(transform.position, homeTransform.position) < HomeDistance)
        {
            BecomeIdle(false, false);
            return;
        }

        Drive(homeTransform.position, 1f, homeTransform);
    }

    /// <summary>
    /// Turns toward the point on the level, or round what blocks the way to it, and moves forward; the fall is left to
    /// gravity. <paramref name="aim"/> is what the member runs to: it never counts as in the way.
    /// </summary>
    private void Drive(Vector3 goal, float factor, Transform? aim)
    {
        var flat = HeadingTo(goal, aim);
        // Read after HeadingTo, which runs the steering for this step. A stuck member turns idle,
        // and from idle it can be called again.
        if (steering.IsStuck)
        {
            BecomeIdle(false, false);
            return;
        }

        if (flat.LengthSquared() > 1e-6f)
        {
            // With a step of 0.02 seconds this closes a tenth of the remaining turn. Movement
            // follows the facing, so the member curves into a new heading.
            transform.rotation = Rotation.SlerpClamped(transform.rotation, Rotation.LookRotation(flat), turnRate * Time.FixedDeltaTime);
        }

        if (body is null)
        {
            return;
        }

        // The speed is multiplied by the step length, so a speed of 300 at 0.02 seconds gives a
        // velocity of 6. A different physics step changes the pace.
        var forward = transform.forward * (speed * Time.FixedDeltaTime * factor);
        body.velocity = new Vector3(forward.X, body.velocity.Y, forward.Z);
    }

    private Vector3 HeadingTo(Vector3 goal, Transform? aim)
    {
        var collider = GetComponent<Collider>();
        if (collider is null)
        {
            var flat = goal - transform.position;
            return flat with { Y = 0f };
        }

        var bounds = collider.bounds;
        // The smaller horizontal half-size serves as the body's radius, so a long animal is
        // steered by its width.
        return steering.Steer(bounds.center, MathF.Min(bounds.extents.X, bounds.extents.Z), bounds.size.Y, goal, Time.FixedDeltaTime, aim);
    }

    private void Halt()
    {
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
        }
    }

    // Leans the body to the ground's slope, keeping it within a degree of level across.
    private void AlignToGround()
    {
        var collider = GetComponent<Collider>();
        if (collider is null)
        {
            return;
        }

        var bounds = collider.bounds;
        // The ray is as long as the body is tall and starts at its centre, so it reaches half a
        // height below the feet. On a miss the rotation is left alone.
        if (!Physics.Raycast(bounds.center, -Vector3.UnitY, out var hit, bounds.extents.Y * 2f))
        {
            return;
        }

        if (hit.tag is "Terrain" or "Water")
        {
            var target = Rotation.FromTo(transform.up, hit.normal) * transform.rotation;
            var euler = Rotation.ToEuler(target);
            // Pitch and heading come from the slope. The last value is a quaternion part between
            // -1 and 1 passed as degrees, which is what holds the roll so near to level.
            target = Rotation.Euler(euler.X, euler.Y, transform.rotation.Z);
            transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, target, Maths.Clamp01(2f * Time.DeltaTime)));
        }
        else
        {
            transform.localEulerAngles = new Vector3(0f, transform.localEulerAngles.Y, 0f);
        }
    }
}
