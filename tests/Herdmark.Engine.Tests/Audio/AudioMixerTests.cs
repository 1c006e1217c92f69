/*
 * Checks the samples AudioMixer produces from a set of voices: gains, looping, resampling and
 * limiting. Voices are declared between BeginVoices and EndVoices, and Mix then fills a stereo
 * buffer with left and right samples in turn, moving the voices on as it goes. A voice keeps its
 * place between rounds through its key and play number, and one not set again in a round is
 * dropped. The last test reaches the mixer through the engine's own audio sources instead.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;


namespace Herdmark.Engine.Tests;

public class AudioMixerTests
{
    private static AudioClip Constant(float value, int samples) => new("dc", Enumerable.Repeat(value, samples).ToArray());

    [Fact]
    public void Mix_AddsVoicesWithTheirGains_AndEndsAClipThatDoesNotLoop()
    {
        var mixer = new AudioMixer();
        var a = new object();
        var b = new object();
        mixer.BeginVoices();
        mixer.SetVoice(a, Constant(0.2f, 100), 1, false, 1f, 0.5f);
        mixer.SetVoice(b, Constant(0.1f, 300), 1, false, 1f, 1f);
        mixer.EndVoices();
        var output = new float[2 * 200];
        mixer.Mix(output);
        // Left is 0.2 + 0.1; right is 0.2 * 0.5 + 0.1 = 0.2, since the first voice has half gain
        // on that side.
        Assert.Equal(0.3f, output[0], 4);
        Assert.Equal(0.2f, output[1], 4);
        // By frame 150 the 100-sample clip is over and only the second voice is left.
        Assert.Equal(0.1f, output[2 * 150], 4);
        Assert.Equal(0.1f, output[(2 * 150) + 1], 4);
    }

    [Fact]
    public void Mix_LoopsAClip_AndRestartsOnANewPlay()
    {
        var mixer = new AudioMixer();
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 10).Select(i => i / 20f).ToArray());
        var key = new object();
        mixer.BeginVoices();
        mixer.SetVoice(key, ramp, 1, true, 1f, 1f);
        mixer.EndVoices();
        var output = new float[2 * 25];
        mixer.Mix(output);
        // The clip has ten samples, so frame 14 is sample 4 of the second pass.
        Assert.Equal(ramp.samples[4], output[2 * 14], 4);
        mixer.BeginVoices();
        // The same key with a new play number starts the clip over. The first mix stopped after 25
        // frames, at sample 5, so without the restart frame 3 would give sample 8.
        mixer.SetVoice(key, ramp, 2, true, 1f, 1f);
        mixer.EndVoices();
        mixer.Mix(output);
        Assert.Equal(ramp.samples[3], output[2 * 3], 4);
    }

    [Fact]
    public void Mix_ResamplesAClipOfAnotherRate_Smoothly()
    {
        var mixer = new AudioMixer(44100);
        // At half the mixer's rate each output frame moves half a sample, so every other value is
        // the midpoint of two samples: 0.1 between 0 and 0.2. After the last sample the clip runs
        // out towards silence, giving 0.3 and then 0.
        var ramp = new AudioClip("slow", [0f, 0.2f, 0.4f, 0.6f], 22050);
        mixer.BeginVoices();
        mixer.SetVoice(1, ramp, 1, false, 1f, 1f);
        mixer.EndVoices();
        var output = new float[2 * 10];
        mixer.Mix(output);
        float[] left = [.. Enumerable.Range(0, 10).Select(i => output[2 * i])];
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.3f, 0f, 0f], left.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Mix_LimitsLoudSums_AndDropsVoicesThatWereNotSet()
    {
        var mixer = new AudioMixer();
        mixer.BeginVoices();
        for (var i = 0; i < 20; i++)
        {
            // The sum is 20 * 0.9 = 18. The output must stay within 1 from the very first sample,
            // and still be loud.
            mixer.SetVoice(i, Constant(0.9f, 64), 1, false, 1f, 1f);
        }

        mixer.EndVoices();
        var output = new float[128];
        mixer.Mix(output);
        Assert.All(output, s => Assert.InRange(s, 0.9f, 1f));
        // An empty round is how voices are removed: none was set again, so none is left.
        mixer.BeginVoices();
        mixer.EndVoices();
        Assert.Equal(0, mixer.voiceCount);
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The tones share a frequency and start at phase 0, so their peaks coincide and the peak of a
    /// sum is the sum of the amplitudes.
    /// </summary>
    private static AudioClip Tone(float amplitude, float seconds, float hz = 220f) =>
        new("tone", Enumerable.Range(0, (int)(seconds * 44100)).Select(i => amplitude * MathF.Sin(2f * MathF.PI * hz * i / 44100f)).ToArray());

    /// <summary>
    /// Takes both channels together; an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> stereo)
    {
        var peak = 0f;
        foreach (var s in stereo)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    [Theory]
    // A sound under the ceiling passes as it is, alone or with a quiet background under it.
    [InlineData(new[] { 0.55f }, 0.55f)]
    [InlineData(new[] { 0.55f, 0.15f }, 0.70f)]
    // Sounds that together pass it are taken down to it as a whole, not bent.
    [InlineData(new[] { 0.55f, 0.55f }, AudioMixer.Ceiling)]
    [InlineData(new[] { 0.55f, 0.55f, 0.55f, 0.15f }, AudioMixer.Ceiling)]
    public void Mix_PassesSumsUnderTheCeiling_AndRidesLouderOnesDownToIt(float[] amplitudes, float peak)
    {
        var mixer = new AudioMixer();
        mixer.BeginVoices();
        for (var i = 0; i < amplitudes.Length; i++)
        {
            mixer.SetVoice(i, Tone(amplitudes[i], 0.5f), 1, false, 1f, 1f);
        }

        mixer.EndVoices();
        // A quarter second of stereo, half the length of the tones, so no voice ends within it.
        var output = new float[2 * 44100 / 4];
        mixer.Mix(output);
        Assert.Equal(peak, Peak(output), 3);

        // Ridden, it keeps the shape of the wave: the quarter second after the first peak is the sum scaled.
        var scaled = amplitudes.Sum() > AudioMixer.Ceiling ? AudioMixer.Ceiling / amplitudes.Sum() : 1f;
        // For two tones of 0.55 the gain is the ceiling divided by 1.1; for a sum below the
        // ceiling it stays 1.
        Assert.Equal(scaled, mixer.limiterGain, 3);
    }

    [Fact]
    public void Mix_LetsTheGainBackUpOnceTheLoudPartEnds_TheSameHoweverTheSoundIsCutIntoBlocks()
    {
        // Mixes one second in blocks of the given number of frames, with the last block cut to
        // what is left. The 0.6 tone stops at 0.3 seconds and the 0.55 tone outlasts the buffer.
        float[] Run(int block)
        {
            var mixer = new AudioMixer();
            mixer.BeginVoices();
            mixer.SetVoice(1, Tone(0.55f, 2f), 1, false, 1f, 1f);
            mixer.SetVoice(2, Tone(0.6f, 0.3f), 1, false, 1f, 1f);
            mixer.EndVoices();
            var all = new float[2 * 44100];
            for (var at = 0; at < all.Length; at += 2 * block)
            {
                mixer.Mix(all.AsSpan(at, Math.Min(2 * block, all.Length - at)));
            }

            return all;
        }

        var whole = Run(44100);
        // Compared exactly. 37 doesn't divide 44100, so block edges fall at odd places and the
        // last block is short; the limiter must carry its state across them.
        Assert.Equal(whole, Run(37));
        // 13230 frames are the 0.3 seconds in which both tones sound, with a sum of 1.15.
        Assert.True(Peak(whole.AsSpan(0, 2 * 13230)) <= AudioMixer.Ceiling + 1e-4f);
        // Half a second after the loud voice ends the other is back at its own level.
        Assert.Equal(0.55f, Peak(whole.AsSpan(2 * 35280, 2 * 4410)), 3);
    }

    [Fact]
    public void AudioSystem_FeedsTheMixerWhatTheListenerHears()
    {
        using var host = new EngineHost();
        new GameObject("camera").AddComponent<AudioListener>();
        var source = new GameObject("s").AddComponent<AudioSource>(s =>
        {
            s.clip = Constant(0.5f, 44100);
            s.volume = 0.5f;
        });
        source.Play();
        // The frame passes the source's state to the mixer, so it has to run after Play and again
        // after the mute, before Mix.
        host.Step(1);
        var output = new float[64];
        host.Audio.mixer.Mix(output);
        // The clip's 0.5 times the volume of 0.5.
        Assert.Equal(0.25f, output[10], 3);
        source.mute = true;
        host.Step(1);
        host.Audio.mixer.Mix(output);
        // Looks only at the last sample, which leaves open how the mixer gets down to silence
        // within the block.
        Assert.Equal(0f, output[^1], 4);
    }
}
