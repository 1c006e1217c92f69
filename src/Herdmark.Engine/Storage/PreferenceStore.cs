using Herdmark.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Herdmark.Engine.Storage;

/// <summary>
/// The device's key-value preference store: integers, floats and texts under text keys, in one SQLite table.
/// Every set is committed before it returns, and the writes of one <see cref="Batch(Action)"/> commit together.
/// A file that cannot be read is moved aside and a fresh store takes its place; a good file that cannot be
/// written is left as it is and its progress lives on in memory (<see cref="CannotSave"/>), so neither a
/// damaged save nor a full disk stops the game.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private const string SelectSql = "SELECT kind, int_value, float_value, text_value FROM preferences WHERE key = $key";

    private const string HasKeySql = "SELECT 1 FROM preferences WHERE key = $key";

    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, int_value, float_value, text_value) VALUES ($key, $kind, $int, $float, $text) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
        "float_value = excluded.float_value, text_value = excluded.text_value";

    private const string DeleteSql = "DELETE FROM preferences WHERE key = $key";

    private SqliteConnection connection;

    // Kept for starting a fresh file if this one turns out damaged while the game runs.
    private IClock? clock;
    private Action<SqliteConnection>? onConnect;

    private PreferenceStore(SqliteConnection connection, string? filePath, bool cannotSave = false)
    {
        this.connection = connection;
        FilePath = filePath;
        CannotSave = cannotSave;
    }

    private enum ValueKind
    {
        Int = 0,
        Float = 1,
        Text = 2,
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// True when the store's file could not be opened for writing or stopped taking writes: the progress of this
    /// run is then kept in memory only, and the file keeps what it held. A store opened in memory on purpose is
    /// not in trouble and reports false.
    /// </summary>
    public bool CannotSave { get; private set; }

    public static PreferenceStore OpenInMemory() => new(Connect("Data Source=:memory:"), null);

    public bool HasKey(string key)
    {
        using var command = Command(HasKeySql, key);
        return Run(() => command.ExecuteScalar() != null, false, "read", key);
    }

    /// <summary>The integer under <paramref name="key"/>; the default when it is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, ValueKind.Int) is long number ? (int)number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, ValueKind.Float) is double number ? (float)number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, ValueKind.Text) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(new Change(key, ValueKind.Int, value));

    public void SetFloat(string key, float value) => Write(new Change(key, ValueKind.Float, (double)value));

    public void SetString(string key, string value) => Write(new Change(key, ValueKind.Text, value));

    public void DeleteKey(string key) => Write(new Change(key, null, null));

    /// <summary>
    /// Callers save after their writes, as the platform asks. Each set and delete outside a batch is already its
    /// own committed transaction, synced to the write-ahead log before it returns, so there is nothing to flush.
    /// </summary>
    public void Save()
    {
    }

    public void Dispose() => connection.Dispose();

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

    /// <summary>Runs one change on the current connection; a set replaces whatever type the key held before.</summary>
    private void Apply(Change change)
    {
        if (change.Kind is not { } kind)
        {
            using var delete = Command(DeleteSql, change.Key);
            delete.ExecuteNonQuery();
            return;
        }

        using var command = Command(UpsertSql, change.Key);
        command.Parameters.AddWithValue("$kind", (int)kind);
        command.Parameters.AddWithValue("$int", kind == ValueKind.Int ? change.Value : DBNull.Value);
        command.Parameters.AddWithValue("$float", kind == ValueKind.Float ? change.Value : DBNull.Value);
        command.Parameters.AddWithValue("$text", kind == ValueKind.Text ? change.Value : DBNull.Value);
        command.ExecuteNonQuery();
    }

    private T Run<T>(Func<T> action, T fallback, string verb, string key)
    {
        try
        {
            return action();
        }
        catch (SqliteException e)
        {
            // Checked out here, not in a filter: the failed command's reader must be closed first.
            if (IsDamage(e) && SetAsideIfDamaged())
            {
                // The fresh store in its place has no value yet.
                return fallback;
            }

            // A failing disk must not take the game down; the value is then simply not kept.
            Core.ConsoleLog.Write($"preference store cannot {verb} key {key}: {FirstLine(e)}");
            return fallback;
        }
    }

    /// <summary>
    /// The file is only checked in part at open, so a read or write that finds a malformed page checks it whole
    /// now. A file that fails is set aside as it would have been at open, and the run goes on in a fresh one.
    /// </summary>
    private bool SetAsideIfDamaged()
    {
        if (FilePath is null || CannotSave)
        {
            return false;
        }

        string? verdict;
        try
        {
            verdict = CheckWhole(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            verdict = FirstLine(e);
        }

        if (verdict is null)
        {
            return false;
        }

        var damaged = connection;
        if (inTransaction)
        {
            TryRollback(damaged);
        }

        damaged.Dispose();
        var fresh = SetAside(FilePath, new InvalidDataException("integrity check failed: " + verdict), clock, onConnect);
        connection = fresh.connection;
        CannotSave = fresh.CannotSave;
        if (inTransaction)
        {
            Execute(connection, "BEGIN");
        }

        foreach (var change in batchChanges)
        {
            Apply(change);
        }

        return true;
    }

    /// <summary>A set (with its kind) or, without a kind, a delete.</summary>
    private readonly record struct Change(string Key, ValueKind? Kind, object? Value);
}
