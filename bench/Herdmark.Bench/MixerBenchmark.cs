using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Bench;

/// <summary>
/// What sound costs the main loop: the audio system's per-frame work for many playing sources, and the mixer
/// filling a sound card's buffer with many voices at once. The per-frame figure is net of an empty host's frames
/// (the ratio is to one of those); the buffer is timed in turn with a bare mix of the same voices (each clip's
/// samples times a gain added up, then clamped to 16 bits) and printed as a ratio to it.
/// </summary>
internal sealed class MixerBenchmark : IBenchmark
{
    public string Name => "mixer";

    public string Description => "per-frame audio cost and buffer mixing with many voices (option: voice count)";

    public int Run(string[] args)
    {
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
                    s.loop = true;
                    s.volume = 0.5f;
                });
            source.Play();
        }

        host.Step(100);
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var perFrame = (watch.Elapsed.TotalMilliseconds - emptyHost) / frames;
        var emptyFrame = emptyHost / frames;

        const int bufferFrames = 4096;
        var pcm = new short[bufferFrames * 2];
        var scratch = new float[bufferFrames * 2];
        for (var i = 0; i < 20; i++)
        {
            host.Audio.mixer.Mix(pcm, scratch);
        }

        const int buffers = 200;
        var bare = new BareMix(clip.samples, host.Audio.mixer.voiceCount);
        var (mixNs, bareNs) = Yardstick.Alternate(5, buffers / 5, _ => host.Audio.mixer.Mix(pcm, scratch), _ => bare.Mix(pcm, scratch));
        var perBuffer = mixNs / 1e6;
        var bufferSeconds = bufferFrames / (double)host.Audio.mixer.sampleRate;
        Console.WriteLine($"{host.Audio.playingSources.Count} playing sources, {host.Audio.mixer.voiceCount} voices, listener at {listener.transform.position}");
        Console.WriteLine($"audio system per frame: {perFrame * 1000:0.0} us, {perFrame / emptyFrame:0.00} x an empty host's frame of {emptyFrame * 1000:0.0} us");
        Console.WriteLine($"mixing one {bufferFrames}-frame buffer ({bufferSeconds * 1000:0} ms of sound): {perBuffer:0.00} ms = {perBuffer / (bufferSeconds * 1000) * 100:0.0}% of one core, " +
            $"{mixNs / bareNs:0.00} x a bare mix of the same voices ({bareNs / 1e6:0.00} ms)");
        return 0;
    }

    /// <summary>The least a mix can do: every voice's samples, times a gain, summed into both channels and clamped.</summary>
    private sealed class BareMix(float[] samples, int voices)
    {
        private int position;

        public void Mix(short[] pcm, float[] scratch)
        {
            Array.Clear(scratch);
            var frames = scratch.Length / 2;
            for (var v = 0; v < voices; v++)
            {
                var gain = 0.5f / (1 + v);
                var at = (position + (v * 997)) % samples.Length;
                for (var i = 0; i < frames; i++)
                {
                    var s = samples[at] * gain;
                    scratch[2 * i] += s;
                    scratch[(2 * i) + 1] += s;
                    at = at + 1 == samples.Length ? 0 : at + 1;
                }
            }

            position = (position + frames) % samples.Length;
            for (var i = 0; i < scratch.Length; i++)
            {
                pcm[i] = (short)Math.Clamp(scratch[i] * 32767f, -32768f, 32767f);
            }
        }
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
