/*
 * Exercises AudioSource through a real EngineHost: how playback time advances and ends, when Play
 * is ignored, and what gains the listener hears. The timing tests fix FrameTime at 0.1 seconds, so
 * a number of steps translates directly into seconds of sound. The gain tests never step the host;
 * they place the source and ask host.Audio.HeardGains for the left and right values. Components
 * are configured in the AddComponent callback so that their settings are in place before they
 * become active.
 */
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Tests;

public class AudioSourceTests
{
    private static AudioClip Clip(float seconds) => Synth.Tone(Waveform.kWaveformSine, 440f, seconds).ToClip("tone");

    [Fact]
    public void IsPlaying_EndsAfterTheClipsLength_EvenWhilePaused()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var source = new GameObject("s").AddComponent<AudioSource>(s => s.clip = Clip(1f));
        source.Play();
        // Game time stands still from here, yet the sound must go on: nine steps of 0.1 bring it
        // to 0.9 seconds and the tenth reaches the clip's end.
        Time.TimeScale = 0f;
        host.Step(9);
        Assert.True(source.isPlaying);
        Assert.Equal(0.9f, source.time, 3);
        host.Step(1);
        Assert.False(source.isPlaying);
        Assert.Empty(host.Audio.playingSources);
    }

    [Fact]
    public void Loop_KeepsPlaying_AndWrapsItsTime()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var source = new GameObject("s").AddComponent<AudioSource>(s =>
        {
            s.clip = Clip(0.5f);
            s.loop = true;
        });
        source.Play();
        host.Step(12);
        Assert.True(source.isPlaying);
        // Twelve steps make 1.2 seconds; two whole loops of 0.5 are taken off and 0.2 remains,
        // with a little room for float rounding.
        Assert.InRange(source.time, 0.19f, 0.21f);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Play_RestartsAPlayingSource_AndDoesNothingWithoutAClipOrWhileInactive()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var obj = new GameObject("s");
        var source = obj.AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.isPlaying);
        source.clip = Clip(1f);
        source.Play();
        host.Step(6);
        // The second Play resets the position, so the source stands at 0.6 of 1 second after six
        // more steps. Without the restart it would have passed 1.2 seconds and ended.
        source.Play();
        host.Step(6);
        Assert.True(source.isPlaying);
        obj.SetActive(false);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void DestroyingThePlayingObject_StopsItsSound()
    {
        using var host = new EngineHost();
        var obj = new GameObject("s");
        var source = obj.AddComponent<AudioSource>(s => s.clip = Clip(5f));
        source.Play();
        GameObject.Destroy(obj);
        // Destroy takes effect at the end of a frame, so one step is needed before the source, the
        // playing list and the mixer's voice are all released.
        host.Step(1);
        Assert.False(source.isPlaying);
        Assert.Empty(host.Audio.playingSources);
        Assert.Equal(0, host.Audio.mixer.voiceCount);
    }

    [Fact]
    public void PlayOnAwake_StartsWhenTheObjectIsActivated()
    {
        using var host = new EngineHost();
        var rain = new GameObject("rain");
        // Deactivated before the source is added, so playOnAwake has nothing to start until
        // SetActive(true).
        rain.SetActive(false);
        var source = rain.AddComponent<AudioSource>(s =>
        {
            s.clip = Clip(2f);
            s.loop = true;
            s.playOnAwake = true;
        });
        Assert.False(source.isPlaying);
        rain.SetActive(true);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// The rows follow (max - distance) / (max - min), clamped to 0 and 1, with a minimum of 1 and
    /// a maximum of 100. At 50.5 that is 49.5 / 99 = 0.5, which the volume of 0.8 turns into 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(50.5f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(400f, 0f)]
    public void LinearRolloff_FallsFromTheMinimumToTheMaximumDistance(float distance, float expected)
    {
        using var host = new EngineHost();
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        var source = new GameObject("s").AddComponent<AudioSource>(s =>
        {
            s.clip = Clip(1f);
            s.volume = 0.8f;
            s.maxDistance = 100f;
        });
        // Straight ahead of the listener, so neither ear is favoured and only distance affects the
        // gains.
        source.transform.position = listener.transform.position + (listener.transform.forward * distance);
        var (left, right) = host.Audio.HeardGains(source);
        Assert.Equal(0.8f * expected, left, 3);
        Assert.Equal(left, right, 4);
    }

    [Fact]
    public void HeardGains_FollowVolumeMuteAndSide()
    {
        using var host = new EngineHost();
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        var source = new GameObject("s").AddComponent<AudioSource>(s =>
        {
            s.clip = Clip(1f);
            s.volume = 1.7f;
        });
        // The volume of 1.7 set above has been clamped to 1.
        Assert.Equal(1f, source.volume);
        source.transform.position = new Vector3(10f, 0f, 0f);
        var (left, right) = host.Audio.HeardGains(source);
        Assert.True(right > left, "a source on the right is louder in the right ear");
        source.rolloffMode = AudioRolloff.kAudioRolloffNone;
        source.transform.position = new Vector3(0f, 0f, 10000f);
        Assert.Equal((1f, 1f), host.Audio.HeardGains(source));
        source.mute = true;
        Assert.Equal((0f, 0f), host.Audio.HeardGains(source));
        // With the listener disabled and no camera, nobody hears by position. Linear rolloff would
        // give zero at 10000 units, but the plain volume comes back for both ears.
        listener.enabled = false;
        source.mute = false;
        source.volume = 0.25f;
        source.rolloffMode = AudioRolloff.kAudioRolloffLinear;
        Assert.Equal((0.25f, 0.25f), host.Audio.HeardGains(source));
    }

    [Fact]
    public void WithoutAListener_TheMainCameraHears()
    {
        using var host = new EngineHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, 250f);
        var source = new GameObject("s").AddComponent<AudioSource>(s => s.clip = Clip(1f));
        Assert.Same(camera.transform, host.Audio.hearingTransform);
        // The source sits at the origin, 250 units from the camera; half gain fits a default
        // maximum distance near 500.
        Assert.Equal(0.5f, host.Audio.HeardGains(source).left, 2);
    }

    [Fact]
    public void MutedSource_StillCountsItsTimeAndEnds()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameTime = 0.1f });
        var source = new GameObject("s").AddComponent<AudioSource>(s =>
        {
            s.clip = Clip(0.3f);
            s.mute = true;
        });
        source.Play();
        // Two steps reach 0.2 of the 0.3 seconds; two more pass the end.
        host.Step(2);
        Assert.True(source.isPlaying);
        host.Step(2);
        Assert.False(source.isPlaying);
    }
}
