/*
 * Synthesizes the game's sounds in code: a recipe makes tones and noise, shapes each layer with
 * filters and envelopes, mixes the layers and normalizes last, so the layer gains set balance and
 * not the final level. The class keeps no state, so each call does the whole synthesis again, with
 * randomness drawn from seeds fixed in the recipes. The ambience recipes hand BirdCall, Cricket or
 * Frog to Scatter, which supplies the SynthRandom they draw from, and make the mix loopable before
 * normalizing it.
 */
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Sky;

namespace Herdmark.Game;

/// <summary>
/// First recipes of the game's sounds (the elephant's trumpet and footsteps, ambience, weather, interface),
/// made by the synthesis helpers; the full sound set builds on them.
/// </summary>
public static class SampleSounds
{
    public static SoundBuffer Trumpet()
    {
        const float seconds = 1.4f;
        Func<float, float> pitch = t =>
        {
            var rise = Synth.Glide(260f, 470f, 0.16f)(t);
            // Vibrato of 35 cents either way, 6.5 times a second; as a power of two it bends the
            // pitch by the same interval (about 2%) at any frequency.
            var wobble = MathF.Pow(2f, 35f / 1200f * MathF.Sin(2f * MathF.PI * 6.5f * t));
            // Starts from a factor of 1 at 1.05 s, so the pitch does not jump, and reaches 0.8 at
            // 1.4 s: 470 Hz sags to about 376 Hz.
            var droop = t > 1.05f ? MathF.Pow(0.8f, (t - 1.05f) / 0.35f) : 1f;
            return rise * wobble * droop;
        };
        var brass = Synth.Harmonics(pitch, 24, (t, h) =>
        {
            // The note brightens as it swells: upper harmonics open up over the first fifth of a second.
            var brightness = 0.3f + (0.42f * Maths.Clamp01(t / 0.2f));
            // The first harmonic keeps weight 1 whatever the brightness; the fourth grows from
            // 0.3^3 / 2 = 0.014 to 0.72^3 / 2 = 0.19.
            return MathF.Pow(brightness, h - 1) / MathF.Sqrt(h);
        }, seconds);
        // The 0.4% detune makes the saw beat slowly against the harmonics, about 1.9 times a
        // second at 470 Hz.
        var buzz = Synth.Tone(Waveform.kWaveformSaw, t => pitch(t) * 1.004f, seconds).LowPass(2600f).Gain(0.35f);
        var breath = Synth.Noise(NoiseColor.kNoisePink, seconds, 11).BandPass(2200f, 1.2f).Gain(0.25f);
        // Mix writes into the buffer it is called on, so the copy taken midway through this chain
        // already contains the buzz. Moving that copy ahead of the chain would change the sound.
        return brass.Mix(buzz).Mix(breath)
            .Multiply(t => 1f + (0.25f * MathF.Sin(2f * MathF.PI * 27f * t)))
            .BandPass(1300f, 0.7f).Mix(brass.Copy().LowPass(900f), 0f, 0.6f)
            .Envelope(Envelope.Adsr(0.05f, 0.25f, 0.8f, 0.35f))
            .SoftClip(1.15f).HighPass(60f).Normalize(0.8f);
    }

    public static SoundBuffer Footstep()
    {
        const float seconds = 0.4f;
        var thump = Synth.Tone(Waveform.kWaveformSine, Synth.Glide(75f, 38f, 0.2f), seconds)
            .Envelope(Envelope.Percussive(0.003f, 0.22f));
        var body = Synth.Noise(NoiseColor.kNoiseBrown, seconds, 3).LowPass(220f)
            .Envelope(Envelope.Percussive(0.006f, 0.28f)).Gain(0.8f);
        var crunch = Synth.Noise(NoiseColor.kNoiseWhite, seconds, 4).BandPass(2400f, 0.9f)
            .Envelope(Envelope.Percussive(0.001f, 0.07f)).Gain(0.12f);
        return thump.Mix(body).Mix(crunch).Normalize(0.7f);
    }

    public static SoundBuffer DayAmbience()
    {
        const float seconds = 12.5f;
        // The cutoff sways between 160 and 600 Hz. The loudness swings add up to at most 0.45, so
        // the factor stays between 0.1 and 1, and the swells fit whole cycles into 12.5 s.
        var wind = Synth.Noise(NoiseColor.kNoiseBrown, seconds, 21)
            .LowPass(t => 380f + (220f * MathF.Sin(2f * MathF.PI * t / 6.25f)))
            .Multiply(t => 0.55f + (0.3f * MathF.Sin(2f * MathF.PI * t / 12.5f)) + (0.15f * MathF.Sin(2f * MathF.PI * t / 3.125f)))
            .Gain(0.35f);
        // Shares the period and phase of the wind's cutoff, so the leaves are loudest when the
        // wind is brightest.
        var leaves = Synth.Noise(NoiseColor.kNoisePink, seconds, 22).BandPass(900f, 0.8f)
            .Multiply(t => 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * t / 6.25f))).Gain(0.06f);
        var birds = Synth.Scatter(seconds, 9, 23, BirdCall);
        return wind.Mix(leaves).Mix(birds).Loopable(0.5f).Normalize(0.5f);
    }

    public static SoundBuffer NightAmbience()
    {
        const float seconds = 10.5f;
        var air = Synth.Noise(NoiseColor.kNoiseBrown, seconds, 31).LowPass(260f).Gain(0.12f);
        var crickets = Synth.Scatter(seconds, 40, 32, Cricket);
        var frogs = Synth.Scatter(seconds, 5, 33, Frog);
        return air.Mix(crickets).Mix(frogs, 0f, 0.8f).Loopable(0.4f).Normalize(0.45f);
    }

    public static SoundBuffer Rain()
    {
        const float seconds = 6.4f;
        var hiss = Synth.Noise(NoiseColor.kNoisePink, seconds, 41).HighPass(500f).LowPass(7000f).Gain(0.35f);
        // About 40 drops a second. The order of the random draws is part of the recipe: swapping
        // them changes every drop.
        var drops = Synth.Scatter(seconds, 260, 42, random =>
            Synth.Tone(Waveform.kWaveformSine, Synth.Glide(random.Range(1400f, 3600f), random.Range(700f, 1400f), 0.02f), 0.03f)
                .Envelope(Envelope.Percussive(0.0005f, 0.025f)).Gain(random.Range(0.05f, 0.2f)));
        return hiss.Mix(drops).Loopable(0.3f).Normalize(0.5f);
    }

    public static SoundBuffer Thunder()
    {
        const float seconds = 5f;
        var crack = Synth.Noise(NoiseColor.kNoiseWhite, seconds, 51).HighPass(900f)
            .Envelope(Envelope.Percussive(0.002f, 0.3f)).Gain(0.4f);

        // The bolt's far branches arrive later and duller: irregular crackles through the first second and a half.
        var random = new SynthRandom(53);
        var crackles = SoundBuffer.Silence(seconds);
        for (var i = 0; i < 7; i++)
        {
            // A later arrival lowers both pitch and gain: from 0.05 s to 1.5 s the band's factor
            // falls from 1.175 to 0.45 and the gain's from 0.98 to 0.4.
            var at = random.Range(0.05f, 1.5f);
            var burst = Synth.Noise(NoiseColor.kNoisePink, 0.6f, 60 + i).BandPass(random.Range(500f, 2200f) * (1.2f - (at / 2f)), 0.8f)
                .Envelope(Envelope.Percussive(0.004f, random.Range(0.15f, 0.45f)));
            // Mixes in place, so the result can be dropped. The latest burst ends by 2.1 s, well
            // inside the buffer.
            crackles.Mix(burst, at, random.Range(0.2f, 0.45f) * (1f - (at / 2.5f)));
        }

        // The cutoff falls exponentially from 900 Hz to 108 Hz at the end, passing about 312 Hz
        // halfway.
        var rumble = Synth.Noise(NoiseColor.kNoiseBrown, seconds, 52)
            .LowPass(t => 900f * MathF.Pow(0.12f, t / seconds))
            .Multiply(t => 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 1.3f * t)) + (0.2f * MathF.Sin(2f * MathF.PI * 0.45f * t)))
            .Envelope(Envelope.Adsr(0.08f, 1.2f, 0.45f, 2.6f));
        return crack.Mix(crackles).Mix(rumble).SoftClip(1.3f).HighPass(25f).Normalize(0.85f);
    }

    public static SoundBuffer Click()
    {
        const float seconds = 0.07f;
        // The modulation fades to about a third within 8 ms, leaving a bright strike and then a
        // nearly pure tone.
        var tick = Synth.Fm(_ => 1900f, 1.41f, t => 3f * MathF.Exp(-t * 120f), seconds)
            .Envelope(Envelope.Percussive(0.0008f, 0.04f));
        var body = Synth.Tone(Waveform.kWaveformTriangle, 950f, seconds).Envelope(Envelope.Percussive(0.001f, 0.05f)).Gain(0.4f);
        return tick.Mix(body).Normalize(0.6f);
    }

    public static SoundBuffer LevelUp()
    {
        // A rising major arpeggio on a soft square, doubled an octave up by a bell-like FM shimmer.
        (float, float)[] notes = [(72f, 0.09f), (76f, 0.09f), (79f, 0.09f), (84f, 0.35f)];
        var lead = Synth.Melody(Waveform.kWaveformSquare, notes, Envelope.Adsr(0.005f, 0.08f, 0.5f, 0.12f), 0.15f).LowPass(3500f);
        var shimmer = SoundBuffer.Silence(lead.length);
        var at = 0f;
        foreach (var (note, seconds) in notes)
        {
            shimmer.Mix(Synth.Fm(_ => Synth.MidiToHz(note + 12f), 3.5f, t => 2f * MathF.Exp(-t * 8f), 0.5f)
                .Envelope(Envelope.Percussive(0.002f, 0.45f)), at, 0.25f);
            // Keeps the shimmer in step with the melody: its notes start at 0, 0.09, 0.18 and 0.27
            // s.
            at += seconds;
        }

        return lead.Gain(0.6f).Mix(shimmer).Echo(0.11f, 0.3f, 0.2f).Normalize(0.7f);
    }

    private static SoundBuffer BirdCall(SynthRandom random)
    {
        var notes = random.Range(2, 5);
        var low = random.Range(2300f, 3200f);
        var high = low * random.Range(1.25f, 1.6f);
        // Chirps start 0.12 s apart and last at most 0.11 s, so they do not overlap, and the extra
        // 0.1 s leaves room after the last one.
        var call = SoundBuffer.Silence(0.12f * notes + 0.1f);
        for (var i = 0; i < notes; i++)
        {
            var seconds = random.Range(0.06f, 0.11f);
            var chirp = Synth.Fm(Synth.Glide(high, low, seconds), 2f, _ => 0.6f, seconds)
                .Envelope(Envelope.Adsr(0.01f, 0.03f, 0.6f, 0.03f));
            call.Mix(chirp, i * 0.12f, random.Range(0.5f, 1f));
        }

        return call.Gain(random.Range(0.12f, 0.25f));
    }

    private static SoundBuffer Cricket(SynthRandom random)
    {
        var hz = random.Range(4200f, 5200f);
        var pulses = random.Range(3, 6);
        // One cycle at 40 Hz takes 0.025 s, so the length holds whole pulses; clamping the
        // negative half to zero leaves a silent gap after each.
        var chirp = Synth.Tone(Waveform.kWaveformSine, hz, pulses * 0.025f)
            .Multiply(t => MathF.Max(0f, MathF.Sin(2f * MathF.PI * 40f * t)))
            .FadeOut(0.01f);
        return chirp.Gain(random.Range(0.04f, 0.1f));
    }

    private static SoundBuffer Frog(SynthRandom random)
    {
        var hz = random.Range(130f, 190f);
        var croak = Synth.Tone(Waveform.kWaveformSquare, Synth.Glide(hz, hz * 0.8f, 0.25f), 0.25f)
            .Multiply(t => 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * 22f * t)))
            .BandPass(600f, 2f).Envelope(Envelope.Adsr(0.02f, 0.08f, 0.6f, 0.1f));
        return croak.Gain(random.Range(0.15f, 0.3f));
    }
}
