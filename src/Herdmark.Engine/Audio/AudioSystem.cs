using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Audio;

/// <summary>
/// Counts the play time of every playing source, works out what the listener hears of each (volume, mute,
/// distance, side) and hands that to the mixer and the device once a frame.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    // How much a source fully to one side is quieter in the far ear.
    private const float PanDepth = 0.6f;

    private readonly List<AudioSource> playing = new();
    private readonly List<AudioListener> listeners = new();

    private readonly EngineHost host;

    public AudioSystem(EngineHost host)
    {
        this.host = host;
        device = new SilentAudioDevice();
    }

    public IAudioDevice device { get; private set; }

    public AudioMixer mixer { get; } = new();

    /// <summary>Scales everything that is heard; 0 to 1.</summary>
    public float masterVolume
    {
        get => mixer.masterVolume;
        set => mixer.masterVolume = value;
    }

    public IReadOnlyList<AudioSource> playingSources => playing;

    /// <summary>The listener that hears, if any.</summary>
    public AudioListener? listener => listeners.Count == 0 ? null : listeners[^1];

    /// <summary>
    /// Where the scene is heard from: the listener, else the main camera (where the listener belongs). With
    /// neither, every source is heard as if at the ears.
    /// </summary>
    public Transform? hearingTransform
    {
        get
        {
            if (listener is { } ears && ears.IsAliveComponent)
            {
                return ears.transform;
            }

            return Camera.MainOf(host.Enabled<Camera>()) is { } camera && camera.IsAlive() ? camera.transform : null;
        }
    }

    /// <summary>Replaces the device; the old one is closed.</summary>
    public void UseDevice(IAudioDevice newDevice)
    {
        ArgumentNullException.ThrowIfNull(newDevice);
        if (ReferenceEquals(newDevice, device))
        {
            return;
        }

        device.Dispose();
        device = newDevice;
    }

    /// <summary>What the listener hears of a source now: left and right gains.</summary>
    public (float left, float right) HeardGains(AudioSource source)
    {
        if (source.mute || source.volume <= 0f)
        {
            return (0f, 0f);
        }

        var ears = hearingTransform;
        if (ears is null)
        {
            return (source.volume, source.volume);
        }

        var offset = source.transform.position - ears.position;
        var distance = offset.Length();
        var gain = source.volume * source.DistanceGain(distance);
        if (source.rolloffMode == AudioRolloff.kAudioRolloffNone || distance < 1e-4f)
        {
            return (gain, gain);
        }

        var side = Vector3.Dot(offset / distance, ears.right);
        return (gain * (1f - (PanDepth * MathF.Max(0f, side))), gain * (1f - (PanDepth * MathF.Max(0f, -side))));
    }

    public override void OnFrameStart()
    {
        var seconds = Time.UnscaledDeltaTime;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (i < playing.Count)
            {
                playing[i].Advance(seconds);
            }
        }
    }

    public override void OnFrameEnd()
    {
        mixer.BeginVoices();
        foreach (var source in playing)
        {
            var (left, right) = HeardGains(source);
            mixer.SetVoice(source, source.clip!, source.playCount, source.loop, left, right);
        }

        mixer.EndVoices();
        device.Pump(mixer);
    }

    public override void OnComponentDestroyed(Component component)
    {
        switch (component)
        {
            case AudioSource source:
                RemovePlaying(source);
                break;
            case AudioListener ears:
                listeners.Remove(ears);
                break;
        }
    }

    public override void Dispose()
    {
        playing.Clear();
        listeners.Clear();
        device.Dispose();
        device = new SilentAudioDevice();
    }

    internal static AudioSystem? Of(GameObject gameObject) => gameObject.Graph.Host.GetSystem<AudioSystem>();

    internal void AddPlaying(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }
    }

    internal void RemovePlaying(AudioSource source)
    {
        playing.Remove(source);
        mixer.RemoveVoice(source);
    }

    internal void AddListener(AudioListener ears)
    {
        listeners.Remove(ears);
        listeners.Add(ears);
    }

    internal void RemoveListener(AudioListener ears) => listeners.Remove(ears);
}
