using System.Diagnostics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Audio.Synthesis;
using Herdmark.Engine.Sky;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>Synthesises the trial sounds, times each, and writes them as WAVs to listen to and to run sox stats on.</summary>
internal sealed class SoundSamplesBenchmark : IBenchmark
{
    public string Name => "sounds";

    public string Description => "synthesise trial sounds into WAV files (option: output folder)";

    public int Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "herdmark-sounds");
        Directory.CreateDirectory(folder);
        (string name, Func<SoundBuffer> make)[] recipes =
        [
            ("trumpet", SampleSounds.Trumpet),
            ("footstep", SampleSounds.Footstep),
            ("day", SampleSounds.DayAmbience),
            ("night", SampleSounds.NightAmbience),
            ("rain", SampleSounds.Rain),
            ("thunder", SampleSounds.Thunder),
            ("click", SampleSounds.Click),
            ("levelup", SampleSounds.LevelUp),
        ];
        Console.WriteLine($"{"sound",-10} {"seconds",8} {"peak",6} {"rms dB",7} {"made in",9}");
        foreach (var (name, make) in recipes)
        {
            var watch = Stopwatch.StartNew();
            var clip = make().ToClip(name);
            watch.Stop();
            var buffer = new SoundBuffer(clip.samples);
            var rmsDb = 20f * MathF.Log10(MathF.Max(buffer.Rms(), 1e-9f));
            Console.WriteLine($"{name,-10} {clip.length,8:0.00} {buffer.Peak(),6:0.00} {rmsDb,7:0.0} {watch.Elapsed.TotalMilliseconds,7:0} ms");
            WavFile.Write(Path.Combine(folder, name + ".wav"), clip);
        }

        Console.WriteLine("written to " + folder);
        return 0;
    }
}
