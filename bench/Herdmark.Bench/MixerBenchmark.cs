/*
 * Times two things apart: host steps with many looping sources playing, and direct calls to the
 * mixer. The first is net of an empty host's steps, measured beforehand over the same number of
 * frames, so it shows what the sources add. The mixer is then called on the same host with its
 * sources still playing, and its time is set against the length of sound in a buffer. Both parts
 * start with untimed rounds.
 */
using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Bench;

/// <summary>
/// What sound costs the main loop: the audio system's per-frame work for many playing sources, and the mixer
/// filling a sound card's buffer with many voices at once.
/// </summary>
internal sealed class MixerBenchmark : IBenchmark
{
    public string Name => "mixer";

    public string Description => "per-frame audio cost and buffer mixing with many voices (option: voice count)";

    public int Run(string[] args)
    {
        // A missing or unreadable count gives 64; zero or a negative number gives no sources.
        var voices = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 64;
        const int frames = 2000;

        // First, as a new host replaces the running one.
        var emptyHost = MeasureEmptyFrames(frames);
        using var host = new EngineHost();
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        var clip = Synth.Noise(NoiseColor.kNoisePink, 3f, 1).ToClip("noise");
        var random = new SynthRandom(2);
        for (var i = 0; i < voices; i++)
        {
            var source = GameObject.Create("s" + i, new Vector3(random.Range(-200f, 200f), 0f, random.Range(-200f, 200f)), Quaternion.Identity)
                .AddComponent<AudioSource>(s =>
                {
                    s.clip = clip;
                    // Looping keeps the three-second clip from running out during the measured
                    // frames.
                    s.loop = true;
                    s.volume = 0.5f;
                });
            source.Play();
        }

        host.Step(100);
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        // With few voices, timing noise can push this difference below zero.
        var perFrame = (watch.Elapsed.TotalMilliseconds - emptyHost) / frames;

        const int bufferFrames = 4096;
        var pcm = new short[bufferFrames * 2];
        var scratch = new float[bufferFrames * 2];
        for (var i = 0; i < 20; i++)
        {
            host.Audio.mixer.Mix(pcm, scratch);
        }

        const int buffers = 200;
        watch.Restart();
        for (var i = 0; i < buffers; i++)
        {
            host.Audio.mixer.Mix(pcm, scratch);
        }

        watch.Stop();
        var perBuffer = watch.Elapsed.TotalMilliseconds / buffers;
        // How long the buffer plays. At 44,100 Hz, 4096 frames last about 93 ms, so a mix of 0.93
        // ms is 1% of one core.
        var bufferSeconds = bufferFrames / (double)host.Audio.mixer.sampleRate;
        Console.WriteLine($"{host.Audio.playingSources.Count} playing sources, {host.Audio.mixer.voiceCount} voices, listener at {listener.transform.position}");
        Console.WriteLine($"audio system per frame: {perFrame * 1000:0.0} us");
        Console.WriteLine($"mixing one {bufferFrames}-frame buffer ({bufferSeconds * 1000:0} ms of sound): {perBuffer:0.00} ms = {perBuffer / (bufferSeconds * 1000) * 100:0.0}% of one core");
        return 0;
    }

    private static double MeasureEmptyFrames(int frames)
    {
        using var host = new EngineHost();
        host.Step(100);
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        // Read before the host is disposed, so its shutdown is not counted.
        return watch.Elapsed.TotalMilliseconds;
    }
}
