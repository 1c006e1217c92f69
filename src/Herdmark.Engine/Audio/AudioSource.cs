using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Audio;

/// <summary>
/// Plays a clip from its object's position. The engine counts play time itself (in real time, so a paused game
/// still finishes its sounds), so <see cref="isPlaying"/> ends after the clip's length whether or not a sound card
/// is there to hear it. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float volumeValue = 1f;
    private AudioClip? clipValue;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value))
            {
                return;
            }

            // A playing source that changes clip stops, as a tape would when swapped.
            Stop();
            clipValue = value;
        }
    }

    public bool loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>Silences the source while it keeps playing (and keeps counting time).</summary>
    public bool mute { get; set; }

    public AudioRolloff rolloffMode { get; set; } = AudioRolloff.kAudioRolloffLinear;

    /// <summary>Up to this distance from the listener the source is heard at full volume.</summary>
    public float minDistance { get; set; } = 1f;

    /// <summary>At and beyond this distance the source is silent.</summary>
    public float maxDistance { get; set; } = 500f;

    /// <summary>Starts playing each time the source becomes enabled and active (a looping rain hiss, say).</summary>
    public bool playOnAwake { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    /// <summary>Counts the plays, so the mixer restarts its voice when the same source plays again.</summary>
    internal int playCount { get; private set; }

    /// <summary>Plays the clip from its start; a playing source restarts. Does nothing without a clip or when inactive.</summary>
    public void Play()
    {
        if (clipValue is null || !isActiveAndEnabled)
        {
            return;
        }

        time = 0f;
        playCount++;
        if (!isPlaying)
        {
            isPlaying = true;
            AudioSystem.Of(gameObject)?.AddPlaying(this);
        }
    }

    public void Stop()
    {
        if (!isPlaying)
        {
            time = 0f;
            return;
        }

        isPlaying = false;
        time = 0f;
        AudioSystem.Of(gameObject)?.RemovePlaying(this);
    }

    /// <summary>The share of <see cref="volume"/> that distance leaves at the listener's position.</summary>
    public float DistanceGain(float distance)
    {
        if (rolloffMode == AudioRolloff.kAudioRolloffNone)
        {
            return 1f;
        }

        var near = MathF.Max(0f, minDistance);
        var far = MathF.Max(near + 1e-3f, maxDistance);
        return 1f - Maths.InverseLerp(near, far, distance);
    }

    /// <summary>Moves play time on; a clip that is not looping ends after its length.</summary>
    internal void Advance(float seconds)
    {
        if (!isPlaying || clipValue is null)
        {
            return;
        }

        var length = clipValue.length;
        time += seconds;
        if (time < length)
        {
            return;
        }

        if (loop && length > 0f)
        {
            time %= length;
        }
        else
        {
            Stop();
        }
    }

    protected override void OnEnabled()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();
}
