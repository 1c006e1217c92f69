/*
 * Exercises the preference store's round trips, defaults and recovery from files it cannot use.
 * Values are written through one store and read back through the same one, a reopened one or a
 * second open connection, depending on whether typing, persistence or visibility is being tested.
 * The recovery tests plant a bad file at the store's path before opening it, then expect a working
 * empty store there and the old file beside it under a name with a damaged suffix. Tests of typing
 * alone use an in-memory store and touch no disk.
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
        // The in-memory tests never create the folder, and deleting a missing directory would
        // throw.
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
            // The quote and semicolon would end a literal if the value were pasted into SQL text,
            // so getting the same string back shows that it is handled as data.
            store.SetString("name", "Tembo ' ; DROP TABLE preferences; --");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using var reopened = PreferenceStore.OpenFile(StorePath);
        Assert.Equal(-7, reopened.GetInt("St;sadlwpadoasp"));
        // 0.25 is exact in binary, so the comparison needs no tolerance.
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
        // The writer is still open here, so nothing done on closing can be what makes the value
        // visible.
        using var reader = PreferenceStore.OpenFile(StorePath);
        Assert.Equal(42, reader.GetInt("k"));
    }

    [Fact]
    public void Get_OfAbsentKeyOrOtherType_ReturnsTheDefault()
    {
        using var store = PreferenceStore.OpenInMemory();
        store.SetInt("int", 3);
        store.SetFloat("float", 1.5f);
        store.SetString("text", "x");

        Assert.Equal(0, store.GetInt("absent"));
        // The key exists but holds a float, 1.5, so the caller's default of 9 comes back and not a
        // converted 1 or 2.
        Assert.Equal(9, store.GetInt("float", 9));
        Assert.Equal(0f, store.GetFloat("int"));
        Assert.Equal("", store.GetString("int"));
        Assert.Equal("fallback", store.GetString("absent", "fallback"));
        Assert.Equal(0, store.GetInt("text"));
        // HasKey looks at presence alone, whatever type the value has.
        Assert.True(store.HasKey("float"));
    }

    [Fact]
    public void Set_WithAnotherType_ReplacesTheValue()
    {
        using var store = PreferenceStore.OpenInMemory();
        store.SetInt("k", 5);
        store.SetString("k", "now text");

        // The integer 5 must be gone, not kept beside the text: a key holds one value of one type.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("now text", store.GetString("k"));
    }

    [Theory]
    [InlineData("this is not a database at all, just some text that fills more than a header's worth of bytes.....")]
    [InlineData("")]
    public void OpenFile_OfADamagedFile_MovesItAsideAndStartsFresh(string content)
    {
        Directory.CreateDirectory(folder);
        // An empty argument selects the generated bytes, since an attribute cannot carry the
        // result of a method call. The text case lacks the database header; the generated case has
        // it but holds noise after it.
        var damaged = content.Length > 0
            ? System.Text.Encoding.ASCII.GetBytes(content)
            : SqliteHeaderWithGarbage();
        File.WriteAllBytes(StorePath, damaged);
        var capture = new LogCapture();
        var lines = capture.Lines;
        try
        {
            // A fixed clock makes the new name predictable: 2026-03-04 05:06:07 UTC becomes the
            // suffix 20260304T050607Z.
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
        // The damaged file is moved byte for byte, so its owner could still try to rescue it, and
        // the one logged line names where it went.
        Assert.Equal(damaged, File.ReadAllBytes(movedTo));
        var line = Assert.Single(lines);
        Assert.Contains(movedTo, line);
    }

    [Fact]
    public void OpenFile_OfADatabaseWithAnotherLayout_MovesItAside()
    {
        Directory.CreateDirectory(folder);
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it and moves it.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // The table has the name the store uses but only a single text column, so the database
            // is sound while its layout is not the store's.
            command.CommandText = "CREATE TABLE preferences (name TEXT)";
            command.ExecuteNonQuery();
        }

        ConsoleLog.ToConsole = false;
        using var store = PreferenceStore.OpenFile(StorePath);
        store.SetInt("k", 2);

        Assert.Equal(2, store.GetInt("k"));
        // No clock is passed here, so the time in the name is unknown and a pattern has to find
        // the file.
        Assert.Single(Directory.GetFiles(folder, "preferences.db.damaged-*"));
    }

    private static byte[] SqliteHeaderWithGarbage()
    {
        // A valid file header followed by pages of noise: it opens, then fails when read.
        var bytes = new byte[8192];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        var header = System.Text.Encoding.ASCII.GetBytes("SQLite format 3\0");
        header.CopyTo(bytes, 0);
        // In the SQLite header, the two bytes after the 16-byte signature give the page size, high
        // byte first: 0x1000 is 4096, so the 8192 bytes make two pages. Random values here could
        // be rejected as a page size before any page was read.
        bytes[16] = 0x10;
        bytes[17] = 0x00;
        return bytes;
    }
}
