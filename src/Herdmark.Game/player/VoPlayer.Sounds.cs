/*
 * Gives the elephant its own audio sources for attacks, footsteps and the greeting, and passes
 * volume changes on to them. CreateSoundPlayers makes the attack and running sources, while
 * SetupStartingSound makes the greeting source later. One looping source serves both land and
 * water: PlayRunningSound swaps its clip and StopRunningSound silences it. RegisterVolumeHandler
 * subscribes to the sound manager's volume event, and UnregisterVolumeHandler, called on
 * destruction, ends that subscription.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class VoPlayer
{
    /// <summary>
    /// The running loop plays at these fixed levels; the effects setting can only mute it, through
    /// Loudness.
    /// </summary>
    private const float footstepVolume = 0.04f;
    private const float swimVolume = 0.1f;

    /// <summary>
    /// The manager subscribed to, kept so that the handler is removed from that same object,
    /// whatever the shared controller returns by then.
    /// </summary>
    private SoundManager? volumeSource;

    public void StopRunningSound()
    {
        if (runningSource.IsAlive() && runningSource!.isPlaying)
        {
            runningSource.Stop();
        }
    }

    /// <summary>Half a second in, the next greeting clip plays; the stored index moves on even when there is none.</summary>
    public IEnumerator<Wait> SetupStartingSound()
    {
        yield return Wait.Seconds(0.5f);
        var index = Controller.GetStartClipIndex();
        if (startingClip.Length == 0)
        {
            yield break;
        }

        // The remainder wraps the stored index round the clips: index 7 with three clips plays
        // clip 1.
        startingSource = GetAudioSource(startingClip[index % startingClip.Length], Controller.GetSFXValue(), false);
        PlayStartingSource();
    }

    /// <summary>
    /// Does nothing until SetupStartingSound has made the source.
    /// </summary>
    public void PlayStartingSource()
    {
        if (startingSource.IsAlive())
        {
            startingSource!.Play();
        }
    }

    /// <summary>A sound player on this object: not playing yet, with linear roll-off.</summary>
    public AudioSource GetAudioSource(AudioClip? clip, float volume, bool loop) =>
        gameObject.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.volume = volume;
            s.loop = loop;
            s.playOnAwake = false;
            s.rolloffMode = AudioRolloff.kAudioRolloffLinear;
        });

    /// <summary>
    /// Effects act as a switch here: 0 gives silence, while 0.2 and 1 both leave the volume at 0.04
    /// for footsteps.
    /// </summary>
    private static float Loudness(float volume, float effects) => effects == 0f ? 0f : volume;

    private void CreateSoundPlayers()
    {
        var effects = Controller.GetSFXValue();
        // Without attack clips the source is still made, only with no clip set.
        attackSource = GetAudioSource(attackingClip.Length > 0 ? attackingClip[0] : null, effects, false);
        runningSource = GetAudioSource(runningClip, Loudness(footstepVolume, effects), true);
    }

    /// <summary>The footstep loop for land or water, started if it is not playing.</summary>
    private void PlayRunningSound(bool isSwimming)
    {
        if (!runningSource.IsAlive())
        {
            return;
        }

        var effects = Controller.GetSFXValue();
        // The clip is swapped only when the other one is loaded, so repeated calls do not restart
        // the loop. Stopping it first lets the isPlaying check below start the new clip. Without a
        // swimming clip, the land loop goes on in water.
        if (isSwimming && runningSource!.clip == runningClip && swimmingClip is not null)
        {
            runningSource.Stop();
            runningSource.volume = Loudness(swimVolume, effects);
            runningSource.clip = swimmingClip;
        }
        else if (!isSwimming && runningSource!.clip == swimmingClip && swimmingClip is not null)
        {
            runningSource.Stop();
            runningSource.volume = Loudness(footstepVolume, effects);
            runningSource.clip = runningClip;
        }

        if (!runningSource!.isPlaying)
        {
            runningSource.Play();
        }
    }

    /// <summary>
    /// OnStart schedules this for a quarter of a second later; if there is no sound manager at that
    /// moment, no subscription is made.
    /// </summary>
    private void RegisterVolumeHandler()
    {
        volumeSource = GameController.SharedController()?.soundManager;
        if (volumeSource is not null)
        {
            volumeSource.AdjustVolume += HandleAdjustVolume;
        }
    }

    private void UnregisterVolumeHandler()
    {
        if (volumeSource is not null)
        {
            volumeSource.AdjustVolume -= HandleAdjustVolume;
            // Clearing the field makes a second call do nothing.
            volumeSource = null;
        }
    }

    private void HandleAdjustVolume(float volume)
    {
        // Each source is tested by itself, since the greeting source may not exist yet when the
        // volume changes.
        if (attackSource.IsAlive())
        {
            attackSource!.volume = volume;
        }

        if (startingSource.IsAlive())
        {
            startingSource!.volume = volume;
        }

        if (runningSource.IsAlive())
        {
            runningSource!.volume = Loudness(footstepVolume, volume);
        }
    }
}
