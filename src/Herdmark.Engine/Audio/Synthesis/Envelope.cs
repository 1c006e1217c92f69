namespace Herdmark.Engine.Audio.Synthesis;

/// <summary>
/// A loudness shape over a sound's length. Attack-decay-sustain-release for held notes (the release ends the
/// sound), or percussive: a short attack and an exponential fall (footsteps, clicks, drops, thunder claps).
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release, bool percussive = false)
{
    /// <summary>Rises over <paramref name="attack"/>, falls to <paramref name="sustain"/> over <paramref name="decay"/>, holds, and fades over the last <paramref name="release"/> seconds.</summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float release) =>
        new(attack, decay, sustain, release);

    /// <summary>Rises over <paramref name="attack"/>, then falls by 60 dB over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f, true);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }

        if (attack > 0f && t < attack)
        {
            return t / attack;
        }

        var afterAttack = t - attack;
        if (percussive)
        {
            // e^-6.9 is -60 dB: the tail is inaudible by the decay time.
            return decay <= 0f ? 0f : MathF.Exp(-6.9f * afterAttack / decay);
        }

        var level = decay > 0f && afterAttack < decay ? 1f + ((sustain - 1f) * (afterAttack / decay)) : sustain;
        var untilEnd = length - t;
        if (release > 0f && untilEnd < release)
        {
            level *= untilEnd / release;
        }

        return level;
    }
}
