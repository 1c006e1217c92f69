/*
 * Exercises the preference store end to end: typed values that survive a reopen, writes that are
 * on disk when the call returns, steady use without allocation, and recovery from a damaged file.
 * File tests work in a temporary folder that Dispose deletes; tests of typing alone use an
 * in-memory store. The recovery tests make a bad file first, then open it and look for a .damaged-
 * file beside a store that works again. Copies of the database and its -wal file, taken while a
 * store is open, play the part of a killed run.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Storage;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;


namespace Herdmark.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "herdmark-store-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(folder, "preferences.db");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Values_SurviveClosingAndReopening()
    {
        using (var store = PreferenceStore.OpenFile(StorePath))
        {
            store.SetInt("St;sadlwpadoasp", -7);
            store.SetFloat("Music", 0.25f);
            // The quote and semicolon would end a SQL string literal if the text were pasted into
            // a statement; it comes back whole only if it is passed as data.
            store.SetString("name", "Tembo ' ; DROP TABLE preferences; --");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using var reopened = PreferenceStore.OpenFile(StorePath);
        Assert.Equal(-7, reopened.GetInt("St;sadlwpadoasp"));
        Assert.Equal(0.25f, reopened.GetFloat("Music"));
        Assert.Equal("Tembo ' ; DROP TABLE preferences; --", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void Set_IsVisibleToASecondConnectionAtOnce()
    {
        // Durable on return: another reader of the file sees the value without any save or close.
        using var writer = PreferenceStore.OpenFile(StorePath);
        writer.SetInt("k", 42);
        using var reader = PreferenceStore.OpenFile(StorePath);
        Assert.Equal(42, reader.GetInt("k"));
    }

    [Fact]
    public void ReadsWritesAndBatches_OfKeysSeenBefore_AllocateNothing()
    {
        using var store = PreferenceStore.OpenFile(StorePath);
        void Play(int i)
        {
            store.SetInt("attack", i);
            store.SetFloat("Music", i * 0.5f);
            // The store is passed in as the state and the lambda is static, so no closure is
            // created per call; a capturing lambda would itself allocate and fail the test.
            store.Batch(store, static s =>
            {
                s.SetInt("currency", s.GetInt("currency") + 10);
                s.SetInt("total", s.GetInt("total") + 10);
            });
            store.DeleteKey("gone");
            _ = store.GetInt("attack") + store.GetFloat("Music") + (store.HasKey("gone") ? 1 : 0) + store.GetString("absent").Length;
        }

        // The first round does the one-time work, such as adding the keys and compiling the code,
        // so it stays outside the measurement.
        Play(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 50; i++)
        {
            Play(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        using var reopened = PreferenceStore.OpenFile(StorePath);
        // Rounds 0 to 50 make 51 batches of 10, hence 510 in total; the last round leaves attack
        // at 50 and Music at 50 * 0.5 = 25.
        Assert.Equal((50, 25f, 510, false), (reopened.GetInt("attack"), reopened.GetFloat("Music"), reopened.GetInt("total"), reopened.HasKey("gone")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Write_ThenKilledAtOnce_IsInTheFilesTheRunLeaves(bool asBatch)
    {
        var killed = Path.Combine(folder, "killed");
        Directory.CreateDirectory(killed);
        var copy = Path.Combine(killed, "preferences.db");
        using (var running = PreferenceStore.OpenFile(StorePath))
        {
            running.SetInt("currency", 100);
            if (asBatch)
            {
                running.Batch(() =>
                {
                    running.SetInt("currency", running.GetInt("currency") + 50);
                    running.SetInt("total", 150);
                });
            }
            else
            {
                running.SetInt("currency", 150);
                running.SetInt("total", 150);
            }

            // The files as a kill at this moment leaves them, the store never closed.
            File.Copy(StorePath, copy);
            // Recent commits may still be only in the write-ahead log, so the database file alone
            // could lack the 150s; SQLite finds the log by the copy's name plus -wal.
            File.Copy(StorePath + "-wal", copy + "-wal");
        }

        using var reopened = PreferenceStore.OpenFile(copy);
        Assert.Equal((150, 150), (reopened.GetInt("currency"), reopened.GetInt("total")));
    }

    [Fact]
    public void Get_OfAbsentKeyOrOtherType_ReturnsTheDefault()
    {
        using var store = PreferenceStore.OpenInMemory();
        store.SetInt("int", 3);
        store.SetFloat("float", 1.5f);
        store.SetString("text", "x");

        Assert.Equal(0, store.GetInt("absent"));
        // The key holds 1.5 as a float, so asking for an int gives the caller's 9 and not a
        // converted 1.
        Assert.Equal(9, store.GetInt("float", 9));
        Assert.Equal(0f, store.GetFloat("int"));
        Assert.Equal("", store.GetString("int"));
        Assert.Equal("fallback", store.GetString("absent", "fallback"));
        Assert.Equal(0, store.GetInt("text"));
        Assert.True(store.HasKey("float"));
    }

    [Fact]
    public void Set_WithAnotherType_ReplacesTheValue()
    {
        using var store = PreferenceStore.OpenInMemory();
        store.SetInt("k", 5);
        store.SetString("k", "now text");

        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("now text", store.GetString("k"));
    }

    [Theory]
    [InlineData("this is not a database at all, just some text that fills more than a header's worth of bytes.....")]
    [InlineData("")]
    public void OpenFile_OfADamagedFile_MovesItAsideAndStartsFresh(string content)
    {
        Directory.CreateDirectory(folder);
        // Plain text fails as soon as the file header is checked; the other case puts a real
        // header over noise, which gets past that check.
        var damaged = content.Length > 0
            ? System.Text.Encoding.ASCII.GetBytes(content)
            : SqliteHeaderWithGarbage();
        File.WriteAllBytes(StorePath, damaged);
        var capture = new LogCapture();
        var lines = capture.Lines;
        try
        {
            // A clock fixed at 05:06:07 UTC makes the name of the moved file predictable.
            var clock = new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
            using var store = PreferenceStore.OpenFile(StorePath, clock);
            store.SetInt("k", 1);
            Assert.Equal(1, store.GetInt("k"));
        }
        finally
        {
            capture.Dispose();
        }

        var movedTo = StorePath + ".damaged-20260304T050607Z";
        // The damaged file is kept byte for byte under its new name, and the single log line tells
        // where it went.
        Assert.Equal(damaged, File.ReadAllBytes(movedTo));
        var line = Assert.Single(lines);
        Assert.Contains(movedTo, line);
    }

    [Fact]
    public void OpenFile_OfADatabaseWithAnotherLayout_MovesItAside()
    {
        Directory.CreateDirectory(folder);
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "CREATE TABLE preferences (name TEXT)";
            command.ExecuteNonQuery();
        }

        ConsoleLog.ToConsole = false;
        using var store = PreferenceStore.OpenFile(StorePath);
        store.SetInt("k", 2);

        Assert.Equal(2, store.GetInt("k"));
        Assert.Single(Directory.GetFiles(folder, "preferences.db.damaged-*"));
    }

    [Fact]
    public void OpenFile_OfAClosedStoreDamagedInTheMiddle_OpensAtOnce_AndTheFirstBadReadSetsItAside()
    {
        SeedManyKeys();
        DamageMiddlePage(StorePath);
        using var capture = new LogCapture();

        using (var store = PreferenceStore.OpenFile(StorePath))
        {
            // Only the ends of the table are read at open; the damage shows when a key on that page is read.
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
            // ToArray reads the keys in ascending order right here, which decides where the bad
            // page is first met; comparing with Value(i) also catches text that was read wrongly.
            var found = Enumerable.Range(0, ManyKeys).Select(i => store.GetString(Key(i)) == Value(i)).ToArray();
            var firstMiss = Array.IndexOf(found, false);

            // The keys before the bad page read well; from it on, the fresh store in its place has none.
            Assert.InRange(firstMiss, 1, ManyKeys - 1);
            Assert.DoesNotContain(true, found[firstMiss..]);
            Assert.False(store.CannotSave);
            store.SetInt("after", 3);
        }

        Assert.Single(Directory.GetFiles(folder, "preferences.db.damaged-*"));
        Assert.Contains("moved it to", Assert.Single(capture.Lines));
        using var reopened = PreferenceStore.OpenFile(StorePath);
        // Key 0 read well earlier, but it lived in the file that was set aside, so the store that
        // took its place lacks it.
        Assert.Equal((3, false), (reopened.GetInt("after"), reopened.HasKey(Key(0))));
    }

    [Fact]
    public void OpenFile_AfterARunThatLeftItsLogBehind_ChecksTheWholeFile()
    {
        SeedManyKeys();
        var crashed = Path.Combine(folder, "crashed");
        Directory.CreateDirectory(crashed);
        var copy = Path.Combine(crashed, "preferences.db");
        using (var running = PreferenceStore.OpenFile(StorePath))
        {
            // The files as a kill would leave them: a commit still in the log.
            running.SetInt("last", 1);
            File.Copy(StorePath, copy);
            File.Copy(StorePath + "-wal", copy + "-wal");
        }

        DamageMiddlePage(copy);
        using var capture = new LogCapture();
        using var store = PreferenceStore.OpenFile(copy);

        // The log beside the copy sets this case apart from the closed store: the damage is
        // already found at open, before any key is read.
        Assert.Single(Directory.GetFiles(crashed, "preferences.db.damaged-*"));
        Assert.False(store.HasKey(Key(0)));
    }

    /// <summary>
    /// 2000 values of 200 characters are at least 400,000 bytes, about 98 pages of 4096, so the
    /// middle page is far from both ends of the table, which are read at open.
    /// </summary>
    private const int ManyKeys = 2000;

    private static string Key(int i) => $"key{i:D5}";

    /// <summary>
    /// The letter cycles with i, so neighbouring keys hold different text: Value(0) is all a,
    /// Value(27) all b.
    /// </summary>
    private static string Value(int i) => new((char)('a' + (i % 26)), 200);

    private void SeedManyKeys()
    {
        using var store = PreferenceStore.OpenFile(StorePath);
        store.Batch(() =>
        {
            for (var i = 0; i < ManyKeys; i++)
            {
                store.SetString(Key(i), Value(i));
            }
        });
    }

    /// <summary>Noise over one page halfway through the file, as a bad sector or a torn copy leaves.</summary>
    private static void DamageMiddlePage(string path)
    {
        const int pageSize = 4096;
        var bytes = File.ReadAllBytes(path);
        // Integer division gives a whole page index, so the noise covers exactly one page: 409,600
        // bytes are 100 pages, and page 50 starts at byte 204,800.
        var page = bytes.Length / pageSize / 2;
        new Random(3).NextBytes(bytes.AsSpan(page * pageSize, pageSize));
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] SqliteHeaderWithGarbage()
    {
        // A valid file header followed by pages of noise: it opens, then fails when read.
        var bytes = new byte[8192];
        new Random(7).NextBytes(bytes);
        var header = System.Text.Encoding.ASCII.GetBytes("SQLite format 3\0");
        header.CopyTo(bytes, 0);
        // Bytes 16 and 17 hold the page size, high byte first: 0x1000 is 4096, so the 8192 bytes
        // make two pages.
        bytes[16] = 0x10;
        bytes[17] = 0x00;
        return bytes;
    }
}
