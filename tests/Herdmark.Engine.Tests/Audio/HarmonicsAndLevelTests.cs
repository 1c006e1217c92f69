/*
 * Checks additive synthesis and loudness levelling on SoundBuffer against values worked out
 * independently. Harmonics is compared sample by sample with a direct sum of sines, while Level
 * and LoudestRms are tested on sine tones, whose RMS is their peak divided by the square root of
 * two.
 */
using Herdmark.Engine.Audio.Synthesis;

namespace Herdmark.Engine.Tests;

public class HarmonicsAndLevelTests
{
    [Fact]
    public void Harmonics_MatchASumOfSines_WithLevelsThatChangeThroughTheSound()
    {
        const float hz = 220f;
        Func<float, int, float> level = (t, h) => (1f - t) / h;
        var built = Synth.Harmonics(_ => hz, 12, level, 0.5f).samples;

        var worst = 0f;
        for (var i = 0; i < built.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var expected = 0.0;
            for (var h = 1; h <= 12; h++)
            {
                expected += level(t, h) * Math.Sin(2.0 * Math.PI * hz * h * i / Synth.SampleRate);
            }

            worst = MathF.Max(worst, MathF.Abs(built[i] - (float)expected));
        }

        Assert.True(worst < 2e-3f, $"largest difference {worst}");
    }

    [Fact]
    public void LoudestRms_IsTheLoudStretch_NotTheWholeClipsAverage()
    {
        var hit = Synth.Tone(Waveform.kWaveformSine, 200f, 0.1f).Append(SoundBuffer.Silence(0.9f));

        Assert.Equal(MathF.Sqrt(0.5f), hit.LoudestRms(0.05f), 2);
        // Averaged over the full second, the 0.1 second hit gives only 0.707 * sqrt(0.1), about
        // 0.22.
        Assert.True(hit.Rms() < 0.3f);
    }

    /// <summary>
    /// In the second row an RMS of 0.5 would need a peak of about 0.71, so the 0.4 limit wins and
    /// the RMS stops at 0.283.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.9f, 0.1f)]
    [InlineData(0.5f, 0.4f, 0.4f * 0.707f)]
    public void Level_ReachesTheLoudness_UnlessThePeakWouldPassItsLimit(float rms, float maxPeak, float expectedRms)
    {
        var tone = Synth.Tone(Waveform.kWaveformSine, 300f, 0.5f).Gain(0.01f).Level(rms, maxPeak);

        Assert.Equal(expectedRms, tone.LoudestRms(), 2);
        Assert.True(tone.Peak() <= maxPeak + 1e-4f);
    }

    [Fact]
    public void Level_LeavesSilenceSilent()
    {
        // Scaling by target over measured loudness would divide by zero here, so silence needs to
        // come back as exact zeros.
        var silence = SoundBuffer.Silence(0.2f).Level(0.2f, 0.5f);

        Assert.All(silence.samples, s => Assert.Equal(0f, s));
    }
}
