using Herdmark.Engine.Audio.Synthesis;

namespace Herdmark.Game;

/// <summary>
/// The game's cues: alerts, rewards, defeats and powers. Good news rises and sits in major keys, bad news falls in
/// minor ones; the bigger the event, the longer and fuller its fanfare.
/// </summary>
internal static class CueSounds
{
    /// <summary>War drums and a two-note horn call.</summary>
    public static SoundBuffer BattleStart()
    {
        var drums = SoundBuffer.Silence(1.6f);
        float[] hits = [0f, 0.18f, 0.36f, 0.72f];
        for (var i = 0; i < hits.Length; i++)
        {
            drums.Mix(SoundParts.Drum(i == 3 ? 65f : 90f, 0.35f, 120 + i), hits[i], i == 3 ? 1f : 0.7f);
        }

        var horn = SoundParts.Score(1.6f, [(55f, 0.72f, 0.25f), (62f, 0.97f, 0.6f)], (n, l) => SoundParts.HornNote(n, l, 0.7f));
        return drums.Mix(horn, 0f, 0.6f);
    }

    /// <summary>A slow falling minor line over a low drum.</summary>
    public static SoundBuffer GameOver()
    {
        var line = SoundParts.Score(2.6f, [(67f, 0f, 0.4f), (66f, 0.4f, 0.4f), (65f, 0.8f, 0.4f), (64f, 1.2f, 1.2f)], (n, l) => SoundParts.HornNote(n - 12f, l, 0.5f));
        return line.Mix(SoundParts.Drum(55f, 0.8f, 125), 1.2f, 0.7f).Echo(0.2f, 0.25f, 0.2f);
    }

    /// <summary>Clan alert: a far elephant calling twice, and a bell.</summary>
    public static SoundBuffer FamilyAlert()
    {
        var call = SoundParts.Brass(SoundParts.TrumpetPitch(300f, 460f, 0.1f, 0.5f, 0.9f), 0.5f, 0.65f, 0f, 126)
            .Envelope(Envelope.Adsr(0.04f, 0.1f, 0.8f, 0.15f)).LowPass(2000f);
        return SoundBuffer.Silence(1.6f).Mix(call).Mix(call.Copy().Pitch(1.12f), 0.6f).Mix(SoundParts.Bell(84f, 0.8f), 0.3f, 0.35f)
            .Echo(0.28f, 0.3f, 0.3f);
    }

    /// <summary>Boss defeated: a gong and a low power fanfare.</summary>
    public static SoundBuffer Boss()
    {
        var gong = Synth.Fm(_ => 98f, 1.41f, t => 3f * MathF.Exp(-t * 1.5f), 2.2f).Envelope(Envelope.Percussive(0.005f, 2.2f));
        var fanfare = Fanfare(2.2f, [(48f, 0.1f, 0.3f), (55f, 0.4f, 0.3f), (60f, 0.7f, 1.2f), (64f, 0.7f, 1.2f), (67f, 0.7f, 1.2f)]);
        return gong.Gain(0.6f).Mix(fanfare, 0f, 0.7f);
    }

    /// <summary>Munching: three crunches.</summary>
    public static SoundBuffer Eat()
    {
        var eat = SoundBuffer.Silence(0.7f);
        for (var i = 0; i < 3; i++)
        {
            var crunch = Synth.Noise(NoiseColor.kNoiseWhite, 0.15f, 130 + i).BandPass(1600f + (i * 300f), 1.5f)
                .Envelope(Envelope.Percussive(0.003f, 0.1f)).Mix(SoundParts.Drum(140f, 0.08f, 133 + i), 0f, 0.5f);
            eat.Mix(crunch, i * 0.2f);
        }

        // Saturated so the short crunches carry as far as the held cues.
        return eat.SoftClip(2.5f);
    }

    /// <summary>Low energy: a weak heartbeat under two falling warning beeps.</summary>
    public static SoundBuffer LowEnergy()
    {
        var beat = SoundBuffer.Silence(0.9f).Mix(SoundParts.Drum(55f, 0.15f, 136)).Mix(SoundParts.Drum(50f, 0.15f, 137), 0.18f, 0.7f);
        var beeps = SoundParts.Score(0.9f, [(81f, 0.35f, 0.15f), (76f, 0.55f, 0.2f)],
            (n, l) => Synth.Tone(Waveform.kWaveformSquare, Synth.MidiToHz(n), l).LowPass(2500f).Envelope(Envelope.Adsr(0.005f, 0.03f, 0.7f, 0.04f)));
        return beat.Mix(beeps, 0f, 0.35f);
    }

    /// <summary>Task done: two bright bells, a fifth apart.</summary>
    public static SoundBuffer Task() =>
        SoundBuffer.Silence(1f).Mix(SoundParts.Bell(88f, 0.7f)).Mix(SoundParts.Bell(95f, 0.8f), 0.15f).Mix(SoundParts.Pluck(76f, 0.5f), 0f, 0.5f);

    /// <summary>A rising major arpeggio on a soft square, doubled an octave up by a bell-like shimmer.</summary>
    public static SoundBuffer LevelUp()
    {
        (float, float)[] notes = [(72f, 0.09f), (76f, 0.09f), (79f, 0.09f), (84f, 0.35f)];
        var lead = Synth.Melody(Waveform.kWaveformSquare, notes, Envelope.Adsr(0.005f, 0.08f, 0.5f, 0.12f), 0.15f).LowPass(3500f);
        var shimmer = SoundBuffer.Silence(lead.length);
        var at = 0f;
        foreach (var (note, seconds) in notes)
        {
            shimmer.Mix(Synth.Fm(_ => Synth.MidiToHz(note + 12f), 3.5f, t => 2f * MathF.Exp(-t * 8f), 0.5f)
                .Envelope(Envelope.Percussive(0.002f, 0.45f)), at, 0.25f);
            at += seconds;
        }

        return lead.Gain(0.6f).Mix(shimmer).Echo(0.11f, 0.3f, 0.2f);
    }

    /// <summary>Stepping into fire: a whoosh and crackling.</summary>
    public static SoundBuffer Fire()
    {
        const float seconds = 1.3f;
        var whoosh = Synth.Noise(NoiseColor.kNoisePink, seconds, 140).LowPass(t => 300f + (2200f * MathF.Exp(-t * 3f)))
            .Envelope(Envelope.Adsr(0.06f, 0.3f, 0.5f, 0.6f));
        var crackles = Synth.Scatter(seconds, 18, 141, random =>
            Synth.Noise(NoiseColor.kNoiseWhite, 0.02f, random.Range(0, 1000)).HighPass(1500f).LowPass(6000f)
                .Envelope(Envelope.Percussive(0.0005f, 0.015f)).Gain(random.Range(0.3f, 0.8f)), wrap: false);
        return whoosh.Mix(crackles, 0f, 0.6f);
    }

    /// <summary>A log touched: two hollow wooden knocks.</summary>
    public static SoundBuffer LogTouch()
    {
        SoundBuffer Knock(int seed) =>
            Synth.Noise(NoiseColor.kNoiseWhite, 0.2f, seed).BandPass(320f, 6f).Gain(4f)
                .Mix(Synth.Tone(Waveform.kWaveformTriangle, 210f, 0.2f), 0f, 0.4f)
                .Envelope(Envelope.Percussive(0.001f, 0.12f));
        return SoundBuffer.Silence(0.5f).Mix(Knock(145)).Mix(Knock(146).Pitch(1.1f), 0.16f, 0.8f);
    }

    /// <summary>Magic mushroom: a rising sparkle over a soft swell.</summary>
    public static SoundBuffer Mushroom()
    {
        var swell = Synth.Tone(Waveform.kWaveformSine, Synth.Glide(300f, 900f, 0.9f), 1.1f).Envelope(Envelope.Adsr(0.2f, 0.3f, 0.6f, 0.5f));
        return SoundParts.Sparkle(1.1f, 79f, 8, 150).Mix(swell, 0f, 0.3f).Echo(0.09f, 0.3f, 0.25f);
    }

    public static SoundBuffer ClanBossDefeat() =>
        Fanfare(1.8f, [(60f, 0f, 0.15f), (64f, 0.15f, 0.15f), (67f, 0.3f, 0.15f), (72f, 0.45f, 1f), (76f, 0.45f, 1f)]);

    public static SoundBuffer AllBossesDefeat()
    {
        var roll = DrumRoll(0.6f, 160);
        var fanfare = Fanfare(2.8f, [(60f, 0.6f, 0.2f), (60f, 0.8f, 0.1f), (64f, 0.9f, 0.2f), (67f, 1.1f, 0.2f), (72f, 1.3f, 1.3f), (76f, 1.3f, 1.3f), (79f, 1.3f, 1.3f)]);
        return fanfare.Mix(roll).Mix(SoundParts.Drum(60f, 0.6f, 161), 1.3f, 0.8f);
    }

    /// <summary>The biggest fanfare: a key higher than all bosses', with bells and a cymbal-like wash.</summary>
    public static SoundBuffer AllSuperBossesDefeat()
    {
        var roll = DrumRoll(0.8f, 170);
        var fanfare = Fanfare(3.4f, [(62f, 0.8f, 0.2f), (66f, 1f, 0.2f), (69f, 1.2f, 0.2f), (74f, 1.4f, 0.3f), (74f, 1.8f, 1.5f), (78f, 1.8f, 1.5f), (81f, 1.8f, 1.5f), (86f, 1.8f, 1.5f)]);
        var bells = SoundBuffer.Silence(3.4f).Mix(SoundParts.Bell(86f, 1.4f), 1.8f, 0.3f).Mix(SoundParts.Bell(93f, 1.4f), 2f, 0.25f);
        var wash = Synth.Noise(NoiseColor.kNoiseWhite, 1.6f, 171).HighPass(5000f).Envelope(Envelope.Percussive(0.005f, 1.5f));
        return fanfare.Mix(roll).Mix(bells).Mix(wash, 1.8f, 0.12f);
    }

    /// <summary>Invincibility: a shimmering chord that opens up as it rises.</summary>
    public static SoundBuffer Invincibility()
    {
        const float seconds = 1.6f;
        var pad = SoundBuffer.Silence(seconds);
        float[] notes = [60f, 67f, 72f, 76f];
        foreach (var note in notes)
        {
            var hz = Synth.MidiToHz(note);
            pad.Mix(Synth.Tone(Waveform.kWaveformSaw, t => hz * (1f + (0.25f * t / seconds)) * 1.003f, seconds), 0f, 0.25f)
                .Mix(Synth.Tone(Waveform.kWaveformSaw, t => hz * (1f + (0.25f * t / seconds)) * 0.997f, seconds), 0f, 0.25f);
        }

        return pad.LowPass(t => 400f + (5000f * t / seconds), 1.5f).Envelope(Envelope.Adsr(0.3f, 0.3f, 0.8f, 0.5f))
            .Mix(SoundParts.Sparkle(seconds, 84f, 6, 180), 0f, 0.4f);
    }

    /// <summary>Home complete: a warm plucked arpeggio settling on a held chord.</summary>
    public static SoundBuffer HomeComplete()
    {
        var arpeggio = SoundParts.Score(2.2f, [(60f, 0f, 0.8f), (64f, 0.15f, 0.8f), (67f, 0.3f, 0.8f), (71f, 0.45f, 0.9f), (72f, 0.6f, 1.5f)], SoundParts.Pluck);
        var chord = SoundParts.Score(2.2f, [(48f, 0.6f, 1.5f), (55f, 0.6f, 1.5f), (64f, 0.6f, 1.5f)], (n, l) => SoundParts.HornNote(n, l, 0.35f), 0.4f);
        return arpeggio.Mix(chord).Echo(0.17f, 0.3f, 0.2f);
    }

    /// <summary>The game won: the longest fanfare, call and answer, then the elephant joins in.</summary>
    public static SoundBuffer GameWon()
    {
        var fanfare = Fanfare(4f, [
            (60f, 0f, 0.2f), (64f, 0.2f, 0.2f), (67f, 0.4f, 0.4f), (65f, 0.8f, 0.2f), (69f, 1f, 0.2f), (72f, 1.2f, 0.4f),
            (72f, 1.8f, 2f), (76f, 1.8f, 2f), (79f, 1.8f, 2f), (84f, 1.8f, 2f),
        ]);
        var trumpet = SoundParts.Brass(SoundParts.TrumpetPitch(300f, 520f, 0.15f, 1.2f), 1.2f, 0.7f, 0f, 190)
            .Envelope(Envelope.Adsr(0.05f, 0.2f, 0.8f, 0.4f));
        return fanfare.Mix(DrumRoll(0.4f, 191), 1.4f).Mix(trumpet, 2.2f, 0.5f).Mix(SoundParts.Drum(60f, 0.8f, 192), 1.8f, 0.8f);
    }

    /// <summary>Health recharged: a quick rising sweep with a glittering top.</summary>
    public static SoundBuffer HealthRecharge()
    {
        const float seconds = 0.9f;
        var sweep = Synth.Fm(Synth.Glide(330f, 1320f, 0.6f), 2f, _ => 0.8f, seconds).Multiply(t => 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 14f * t)))
            .Envelope(Envelope.Adsr(0.03f, 0.2f, 0.7f, 0.3f));
        return sweep.Mix(SoundParts.Bell(91f, 0.5f), 0.5f, 0.4f);
    }

    /// <summary>A clan member found: a happy trumpet and a rising chime.</summary>
    public static SoundBuffer ClanFound()
    {
        var trumpet = ElephantSounds.Greeting(0);
        var chime = SoundParts.Score(1.6f, [(79f, 0.5f, 0.5f), (84f, 0.65f, 0.5f), (88f, 0.8f, 0.8f)], (n, l) => SoundParts.Bell(n, l));
        return SoundBuffer.Silence(1.6f).Mix(trumpet, 0f, 0.8f).Mix(chime, 0f, 0.4f);
    }

    /// <summary>The wise guide speaks: a slow pentatonic figure on soft bells, far away in the echo.</summary>
    public static SoundBuffer Wise()
    {
        var figure = SoundParts.Score(2.2f, [(69f, 0f, 0.9f), (74f, 0.25f, 0.9f), (76f, 0.5f, 0.9f), (81f, 0.8f, 1.2f)], (n, l) => SoundParts.Bell(n, l, 1.41f));
        var drone = Synth.Tone(Waveform.kWaveformSine, Synth.MidiToHz(57f), 2.2f).Envelope(Envelope.Adsr(0.4f, 0.3f, 0.6f, 0.8f));
        return figure.Mix(drone, 0f, 0.3f).Echo(0.33f, 0.4f, 0.35f);
    }

    /// <summary>A purchase: coins dropping into a pouch, then a bright rising two-note chime.</summary>
    public static SoundBuffer Upgrade()
    {
        var coins = SoundBuffer.Silence(0.9f);
        float[] drops = [0f, 0.07f, 0.12f, 0.2f];
        for (var i = 0; i < drops.Length; i++)
        {
            var clink = Synth.Fm(_ => Synth.MidiToHz(96f + (i % 2 * 3f)), 2.76f, t => 1.5f * MathF.Exp(-t * 30f), 0.18f)
                .Mix(Synth.Noise(NoiseColor.kNoiseWhite, 0.03f, 200 + i).HighPass(3000f), 0f, 0.3f)
                .Envelope(Envelope.Percussive(0.001f, 0.16f));
            coins.Mix(clink, drops[i], 0.75f - (i * 0.1f));
        }

        var chime = SoundParts.Score(0.9f, [(79f, 0.3f, 0.4f), (86f, 0.45f, 0.45f)], (n, l) => SoundParts.Bell(n, l));
        return coins.Mix(chime, 0f, 0.6f).Echo(0.09f, 0.25f, 0.2f);
    }

    private static SoundBuffer Fanfare(float seconds, (float note, float at, float length)[] notes) =>
        SoundParts.Score(seconds, notes, (n, l) => SoundParts.HornNote(n, l), 0.6f).Echo(0.15f, 0.25f, 0.2f);

    private static SoundBuffer DrumRoll(float seconds, int seed)
    {
        var roll = SoundBuffer.Silence(seconds + 0.3f);
        var hits = (int)(seconds / 0.05f);
        for (var i = 0; i < hits; i++)
        {
            roll.Mix(SoundParts.Drum(180f, 0.1f, seed + i), i * 0.05f, 0.2f + (0.5f * i / hits));
        }

        return roll;
    }
}
