using Herdmark.Engine.Audio.Synthesis;

namespace Herdmark.Game;

/// <summary>The elephants' voices and steps: the player's greetings, attacks, call and death, and the rival clans'.</summary>
internal static class ElephantSounds
{
    /// <summary>The long trumpet call to the clan, with the savanna answering it back.</summary>
    public static SoundBuffer TrumpetCall()
    {
        const float seconds = 1.8f;
        return SoundParts.Brass(SoundParts.TrumpetPitch(250f, 480f, 0.18f, seconds), seconds, 0.72f, 0.1f, 11)
            .Envelope(Envelope.Adsr(0.05f, 0.25f, 0.8f, 0.45f))
            .Append(SoundBuffer.Silence(0.6f)).Echo(0.23f, 0.3f, 0.25f);
    }

    /// <summary>Three greetings at the start of play: a rising toot, a double toot and a long happy call.</summary>
    public static SoundBuffer Greeting(int variant)
    {
        switch (variant)
        {
            case 0:
            {
                const float seconds = 0.9f;
                return SoundParts.Brass(SoundParts.TrumpetPitch(300f, 520f, 0.25f, seconds, 0.9f), seconds, 0.7f, 0f, 12)
                    .Envelope(Envelope.Adsr(0.04f, 0.2f, 0.8f, 0.3f));
            }

            case 1:
            {
                var first = SoundParts.Brass(SoundParts.TrumpetPitch(320f, 470f, 0.08f, 0.35f, 0.9f), 0.35f, 0.68f, 0f, 13)
                    .Envelope(Envelope.Adsr(0.03f, 0.1f, 0.8f, 0.12f));
                var second = SoundParts.Brass(SoundParts.TrumpetPitch(360f, 560f, 0.1f, 0.55f, 0.85f), 0.55f, 0.7f, 0f, 14)
                    .Envelope(Envelope.Adsr(0.03f, 0.12f, 0.8f, 0.2f));
                return SoundBuffer.Silence(1f).Mix(first).Mix(second, 0.42f);
            }

            default:
            {
                const float seconds = 1.4f;
                var call = SoundParts.Brass(SoundParts.TrumpetPitch(270f, 500f, 0.15f, seconds, 0.75f, 7.5f), seconds, 0.74f, 0.05f, 15)
                    .Envelope(Envelope.Adsr(0.05f, 0.25f, 0.8f, 0.35f));
                var rumble = Rumble(0.6f, 16);
                return rumble.Append(SoundBuffer.Silence(seconds)).Mix(call, 0.35f);
            }
        }
    }

    /// <summary>Three attack cries: short, loud and rough trumpet blasts with a stamp under them.</summary>
    public static SoundBuffer Attack(int variant)
    {
        var (from, to, seconds) = variant switch
        {
            0 => (330f, 560f, 0.55f),
            1 => (380f, 620f, 0.45f),
            _ => (290f, 520f, 0.65f),
        };
        var blast = SoundParts.Brass(SoundParts.TrumpetPitch(from, to, 0.06f, seconds, 0.7f, 9f), seconds, 0.78f, 0.55f, 17 + variant)
            .Envelope(Envelope.Adsr(0.015f, 0.15f, 0.75f, 0.2f));
        var stamp = SoundParts.Footfall(30 + variant, 0.9f);
        // The rasp's upper harmonics reach past hearing's comfort: a rough cry, not a fizz.
        return SoundBuffer.Silence(seconds + 0.1f).Mix(stamp, 0f, 0.7f).Mix(blast, 0.03f).LowPass(7000f);
    }

    /// <summary>A dying trumpet: a weak call that sinks and falls apart, over a last groan.</summary>
    public static SoundBuffer Death()
    {
        const float seconds = 1.8f;
        var call = SoundParts.Brass(t => Synth.Glide(420f, 170f, seconds)(t) * (1f + (0.03f * MathF.Sin(2f * MathF.PI * 4f * t))), seconds, 0.6f, 0.35f, 19)
            .Envelope(Envelope.Adsr(0.06f, 0.4f, 0.6f, 1f));
        var groan = Rumble(2.2f, 20);
        return groan.Mix(call, 0.1f);
    }

    /// <summary>A rival elephant's attack: lower, rougher and angrier than the player's.</summary>
    public static SoundBuffer RivalAttack()
    {
        const float seconds = 0.7f;
        return SoundParts.Brass(SoundParts.TrumpetPitch(220f, 400f, 0.08f, seconds, 0.7f, 10f), seconds, 0.75f, 0.8f, 21)
            .Envelope(Envelope.Adsr(0.02f, 0.15f, 0.75f, 0.25f));
    }

    public static SoundBuffer RivalDeath()
    {
        const float seconds = 1.5f;
        return SoundParts.Brass(t => Synth.Glide(330f, 130f, seconds)(t), seconds, 0.55f, 0.6f, 22)
            .Envelope(Envelope.Adsr(0.05f, 0.3f, 0.6f, 0.9f))
            .Mix(Rumble(1.5f, 23), 0f, 0.8f);
    }

    /// <summary>The walking loop on land: two footfalls a loop, the second a little lighter, each tail over by the seam.</summary>
    public static SoundBuffer FootstepsLand()
    {
        const float seconds = 1.1f;
        var loop = SoundBuffer.Silence(seconds);
        loop.Mix(SoundParts.Footfall(3), 0f, 1f, wrap: true);
        loop.Mix(SoundParts.Footfall(5, 1.08f), seconds / 2f, 0.85f, wrap: true);
        return loop;
    }

    /// <summary>The wading loop: each step a slosh with bubbles instead of a thud.</summary>
    public static SoundBuffer FootstepsWater()
    {
        const float seconds = 1.2f;
        var loop = SoundBuffer.Silence(seconds);
        loop.Mix(SoundParts.Splash(0.5f, 7, 1.4f), 0f, 1f, wrap: true);
        loop.Mix(SoundParts.Splash(0.5f, 9, 1.2f), seconds / 2f, 0.85f, wrap: true);
        var drips = Synth.Scatter(seconds, 10, 8, SoundParts.Bubble);
        return loop.Mix(drips, 0f, 0.15f).HighPass(70f);
    }

    /// <summary>The drinking loop: the trunk's long slurp and a swallow.</summary>
    public static SoundBuffer Drink()
    {
        const float seconds = 1.6f;
        var slurp = Synth.Noise(NoiseColor.kNoisePink, 0.6f, 61).BandPass(t => 700f + (900f * t / 0.6f), 2.5f)
            .Envelope(Envelope.Adsr(0.08f, 0.1f, 0.8f, 0.15f));
        var gulp = Synth.Tone(Waveform.kWaveformSine, Synth.Glide(120f, 260f, 0.12f), 0.18f)
            .Envelope(Envelope.Percussive(0.01f, 0.16f));
        var loop = SoundBuffer.Silence(seconds).Mix(slurp, 0.05f).Mix(gulp, 0.85f, 0.9f).Mix(gulp.Copy().Pitch(1.2f), 1.15f, 0.6f);
        return loop.Mix(Synth.Scatter(seconds, 8, 62, SoundParts.Bubble, wrap: true), 0f, 0.25f);
    }

    /// <summary>An elephant's low rumble: felt more than heard, under calls.</summary>
    public static SoundBuffer Rumble(float seconds, int seed) =>
        Synth.Tone(Waveform.kWaveformSaw, t => 28f + (4f * MathF.Sin(2f * MathF.PI * 0.8f * t)), seconds).LowPass(160f)
            .Mix(Synth.Noise(NoiseColor.kNoiseBrown, seconds, seed).LowPass(140f), 0f, 0.5f)
            .Envelope(Envelope.Adsr(0.15f, 0.2f, 0.7f, seconds * 0.4f)).Gain(0.6f);
}
