/*
 * Gives the enemy its view of the player and its link to the sound manager's volume. The player is
 * looked up through the shared controller at each use, and a missing one reads as not dead and
 * unable to take damage. Init schedules SubscribeVolume, and OnDestroyed undoes it.
 */
namespace Herdmark.Game;

public sealed partial class Enemy
{
    /// <summary>
    /// The manager actually subscribed to, kept because the controller's current one may differ
    /// when the handler is removed.
    /// </summary>
    private SoundManager? subscribedSounds;

    private VoPlayer? Player => GameController.SharedController()?.player;

    private bool IsPlayerDead => Player is { state: Constants.PlayerState.kPlayerDead };

    private bool PlayerCanTakeDamage() => Player is { } player && player.CanTakeDamage();

    private void PlayerTakeDamage() => Player?.TakeDamage();

    /// <summary>Only an enemy after the player asks it to turn this way.</summary>
    private void AskPlayerToLook()
    {
        if (playerMate is null)
        {
            Player?.MakeLookAt(this);
        }
    }

    private void StopPlayerLooking()
    {
        if (playerMate is null)
        {
            Player?.StopLookAt(this);
        }
    }

    private void SubscribeVolume()
    {
        // Dropping the old handler first keeps a recycled enemy from being subscribed twice.
        UnsubscribeVolume();
        if (GameController.SharedController()?.soundManager is { } sounds)
        {
            sounds.AdjustVolume += AdjustVolume;
            subscribedSounds = sounds;
        }
    }

    private void UnsubscribeVolume()
    {
        if (subscribedSounds is not null)
        {
            subscribedSounds.AdjustVolume -= AdjustVolume;
            subscribedSounds = null;
        }
    }

    public void AdjustVolume(float volume) => SetSourceVolumes(volume);

    private void SetSourceVolumes(float volume)
    {
        if (deathSource is not null)
        {
            deathSource.volume = volume;
        }

        if (attackSource is not null)
        {
            attackSource.volume = volume;
        }
    }
}
