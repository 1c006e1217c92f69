using System.Globalization;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;
using Microsoft.Data.Sqlite;

namespace Herdmark.Engine.Storage;

/// <summary>
/// The device's key-value preference store: integers, floats and texts under text keys, in one SQLite table.
/// Every set is committed before it returns. A file that cannot be opened or read is moved aside and a fresh
/// store takes its place, so a damaged save never stops the game.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS preferences (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "kind INTEGER NOT NULL, " +
        "int_value INTEGER, " +
        "float_value REAL, " +
        "text_value TEXT) WITHOUT ROWID";

    private const string SelectSql = "SELECT kind, int_value, float_value, text_value FROM preferences WHERE key = $key";

    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, int_value, float_value, text_value) VALUES ($key, $kind, $int, $float, $text) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
        "float_value = excluded.float_value, text_value = excluded.text_value";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly SqliteConnection connection;

    private PreferenceStore(SqliteConnection connection, string? filePath)
    {
        this.connection = connection;
        FilePath = filePath;
    }

    private enum ValueKind
    {
        Int = 0,
        Float = 1,
        Text = 2,
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public static PreferenceStore OpenInMemory() => new(Connect("Data Source=:memory:"), null);

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating it if needed. A damaged file is renamed with a UTC
    /// time stamp (taken from <paramref name="clock"/>) and replaced by an empty store; if even that fails the
    /// store lives in memory for this run.
    /// </summary>
    public static PreferenceStore OpenFile(string path, IClock? clock = null)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            return new PreferenceStore(ConnectFile(fullPath), fullPath);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Another process holds the file: it is not damaged, so leave it alone.
            ConsoleLog.Write($"preference store {fullPath} is in use ({FirstLine(e)}); preferences of this run are kept in memory only");
            return OpenInMemory();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            var movedTo = MoveAside(fullPath, (clock ?? new SystemClock()).UtcNow);
            ConsoleLog.Write(movedTo != null
                ? $"preference store {fullPath} could not be read ({FirstLine(e)}); moved it to {movedTo} and started a fresh store"
                : $"preference store {fullPath} could not be read ({FirstLine(e)}); started a fresh store");
        }

        try
        {
            return new PreferenceStore(ConnectFile(fullPath), fullPath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Write($"preference store {fullPath} cannot be created ({FirstLine(e)}); preferences of this run are kept in memory only");
            return OpenInMemory();
        }
    }

    public bool HasKey(string key)
    {
        using var command = Command("SELECT 1 FROM preferences WHERE key = $key", key);
        return Run(() => command.ExecuteScalar() != null, false, "read", key);
    }

    /// <summary>The integer under <paramref name="key"/>; the default when it is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, ValueKind.Int) is long number ? (int)number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, ValueKind.Float) is double number ? (float)number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, ValueKind.Text) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, ValueKind.Int, value);

    public void SetFloat(string key, float value) => Write(key, ValueKind.Float, (double)value);

    public void SetString(string key, string value) => Write(key, ValueKind.Text, value);

    public void DeleteKey(string key)
    {
        using var command = Command("DELETE FROM preferences WHERE key = $key", key);
        Run(() => command.ExecuteNonQuery(), 0, "delete", key);
    }

    /// <summary>
    /// Callers save after their writes, as the platform asks. Each set and delete is already its own committed
    /// transaction, synced to the write-ahead log before it returns, so there is nothing left to flush.
    /// </summary>
    public void Save()
    {
    }

    public void Dispose() => connection.Dispose();

    private static SqliteConnection ConnectFile(string fullPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);

        // No pooling: a damaged file must be closed for good before it can be moved aside.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        return Connect(builder.ToString());
    }

    private static SqliteConnection Connect(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // A write-ahead log with a full sync: each commit is on disk when it returns, at one sync per set.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, Schema);

            // Reading the table proves the file is a database with our layout, not just a valid header.
            Execute(connection, "SELECT key, kind, int_value, float_value, text_value FROM preferences LIMIT 1");
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
            {
                throw new IOException("integrity check failed: " + verdict);
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? MoveAside(string fullPath, DateTime utcNow)
    {
        if (!File.Exists(fullPath))
        {
            return null;
        }

        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{fullPath}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{fullPath}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(fullPath, target);

            // A log left beside the damaged file belongs to it; the fresh store must not replay it.
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            {
                if (File.Exists(fullPath + suffix))
                {
                    File.Move(fullPath + suffix, target + suffix);
                }
            }

            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never delete it: a store kept only in memory for this run is better than a lost save.
            ConsoleLog.Write($"preference store {fullPath} could not be moved aside: {e.Message}");
            return null;
        }
    }

    private static string FirstLine(Exception e) => e.Message.Split('\n')[0].Trim();

    private SqliteCommand Command(string sql, string key)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$key", key);
        return command;
    }

    private object? Read(string key, ValueKind kind)
    {
        using var command = Command(SelectSql, key);
        return Run(
            () =>
            {
                using var reader = command.ExecuteReader();
                if (!reader.Read() || reader.GetInt32(0) != (int)kind)
                {
                    return null;
                }

                var column = 1 + (int)kind;
                return reader.IsDBNull(column) ? null : reader.GetValue(column);
            },
            null,
            "read",
            key);
    }

    private void Write(string key, ValueKind kind, object value)
    {
        // A set replaces whatever type the key held before, as the platform store does.
        using var command = Command(UpsertSql, key);
        command.Parameters.AddWithValue("$kind", (int)kind);
        command.Parameters.AddWithValue("$int", kind == ValueKind.Int ? value : DBNull.Value);
        command.Parameters.AddWithValue("$float", kind == ValueKind.Float ? value : DBNull.Value);
        command.Parameters.AddWithValue("$text", kind == ValueKind.Text ? value : DBNull.Value);
        Run(() => command.ExecuteNonQuery(), 0, "write", key);
    }

    private T Run<T>(Func<T> action, T fallback, string verb, string key)
    {
        try
        {
            return action();
        }
        catch (SqliteException e)
        {
            // A failing disk must not take the game down; the value is then simply not kept.
            ConsoleLog.Write($"preference store cannot {verb} key {key}: {FirstLine(e)}");
            return fallback;
        }
    }
}
