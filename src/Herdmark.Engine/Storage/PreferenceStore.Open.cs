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

    private const int SqliteError = 1;
    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating it if needed. A file proven not to be this store
    /// (not a database, malformed, another program's tables) is renamed with a UTC time stamp (taken from
    /// <paramref name="clock"/>) and replaced by an empty store. A file that cannot be read or written for any
    /// other reason (a full or failing disk, a read-only medium) is left untouched and copied into memory for
    /// this run (<see cref="CannotSave"/>).
    /// </summary>
    public static PreferenceStore OpenFile(string path, IClock? clock = null) => OpenFile(path, clock, null);

    /// <param name="onConnect">Runs on every new connection to the file, before the store uses it (tests limit it with pragmas).</param>
    internal static PreferenceStore OpenFile(string path, IClock? clock, Action<SqliteConnection>? onConnect)
    {
        var fullPath = Path.GetFullPath(path);
        Exception damage;
        try
        {
            return OpenChecked(fullPath, clock, onConnect);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Another process holds the file: it is not damaged, so leave it alone.
            ConsoleLog.Write(CannotSaveLine(fullPath, $"in use: {FirstLine(e)}"));
            return InMemoryInstead(fullPath);
        }
        catch (Exception e) when (IsDamage(e))
        {
            damage = e;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The disk, not the file, is at fault: reading may still work where writing (even a log's index) fails.
            try
            {
                return ReadOnlyCopy(fullPath, FirstLine(e), onConnect);
            }
            catch (Exception readFault) when (IsDamage(readFault))
            {
                damage = readFault;
            }
        }

        return SetAside(fullPath, damage, clock, onConnect);
    }

    /// <summary>Moves a file proven damaged aside and starts a fresh store in its place.</summary>
    private static PreferenceStore SetAside(string fullPath, Exception damage, IClock? clock, Action<SqliteConnection>? onConnect)
    {
        var movedTo = MoveAside(fullPath, (clock ?? new SystemClock()).UtcNow);
        ConsoleLog.Write(movedTo != null
            ? $"preference store {fullPath} could not be read ({FirstLine(damage)}); moved it to {movedTo} and started a fresh store"
            : $"preference store {fullPath} could not be read ({FirstLine(damage)}); started a fresh store");

        try
        {
            return OpenChecked(fullPath, clock, onConnect);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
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
    private static PreferenceStore OpenChecked(string fullPath, IClock? clock, Action<SqliteConnection>? onConnect)
    {
        var connection = ConnectFile(fullPath, SqliteOpenMode.ReadWriteCreate, onConnect);
        try
        {
            var hasTable = CheckReadable(connection, LeftUnclosed(fullPath));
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

            return new PreferenceStore(connection, fullPath) { clock = clock, onConnect = onConnect };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Whether the last run left its write-ahead log behind (killed, or the machine lost power) instead of
    /// folding it into the file on closing: only then is the whole file checked at open.
    /// </summary>
    private static bool LeftUnclosed(string fullPath)
    {
        var log = new FileInfo(fullPath + "-wal");
        return log.Exists && log.Length > 0;
    }

    /// <summary>
    /// True when the file holds this store's table; false for a new, empty database. The schema and the table's
    /// first and last rows are read, which is quick at any size; <paramref name="fullCheck"/> adds a pass over
    /// every page. SQLite finds a file cut short on its own, from the page count in its header.
    /// </summary>
    private static bool CheckReadable(SqliteConnection connection, bool fullCheck)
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
            throw new InvalidDataException($"it holds another program's tables ({string.Join(", ", tables.Take(5))})");
        }

        // Reading the table proves it has our layout, not just our name.
        try
        {
            Execute(connection, "SELECT key, kind, int_value, float_value, text_value FROM preferences ORDER BY key LIMIT 1");
            Execute(connection, "SELECT key, kind, int_value, float_value, text_value FROM preferences ORDER BY key DESC LIMIT 1");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            throw new InvalidDataException("its preferences table has another layout: " + FirstLine(e));
        }

        return !fullCheck || CheckWhole(connection) is not { } verdict ? true : throw new InvalidDataException("integrity check failed: " + verdict);
    }

    /// <summary>Null when every page of the file reads as it should, else SQLite's first complaint.</summary>
    private static string? CheckWhole(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var verdict = check.ExecuteScalar() as string;
        return verdict == "ok" ? null : verdict ?? "no answer";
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

        // A write-ahead log without a sync per commit: each commit is in the log, handed to the operating system,
        // when it returns, so the game crashing or being killed right after loses nothing, and a commit costs no
        // wait on the disk. Only losing power or the whole system can roll back the last commits since the log
        // was last synced (it is at each checkpoint); the file is never left damaged by it.
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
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
    /// A file that cannot be opened for writing: read as it stands and copied into memory. Read-only first, which
    /// still takes in the write-ahead log a killed run left; then as immutable, which needs no log or index
    /// beside the file (a full disk, a read-only folder) but sees only what was folded into the file. A file
    /// proven damaged on the way throws, for the caller to set aside.
    /// </summary>
    private static PreferenceStore ReadOnlyCopy(string fullPath, string reason, Action<SqliteConnection>? onConnect)
    {
        ConsoleLog.Write(CannotSaveLine(fullPath, reason));
        if (!File.Exists(fullPath))
        {
            return InMemoryInstead(fullPath);
        }

        var uri = new Uri(fullPath).AbsoluteUri;
        Exception? last = null;
        foreach (var source in new[] { uri, uri + "?immutable=1" })
        {
            try
            {
                using var file = ConnectFile(source, SqliteOpenMode.ReadOnly, onConnect);
                if (!CheckReadable(file, LeftUnclosed(fullPath)))
                {
                    return InMemoryInstead(fullPath);
                }

                return new PreferenceStore(CopyToMemory(file, fullPath), fullPath, cannotSave: true);
            }
            catch (Exception e) when (!IsDamage(e) && e is SqliteException or IOException)
            {
                last = e;
            }
        }

        ConsoleLog.Write($"preference store {fullPath} could not be read either ({FirstLine(last!)}); this run starts without its progress");
        return InMemoryInstead(fullPath);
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

    /// <summary>What proves the file is not a good store, as against a disk that cannot be read or written now.</summary>
    private static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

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
