/*
 * Decides how the elephant's body stands: which enemy it faces, how far it may go, the height its
 * model aims for and its tilt on slopes. MakeLookAt and StopLookAt set and clear
 * rotationTargetEnemy, which Look reads to turn the body. The height methods only write
 * targetModelYPos and do not move the model themselves. RotateOnSlope on terrain and Look cover a
 * share of the remaining turn scaled by frame time, so they have to run repeatedly to reach their
 * goal.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    /// <summary>Claims the turn-toward target; false when another (live) enemy already holds it, or this one does.</summary>
    public bool MakeLookAt(Component? enemy)
    {
        // A holder that is no longer alive does not block a new claim, so the slot frees itself
        // even if StopLookAt was not called for it.
        if (rotationTargetEnemy.IsAlive() || !enemy.IsAlive())
        {
            return false;
        }

        rotationTargetEnemy = enemy;
        return true;
    }

    /// <summary>
    /// Only the current holder can give up the claim; a call for another enemy leaves it in place.
    /// </summary>
    public void StopLookAt(Component? enemy)
    {
        if (rotationTargetEnemy == enemy)
        {
            rotationTargetEnemy = null;
        }
    }

    /// <summary>Keeps the body inside the world's bounds; the height is left alone.</summary>
    public void CheckLimits()
    {
        var p = transform.position;
        if (p.X > xUpLimit)
        {
            p.X = xUpLimit;
        }
        else if (p.X < xDownLimit)
        {
            p.X = xDownLimit;
        }

        if (p.Z > zUpLimit)
        {
            p.Z = zUpLimit;
        }
        else if (p.Z < zDownLimit)
        {
            p.Z = zDownLimit;
        }

        // Both axes are clamped on the local copy first, so the transform is written at most once,
        // and not at all while the body is inside the bounds.
        if (p != transform.position)
        {
            transform.position = p;
        }
    }

    public void SetGroundedPos() => ResetModelHeight();

    public void SetFlyingPos()
    {
        if (canFly)
        {
            targetModelYPos = flyingModelYPos;
        }
    }

    public void SetAttackingPos()
    {
        if (canFly)
        {
            targetModelYPos = attackModelYPos;
        }
    }

    /// <summary>
    /// With none of these abilities, ResetModelHeight leaves targetModelYPos as it was.
    /// </summary>
    private bool ChangesModelHeight => canFly || canChangeModelPosForSwim || canSwim;

    private void ResetModelHeight()
    {
        if (ChangesModelHeight)
        {
            targetModelYPos = isOnWater ? swimmingYPos : groundedModelYPos;
        }
    }

    /// <summary>Tilts the body toward the ground's slope under it; on anything but terrain it stands level.</summary>
    private void RotateOnSlope()
    {
        if (!collider.IsAlive())
        {
            return;
        }

        var bounds = collider!.bounds;
        // The extents are half sizes, so the ray is one full body height long and ends half a
        // height below the box: with extents.Y at 1.5 it runs 3 down, 1.5 of it past the
        // underside. When nothing is hit, the last tilt stays.
        if (!Physics.Raycast(bounds.center, -Vector3.UnitY, 2f * bounds.extents.Y, Layers.AllLayers, out var hit))
        {
            return;
        }

        if (hit.tag == "Terrain")
        {
            // Turning the body's up axis onto the normal, on top of the present rotation, carries
            // the heading along. At 0.02 seconds a frame, the next line covers 0.04 of the way.
            var goal = Rotation.FromTo(transform.up, hit.normal) * transform.rotation;
            transform.rotation = Quaternion.Lerp(transform.rotation, goal, Maths.Clamp01(2f * Time.DeltaTime));
        }
        else
        {
            // Away from terrain, pitch and roll drop to zero at once, without easing; the heading
            // stays.
            transform.localEulerAngles = new Vector3(0f, transform.localEulerAngles.Y, 0f);
        }
    }

    /// <summary>Turns to face an enemy that holds the target, keeping the tilt of the slope.</summary>
    private void Look()
    {
        if (state is not (Constants.PlayerState.kPlayerIdle or Constants.PlayerState.kPlayerAttacking or Constants.PlayerState.kPlayerTakingDamage))
        {
            return;
        }

        if (!rotationTargetEnemy.IsAlive())
        {
            return;
        }

        var toEnemy = rotationTargetEnemy!.transform.position - transform.position;
        // An enemy less than 0.001 away horizontally gives no usable heading.
        if (Vectors.Flat(toEnemy).LengthSquared() < 1e-6f)
        {
            return;
        }

        var euler = transform.eulerAngles;
        var yaw = Rotation.ToEuler(Rotation.LookRotation(toEnemy)).Y;
        // Only the yaw comes from the enemy's direction, so one standing higher or lower does not
        // pitch the body.
        var goal = Rotation.Euler(euler.X, yaw, euler.Z);
        transform.rotation = Rotation.SlerpClamped(transform.rotation, goal, 5f * Time.DeltaTime);
    }
}
