using System.Diagnostics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// What the progress model costs on the main loop: every setter commits to the store file before it returns,
/// and a kill credits currency and total in one commit. Also the look-up of keys among the earlier release's
/// entries, with a plain table and with one of 16k entries that hold a key only inside a longer one. Each row is
/// timed in turn with its reference on a bare SQLite file in the same folder, kept as durable (WAL, synchronous
/// FULL): a prepared upsert for a write, two in one transaction for a kill's credit, a prepared select for a read.
/// </summary>
internal sealed class PreferencesBenchmark : IBenchmark
{
    private const int LookAlikeCount = 16_384;

    public string Name => "prefs";

    public string Description => "preference store: durable set, get, a kill's currency credit, old-entry lookup [--count N]; opening a large store [--open-mb N]";

    public int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--open-mb")
        {
            return OpenLarge(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        var count = args.Length >= 2 && args[0] == "--count" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500;
        var folder = Path.Combine(Path.GetTempPath(), "herdmark-bench-" + Guid.NewGuid().ToString("N"));
        ConsoleLog.ToConsole = false;
        try
        {
            using var host = new EngineHost(new EngineHostOptions { DataFolder = folder });
            using var bare = new BareSqlite(Path.Combine(folder, "bare.db"));
            var store = Preferences.Store;
            Report("store SetInt (durable)", count, i => store.SetInt("k" + (i % 16), i), bare.Write);
            Report("store GetInt", count, i => store.GetInt("k" + (i % 16)), bare.Read);
            Report("Controller.UpdateCurrency (a kill)", count, _ => Controller.UpdateCurrency(10), bare.WriteTwo);
            KillCredit(folder, count);

            var keys = Enumerable.Range(0, 100).Select(i => $"old_{i}_TKldkaskdlskeowqpop-0-{i + 100}_x").ToArray();
            Deliver(keys);
            Report("GetInt miss, 100 old entries", count, i => VoPlayerPrefs.GetInt("absent" + i), bare.Read);

            // Each entry holds the invincibility key, but only inside the healing key: none belongs to it.
            Deliver(Enumerable.Range(0, LookAlikeCount).Select(i => $"e{i}_HKLksllIKLdksaldksaldkasldkaslk").ToArray());
            Report("GetInt miss, 16k look-alikes", Math.Min(count, 20), _ => VoPlayerPrefs.GetInt("IKLdksaldksaldkasldkaslk"), bare.Read);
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

    /// <summary>How long opening a store of about <paramref name="megabytes"/> MB takes, against a store of one key.</summary>
    private static int OpenLarge(int megabytes)
    {
        var folder = Path.Combine(Path.GetTempPath(), "herdmark-bench-" + Guid.NewGuid().ToString("N"));
        ConsoleLog.ToConsole = false;
        try
        {
            var small = Path.Combine(folder, "small.db");
            var large = Path.Combine(folder, "large.db");
            using (var store = PreferenceStore.OpenFile(small))
            {
                store.SetInt("k", 1);
            }

            var text = new string('x', 200);
            using (var store = PreferenceStore.OpenFile(large))
            {
                var keys = megabytes * 1024 * 1024 / (text.Length + 40);
                for (var done = 0; done < keys; done += 1000)
                {
                    store.Batch(() =>
                    {
                        for (var i = done; i < Math.Min(keys, done + 1000); i++)
                        {
                            store.SetString("key" + i, text);
                        }
                    });
                }
            }

            Console.WriteLine($"store of {new FileInfo(large).Length / (1024.0 * 1024.0):F0} MB");
            var opened = new Dictionary<string, double>();
            foreach (var (name, path) in new[] { ("small", small), ("large", large), ("small", small), ("large", large) })
            {
                var watch = Stopwatch.StartNew();
                using (PreferenceStore.OpenFile(path))
                {
                }

                opened[name] = watch.Elapsed.TotalMilliseconds;
                Console.WriteLine($"OpenFile {name,-6} {watch.Elapsed.TotalMilliseconds,10:F1} ms");
            }

            Console.WriteLine($"the second large open is {opened["large"] / opened["small"]:F1} x the second small one's");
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

    /// <summary>
    /// A kill's credit of currency and total, one commit, timed one by one: median and 99th percentile, beside one
    /// synced write of a page to a file in the same folder, which is what a commit that waits for the disk costs here.
    /// </summary>
    private static void KillCredit(string folder, int count)
    {
        var before = Controller.GetTotalCurrency();
        var credits = Times(count, () => Controller.UpdateCurrency(10));
        var credited = Controller.GetTotalCurrency() - before == 10 * (count + 1);

        var page = new byte[4096];
        using var file = new FileStream(Path.Combine(folder, "sync-reference"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        var syncs = Times(count, () =>
        {
            file.Position = 0;
            file.Write(page);
            file.Flush(true);
        });

        Console.WriteLine($"durable credit (a kill): median {Median(credits):F3} ms, p99 {Percentile(credits, 0.99):F3} ms over {count}" +
            $"{(credited ? "" : " (NOT ALL CREDITED)")}; one synced page write: median {Median(syncs):F3} ms; ratio {Median(credits) / Median(syncs):F2}");
    }

    /// <summary>One untimed call first, then <paramref name="count"/> timed ones, sorted.</summary>
    private static double[] Times(int count, Action action)
    {
        action();
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times;
    }

    private static double Median(double[] sorted) => Percentile(sorted, 0.5);

    private static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static void Deliver(string[] keys) =>
        new VoPlayerPrefs.SharedPrefsHelperCallback().onFetchedKeys(keys, keys.Select(_ => "v$1").ToArray());

    /// <summary>
    /// The first call, which may fill caches, is timed on its own; then the mean of the rest, in three rounds taken
    /// in turn with the reference's, the fastest of each.
    /// </summary>
    private static void Report(string what, int count, Action<int> action, Action<int> reference)
    {
        var first = Stopwatch.StartNew();
        action(0);
        first.Stop();
        var (measured, bare) = Yardstick.Alternate(3, Math.Max(1, count / 3), action, reference);
        Console.WriteLine(
            $"{what,-36} {measured / 1000,10:F1} µs/op over {count}, first {first.Elapsed.TotalMilliseconds * 1000,10:F1} µs, " +
            $"{measured / bare,6:F2} x bare SQLite's {bare / 1000:F1} µs");
    }

    /// <summary>The reference: one table of keys and values on its own file, with prepared statements.</summary>
    private sealed class BareSqlite : IDisposable
    {
        private readonly Microsoft.Data.Sqlite.SqliteConnection connection;
        private readonly Microsoft.Data.Sqlite.SqliteCommand upsert;
        private readonly Microsoft.Data.Sqlite.SqliteCommand select;

        public BareSqlite(string path)
        {
            connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path);
            connection.Open();
            Execute("PRAGMA journal_mode = WAL");
            Execute("PRAGMA synchronous = FULL");
            Execute("CREATE TABLE IF NOT EXISTS kv (k TEXT PRIMARY KEY, v INTEGER)");
            upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO kv (k, v) VALUES ($k, $v) ON CONFLICT(k) DO UPDATE SET v = excluded.v";
            upsert.Parameters.AddWithValue("$k", "");
            upsert.Parameters.AddWithValue("$v", 0);
            upsert.Prepare();
            select = connection.CreateCommand();
            select.CommandText = "SELECT v FROM kv WHERE k = $k";
            select.Parameters.AddWithValue("$k", "");
            select.Prepare();
            Write(0);
        }

        public void Write(int i)
        {
            upsert.Parameters[0].Value = "k" + (i % 16);
            upsert.Parameters[1].Value = i;
            upsert.ExecuteNonQuery();
        }

        public void WriteTwo(int i)
        {
            using var transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            Write(i);
            Write(i + 1);
            transaction.Commit();
            upsert.Transaction = null;
        }

        public void Read(int i)
        {
            select.Parameters[0].Value = "k" + (i % 16);
            select.ExecuteScalar();
        }

        public void Dispose()
        {
            upsert.Dispose();
            select.Dispose();
            connection.Dispose();
        }

        private void Execute(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
