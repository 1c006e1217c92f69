namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    /// <summary>What the joystick asked for last; the call holds it back and applies it when it ends.</summary>
    private Constants.PlayerState requestedState = Constants.PlayerState.kPlayerIdle;

    /// <summary>The call's trumpet: input changes no state and the body is not driven for half the clip.</summary>
    public void CallFamily()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        isHowling = true;
        var length = PlayAnimation(callSlot);
        Cancel(nameof(StopHowling));
        Schedule(nameof(StopHowling), 0.5f * MathF.Max(0f, length));
    }

    private void StopHowling()
    {
        isHowling = false;

        // A stick pushed or let go during the call takes effect now, so the clip and footsteps match the stick.
        if (state is not (Constants.PlayerState.kPlayerAttacking or Constants.PlayerState.kPlayerDead))
        {
            switch (requestedState)
            {
                case Constants.PlayerState.kPlayerWalking:
                    Walk();
                    break;
                case Constants.PlayerState.kPlayerRunning:
                    Run();
                    break;
                default:
                    if (IsMoving)
                    {
                        BecomeIdle(false);
                    }

                    break;
            }
        }

        switch (state)
        {
            case Constants.PlayerState.kPlayerIdle:
                PlayAnimation(isDrinking ? drinkSlot : idleSlot);
                break;
            case Constants.PlayerState.kPlayerWalking:
                PlayAnimation(isOnWater && canSwim ? drinkSlot : walkSlot);
                break;
            case Constants.PlayerState.kPlayerRunning:
                PlayAnimation(runSlot);
                break;
        }
    }
}
