using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>The building blocks the game's sounds share: brass voices, growls, hisses, bells, drums, splashes.</summary>
internal static class SoundParts
{
    /// <summary>
    /// An elephant's trumpet pitch: a glide up from <paramref name="fromHz"/> to <paramref name="toHz"/>, a vibrato,
    /// and a droop by <paramref name="droop"/> over the last third.
    /// </summary>
    public static Func<float, float> TrumpetPitch(float fromHz, float toHz, float rise, float seconds, float droop = 0.8f, float vibratoHz = 6.5f) =>
        t =>
        {
            var glide = Synth.Glide(fromHz, toHz, rise)(t);
            var wobble = MathF.Pow(2f, 35f / 1200f * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            var fallFrom = seconds * 0.7f;
            var fall = t > fallFrom ? MathF.Pow(droop, (t - fallFrom) / (seconds - fallFrom)) : 1f;
            return glide * wobble * fall;
        };

    /// <summary>
    /// A brassy, buzzing voice: harmonics that open up as the note swells, a reedy saw an octave-true beside them and
    /// breath; <paramref name="grit"/> (0 to 1) adds rasp, for angry and rival elephants.
    /// </summary>
    public static SoundBuffer Brass(Func<float, float> pitch, float seconds, float brightness, float grit, int seed)
    {
        var brass = Synth.Harmonics(pitch, 24, (t, h) =>
        {
            var open = brightness * (0.42f + (0.58f * Maths.Clamp01(t / 0.2f)));
            return MathF.Pow(open, h - 1) / MathF.Sqrt(h);
        }, seconds);
        var buzz = Synth.Tone(Waveform.kWaveformSaw, t => pitch(t) * 1.004f, seconds).LowPass(2600f).Gain(0.35f + (0.4f * grit));
        var breath = Synth.Noise(NoiseColor.kNoisePink, seconds, seed).BandPass(2200f, 1.2f).Gain(0.25f + (0.2f * grit));
        var flutter = 27f + (14f * grit);
        return brass.Mix(buzz).Mix(breath)
            .Multiply(t => 1f + ((0.25f + (0.3f * grit)) * MathF.Sin(2f * MathF.PI * flutter * t)))
            .BandPass(1300f, 0.7f).Mix(brass.Copy().LowPass(900f), 0f, 0.6f)
            .SoftClip(1.15f + (1.5f * grit)).HighPass(60f);
    }

    /// <summary>
    /// A big cat's or a beast's voice: a saw through two throat resonances, roughened by slow noise, with breath.
    /// Low <paramref name="formantHz"/> and high <paramref name="roughness"/> make a roar; high ones a snarl.
    /// </summary>
    public static SoundBuffer Growl(Func<float, float> pitch, float seconds, float formantHz, float roughness, int seed)
    {
        var voice = Synth.Tone(Waveform.kWaveformSaw, pitch, seconds);
        var throat = voice.Copy().BandPass(formantHz, 2f).Mix(voice.Copy().BandPass(formantHz * 2.3f, 3f), 0f, 0.5f)
            .Mix(voice.LowPass(formantHz * 0.7f), 0f, 0.6f);
        var rough = Synth.Noise(NoiseColor.kNoiseWhite, seconds, seed).LowPass(55f).Normalize(1f);
        var breath = Synth.Noise(NoiseColor.kNoisePink, seconds, seed + 1).BandPass(formantHz * 1.6f, 1.2f).Gain(0.35f);
        return throat.Modulate(rough, roughness).Mix(breath).SoftClip(1.8f).HighPass(45f);
    }

    /// <summary>A hiss: noise in a high band, <paramref name="hz"/> at its centre.</summary>
    public static SoundBuffer Hiss(float seconds, float hz, int seed) =>
        Synth.Noise(NoiseColor.kNoiseWhite, seconds, seed).HighPass(hz * 0.6f).LowPass(hz * 1.8f);

    /// <summary>A high animal cry: a sine with a few harmonics following <paramref name="pitch"/>.</summary>
    public static SoundBuffer Cry(Func<float, float> pitch, float seconds, float brightness = 0.45f) =>
        Synth.Harmonics(pitch, 6, (_, h) => MathF.Pow(brightness, h - 1), seconds);

    /// <summary>A struck bell: FM with a metallic ratio, its brightness dying away faster than its tone.</summary>
    public static SoundBuffer Bell(float note, float seconds, float ratio = 3.5f) =>
        Synth.Fm(_ => Synth.MidiToHz(note), ratio, t => 2.2f * MathF.Exp(-t * 6f), seconds)
            .Envelope(Envelope.Percussive(0.002f, seconds));

    /// <summary>A plucked note: a triangle with a soft upper partial and a quick fall.</summary>
    public static SoundBuffer Pluck(float note, float seconds)
    {
        var hz = Synth.MidiToHz(note);
        return Synth.Tone(Waveform.kWaveformTriangle, hz, seconds).Mix(Synth.Tone(Waveform.kWaveformSine, hz * 2f, seconds), 0f, 0.3f)
            .Envelope(Envelope.Percussive(0.003f, seconds));
    }

    /// <summary>A held brass note for fanfares: harmonics that brighten as it swells, with a little vibrato.</summary>
    public static SoundBuffer HornNote(float note, float seconds, float brightness = 0.6f)
    {
        var hz = Synth.MidiToHz(note);
        var pitch = Synth.Vibrato(hz, 5.5f, 12f);
        return Synth.Harmonics(pitch, 16, (t, h) => MathF.Pow(brightness * (0.5f + (0.5f * Maths.Clamp01(t / 0.08f))), h - 1) / h, seconds)
            .Envelope(Envelope.Adsr(0.025f, 0.1f, 0.75f, MathF.Min(0.15f, seconds * 0.4f)));
    }

    /// <summary>Notes (MIDI number, start, length) played together or in turn by <paramref name="voice"/>.</summary>
    public static SoundBuffer Score(float seconds, (float note, float at, float length)[] notes, Func<float, float, SoundBuffer> voice, float gain = 1f)
    {
        var score = SoundBuffer.Silence(seconds);
        foreach (var (note, at, length) in notes)
        {
            score.Mix(voice(note, length), at, gain);
        }

        return score;
    }

    /// <summary>A drum: a falling sine with a burst of noise on the skin.</summary>
    public static SoundBuffer Drum(float hz, float decay, int seed)
    {
        var seconds = decay * 1.2f;
        var body = Synth.Tone(Waveform.kWaveformSine, Synth.Glide(hz * 1.8f, hz, 0.04f), seconds).Envelope(Envelope.Percussive(0.002f, decay));
        var skin = Synth.Noise(NoiseColor.kNoiseWhite, seconds, seed).BandPass(hz * 8f, 0.8f).Envelope(Envelope.Percussive(0.001f, decay * 0.25f));
        return body.Mix(skin, 0f, 0.4f);
    }

    /// <summary>A heavy footfall: a low thud, the ground's rumble and a crunch of dry grass.</summary>
    public static SoundBuffer Footfall(int seed, float pitch = 1f)
    {
        const float seconds = 0.4f;
        var thump = Synth.Tone(Waveform.kWaveformSine, Synth.Glide(85f * pitch, 42f * pitch, 0.2f), seconds)
            .Envelope(Envelope.Percussive(0.003f, 0.22f));
        var body = Synth.Noise(NoiseColor.kNoiseBrown, seconds, seed).LowPass(260f)
            .Envelope(Envelope.Percussive(0.006f, 0.26f)).Gain(0.8f);
        // The crunch carries the step on small speakers, where the thud is lost.
        var crunch = Synth.Noise(NoiseColor.kNoisePink, seconds, seed + 1).BandPass(1500f * pitch, 0.8f)
            .Envelope(Envelope.Percussive(0.004f, 0.16f)).Gain(0.9f);
        return thump.Mix(body).Mix(crunch).SoftClip(2f);
    }

    /// <summary>Something heavy going into water: a falling band of noise, a low gulp and a few bubbles.</summary>
    public static SoundBuffer Splash(float seconds, int seed, float size = 1f)
    {
        var wash = Synth.Noise(NoiseColor.kNoisePink, seconds, seed)
            .BandPass(t => (1800f / size) * MathF.Pow(0.35f, t / seconds), 0.9f)
            .Envelope(Envelope.Percussive(0.008f, seconds * 0.8f));
        var gulp = Synth.Tone(Waveform.kWaveformSine, Synth.Glide(160f / size, 320f / size, 0.08f), 0.12f)
            .Envelope(Envelope.Percussive(0.004f, 0.1f)).Gain(0.5f);
        var bubbles = Synth.Scatter(seconds, 6, seed + 1, Bubble, wrap: false);
        return wash.Mix(gulp).Mix(bubbles, 0.05f, 0.6f);
    }

    /// <summary>One bubble: a short sine that rises as it bursts.</summary>
    public static SoundBuffer Bubble(SynthRandom random)
    {
        var hz = random.Range(350f, 1100f);
        var seconds = random.Range(0.02f, 0.05f);
        return Synth.Tone(Waveform.kWaveformSine, Synth.Glide(hz, hz * 2.2f, seconds), seconds)
            .Envelope(Envelope.Percussive(0.002f, seconds)).Gain(random.Range(0.3f, 0.8f));
    }

    /// <summary>A rising run of bright notes, the sound of something magical.</summary>
    public static SoundBuffer Sparkle(float seconds, float fromNote, int count, int seed)
    {
        var random = new SynthRandom(seed);
        var sparkle = SoundBuffer.Silence(seconds);
        for (var i = 0; i < count; i++)
        {
            var at = seconds * 0.6f * i / count;
            var note = fromNote + (i * 2f) + random.Range(0f, 1f);
            sparkle.Mix(Synth.Fm(_ => Synth.MidiToHz(note), 2.01f, t => 1.5f * MathF.Exp(-t * 12f), 0.35f)
                .Envelope(Envelope.Percussive(0.002f, 0.3f)), at, random.Range(0.4f, 0.8f));
        }

        return sparkle;
    }
}
