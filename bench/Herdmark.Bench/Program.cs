using Herdmark.Bench;
using Herdmark.Game;

// dotnet run -c Release --project bench/Herdmark.Bench -- NAME [options]
IBenchmark[] benchmarks =
[
    new UiDrawBenchmark(),
    new UiFrameBenchmark(),
    new PhysicsBenchmark(),
    new PreferencesBenchmark(),
    new RenderBenchmark(),
    new LineUpStills(),
    new LoadBenchmark(),
    new FrameBenchmark(),
    new AllocationBenchmark(),
    new SoundSamplesBenchmark(),
    new MixerBenchmark(),
    new TransformBenchmark(),
    new MemoryBenchmark(),
];

if (args.Length == 0 || benchmarks.All(b => b.Name != args[0]))
{
    Console.WriteLine("usage: Herdmark.Bench NAME [options]");
    foreach (var b in benchmarks)
    {
        Console.WriteLine($"  {b.Name,-10} {b.Description}");
    }

    return args.Length == 0 ? 0 : 2;
}

// What the game sets at start-up: its layer names and its interface palette.
GameLayers.Define();
GamePalette.Apply();
return benchmarks.First(b => b.Name == args[0]).Run(args[1..]);
