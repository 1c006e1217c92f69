using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    private const float turnFactor = 0.04f;
    private const float forwardFactor = 0.065f;
    private const float minStridePlayback = 0.2f;
    private const float maxStridePlayback = 3f;

    private bool IsMoving => state is Constants.PlayerState.kPlayerWalking or Constants.PlayerState.kPlayerRunning;

    /// <summary>The joystick's scaled value and the state it asks for: walking, running, or idle on release.</summary>
    public void Move(Vector2 movingVal, Constants.PlayerState currentState)
    {
        if (!isCameraRotationComplete)
        {
            return;
        }

        var f = 1f;
        if (isDoubleRun)
        {
            f = GameController.SharedController()?.uiController?.DepleteStaminaBar() ?? false ? 2f : 1f;
        }

        var s = (float)Controller.GetSpeed();
        movingVec = new Vector2(movingVal.X * myScale * s * turnFactor, movingVal.Y * f * myScale * s * forwardFactor);
        requestedState = currentState;

        // A release still ends a walk while the call plays, so nothing walks on with no finger on the stick.
        if (isHowling && currentState != Constants.PlayerState.kPlayerIdle)
        {
            return;
        }

        // Standing against something: the stick turns it, and it sets off again once it may.
        if (currentState is Constants.PlayerState.kPlayerWalking or Constants.PlayerState.kPlayerRunning && IsBlocked)
        {
            if (!MayGoOn())
            {
                return;
            }

            isBlocked = false;
        }

        switch (currentState)
        {
            case Constants.PlayerState.kPlayerWalking:
                Walk();
                break;
            case Constants.PlayerState.kPlayerRunning:
                Run();
                break;
            case Constants.PlayerState.kPlayerDead:
                break;
            default:
                BecomeIdle(false);
                break;
        }
    }

    /// <summary>Back to idle from walking, running or a hit; forced, from everything but death.</summary>
    public void BecomeIdle(bool isForcing)
    {
        var applies = isForcing
            ? state != Constants.PlayerState.kPlayerDead
            : state is Constants.PlayerState.kPlayerWalking or Constants.PlayerState.kPlayerRunning or Constants.PlayerState.kPlayerTakingDamage;
        isBlocked = false;
        heldUpFor = 0f;
        if (applies)
        {
            // The body is driven only while walking or running: an elephant let go stands, it does not coast on.
            if (IsMoving && myRigidBody is not null)
            {
                myRigidBody.velocity = myRigidBody.velocity with { X = 0f, Z = 0f };
            }

            state = Constants.PlayerState.kPlayerIdle;
            PlayAnimation(isDrinking ? drinkSlot : idleSlot);
        }

        StopRunningSound();
        ResetModelHeight();
    }

    /// <summary>Waits, then returns to idle unless dead: how attacks and hit reactions end.</summary>
    public IEnumerator<Wait> GoToIdle(float delay, bool isForcing)
    {
        yield return Wait.Seconds(delay);
        if (state != Constants.PlayerState.kPlayerDead)
        {
            BecomeIdle(isForcing);
        }
    }

    public IEnumerator<Wait> GoToIdleForced(float delay) => GoToIdle(delay, true);

    public void StartDoubleRun() => isDoubleRun = true;

    public void EndDoubleRun() => isDoubleRun = false;

    public void StartDrink()
    {
        isDrinking = true;
        if (state == Constants.PlayerState.kPlayerIdle)
        {
            PlayAnimation(drinkSlot);
        }
    }

    public void EndDrink()
    {
        isDrinking = false;
        if (state == Constants.PlayerState.kPlayerIdle)
        {
            PlayAnimation(idleSlot);
        }
    }

    /// <summary>Lets the joystick move the elephant and starts the spawner; called when the fly-in ends.</summary>
    public void CameraRotationComplete()
    {
        isCameraRotationComplete = true;
        GameController.SharedController()?.CallEnemyGenerator();
    }

    private void Walk()
    {
        if (state is Constants.PlayerState.kPlayerIdle or Constants.PlayerState.kPlayerRunning or Constants.PlayerState.kPlayerTakingDamage)
        {
            state = Constants.PlayerState.kPlayerWalking;
            PlayAnimation(isOnWater && canSwim ? drinkSlot : walkSlot);
        }

        PlayRunningSound(isOnWater);
        ResetModelHeight();
    }

    private void Run()
    {
        var from = state is Constants.PlayerState.kPlayerIdle or Constants.PlayerState.kPlayerTakingDamage;
        if (isOnWater && canSwim)
        {
            if (from || state == Constants.PlayerState.kPlayerRunning)
            {
                state = Constants.PlayerState.kPlayerWalking;
                PlayAnimation(drinkSlot);
            }
        }
        else if (from || state == Constants.PlayerState.kPlayerWalking)
        {
            state = Constants.PlayerState.kPlayerRunning;
            PlayAnimation(runSlot);
        }

        PlayRunningSound(isOnWater);
        if (state == Constants.PlayerState.kPlayerRunning && canFly)
        {
            targetModelYPos = flyingModelYPos;
        }
    }

    protected override void OnFrame()
    {
        if (IsMoving || IsBlocked)
        {
            transform.Rotate(Vector3.UnitY, 2f * movingVec.X * Time.DeltaTime);
        }

        Look();
        RotateOnSlope();
        if ((canFly || canChangeModelPosForSwim) && model.IsAlive())
        {
            var local = model!.transform.localPosition;
            model.transform.localPosition = local with { Y = Maths.Lerp(local.Y, targetModelYPos, 10f * Time.DeltaTime) };
        }

        MatchStride();
        if (xUpLimit > xDownLimit || zUpLimit > zDownLimit)
        {
            CheckLimits();
        }
    }

    protected override void OnPhysicsStep() => DoPhysics();

    private void DoPhysics()
    {
        if (!IsMoving || isHowling || myRigidBody is null)
        {
            return;
        }

        WatchHeldUp(movingVec.Y);
        if (!IsMoving)
        {
            return;
        }

        var velocity = ClearVelocity(transform.forward * movingVec.Y, movingVec.Y);
        velocity.Y = myRigidBody.velocity.Y;
        myRigidBody.velocity = velocity;
    }

    /// <summary>The walk and run clips play as fast as the ground passes, backward when backing up.</summary>
    private void MatchStride()
    {
        if (animationPlayer is null || animations is null || !IsMoving)
        {
            return;
        }

        var slot = state == Constants.PlayerState.kPlayerRunning ? runSlot : walkSlot;
        var stride = slot == runSlot ? runStrideSpeed : walkStrideSpeed;
        if (stride <= 0f || slot >= animations.Count)
        {
            return;
        }

        // The ground actually covered, which a slope, a tree or the ground's grip can make less than asked for.
        var groundSpeed = myRigidBody is null ? movingVec.Y : Vector3.Dot(myRigidBody.velocity, transform.forward);
        var playback = groundSpeed / (stride * myScale);
        var size = Math.Clamp(MathF.Abs(playback), minStridePlayback, maxStridePlayback);
        animationPlayer[slot].speed = playback < 0f ? -size : size;
    }
}
