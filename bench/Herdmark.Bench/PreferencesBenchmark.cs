using System.Diagnostics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// What the progress model costs on the main loop: every setter commits to the store file before it returns,
/// and a kill credits currency and total in one commit. Also the look-up of keys among the earlier release's
/// entries, with a plain table and with one of 16k entries that hold a key only inside a longer one.
/// </summary>
internal sealed class PreferencesBenchmark : IBenchmark
{
    private const int LookAlikeCount = 16_384;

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
            Report("Controller.UpdateCurrency (a kill)", count, _ => Controller.UpdateCurrency(10));

            var keys = Enumerable.Range(0, 100).Select(i => $"old_{i}_TKldkaskdlskeowqpop-0-{i + 100}_x").ToArray();
            Deliver(keys);
            Report("GetInt miss, 100 old entries", count, i => VoPlayerPrefs.GetInt("absent" + i));

            // Each entry holds the invincibility key, but only inside the healing key: none belongs to it.
            Deliver(Enumerable.Range(0, LookAlikeCount).Select(i => $"e{i}_HKLksllIKLdksaldksaldkasldkaslk").ToArray());
            Report("GetInt miss, 16k look-alikes", Math.Min(count, 20), _ => VoPlayerPrefs.GetInt("IKLdksaldksaldkasldkaslk"));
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

    private static void Deliver(string[] keys) =>
        new VoPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(keys, keys.Select(_ => "v$1").ToArray());

    /// <summary>The first call, which may fill caches, is timed on its own; then the mean of the rest.</summary>
    private static void Report(string what, int count, Action<int> action)
    {
        var first = Stopwatch.StartNew();
        action(0);
        first.Stop();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            action(i);
        }

        watch.Stop();
        Console.WriteLine(
            $"{what,-36} {watch.Elapsed.TotalMilliseconds * 1000 / count,10:F1} µs/op over {count}, first {first.Elapsed.TotalMilliseconds * 1000,10:F1} µs");
    }
}
