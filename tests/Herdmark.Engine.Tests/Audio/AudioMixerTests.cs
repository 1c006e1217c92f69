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
        Assert.Equal(0.3f, output[0], 4);
        Assert.Equal(0.2f, output[1], 4);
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
        Assert.Equal(ramp.samples[4], output[2 * 14], 4);
        mixer.BeginVoices();
        mixer.SetVoice(key, ramp, 2, true, 1f, 1f);
        mixer.EndVoices();
        mixer.Mix(output);
        Assert.Equal(ramp.samples[3], output[2 * 3], 4);
    }

    [Fact]
    public void Mix_ResamplesAClipOfAnotherRate_Smoothly()
    {
        var mixer = new AudioMixer(44100);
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
            mixer.SetVoice(i, Constant(0.9f, 64), 1, false, 1f, 1f);
        }

        mixer.EndVoices();
        var output = new float[128];
        mixer.Mix(output);
        Assert.All(output, s => Assert.InRange(s, 0.9f, 1f));
        mixer.BeginVoices();
        mixer.EndVoices();
        Assert.Equal(0, mixer.voiceCount);
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0f, s));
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
        host.Step(1);
        var output = new float[64];
        host.Audio.mixer.Mix(output);
        Assert.Equal(0.25f, output[10], 3);
        source.mute = true;
        host.Step(1);
        host.Audio.mixer.Mix(output);
        Assert.Equal(0f, output[^1], 4);
    }
}
