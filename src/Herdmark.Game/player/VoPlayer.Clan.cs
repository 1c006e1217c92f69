using System.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    /// <summary>Nothing leaves the dead state.</summary>
    public void Die()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        state = Constants.PlayerState.kPlayerDead;
        PlayAnimation(deathSlot);
        if (myRigidBody is not null)
        {
            myRigidBody.velocity = myRigidBody.velocity with { X = 0f, Z = 0f };
        }

        StopRunningSound();
        ResetModelHeight();
    }

    /// <summary>
    /// Asks the clan to help against the nearest visible enemy. Until clan members join the scene, an enemy in
    /// reach finds nobody to answer.
    /// </summary>
    public Constants.HelpState CallFamilyMembers()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return Constants.HelpState.kHelpNoEnemy;
        }

        var near = Physics.OverlapSphere(transform.position, sphereRadius, enemyLayer)
            .Any(c => c.gameObject.activeInHierarchy && c.GetComponentInChildren<MeshRenderer>() is { isVisible: true });
        return near ? Constants.HelpState.kHelpNoFamily : Constants.HelpState.kHelpNoEnemy;
    }

    /// <summary>The call's trumpet: input changes no state and the body is not driven for half the clip.</summary>
    public void CallFamily()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        isHowling = true;
        var length = PlayAnimation(callSlot);
        Schedule(nameof(StopHowling), 0.5f * MathF.Max(0f, length));
    }

    private void StopHowling()
    {
        isHowling = false;
        switch (state)
        {
            case Constants.PlayerState.kPlayerIdle:
                PlayAnimation(idleSlot);
                break;
            case Constants.PlayerState.kPlayerWalking:
                PlayAnimation(walkSlot);
                break;
            case Constants.PlayerState.kPlayerRunning:
                PlayAnimation(runSlot);
                break;
        }
    }
}
