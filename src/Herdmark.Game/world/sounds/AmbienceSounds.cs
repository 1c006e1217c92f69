/*
 * Synthesises the game's background and weather sounds in code, without recorded files. Each
 * public method renders layers of noise and tones, mixes them into one buffer and, except for
 * thunder, closes it with Loopable. Private helpers render single voices such as birds, crickets
 * or an owl; Scatter calls some of them repeatedly with a random source, and others are mixed in
 * at fixed times. Mix changes the buffer it is called on, so helpers start from silence of the
 * full length and add to it. Noise and random sources take fixed seeds, so changing a seed or the
 * order of random draws changes the sound.
 */
using Herdmark.Engine.Audio.Synthesis;

namespace Herdmark.Game;

/// <summary>The backgrounds (day, night, cave) and the weather, all loops but the thunder.</summary>
internal static class AmbienceSounds
{
    // The cross-fade that joins each loop's end to its start.
    private const float seam = 0.5f;

    /// <summary>Wind in the grass, rustling leaves, birds, a cicada in the heat, and now and then a far-off call across the plain.</summary>
    public static SoundBuffer Day()
    {
        // The extra half second is used up by the cross-fade, leaving a loop of 16 seconds. Slow
        // swells should divide that evenly, or the join is heard: the leaves' 8 second swell fits
        // twice.
        const float seconds = 16f + seam;
        var wind = Wind(seconds, 21, 380f, 0.35f);
        var leaves = Synth.Noise(NoiseColor.kNoisePink, seconds, 22).BandPass(900f, 0.8f)
            .Multiply(t => 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * t / 8f))).Gain(0.06f);
        var birds = Synth.Scatter(seconds, 12, 23, BirdCall);
        // Silence of full length lets the two calls be placed by their start times, in seconds.
        var far = SoundBuffer.Silence(seconds).Mix(DistantHoots(26), 3.5f).Mix(DistantTrumpet(), 10.5f);
        return wind.Mix(leaves).Mix(birds).Mix(Cicada(5f, 24), 4.5f).Mix(far).Loopable(seam);
    }

    /// <summary>A softer wind, crickets and buzzing insects, frogs by the water, an owl and a far hyena.</summary>
    public static SoundBuffer Night()
    {
        const float seconds = 14f + seam;
        var air = Wind(seconds, 31, 260f, 0.2f);
        var crickets = Synth.Scatter(seconds, 60, 32, Cricket);
        var frogs = Synth.Scatter(seconds, 6, 33, Frog);
        // The saw hums near 210 Hz, but the filter at 3200 Hz keeps mainly its overtones around
        // the fifteenth, a thin buzz. Its level rests at 0.4 for half of each 7 second cycle and
        // rises to 1 in the other half.
        var insects = Synth.Tone(Waveform.kWaveformSaw, t => 210f + (6f * MathF.Sin(2f * MathF.PI * 0.3f * t)), seconds)
            .BandPass(3200f, 4f).Multiply(t => 0.4f + (0.6f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * t / 7f)))).Gain(0.05f);
        var far = SoundBuffer.Silence(seconds).Mix(Owl(34), 2f).Mix(DistantWhoop(35), 8.5f);
        return air.Mix(crickets).Mix(frogs, 0f, 0.8f).Mix(insects).Mix(far).Loopable(seam);
    }

    /// <summary>The cave: a low hollow drone that swells slowly, the stone's resonance, and drops echoing in the dark.</summary>
    public static SoundBuffer Cave()
    {
        const float seconds = 12f + seam;
        // Six partials over 55 Hz, each weakened by the square of its number, so the second has a
        // quarter of the first's strength. The 6 second swell and the hollow's 4 second sweep both
        // divide the 12 second loop.
        var hum = Synth.Harmonics(t => 55f * (1f + (0.004f * MathF.Sin(2f * MathF.PI * t / 6f))), 6, (_, h) => 1f / (h * h), seconds)
            .Multiply(t => 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * t / 6f)));
        var hollow = Synth.Noise(NoiseColor.kNoiseBrown, seconds, 71).BandPass(t => 180f + (60f * MathF.Sin(2f * MathF.PI * t / 4f)), 3f).Gain(0.5f);
        var drips = Synth.Scatter(seconds, 7, 72, random =>
        {
            var hz = random.Range(900f, 1600f);
            // A drop is a very short rising blip, for example 1000 to 1600 Hz in 0.03 seconds. The
            // silence is appended before the echo, to give the repeats room to die away.
            return Synth.Tone(Waveform.kWaveformSine, Synth.Glide(hz, hz * 1.6f, 0.03f), 0.06f)
                .Envelope(Envelope.Percussive(0.001f, 0.05f)).Gain(random.Range(0.3f, 0.6f))
                .Append(SoundBuffer.Silence(1.2f)).Echo(0.19f, 0.55f, 0.5f);
        });
        return hum.Gain(0.5f).Mix(hollow).Mix(drips, 0f, 0.5f).Loopable(seam);
    }

    /// <summary>
    /// Rain has no slow swell to fit, so it uses its own shorter cross-fade of 0.3 seconds instead
    /// of seam. The 260 drops come to about 40 a second over a steady hiss.
    /// </summary>
    public static SoundBuffer Rain()
    {
        const float seconds = 6.4f;
        var hiss = Synth.Noise(NoiseColor.kNoisePink, seconds, 41).HighPass(500f).LowPass(7000f).Gain(0.35f);
        var drops = Synth.Scatter(seconds, 260, 42, random =>
            Synth.Tone(Waveform.kWaveformSine, Synth.Glide(random.Range(1400f, 3600f), random.Range(700f, 1400f), 0.02f), 0.03f)
                .Envelope(Envelope.Percussive(0.0005f, 0.025f)).Gain(random.Range(0.05f, 0.2f)));
        return hiss.Mix(drops).Loopable(0.3f);
    }

    /// <summary>
    /// Played once, so it is not made loopable: a sharp crack, scattered crackles and a long
    /// rumble, in buffers of 5 seconds.
    /// </summary>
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
            var at = random.Range(0.05f, 1.5f);
            // The later the burst, the duller and weaker: the band's factor falls from about 1.18
            // at 0.05 seconds to 0.45 at 1.5, and the gain's from 0.98 to 0.4.
            var burst = Synth.Noise(NoiseColor.kNoisePink, 0.6f, 60 + i).BandPass(random.Range(500f, 2200f) * (1.2f - (at / 2f)), 0.8f)
                .Envelope(Envelope.Percussive(0.004f, random.Range(0.15f, 0.45f)));
            crackles.Mix(burst, at, random.Range(0.2f, 0.45f) * (1f - (at / 2.5f)));
        }

        // The filter closes as the thunder rolls off: 900 Hz at the start, about 312 Hz halfway
        // and 108 Hz at the end.
        var rumble = Synth.Noise(NoiseColor.kNoiseBrown, seconds, 52)
            .LowPass(t => 900f * MathF.Pow(0.12f, t / seconds))
            .Multiply(t => 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 1.3f * t)) + (0.2f * MathF.Sin(2f * MathF.PI * 0.45f * t)))
            .Envelope(Envelope.Adsr(0.08f, 1.2f, 0.45f, 2.6f));
        return crack.Mix(crackles).Mix(rumble).SoftClip(1.3f).HighPass(25f);
    }

    // Gusts: brown noise whose brightness and level breathe at periods that fit the loop a whole number of times;
    // kept out of the lowest band, where the footsteps thud.
    private static SoundBuffer Wind(float seconds, int seed, float hz, float gain)
    {
        // Expects a length that includes the seam and exceeds it, since the period is a divisor
        // below. For the day's 16 seconds the cutoff swings between 152 and 608 Hz every 8
        // seconds, and the level stays between 0.1 and 1.
        var period = seconds - seam;
        return Synth.Noise(NoiseColor.kNoiseBrown, seconds, seed)
            .LowPass(t => hz + (hz * 0.6f * MathF.Sin(2f * MathF.PI * t / (period / 2f))))
            .Multiply(t => 0.55f + (0.3f * MathF.Sin(2f * MathF.PI * t / period)) + (0.15f * MathF.Sin(2f * MathF.PI * t / (period / 4f))))
            .HighPass(110f).Gain(gain);
    }

    // A buzz high in the trees that swells and dies away: fast clicks through a narrow band.
    private static SoundBuffer Cicada(float seconds, int seed)
    {
        var clicks = Synth.Tone(Waveform.kWaveformSquare, 180f, seconds);
        // Attack and release scale with the length: for 5 seconds they are 1.75 and 2.
        return Synth.Noise(NoiseColor.kNoiseWhite, seconds, seed).BandPass(6500f, 6f).Modulate(clicks, 0.8f)
            .Envelope(Envelope.Adsr(seconds * 0.35f, 0.2f, 0.9f, seconds * 0.4f)).Gain(0.12f);
    }

    private static SoundBuffer BirdCall(SynthRandom random)
    {
        var notes = random.Range(2, 5);
        var low = random.Range(2300f, 3200f);
        var high = low * random.Range(1.25f, 1.6f);
        // Notes start 0.12 apart and last at most 0.11, so they never overlap, and the last one
        // ends inside the buffer. Three notes give 0.46 seconds, with the last over by 0.35.
        var call = SoundBuffer.Silence((0.12f * notes) + 0.1f);
        for (var i = 0; i < notes; i++)
        {
            var seconds = random.Range(0.06f, 0.11f);
            var chirp = Synth.Fm(Synth.Glide(high, low, seconds), 2f, _ => 0.6f, seconds)
                .Envelope(Envelope.Adsr(0.01f, 0.03f, 0.6f, 0.03f));
            call.Mix(chirp, i * 0.12f, random.Range(0.5f, 1f));
        }

        return call.Gain(random.Range(0.12f, 0.25f));
    }

    // A far bird's two-note hoot, softened by the distance.
    private static SoundBuffer DistantHoots(int seed)
    {
        var random = new SynthRandom(seed);
        var hoots = SoundBuffer.Silence(1.6f);
        // Two pairs of a higher and a lower note, the last starting at 0.96, which leaves the end
        // of the buffer for the echo.
        for (var i = 0; i < 4; i++)
        {
            var hz = i % 2 == 0 ? 520f : 440f;
            hoots.Mix(SoundParts.Cry(_ => hz, 0.16f, 0.2f).Envelope(Envelope.Adsr(0.03f, 0.05f, 0.7f, 0.06f)), i * 0.32f, random.Range(0.8f, 1f));
        }

        return hoots.LowPass(1500f).Echo(0.3f, 0.25f, 0.3f).Gain(0.12f);
    }

    private static SoundBuffer DistantTrumpet()
    {
        const float seconds = 1.1f;
        return SoundParts.Brass(SoundParts.TrumpetPitch(240f, 420f, 0.2f, seconds), seconds, 0.6f, 0f, 27)
            .Envelope(Envelope.Adsr(0.08f, 0.2f, 0.7f, 0.35f)).LowPass(1200f).Append(SoundBuffer.Silence(0.8f))
            .Echo(0.35f, 0.3f, 0.4f).Normalize(0.1f);
    }

    private static SoundBuffer Owl(int seed)
    {
        var owl = SoundBuffer.Silence(1.4f);
        (float at, float length)[] hoots = [(0f, 0.25f), (0.45f, 0.15f), (0.7f, 0.45f)];
        // Three hoots of uneven length; the last ends at 1.15, inside the 1.4 second buffer. The
        // pitch sinks by 5 percent of 360 Hz per second within each.
        foreach (var (at, length) in hoots)
        {
            owl.Mix(SoundParts.Cry(t => 360f * (1f - (0.05f * t)), length, 0.15f).Envelope(Envelope.Adsr(0.04f, 0.05f, 0.8f, 0.1f)), at);
        }

        return owl.Mix(Synth.Noise(NoiseColor.kNoisePink, 1.4f, seed).LowPass(400f).Gain(0.05f)).LowPass(1000f).Gain(0.1f);
    }

    private static SoundBuffer DistantWhoop(int seed) =>
        SoundParts.Cry(Synth.Glide(300f, 900f, 0.8f), 0.9f, 0.3f).Envelope(Envelope.Adsr(0.1f, 0.2f, 0.7f, 0.3f))
            .Mix(Synth.Noise(NoiseColor.kNoisePink, 0.9f, seed).BandPass(800f, 1f).Gain(0.08f))
            .LowPass(1400f).Append(SoundBuffer.Silence(0.8f)).Echo(0.4f, 0.3f, 0.35f).Gain(0.08f);

    private static SoundBuffer Cricket(SynthRandom random)
    {
        var hz = random.Range(4200f, 5200f);
        var pulses = random.Range(3, 6);
        // The positive half of a 40 Hz sine opens the tone once every 0.025 seconds, so the length
        // holds exactly that many pulses: four last 0.1 seconds.
        var chirp = Synth.Tone(Waveform.kWaveformSine, hz, pulses * 0.025f)
            .Multiply(t => MathF.Max(0f, MathF.Sin(2f * MathF.PI * 40f * t)))
            .FadeOut(0.01f);
        return chirp.Gain(random.Range(0.04f, 0.1f));
    }

    private static SoundBuffer Frog(SynthRandom random)
    {
        var hz = random.Range(130f, 190f);
        // The pitch drops by a fifth of its value, for example from 150 to 120 Hz, while a 22 Hz
        // flutter between 0.2 and 1 makes the croak rattle.
        var croak = Synth.Tone(Waveform.kWaveformSquare, Synth.Glide(hz, hz * 0.8f, 0.25f), 0.25f)
            .Multiply(t => 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * 22f * t)))
            .BandPass(600f, 2f).Envelope(Envelope.Adsr(0.02f, 0.08f, 0.6f, 0.1f));
        return croak.Gain(random.Range(0.15f, 0.3f));
    }
}
