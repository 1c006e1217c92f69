namespace Herdmark.Engine.Audio;

/// <summary>Mono PCM samples in [-1, 1] at a sample rate; clips are made by code, never loaded from files.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }

    public float[] samples { get; }

    public int sampleRate { get; }

    public int sampleCount => samples.Length;

    /// <summary>Seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
