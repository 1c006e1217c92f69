using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// The player's elephant, as far as the gameplay controller drives it: joystick input, idling, death, the call
/// for the clan, the footstep loop and the greeting at the start.
/// </summary>
public sealed class VoPlayer : Component
{
    private const int idleSlot = 0;
    private const int drinkSlot = 7;
    private const int callSlot = 10;

    public Constants.PlayerState state = Constants.PlayerState.kPlayerIdle;

    /// <summary>Set by the invincibility power.</summary>
    public bool isInvincible;

    public bool isHowling;

    /// <summary>True while the drink button is held.</summary>
    public bool isDrinking;

    /// <summary>Radius around the player in which the call for help looks for an enemy.</summary>
    public float sphereRadius = 40f;

    public int enemyLayer = GameLayers.Enemy;

    /// <summary>The greeting clips, played in turn from one game to the next.</summary>
    public AudioClip[] startingClip = [];

    public AudioSource? runningSource;

    public AudioSource? startingSource;

    public AnimationPlayer? animationPlayer;

    /// <summary>The last joystick value, scaled.</summary>
    public Vector2 movingVec { get; private set; }

    /// <summary>The state the joystick asks for.</summary>
    public Constants.PlayerState requestedState { get; private set; } = Constants.PlayerState.kPlayerIdle;

    public Constants.PlayerState State => state;

    public bool IsInvincible => isInvincible;

    public void Move(Vector2 movingVal, Constants.PlayerState currentState)
    {
        movingVec = movingVal;
        requestedState = currentState;
    }

    public void BecomeIdle(bool isForcing)
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        state = Constants.PlayerState.kPlayerIdle;
        requestedState = Constants.PlayerState.kPlayerIdle;
        movingVec = Vector2.Zero;
    }

    /// <summary>Nothing leaves the dead state.</summary>
    public void Die()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        state = Constants.PlayerState.kPlayerDead;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
        }

        StopRunningSound();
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

        var near = Physics.OverlapSphere(transform.position, sphereRadius, 1 << enemyLayer)
            .Any(c => c.gameObject.activeInHierarchy && c.GetComponentInChildren<MeshRenderer>() is { isVisible: true });
        return near ? Constants.HelpState.kHelpNoFamily : Constants.HelpState.kHelpNoEnemy;
    }

    /// <summary>The call's trumpet; input is held while it plays.</summary>
    public void CallFamily()
    {
        if (state == Constants.PlayerState.kPlayerDead)
        {
            return;
        }

        isHowling = true;
        var length = animationPlayer is { clipCount: > callSlot } player ? player[callSlot].length : 0f;
        if (length > 0f)
        {
            animationPlayer!.CrossFade(animationPlayer[callSlot].name);
        }

        Schedule(nameof(StopHowling), 0.5f * length);
    }

    public void StopRunningSound()
    {
        if (runningSource.IsAlive() && runningSource!.isPlaying)
        {
            runningSource.Stop();
        }
    }

    /// <summary>Half a second in, the next greeting of the three plays.</summary>
    public IEnumerator<Wait> SetupStartingSound()
    {
        yield return Wait.Seconds(0.5f);
        var index = Controller.GetStartClipIndex();
        if (index >= startingClip.Length)
        {
            yield break;
        }

        startingSource = gameObject.AddComponent<AudioSource>(s =>
        {
            s.clip = startingClip[index];
            s.volume = Controller.GetSFXValue();
        });
        PlayStartingSource();
    }

    public void PlayStartingSource() => startingSource?.Play();

    public void StartDrink()
    {
        isDrinking = true;
        PlayWhenIdle(drinkSlot);
    }

    public void EndDrink()
    {
        isDrinking = false;
        PlayWhenIdle(idleSlot);
    }

    private void PlayWhenIdle(int slot)
    {
        if (state == Constants.PlayerState.kPlayerIdle && animationPlayer is { } player && player.clipCount > slot)
        {
            player.CrossFade(player[slot].name);
        }
    }

    private void StopHowling() => isHowling = false;
}
