/*
 * Builds the attack and death sounds of the hostile creatures in code, from tones, noise and
 * shaped layers. Attack and Death choose a recipe by enemy kind; the private methods are those
 * recipes, and Bleat, Yelp and Groan take parameters so that several kinds can share them. The
 * layered recipes start from silence and mix parts in at offsets in seconds. Mix changes the
 * buffer it is called on and also returns it, so the loops can ignore its result while other code
 * chains it.
 */
using Herdmark.Engine.Audio.Synthesis;

namespace Herdmark.Game;

/// <summary>Each wild animal's attack and death: what the player hears when one strikes and when one falls.</summary>
internal static class CreatureSounds
{
    /// <summary>
    /// Builds the sound anew on each call. A kind without an arm throws, so a new enemy needs one
    /// here and in Death.
    /// </summary>
    public static SoundBuffer Attack(Constants.EnemyType kind) => kind switch
    {
        Constants.EnemyType.kEnemyCheetah => CheetahAttack(),
        Constants.EnemyType.kEnemySnake => SnakeAttack(),
        Constants.EnemyType.kEnemyLion => Roar(),
        Constants.EnemyType.kEnemyHyena => HyenaCackle(),
        Constants.EnemyType.kEnemyLeopard => LeopardRasp(),
        Constants.EnemyType.kEnemyHippo => HippoBellow(),
        Constants.EnemyType.kEnemyRabbit => RabbitAttack(),
        Constants.EnemyType.kEnemyFish => SoundParts.Splash(0.5f, 81, 0.7f),
        Constants.EnemyType.kEnemyCroc => CrocSnap(),
        Constants.EnemyType.kEnemyGazelle => GazelleAttack(),
        Constants.EnemyType.kEnemyGiraffe => GiraffeSnort(),
        Constants.EnemyType.kEnemyClan => ElephantSounds.RivalAttack(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no sound for this kind"),
    };

    /// <summary>
    /// Mostly the shared Yelp for small or light animals and Groan for heavy ones, told apart by
    /// pitch, length and formant. The crocodile's hiss lasts 1.2 s to match its groan.
    /// </summary>
    public static SoundBuffer Death(Constants.EnemyType kind) => kind switch
    {
        Constants.EnemyType.kEnemyCheetah => Yelp(900f, 420f, 0.5f, 0.55f),
        Constants.EnemyType.kEnemySnake => SnakeDeath(),
        Constants.EnemyType.kEnemyLion => Groan(95f, 60f, 1.3f, 500f, 101),
        Constants.EnemyType.kEnemyHyena => Yelp(1100f, 380f, 0.8f, 0.4f),
        Constants.EnemyType.kEnemyLeopard => Groan(120f, 70f, 1f, 650f, 102),
        Constants.EnemyType.kEnemyHippo => Groan(60f, 38f, 1.6f, 320f, 103),
        Constants.EnemyType.kEnemyRabbit => Yelp(2400f, 1300f, 0.35f, 0.5f),
        Constants.EnemyType.kEnemyFish => FishDeath(),
        Constants.EnemyType.kEnemyCroc => Groan(70f, 45f, 1.2f, 380f, 104).Mix(SoundParts.Hiss(1.2f, 3000f, 105).Envelope(Envelope.Percussive(0.05f, 1f)), 0f, 0.15f),
        Constants.EnemyType.kEnemyGazelle => Bleat(1.3f, 0.75f),
        Constants.EnemyType.kEnemyGiraffe => Groan(110f, 75f, 1.1f, 450f, 106).LowPass(1200f),
        Constants.EnemyType.kEnemyClan => ElephantSounds.RivalDeath(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no sound for this kind"),
    };

    /// <summary>A boss's roar as it charges: a lion's, deeper and longer, with an echo.</summary>
    public static SoundBuffer BossRoar()
    {
        const float seconds = 1.6f;
        // Glide returns a function of time, called at t so the wobble can multiply it: 6% either
        // way, three times a second. The silence is appended after the envelope, so the fade ends
        // with the roar and the echo gets 0.5 s to ring out.
        return SoundParts.Growl(t => Synth.Glide(95f, 65f, seconds)(t) * (1f + (0.06f * MathF.Sin(2f * MathF.PI * 3f * t))), seconds, 420f, 0.9f, 111)
            .Envelope(Envelope.Adsr(0.12f, 0.3f, 0.8f, 0.6f))
            .Append(SoundBuffer.Silence(0.5f)).Echo(0.25f, 0.35f, 0.25f);
    }

    private static SoundBuffer Roar()
    {
        const float seconds = 1.2f;
        // A 4 Hz wobble of 5% rides on the falling pitch; near 150 Hz that is roughly 142 to 158
        // Hz.
        return SoundParts.Growl(t => Synth.Glide(150f, 95f, seconds)(t) * (1f + (0.05f * MathF.Sin(2f * MathF.PI * 4f * t))), seconds, 600f, 0.8f, 91)
            .Envelope(Envelope.Adsr(0.08f, 0.25f, 0.8f, 0.45f));
    }

    // Cheetahs chirp more than they roar: a snarl with a high chirp on top.
    private static SoundBuffer CheetahAttack()
    {
        var snarl = SoundParts.Growl(_ => 230f, 0.45f, 1500f, 0.7f, 92).Envelope(Envelope.Adsr(0.02f, 0.1f, 0.7f, 0.15f));
        var chirp = SoundParts.Cry(Synth.Glide(1800f, 1200f, 0.15f), 0.15f, 0.35f).Envelope(Envelope.Adsr(0.01f, 0.05f, 0.7f, 0.05f));
        // The chirp sits inside the snarl, from 0.05 to 0.2 s, at half level.
        return snarl.Mix(chirp, 0.05f, 0.5f).Mix(SoundParts.Hiss(0.45f, 4000f, 93).Envelope(Envelope.Percussive(0.005f, 0.3f)), 0f, 0.2f);
    }

    // A strike: a sharp hiss and the rattle of scales.
    private static SoundBuffer SnakeAttack()
    {
        const float seconds = 0.7f;
        var rattle = Synth.Tone(Waveform.kWaveformSquare, 38f, seconds);
        // The 38 Hz square wave pulses the hiss into a rattle; both share one length so the
        // pulsing lasts to the end.
        return SoundParts.Hiss(seconds, 5000f, 94).LowPass(9000f).Modulate(rattle, 0.5f).Envelope(Envelope.Adsr(0.01f, 0.1f, 0.8f, 0.25f));
    }

    private static SoundBuffer SnakeDeath()
    {
        const float seconds = 0.9f;
        // The band's centre falls exponentially: 5000 Hz at the start, about 2740 Hz halfway, 1500
        // Hz at the end.
        return Synth.Noise(NoiseColor.kNoiseWhite, seconds, 95).BandPass(t => 5000f * MathF.Pow(0.3f, t / seconds), 1.5f)
            .Envelope(Envelope.Adsr(0.02f, 0.2f, 0.6f, 0.5f));
    }

    // The hyena's laugh: quick rising "hee" pulses.
    private static SoundBuffer HyenaCackle()
    {
        var cackle = SoundBuffer.Silence(0.9f);
        for (var i = 0; i < 6; i++)
        {
            // Each pulse starts 45 Hz above the last, 650 up to 875 Hz, and itself rises by a
            // quarter.
            var hz = 650f + (i * 45f);
            var hee = SoundParts.Cry(Synth.Glide(hz, hz * 1.25f, 0.08f), 0.09f, 0.55f).Envelope(Envelope.Adsr(0.008f, 0.03f, 0.6f, 0.03f));
            // Pulses of 0.09 s every 0.12 s leave short gaps; the sixth starts at 0.6 s at level
            // 0.7.
            cackle.Mix(hee, i * 0.12f, 1f - (i * 0.06f));
        }

        return cackle.Mix(SoundParts.Hiss(0.9f, 2500f, 96).Gain(0.06f));
    }

    // The leopard's call is a rasp like wood being sawn: rough grunts in a row.
    private static SoundBuffer LeopardRasp()
    {
        var rasp = SoundBuffer.Silence(0.9f);
        for (var i = 0; i < 3; i++)
        {
            // The lambda reads the loop's single i, so it must run within its own pass to give
            // 130, 124 and then 118 Hz. The seed changes too, so the strokes differ in more than
            // pitch.
            var stroke = SoundParts.Growl(_ => 130f - (i * 6f), 0.22f, 800f, 1f, 97 + i).Envelope(Envelope.Adsr(0.02f, 0.05f, 0.8f, 0.08f));
            rasp.Mix(stroke, i * 0.28f);
        }

        return rasp;
    }

    // Deep honking grunts that shake the water.
    private static SoundBuffer HippoBellow()
    {
        var bellow = SoundBuffer.Silence(1.2f);
        for (var i = 0; i < 3; i++)
        {
            var honk = SoundParts.Growl(_ => 75f + (i * 8f), 0.3f, 300f, 0.6f, 98 + i).Envelope(Envelope.Adsr(0.03f, 0.08f, 0.8f, 0.1f));
            // Honks start at 0, 0.33 and 0.66 s, climbing from 75 to 91 Hz while their level drops
            // to 0.7.
            bellow.Mix(honk, i * 0.33f, 1f - (i * 0.15f));
        }

        return bellow;
    }

    private static SoundBuffer RabbitAttack()
    {
        var thump = SoundParts.Drum(120f, 0.12f, 99);
        var squeak = SoundParts.Cry(Synth.Glide(2000f, 2600f, 0.1f), 0.12f, 0.3f).Envelope(Envelope.Adsr(0.01f, 0.03f, 0.7f, 0.04f));
        // The squeak enters at 0.12 s, just as the thump ends.
        return SoundBuffer.Silence(0.35f).Mix(thump).Mix(squeak, 0.12f, 0.5f);
    }

    // The jaws slam shut over a low hiss.
    private static SoundBuffer CrocSnap()
    {
        var hiss = SoundParts.Hiss(0.6f, 2500f, 100).Envelope(Envelope.Adsr(0.05f, 0.1f, 0.6f, 0.2f)).Gain(0.4f);
        var snap = Synth.Noise(NoiseColor.kNoiseWhite, 0.12f, 107).BandPass(1800f, 1.5f).Envelope(Envelope.Percussive(0.0005f, 0.06f))
            .Mix(SoundParts.Drum(90f, 0.1f, 108));
        // The snap lands at 0.45 s, while the 0.6 s hiss is fading, and is raised to 1.2 to stand
        // out over it.
        return SoundBuffer.Silence(0.7f).Mix(hiss).Mix(snap, 0.45f, 1.2f);
    }

    private static SoundBuffer GazelleAttack()
    {
        var snort = Synth.Noise(NoiseColor.kNoisePink, 0.2f, 109).BandPass(900f, 1.2f).Envelope(Envelope.Adsr(0.01f, 0.05f, 0.6f, 0.08f));
        // The bleat follows directly on the 0.2 s snort and ends at 0.6 s.
        return SoundBuffer.Silence(0.7f).Mix(snort).Mix(Bleat(1f, 0.4f), 0.2f, 0.8f);
    }

    // Giraffes are quiet animals: a snort and a low hum.
    private static SoundBuffer GiraffeSnort()
    {
        var snort = Synth.Noise(NoiseColor.kNoisePink, 0.3f, 110).BandPass(600f, 1f).Envelope(Envelope.Adsr(0.02f, 0.08f, 0.6f, 0.12f));
        var hum = SoundParts.Cry(_ => 95f, 0.6f, 0.6f).Envelope(Envelope.Adsr(0.08f, 0.1f, 0.7f, 0.25f)).LowPass(700f);
        // The hum starts 0.05 s before the snort ends, so the two overlap without a gap.
        return SoundBuffer.Silence(0.9f).Mix(snort).Mix(hum, 0.25f, 0.7f);
    }

    private static SoundBuffer FishDeath()
    {
        var plop = SoundParts.Splash(0.3f, 112, 0.6f);
        // The appended silence leaves room for bubbles after the splash. Wrapping is off because
        // this plays once, unlike the looped water sounds.
        return plop.Append(SoundBuffer.Silence(0.3f)).Mix(Synth.Scatter(0.6f, 5, 113, SoundParts.Bubble, wrap: false), 0.1f, 0.5f);
    }

    // A bleat: a nasal, quivering cry, pitch scaled by <paramref name="pitch"/>.
    private static SoundBuffer Bleat(float pitch, float seconds)
    {
        var hz = 520f * pitch;
        // Pitch drops 20% over the cry with an 11 Hz quiver of 4%. At pitch 1.3 it goes from 676
        // to about 541 Hz, and the band moves up with it. The length is a divisor, so it must be
        // above zero.
        return SoundParts.Cry(t => hz * (1f - (0.2f * t / seconds)) * (1f + (0.04f * MathF.Sin(2f * MathF.PI * 11f * t))), seconds, 0.65f)
            .BandPass(1400f * pitch, 1.2f).Envelope(Envelope.Adsr(0.03f, 0.08f, 0.7f, seconds * 0.3f));
    }

    // A high cry that falls off: a struck animal's yelp.
    private static SoundBuffer Yelp(float fromHz, float toHz, float seconds, float brightness) =>
        SoundParts.Cry(Synth.Glide(fromHz, toHz, seconds), seconds, brightness).Envelope(Envelope.Adsr(0.01f, seconds * 0.3f, 0.6f, seconds * 0.4f));

    // A large animal's last groan: a growl that sinks and fades.
    private static SoundBuffer Groan(float fromHz, float toHz, float seconds, float formantHz, int seed) =>
        SoundParts.Growl(Synth.Glide(fromHz, toHz, seconds), seconds, formantHz, 0.7f, seed).Envelope(Envelope.Adsr(0.05f, 0.3f, 0.7f, seconds * 0.5f));
}
