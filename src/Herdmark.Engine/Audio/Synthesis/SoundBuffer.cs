namespace Herdmark.Engine.Audio.Synthesis;

/// <summary>
/// Mono samples being designed. Every operation changes the buffer in place and returns it, so a sound reads as a
/// chain: <c>Synth.Noise(...).LowPass(800).Envelope(Envelope.Percussive(0.002f, 0.2f)).Gain(0.5f)</c>.
/// </summary>
public sealed class SoundBuffer
{
    public SoundBuffer(float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public float[] samples { get; private set; }

    public int sampleRate { get; }

    public float length => samples.Length / (float)sampleRate;

    public static SoundBuffer Silence(float seconds, int sampleRate = AudioClip.DefaultSampleRate) =>
        new(new float[SampleCount(seconds, sampleRate)], sampleRate);

    public static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    public SoundBuffer Copy() => new((float[])samples.Clone(), sampleRate);

    public SoundBuffer Gain(float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return this;
    }

    /// <summary>Multiplies by a gain that changes with time (seconds): tremolo, swells, gusts.</summary>
    public SoundBuffer Multiply(Func<float, float> gainAt)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gainAt(i / (float)sampleRate);
        }

        return this;
    }

    /// <summary>
    /// Multiplies by 1 + <paramref name="depth"/> × <paramref name="by"/>, sample by sample, for as long as both
    /// last: a slow noise roughens a voice, a pulse train makes a rattle.
    /// </summary>
    public SoundBuffer Modulate(SoundBuffer by, float depth)
    {
        ArgumentNullException.ThrowIfNull(by);
        var n = Math.Min(samples.Length, by.samples.Length);
        for (var i = 0; i < n; i++)
        {
            samples[i] *= 1f + (depth * by.samples[i]);
        }

        return this;
    }

    public SoundBuffer Envelope(Envelope envelope)
    {
        var seconds = length;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= envelope.GainAt(i / (float)sampleRate, seconds);
        }

        return this;
    }

    public SoundBuffer FadeOut(float seconds)
    {
        var n = Math.Min(samples.Length, SampleCount(seconds, sampleRate));
        for (var i = 0; i < n; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)n;
        }

        return this;
    }

    public SoundBuffer LowPass(float hz, float q = 0.707f) => Filter(FilterMode.Low, _ => hz, q);

    public SoundBuffer LowPass(Func<float, float> hzAt, float q = 0.707f) => Filter(FilterMode.Low, hzAt, q);

    public SoundBuffer HighPass(float hz, float q = 0.707f) => Filter(FilterMode.High, _ => hz, q);

    public SoundBuffer BandPass(float hz, float q) => Filter(FilterMode.Band, _ => hz, q);

    public SoundBuffer BandPass(Func<float, float> hzAt, float q) => Filter(FilterMode.Band, hzAt, q);

    /// <summary>
    /// Adds <paramref name="other"/> starting <paramref name="atSeconds"/> in. What runs past the end is cut, or with
    /// <paramref name="wrap"/> continues from the start, which keeps a looping ambience seamless.
    /// </summary>
    public SoundBuffer Mix(SoundBuffer other, float atSeconds = 0f, float gain = 1f, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.sampleRate != sampleRate)
        {
            throw new ArgumentException($"sample rates differ: {other.sampleRate} and {sampleRate}", nameof(other));
        }

        if (samples.Length == 0)
        {
            return this;
        }

        var start = SampleCount(atSeconds, sampleRate);
        for (var i = 0; i < other.samples.Length; i++)
        {
            var at = start + i;
            if (at >= samples.Length)
            {
                if (!wrap)
                {
                    break;
                }

                at %= samples.Length;
            }

            if (at >= 0)
            {
                samples[at] += other.samples[i] * gain;
            }
        }

        return this;
    }

    /// <summary>Puts <paramref name="other"/> after this sound.</summary>
    public SoundBuffer Append(SoundBuffer other)
    {
        var joined = new float[samples.Length + other.samples.Length];
        samples.CopyTo(joined, 0);
        other.samples.CopyTo(joined, samples.Length);
        samples = joined;
        return this;
    }

    /// <summary>
    /// Plays the sound faster (above 1: higher and shorter) or slower, as a tape would: a cheap way to make
    /// variants of one footstep or call.
    /// </summary>
    public SoundBuffer Pitch(float ratio)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(ratio, 0f);
        var count = Math.Max(1, (int)(samples.Length / ratio));
        var result = new float[samples.Length == 0 ? 0 : count];
        for (var i = 0; i < result.Length; i++)
        {
            var position = i * ratio;
            var index = (int)position;
            var fraction = position - index;
            var a = samples[Math.Min(index, samples.Length - 1)];
            var b = samples[Math.Min(index + 1, samples.Length - 1)];
            result[i] = a + ((b - a) * fraction);
        }

        samples = result;
        return this;
    }

    /// <summary>Soft saturation: warms a tone and tames peaks; <paramref name="drive"/> above 1 adds grit.</summary>
    public SoundBuffer SoftClip(float drive = 1f)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        }

        return this;
    }

    /// <summary>A feedback echo; <paramref name="wet"/> is the share of the echoes in the result.</summary>
    public SoundBuffer Echo(float delaySeconds, float feedback, float wet)
    {
        var delay = Math.Max(1, SampleCount(delaySeconds, sampleRate));
        var line = new float[delay];
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        for (var i = 0; i < samples.Length; i++)
        {
            var index = i % delay;
            var echoed = line[index];
            line[index] = samples[i] + (echoed * feedback);
            samples[i] = (samples[i] * (1f - wet)) + (echoed * wet);
        }

        return this;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public SoundBuffer Normalize(float peak = 0.9f)
    {
        var loudest = Peak();
        return loudest <= 1e-9f ? this : Gain(peak / loudest);
    }

    /// <summary>
    /// Makes the sound loop without a seam: its last <paramref name="crossfadeSeconds"/> fade into its start,
    /// and the buffer gets that much shorter.
    /// </summary>
    public SoundBuffer Loopable(float crossfadeSeconds)
    {
        var fade = Math.Min(SampleCount(crossfadeSeconds, sampleRate), samples.Length / 2);
        if (fade == 0)
        {
            return this;
        }

        var kept = samples.Length - fade;
        var looped = new float[kept];
        Array.Copy(samples, looped, kept);
        for (var i = 0; i < fade; i++)
        {
            // Equal power: the level holds across the join for uncorrelated sounds such as noise.
            var t = (i + 0.5f) / fade;
            looped[i] = (samples[i] * MathF.Sin(t * MathF.PI / 2f)) + (samples[kept + i] * MathF.Cos(t * MathF.PI / 2f));
        }

        samples = looped;
        return this;
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public float Rms()
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The RMS of the loudest stretch <paramref name="windowSeconds"/> long: how loud a sound seems at its height,
    /// which a whole-clip RMS understates for short hits followed by a quiet tail.
    /// </summary>
    public float LoudestRms(float windowSeconds = 0.05f)
    {
        var window = Math.Clamp(SampleCount(windowSeconds, sampleRate), 1, Math.Max(1, samples.Length));
        if (samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0, loudest = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window)
            {
                sum -= samples[i - window] * samples[i - window];
            }

            if (i >= window - 1)
            {
                loudest = Math.Max(loudest, sum);
            }
        }

        return (float)Math.Sqrt(Math.Max(0.0, loudest) / window);
    }

    /// <summary>
    /// Sets the level by loudness: the loudest stretch reaches <paramref name="rms"/>, unless that would push a
    /// sample past <paramref name="maxPeak"/>, in which case the peak sets the gain. Sounds levelled alike sit
    /// together without one drowning the others.
    /// </summary>
    public SoundBuffer Level(float rms, float maxPeak, float windowSeconds = 0.05f)
    {
        var loudness = LoudestRms(windowSeconds);
        var peak = Peak();
        if (loudness <= 1e-9f || peak <= 1e-9f)
        {
            return this;
        }

        return Gain(MathF.Min(rms / loudness, maxPeak / peak));
    }

    /// <summary>The finished clip; samples beyond ±1 are limited softly so the clip never clips.</summary>
    public AudioClip ToClip(string name)
    {
        var output = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            output[i] = MathF.Abs(s) <= 0.95f ? s : MathF.CopySign(0.95f + (0.05f * MathF.Tanh((MathF.Abs(s) - 0.95f) / 0.05f)), s);
        }

        return new AudioClip(name, output, sampleRate);
    }

    // A state-variable filter in its trapezoidal form: stable while the cutoff moves every sample.
    private SoundBuffer Filter(FilterMode mode, Func<float, float> hzAt, float q)
    {
        var k = 1f / MathF.Max(0.05f, q);
        var nyquistGuard = sampleRate * 0.45f;
        float ic1 = 0f, ic2 = 0f;
        float lastHz = -1f, a1 = 0f, a2 = 0f, a3 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var hz = Math.Clamp(hzAt(i / (float)sampleRate), 5f, nyquistGuard);
            if (hz != lastHz)
            {
                // A fixed cutoff, the common case, works its coefficients out once.
                var g = MathF.Tan(MathF.PI * hz / sampleRate);
                a1 = 1f / (1f + (g * (g + k)));
                a2 = g * a1;
                a3 = g * a2;
                lastHz = hz;
            }

            var v0 = samples[i];
            var v3 = v0 - ic2;
            var v1 = (a1 * ic1) + (a2 * v3);
            var v2 = ic2 + (a2 * ic1) + (a3 * v3);
            ic1 = (2f * v1) - ic1;
            ic2 = (2f * v2) - ic2;
            samples[i] = mode switch
            {
                FilterMode.Low => v2,
                FilterMode.Band => k * v1,
                _ => v0 - (k * v1) - v2,
            };
        }

        return this;
    }

    private enum FilterMode
    {
        Low,
        Band,
        High,
    }
}
