/*
 * Handles a call for help from start to end. Help accepts a free member, brings it up behind the
 * player if it is far off and unseen, and sets the target and running state that the physics step
 * then acts on. BecomeIdle stops and freezes the member, and ReturnBack, scheduled by the fight,
 * sends it home.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Game;

public sealed partial class FamilyMember
{
    public const float FarFromPlayer = 20f;
    public const float BehindPlayer = 30f;
    public const float ReturnDelay = 6f;
    private const float dropHeight = 200f;

    /// <summary>Sends the member at <paramref name="myTarget"/>; true when it was also brought up behind the player.</summary>
    public bool Help(float pChangeVal, Vector3 direction, Transform myTarget)
    {
        // A member already running or attacking keeps its present target. False is also returned
        // for an accepted call without a move, so it does not tell the caller that the call was
        // refused.
        if (!isHelpful || !canHelp || isDead
            || state is not (Constants.FamilyMemberState.kFamilyMemberIdle or Constants.FamilyMemberState.kFamilyMemberRunningBack))
        {
            return false;
        }

        // Lifts the FreezeAll set by BecomeIdle, without which the body could not move.
        Constrain(RigidbodyConstraints.FreezeRotation);
        posChangeVal = MathF.Abs(pChangeVal);

        var moved = false;
        var player = GameController.SharedController()?.player;
        // The jump is made when the member's mesh is off screen, so the player does not see it
        // vanish.
        if (player.IsAlive() && Vector3.Distance(transform.position, player!.transform.position) > FarFromPlayer
            && childRenderer.IsAlive() && !childRenderer!.isVisible)
        {
            moved = PlaceNearPlayer(player.transform);
        }

        targetDirection = direction;
        targetTransform = myTarget;
        steering.Reset();
        if (state is not (Constants.FamilyMemberState.kFamilyMemberRunning or Constants.FamilyMemberState.kFamilyMemberDead
            or Constants.FamilyMemberState.kFamilyMemberAttacking))
        {
            state = Constants.FamilyMemberState.kFamilyMemberRunning;
            PlaySlot(runSlot);
        }

        if (canFly)
        {
            targetModelYPos = flyingModelYPos;
        }

        // Arms the return timer, which the first step of Fight starts and disarms.
        canReturnBack = true;
        isHelping = true;
        return moved;
    }

    /// <summary>Stops the member where it is; a fight goes on unless forced.</summary>
    public void BecomeIdle(bool isForced, bool isStart)
    {
        if (state is Constants.FamilyMemberState.kFamilyMemberIdle or Constants.FamilyMemberState.kFamilyMemberDead)
        {
            return;
        }

        // An unforced call leaves a fight's state and clip alone, but the lowering and freezing
        // below still happen.
        if (state != Constants.FamilyMemberState.kFamilyMemberAttacking || isForced)
        {
            state = Constants.FamilyMemberState.kFamilyMemberIdle;
            PlaySlot(idleSlot);
        }

        if (canFly)
        {
            targetModelYPos = normalModelYPos;
        }

        Constrain(RigidbodyConstraints.FreezeAll);
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
        }
    }

    /// <summary>Sends a helping member home once its fight's time is up.</summary>
    public void ReturnBack()
    {
        // The flag is cleared here, so a second call does nothing until Help sets it again.
        if (isHelping)
        {
            isHelping = false;
            GoHome();
        }
    }

    /// <summary>Side offset behind the player by member, so members brought up together do not land on each other.</summary>
    public static float LateralFactor(int familyNumber) => familyNumber switch
    {
        1 => -0.1f,
        2 => 0f,
        3 => 0.1f,
        4 => 0.2f,
        _ => 0f,
    };

    private bool PlaceNearPlayer(Transform player)
    {
        // Scaling by 30 puts members 1 to 4 at -3, 0, 3 and 6 to the side, 30 behind the player.
        var offset = new Vector3(LateralFactor(familyNumber), 0f, -1f) * BehindPlayer;
        var point = player.position + Vector3.Transform(offset, player.rotation);
        // The ray starts at height 200, so it finds ground lying below that. On a miss the member
        // stays where it is.
        if (!Physics.Raycast(new Vector3(point.X, dropHeight, point.Z), -Vector3.UnitY, float.PositiveInfinity, Enemy.GroundMask, out var hit))
        {
            return false;
        }

        transform.position = hit.point;
        return true;
    }
}
