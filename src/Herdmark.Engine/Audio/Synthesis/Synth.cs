using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Audio.Synthesis;

/// <summary>
/// Sound sources for designing the game's sounds in code: oscillators (band-limited, so high notes do not
/// whistle), additive and FM tones, coloured noise and randomly scattered events. Everything random takes a seed,
/// so a sound is the same on every run. Shape the results with <see cref="SoundBuffer"/>'s operations.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>How often slowly changing controls (harmonic levels) are read: about every 0.7 ms.</summary>
    public const int ControlSamples = 32;

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A frequency that wobbles around <paramref name="hz"/> by <paramref name="cents"/> at <paramref name="rateHz"/>.</summary>
    public static Func<float, float> Vibrato(float hz, float rateHz, float cents) =>
        t => hz * MathF.Pow(2f, cents / 1200f * MathF.Sin(2f * MathF.PI * rateHz * t));

    /// <summary>An exponential glide from one frequency to another over <paramref name="seconds"/>.</summary>
    public static Func<float, float> Glide(float fromHz, float toHz, float seconds) =>
        t => fromHz * MathF.Pow(toHz / fromHz, Maths.Clamp01(t / MathF.Max(seconds, 1e-6f)));

    public static SoundBuffer Tone(Waveform waveform, float hz, float seconds) => Tone(waveform, _ => hz, seconds);

    /// <summary>An oscillator whose frequency follows <paramref name="hzAt"/> (seconds to hertz).</summary>
    public static SoundBuffer Tone(Waveform waveform, Func<float, float> hzAt, float seconds)
    {
        var buffer = SoundBuffer.Silence(seconds);
        var samples = buffer.samples;
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var dt = Math.Clamp(hzAt(i / (float)SampleRate) / SampleRate, 0.0, 0.5);
            samples[i] = Wave(waveform, phase, dt);
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
        }

        return buffer;
    }

    /// <summary>
    /// A tone built from harmonics: <paramref name="amplitudeAt"/>(seconds, harmonic number from 1) gives each
    /// harmonic's level, so the colour can change through the sound (a brass note brightening as it swells).
    /// Harmonics above the audible band are left out. The levels are read every <see cref="ControlSamples"/>
    /// samples and glide in between: colour changes far slower than that, and reading them per sample costs most.
    /// </summary>
    public static SoundBuffer Harmonics(Func<float, float> hzAt, int harmonicCount, Func<float, int, float> amplitudeAt, float seconds)
    {
        var buffer = SoundBuffer.Silence(seconds);
        var samples = buffer.samples;
        var count = Math.Max(0, harmonicCount);
        var from = new float[count + 1];
        var to = new float[count + 1];
        for (var h = 1; h <= count; h++)
        {
            to[h] = amplitudeAt(0f, h);
        }

        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var inBlock = i % ControlSamples;
            if (inBlock == 0)
            {
                (from, to) = (to, from);
                var next = (i + ControlSamples) / (float)SampleRate;
                for (var h = 1; h <= count; h++)
                {
                    to[h] = amplitudeAt(next, h);
                }
            }

            var mix = inBlock / (float)ControlSamples;
            var hz = hzAt(i / (float)SampleRate);

            // sin(hθ) by the recurrence sin((h+1)θ) = 2cosθ·sin(hθ) - sin((h-1)θ): one sine and cosine a sample
            // instead of one sine a harmonic.
            var theta = 2.0 * Math.PI * phase;
            var twoCos = 2.0 * Math.Cos(theta);
            double previous = 0.0, current = Math.Sin(theta);
            var sum = 0f;
            for (var h = 1; h <= count && hz * h < SampleRate * 0.45f; h++)
            {
                sum += (from[h] + ((to[h] - from[h]) * mix)) * (float)current;
                var following = (twoCos * current) - previous;
                previous = current;
                current = following;
            }

            samples[i] = sum;
            phase = (phase + (hz / SampleRate)) % 1.0;
        }

        return buffer;
    }

    /// <summary>
    /// Frequency modulation: a sine carrier whose phase is pushed by a sine at <paramref name="ratio"/> times its
    /// frequency, <paramref name="indexAt"/> deep. Bells, chirps, metallic clicks, buzzing.
    /// </summary>
    public static SoundBuffer Fm(Func<float, float> hzAt, float ratio, Func<float, float> indexAt, float seconds)
    {
        var buffer = SoundBuffer.Silence(seconds);
        var samples = buffer.samples;
        double carrier = 0, modulator = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var hz = hzAt(t);
            var mod = MathF.Sin((float)(2.0 * Math.PI * modulator));
            samples[i] = MathF.Sin((float)(2.0 * Math.PI * carrier) + (indexAt(t) * mod));
            carrier = (carrier + (hz / SampleRate)) % 1.0;
            modulator = (modulator + (hz * ratio / SampleRate)) % 1.0;
        }

        return buffer;
    }

    /// <summary>
    /// A tune: each note (a MIDI number, or below 0 for a rest) lasts its seconds and is shaped by
    /// <paramref name="envelope"/>, ringing on for <paramref name="ring"/> seconds under the next one. Jingles, alerts.
    /// </summary>
    public static SoundBuffer Melody(Waveform waveform, (float note, float seconds)[] notes, Envelope envelope, float ring = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var total = notes.Sum(n => MathF.Max(0f, n.seconds)) + ring;
        var tune = SoundBuffer.Silence(total);
        var at = 0f;
        foreach (var (note, seconds) in notes)
        {
            if (note >= 0f && seconds > 0f)
            {
                tune.Mix(Tone(waveform, MidiToHz(note), seconds + ring).Envelope(envelope), at);
            }

            at += MathF.Max(0f, seconds);
        }

        return tune;
    }

    /// <summary>Noise of the given colour, peaking near ±1.</summary>
    public static SoundBuffer Noise(NoiseColor color, float seconds, int seed)
    {
        var random = new SynthRandom(seed);
        var buffer = SoundBuffer.Silence(seconds);
        var samples = buffer.samples;
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = random.NextSigned();
            switch (color)
            {
                case NoiseColor.kNoiseWhite:
                    samples[i] = white;
                    break;
                case NoiseColor.kNoisePink:
                    // Paul Kellet's filter: within 0.05 dB of -3 dB per octave over the audible band.
                    b0 = (0.99886f * b0) + (white * 0.0555179f);
                    b1 = (0.99332f * b1) + (white * 0.0750759f);
                    b2 = (0.96900f * b2) + (white * 0.1538520f);
                    b3 = (0.86650f * b3) + (white * 0.3104856f);
                    b4 = (0.55000f * b4) + (white * 0.5329522f);
                    b5 = (-0.7616f * b5) - (white * 0.0168980f);
                    samples[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + (white * 0.5362f)) * 0.2f;
                    b6 = white * 0.115926f;
                    break;
                default:
                    // Integrated white noise, leaking slowly back to zero so it never wanders off.
                    brown = (brown * 0.998f) + (white * 0.04f);
                    samples[i] = brown;
                    break;
            }
        }

        return color == NoiseColor.kNoiseWhite ? buffer : buffer.Normalize(0.9f);
    }

    /// <summary>
    /// Places <paramref name="count"/> events at random times through <paramref name="seconds"/>; each is made by
    /// <paramref name="makeEvent"/> from the shared random. With <paramref name="wrap"/> an event near the end
    /// continues at the start, for ambience loops (birds, crickets, drops).
    /// </summary>
    public static SoundBuffer Scatter(float seconds, int count, int seed, Func<SynthRandom, SoundBuffer> makeEvent, bool wrap = true)
    {
        var random = new SynthRandom(seed);
        var buffer = SoundBuffer.Silence(seconds);
        for (var i = 0; i < count; i++)
        {
            var at = random.Range(0f, seconds);
            buffer.Mix(makeEvent(random), at, 1f, wrap);
        }

        return buffer;
    }

    // Saw and square are corrected with polynomial band-limited steps at their jumps.
    private static float Wave(Waveform waveform, double phase, double dt)
    {
        switch (waveform)
        {
            case Waveform.kWaveformSine:
                return MathF.Sin((float)(2.0 * Math.PI * phase));
            case Waveform.kWaveformTriangle:
                return (float)(phase < 0.5 ? (4.0 * phase) - 1.0 : 3.0 - (4.0 * phase));
            case Waveform.kWaveformSaw:
                return (float)((2.0 * phase) - 1.0 - PolyBlep(phase, dt));
            default:
                var square = phase < 0.5 ? 1.0 : -1.0;
                return (float)(square + PolyBlep(phase, dt) - PolyBlep((phase + 0.5) % 1.0, dt));
        }
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0;
    }
}
