using System.Globalization;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Herdmark.Engine.Storage;

public sealed partial class PreferenceStore
{
    private const string TableName = "preferences";

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS preferences (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "kind INTEGER NOT NULL, " +
        "int_value INTEGER, " +
        "float_value REAL, " +
        "text_value TEXT) WITHOUT ROWID";

    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating it if needed. A file that cannot be read as this
    /// store (garbage, a truncated file, another program's tables) is renamed with a UTC time stamp (taken from
    /// <paramref name="clock"/>) and replaced by an empty store. A good file that cannot be written is left
    /// untouched and copied into memory for this run (<see cref="CannotSave"/>).
    /// </summary>
    public static PreferenceStore OpenFile(string path, IClock? clock = null) => OpenFile(path, clock, null);

    /// <param name="onConnect">Runs on every new connection to the file, before the store uses it (tests limit it with pragmas).</param>
    internal static PreferenceStore OpenFile(string path, IClock? clock, Action<SqliteConnection>? onConnect)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            return OpenChecked(fullPath, onConnect);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Another process holds the file: it is not damaged, so leave it alone.
            ConsoleLog.Write(CannotSaveLine(fullPath, $"in use: {FirstLine(e)}"));
            return InMemoryInstead(fullPath);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly || IsUncreatable(fullPath, e))
        {
            // Reading needs a write here (a write-ahead log beside a file in a read-only folder), or the file
            // cannot be created at all: the file is not damaged, only out of reach for writes.
            return ReadOnlyCopy(fullPath, FirstLine(e), onConnect);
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
            return OpenChecked(fullPath, onConnect);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Write(CannotSaveLine(fullPath, $"cannot be created: {FirstLine(e)}"));
            return InMemoryInstead(fullPath);
        }
    }

    /// <summary>
    /// Opens the file, proves it is this store (or empty) by reading only, then makes it ready for writing. A
    /// file that reads well but refuses writes becomes an in-memory copy; nothing is written to it before the
    /// checks pass, so a foreign or read-only file is never changed.
    /// </summary>
    private static PreferenceStore OpenChecked(string fullPath, Action<SqliteConnection>? onConnect)
    {
        var connection = ConnectFile(fullPath, SqliteOpenMode.ReadWriteCreate, onConnect);
        try
        {
            var hasTable = CheckReadable(connection);
            try
            {
                PrepareForWriting(connection, hasTable);
            }
            catch (SqliteException e) when (IsCannotWrite(e))
            {
                ConsoleLog.Write(CannotSaveLine(fullPath, FirstLine(e)));
                if (!hasTable)
                {
                    connection.Dispose();
                    return InMemoryInstead(fullPath);
                }

                var copy = CopyToMemory(connection, fullPath);
                connection.Dispose();
                return new PreferenceStore(copy, fullPath, cannotSave: true);
            }

            return new PreferenceStore(connection, fullPath);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when the file holds this store's table; false for a new, empty database.</summary>
    private static bool CheckReadable(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }

        if (tables.Count == 0)
        {
            return false;
        }

        if (!tables.Contains(TableName))
        {
            throw new IOException($"it holds another program's tables ({string.Join(", ", tables.Take(5))})");
        }

        // Reading the table proves it has our layout, not just our name.
        Execute(connection, "SELECT key, kind, int_value, float_value, text_value FROM preferences LIMIT 1");
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var verdict = check.ExecuteScalar() as string;
        return verdict == "ok" ? true : throw new IOException("integrity check failed: " + verdict);
    }

    private static void PrepareForWriting(SqliteConnection connection, bool hasTable)
    {
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
        }

        // Taking the write lock proves writes can start before anything is changed.
        Execute(connection, "BEGIN IMMEDIATE");
        Execute(connection, "ROLLBACK");

        // A write-ahead log with a full sync: each commit is on disk when it returns, at one sync per commit.
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = FULL");
        if (!hasTable)
        {
            Execute(connection, Schema);
        }
    }

    /// <summary>The file's values in a new in-memory database; an empty one when even reading fails now.</summary>
    private static SqliteConnection CopyToMemory(SqliteConnection file, string fullPath)
    {
        var memory = Connect("Data Source=:memory:");
        try
        {
            file.BackupDatabase(memory);
            return memory;
        }
        catch (SqliteException e)
        {
            ConsoleLog.Write($"preference store {fullPath} could not be copied into memory ({FirstLine(e)}); this run starts without its progress");
            memory.Dispose();
            return Connect("Data Source=:memory:");
        }
    }

    /// <summary>
    /// A file that can only be read, not even with a write-ahead log: opened as immutable, so SQLite writes no
    /// log or index beside it, and copied into memory.
    /// </summary>
    private static PreferenceStore ReadOnlyCopy(string fullPath, string reason, Action<SqliteConnection>? onConnect)
    {
        ConsoleLog.Write(CannotSaveLine(fullPath, reason));
        if (!File.Exists(fullPath))
        {
            return InMemoryInstead(fullPath);
        }

        try
        {
            var uri = new Uri(fullPath).AbsoluteUri + "?immutable=1";
            using var file = ConnectFile(uri, SqliteOpenMode.ReadOnly, onConnect);
            if (!CheckReadable(file))
            {
                return InMemoryInstead(fullPath);
            }

            return new PreferenceStore(CopyToMemory(file, fullPath), fullPath, cannotSave: true);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            ConsoleLog.Write($"preference store {fullPath} could not be read either ({FirstLine(e)}); this run starts without its progress");
            return InMemoryInstead(fullPath);
        }
    }

    private static PreferenceStore InMemoryInstead(string fullPath) =>
        new(Connect("Data Source=:memory:"), fullPath, cannotSave: true);

    private static SqliteConnection ConnectFile(string dataSource, SqliteOpenMode mode, Action<SqliteConnection>? onConnect)
    {
        if (mode != SqliteOpenMode.ReadOnly)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(dataSource)!);
        }

        // No pooling: a damaged file must be closed for good before it can be moved aside.
        var builder = new SqliteConnectionStringBuilder { DataSource = dataSource, Mode = mode, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            onConnect?.Invoke(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection Connect(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        Execute(connection, Schema);
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Errors of a file that is readable but refuses writes: read-only, full, or failing to write.</summary>
    private static bool IsCannotWrite(SqliteException e) =>
        e.SqliteErrorCode is SqliteReadOnly or SqliteFull or SqliteIoError or SqliteCantOpen or SqlitePerm;

    /// <summary>A store file that does not exist and cannot be made (a read-only folder): nothing to set aside.</summary>
    private static bool IsUncreatable(string fullPath, SqliteException e) =>
        e.SqliteErrorCode == SqliteCantOpen && !File.Exists(fullPath) && !Directory.Exists(fullPath);

    private static string CannotSaveLine(string fullPath, string reason) =>
        $"preference store {fullPath} cannot be written ({reason}); progress cannot be saved, this run keeps it in memory";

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
}
