/*
 * Checks what the preference store does when its file is sound but cannot be written: it reports
 * CannotSave, logs one line, keeps reads and writes going in memory and leaves the file's last
 * good state alone. Seed makes a good store, then Refuse or FillDisk gets in the way of writes,
 * either through real Unix file modes or through a callback handed to OpenFile that acts on the
 * store's connections. Seeding has to come first, since it needs a writable file. The last test
 * covers another program's database, which is moved aside unaltered instead.
 */
using System.Globalization;
using Herdmark.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Herdmark.Engine.Tests;

/// <summary>A good store whose file cannot take writes keeps the file as it is and plays on in memory.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PreferenceStoreUnwritableTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "herdmark-unwritable-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture capture = new();

    public PreferenceStoreUnwritableTests()
    {
        // Made here because one test opens the path through SqliteConnection directly, which does
        // not create missing folders, and Dispose expects the folder to exist.
        Directory.CreateDirectory(folder);
    }

    public enum Refusal
    {
        kReadOnlyFile,
        kReadOnlyFolder,
        kFailingDisk,
    }

    private string StorePath => Path.Combine(folder, "preferences.db");

    public void Dispose()
    {
        capture.Dispose();
        // A folder left read-only by a test would not let its entries be deleted, so the owner's
        // rights come back first.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(Refusal.kReadOnlyFile)]
    [InlineData(Refusal.kReadOnlyFolder)]
    [InlineData(Refusal.kFailingDisk)]
    public void OpenFile_OfAGoodStoreThatRefusesWrites_LeavesItUntouchedAndKeepsItsProgressInMemory(Refusal refusal)
    {
        Seed();
        var bytes = File.ReadAllBytes(StorePath);
        var onConnect = Refuse(refusal);

        using (var store = PreferenceStore.OpenFile(StorePath, null, onConnect))
        {
            Assert.True(store.CannotSave);
            Assert.Equal(5, store.GetInt("k"));
            store.SetInt("k", 6);
            store.Batch(() => store.SetString("name", "Tembo"));
            Assert.Equal((6, "Tembo"), (store.GetInt("k"), store.GetString("name")));
        }

        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
        // Nothing may be left beside the store: no -wal or -shm file and no .damaged- copy.
        Assert.Equal(["preferences.db"], Directory.GetFiles(folder).Select(Path.GetFileName));
        var line = Assert.Single(capture.Lines);
        Assert.Contains("progress cannot be saved", line);
    }

    [Fact]
    public void Writes_OnAFullDisk_GoOnInMemory_AndTheFileKeepsItsLastGoodState()
    {
        Seed();
        var big = new string('x', 40_000);

        using (var store = PreferenceStore.OpenFile(StorePath, null, FillDisk))
        {
            Assert.False(store.CannotSave);
            // Changing 5 to 6 fits in the pages already there, so this write still reaches the
            // file.
            store.SetInt("k", 6);
            store.Batch(() =>
            {
                store.SetInt("a", 1);
                store.SetString("big", big);
                // The 40,000 characters of big do not fit in the file, yet a was written before
                // them and b after: b = 2 shows that a is carried over into memory.
                store.SetInt("b", store.GetInt("a") + 1);
            });
            store.SetString("after", "y");

            Assert.True(store.CannotSave);
            Assert.Equal((6, 1, big, 2, "y"), (store.GetInt("k"), store.GetInt("a"), store.GetString("big"), store.GetInt("b"), store.GetString("after")));
        }

        var line = Assert.Single(capture.Lines);
        Assert.Contains("progress cannot be saved", line);
        using var reopened = PreferenceStore.OpenFile(StorePath);
        // The page limit belonged to the earlier connection, so this store can save again; k = 6
        // was committed before the disk filled, and the batch left no part of itself.
        Assert.False(reopened.CannotSave);
        Assert.Equal((6, false, false), (reopened.GetInt("k"), reopened.HasKey("a"), reopened.HasKey("big")));
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
    }

    [Fact]
    public void OpenFile_OfAnotherProgramsDatabase_SetsItAsideUnaltered()
    {
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)";
            command.ExecuteNonQuery();
        }

        // Pooling is off, so the connection has really closed the file by now and these bytes are
        // final.
        var bytes = File.ReadAllBytes(StorePath);

        using (var store = PreferenceStore.OpenFile(StorePath))
        {
            store.SetInt("k", 1);
            Assert.Equal(1, store.GetInt("k"));
            Assert.False(store.CannotSave);
        }

        var movedTo = Assert.Single(Directory.GetFiles(folder, "preferences.db.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(movedTo));
        Assert.Contains("another program's tables (scores)", Assert.Single(capture.Lines));
    }

    private void Seed()
    {
        using var store = PreferenceStore.OpenFile(StorePath);
        store.SetInt("k", 5);
    }

    /// <summary>
    /// Makes the file or its folder read-only for real. Root writes through file modes (as on CI), so there
    /// the store's connections are made to refuse in the same way instead.
    /// </summary>
    private Action<SqliteConnection>? Refuse(Refusal refusal)
    {
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        if (refusal == Refusal.kFailingDisk)
        {
            // A full disk fails the first read of a store with a write-ahead log: its index beside it cannot grow.
            return c =>
            {
                // Connections opened as immutable are let through, which is how the store can
                // still read k = 5 while the others fail.
                if (!c.ConnectionString.Contains("immutable", StringComparison.Ordinal))
                {
                    throw new SqliteException("disk I/O error", 10);
                }
            };
        }

        if (refusal == Refusal.kReadOnlyFile)
        {
            File.SetUnixFileMode(StorePath, UnixFileMode.UserRead);
            // The probe tells whether the mode took hold: if writing still works, query_only makes
            // the connection refuse changes; otherwise the mode is enough and no callback is
            // needed.
            return WritesStillPass(() => File.OpenWrite(StorePath).Dispose())
                ? c => Execute(c, "PRAGMA query_only = 1")
                : null;
        }

        File.SetUnixFileMode(folder, readOnly);
        if (!WritesStillPass(() => File.WriteAllText(Path.Combine(folder, "probe"), "")))
        {
            return null;
        }

        // The test later expects preferences.db to be the folder's one file, so the probe must go.
        File.Delete(Path.Combine(folder, "probe"));

        // A store with a write-ahead log cannot even be read in a read-only folder without its index beside it.
        return c =>
        {
            if (!c.ConnectionString.Contains("immutable", StringComparison.Ordinal))
            {
                throw new SqliteException("attempt to write a readonly database", 8);
            }
        };
    }

    /// <summary>
    /// Only a denied access counts as a refusal; another exception, such as one for a missing
    /// folder, passes through and fails the test.
    /// </summary>
    private static bool WritesStillPass(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A disk that has no room beyond the pages the file already holds.</summary>
    private static void FillDisk(SqliteConnection connection)
    {
        using var count = connection.CreateCommand();
        count.CommandText = "PRAGMA page_count";
        // Capping at the current count lets existing pages be rewritten but refuses a new one:
        // with 3 pages in the file, the limit is 3.
        var pages = Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
        Execute(connection, $"PRAGMA max_page_count = {pages}");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
