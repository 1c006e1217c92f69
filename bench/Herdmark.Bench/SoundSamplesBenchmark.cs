using System.Diagnostics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// Builds the game's whole sound set as the game does (all clips on worker threads), times it, then writes every
/// clip as a WAV with its peak and loudness, to listen to and to look at as spectrograms. The reference, timed right
/// after, fills the same number of samples per clip with a plain sine on the same worker threads.
/// </summary>
internal sealed class SoundSamplesBenchmark : IBenchmark
{
    public string Name => "sounds";

    public string Description => "build the sound set on worker threads, time it, write every clip as WAV (option: output folder)";

    public int Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "herdmark-sounds");
        Directory.CreateDirectory(folder);
        var watch = Stopwatch.StartNew();
        SoundSet.Prefetch().GetAwaiter().GetResult();
        watch.Stop();
        var lengths = SoundSet.Names.Select(n => SoundSet.Clip(n).samples.Length).ToArray();
        var reference = Stopwatch.StartNew();
        Parallel.ForEach(lengths, length =>
        {
            var samples = new float[length];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = 0.5f * MathF.Sin(i * 0.0627f);
            }
        });
        reference.Stop();
        Console.WriteLine($"{SoundSet.Names.Count} clips built in {watch.Elapsed.TotalMilliseconds:0} ms on {Environment.ProcessorCount} cores, " +
            $"{watch.Elapsed.TotalMilliseconds / reference.Elapsed.TotalMilliseconds:0.0} x a plain sine of the same {lengths.Sum() / 1e6:0.0} M samples ({reference.Elapsed.TotalMilliseconds:0} ms)");
        Console.WriteLine($"{"sound",-24} {"seconds",8} {"peak",6} {"loudest dB",10} {"rms dB",7}");
        foreach (var name in SoundSet.Names.Order(StringComparer.Ordinal))
        {
            var clip = SoundSet.Clip(name);
            var buffer = new SoundBuffer(clip.samples);
            Console.WriteLine($"{name,-24} {clip.length,8:0.00} {buffer.Peak(),6:0.00} {Db(buffer.LoudestRms()),10:0.0} {Db(buffer.Rms()),7:0.0}");
            WavFile.Write(Path.Combine(folder, name + ".wav"), clip);
        }

        Console.WriteLine("written to " + folder);
        return 0;
    }

    private static float Db(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));
}
