/*
 * Verifies the synthesis toolkit by measuring its output rather than comparing stored samples.
 * Frequency is read by counting rising zero crossings, filters by the ratio of RMS before and
 * after, and envelopes by their gain at chosen times. Most sample counts rest on a rate of 44100
 * per second, so half a second is 22050 samples. The last tests follow a buffer out of synthesis,
 * through ToClip and into WAV bytes.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.UI;


namespace Herdmark.Engine.Tests;

public class SynthTests
{
    /// <summary>
    /// Counts one crossing per cycle of a simple tone. A sound that begins at zero has no negative
    /// sample before it, so its first cycle is not counted and a total can be one short; callers
    /// allow a small range.
    /// </summary>
    private static int RisingZeroCrossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    [Theory]
    [InlineData(Waveform.kWaveformSine)]
    [InlineData(Waveform.kWaveformTriangle)]
    [InlineData(Waveform.kWaveformSaw)]
    [InlineData(Waveform.kWaveformSquare)]
    public void Tone_HasItsFrequency_AndStaysInRange(Waveform waveform)
    {
        var tone = Synth.Tone(waveform, 441f, 1f);
        Assert.Equal(44100, tone.samples.Length);
        Assert.InRange(RisingZeroCrossings(tone.samples), 439, 443);
        // A buffer may go past 1 at this stage; ToClip is what brings samples into full scale.
        Assert.InRange(tone.Peak(), 0.9f, 1.2f);
    }

    [Fact]
    public void Glide_EndsAtItsTargetFrequency()
    {
        var sweep = Synth.Tone(Waveform.kWaveformSine, Synth.Glide(200f, 800f, 0.5f), 1f);
        // The glide ends at 0.5 seconds and then holds 800 Hz, so the second half second should
        // contain 400 cycles.
        var lastHalf = sweep.samples[22050..];
        Assert.InRange(RisingZeroCrossings(lastHalf), 398, 402);
    }

    [Fact]
    public void Melody_PlaysEachNoteAtItsTime_AndRestsAreSilent()
    {
        // Note 69 is 440 Hz and 81 is 880 Hz, an octave up, while -1 is a rest. The notes start at
        // samples 0 and 33075, with the rest between 22050 and 33075. A ring of zero adds no tail,
        // which keeps the length at 1.25 seconds.
        var tune = Synth.Melody(Waveform.kWaveformSine, [(69f, 0.5f), (-1f, 0.25f), (81f, 0.5f)], Envelope.Adsr(0.01f, 0f, 1f, 0.01f), ring: 0f);
        Assert.Equal(1.25f, tune.length, 3);
        Assert.InRange(RisingZeroCrossings(tune.samples[..22050]), 219, 221);
        // The slice stays inside the rest, clear of both notes.
        Assert.Equal(0f, new SoundBuffer(tune.samples[23000..33000]).Peak());
        Assert.InRange(RisingZeroCrossings(tune.samples[33075..]), 438, 442);
    }

    [Fact]
    public void Pitch_RaisesTheToneAndShortensTheSound()
    {
        var tone = Synth.Tone(Waveform.kWaveformSine, 200f, 1f).Pitch(2f);
        Assert.Equal(22050, tone.samples.Length);
        // Still 200 cycles, now packed into half a second, which makes the tone 400 Hz.
        Assert.InRange(RisingZeroCrossings(tone.samples), 199, 201);
    }

    [Fact]
    public void Noise_IsTheSameForASeed_AndDiffersBetweenSeeds()
    {
        foreach (var color in Enum.GetValues<NoiseColor>())
        {
            var a = Synth.Noise(color, 0.2f, 7).samples;
            Assert.Equal(a, Synth.Noise(color, 0.2f, 7).samples);
            Assert.NotEqual(a, Synth.Noise(color, 0.2f, 8).samples);
            Assert.InRange(new SoundBuffer(a).Peak(), 0.5f, 1f);
        }
    }

    [Fact]
    public void BrownNoise_IsDarkerThanWhite()
    {
        // Mean absolute step between neighbouring samples measures high-frequency content.
        static float Roughness(float[] s) => s.Zip(s.Skip(1), (x, y) => MathF.Abs(y - x)).Average() / new SoundBuffer(s).Rms();
        var white = Synth.Noise(NoiseColor.kNoiseWhite, 0.5f, 1).samples;
        var pink = Synth.Noise(NoiseColor.kNoisePink, 0.5f, 1).samples;
        var brown = Synth.Noise(NoiseColor.kNoiseBrown, 0.5f, 1).samples;
        // Dividing by RMS takes loudness out of the comparison, so only the spectrum decides which
        // colour is rougher.
        Assert.True(Roughness(white) > 2f * Roughness(pink));
        Assert.True(Roughness(pink) > 2f * Roughness(brown));
    }

    [Theory]
    [InlineData(200f, 0.9f, 1.1f)]
    [InlineData(8000f, 0f, 0.05f)]
    public void LowPass_KeepsLowTonesAndCutsHighOnes(float hz, float minRatio, float maxRatio)
    {
        var tone = Synth.Tone(Waveform.kWaveformSine, hz, 0.5f);
        var before = tone.Rms();
        var after = tone.LowPass(1000f).Rms();
        Assert.InRange(after / before, minRatio, maxRatio);
    }

    [Fact]
    public void BandPass_PassesItsCentreAtUnityAndCutsFarTones()
    {
        var centre = Synth.Tone(Waveform.kWaveformSine, 1000f, 0.5f);
        var far = Synth.Tone(Waveform.kWaveformSine, 100f, 0.5f);
        // Each filter gets its own copy, so the unfiltered tone remains available as the divisor.
        Assert.InRange(centre.Copy().BandPass(1000f, 4f).Rms() / centre.Rms(), 0.9f, 1.1f);
        Assert.True(far.Copy().BandPass(1000f, 4f).Rms() / far.Rms() < 0.05f);
        Assert.InRange(far.Copy().HighPass(1000f).Rms() / far.Rms(), 0f, 0.05f);
    }

    /// <summary>
    /// With a length of 0.1 the release occupies the last 0.01 seconds, from 0.09 to 0.1. At 0.095
    /// it is half done, giving 0.25 from a sustain of 0.5; at 0.01 the decay is halfway from 1 to
    /// 0.5, giving 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 1f)]
    [InlineData(0.01f, 0.75f)]
    [InlineData(0.02f, 0.5f)]
    [InlineData(0.06f, 0.5f)]
    [InlineData(0.095f, 0.25f)]
    [InlineData(0.2f, 0f)]
    public void Adsr_RisesFallsHoldsAndReleases(float t, float expected)
    {
        var envelope = Envelope.Adsr(0.005f, 0.01f, 0.5f, 0.01f);
        Assert.Equal(expected, envelope.GainAt(t, 0.1f), 2);
    }

    [Fact]
    public void Percussive_FallsSixtyDecibelsOverItsDecay()
    {
        var envelope = Envelope.Percussive(0.01f, 0.5f);
        Assert.Equal(0.5f, envelope.GainAt(0.005f, 1f), 3);
        Assert.Equal(1f, envelope.GainAt(0.01f, 1f), 3);
        // The decay starts after the 0.01 attack, so 0.51 is its end, and sixty decibels down is a
        // gain of 0.001.
        Assert.InRange(envelope.GainAt(0.51f, 1f), 0.0009f, 0.0011f);
    }

    [Fact]
    public void Loopable_JoinsItsEndToItsStartWithoutAJump()
    {
        var ramp = new SoundBuffer(Enumerable.Range(0, 4410).Select(i => i / 4410f).ToArray());
        // Works on the buffer itself and shortens it by the 0.02 seconds given, 882 samples. The
        // raw ramp would jump by almost 1 at the seam.
        ramp.Loopable(0.02f);
        Assert.Equal(4410 - 882, ramp.samples.Length);
        var seam = MathF.Abs(ramp.samples[0] - ramp.samples[^1]);
        Assert.True(seam < 0.01f, $"the loop jumps by {seam}");
    }

    [Fact]
    public void ScatterWithWrap_CarriesEventsPastTheEndToTheStart()
    {
        var wrapped = Synth.Scatter(0.1f, 30, 5, _ => SoundBuffer.Silence(0.05f).Mix(new SoundBuffer(Enumerable.Repeat(0.01f, 2205).ToArray())));
        var cut = Synth.Scatter(0.1f, 30, 5, _ => new SoundBuffer(Enumerable.Repeat(0.01f, 2205).ToArray()), wrap: false);
        // Mixing adds samples, so if nothing is lost the sum is that of thirty events of 2205
        // samples at 0.01, or 661.5, wherever they land.
        Assert.Equal(30 * 2205 * 0.01f, wrapped.samples.Sum(), 1);
        Assert.True(cut.samples.Sum() < wrapped.samples.Sum());
    }

    [Fact]
    public void ToClip_NeverExceedsFullScale_AndLeavesQuietSoundsAlone()
    {
        var loud = Synth.Tone(Waveform.kWaveformSquare, 100f, 0.1f).Gain(3f).ToClip("loud");
        Assert.All(loud.samples, s => Assert.InRange(s, -1f, 1f));
        var quiet = Synth.Tone(Waveform.kWaveformSine, 100f, 0.1f).Gain(0.5f);
        // Exact equality shows that a sound already within range is not normalised upwards.
        Assert.Equal(quiet.samples, quiet.ToClip("quiet").samples);
    }

    [Fact]
    public void WavFile_WritesAPlayableHeaderAndTheSamples()
    {
        var clip = new AudioClip("x", [0f, 1f, -1f, 0.5f], 22050);
        var bytes = WavFile.Encode(clip);
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        // Data starts at byte 44 with two bytes a sample, so byte 46 holds the second one. Full
        // scale is symmetric: -1 becomes -32767, not short.MinValue.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
    }
}
