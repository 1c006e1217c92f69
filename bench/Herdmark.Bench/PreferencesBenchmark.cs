using System.Diagnostics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// What the progress model costs on the main loop: every setter commits to the store file before it returns,
/// and a kill credits currency through two such writes.
/// </summary>
internal sealed class PreferencesBenchmark : IBenchmark
{
    public string Name => "prefs";

    public string Description => "preference store: durable set, get, a kill's currency credit, old-entry lookup [--count N]";

    public int Run(string[] args)
    {
        var count = args.Length >= 2 && args[0] == "--count" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500;
        var folder = Path.Combine(Path.GetTempPath(), "herdmark-bench-" + Guid.NewGuid().ToString("N"));
        ConsoleLog.ToConsole = false;
        try
        {
            using var host = new EngineHost(new EngineHostOptions { DataFolder = folder });
            var store = Preferences.Store;
            Report("store SetInt (durable)", count, i => store.SetInt("k" + (i % 16), i));
            Report("store GetInt", count, i => store.GetInt("k" + (i % 16)));
            Report("Controller.UpdateCurrency", count, _ => Controller.UpdateCurrency(10));

            var keys = Enumerable.Range(0, 100).Select(i => $"old_{i}_TKldkaskdlskeowqpop-0-{i + 100}_x").ToArray();
            new VoPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(keys, keys.Select(_ => "v$1").ToArray());
            Report("GetInt miss, 100 old entries", count, i => VoPlayerPrefs.GetInt("absent" + i));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }

        return 0;
    }

    private static void Report(string what, int count, Action<int> action)
    {
        action(0);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            action(i);
        }

        watch.Stop();
        Console.WriteLine($"{what,-32} {watch.Elapsed.TotalMilliseconds * 1000 / count,10:F1} µs/op over {count}");
    }
}
