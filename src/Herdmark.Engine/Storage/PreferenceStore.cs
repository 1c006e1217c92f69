using Herdmark.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Herdmark.Engine.Storage;

/// <summary>
/// The device's key-value preference store: integers, floats and texts under text keys, in one SQLite table.
/// Every set is committed before it returns, and the writes of one <see cref="Batch(Action)"/> commit together.
/// A file that cannot be read is moved aside and a fresh store takes its place; a good file that cannot be
/// written is left as it is and its progress lives on in memory (<see cref="CannotSave"/>), so neither a
/// damaged save nor a full disk stops the game.
/// <para>
/// The game reads some values every frame, so each key's value is kept in memory after its first read or write,
/// and the writes run through statements prepared once: in play neither reads nor writes allocate or parse SQL.
/// The file belongs to this store alone while it is open.
/// </para>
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

    /// <summary>What each key read or written so far holds, as the file holds it; emptied whenever that may be in doubt.</summary>
    private readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);

    private Statements? statements;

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

    public bool HasKey(string key) => Lookup(key) is { kind: not null };

    /// <summary>The integer under <paramref name="key"/>; the default when it is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Lookup(key) is { kind: ValueKind.Int, hasValue: true } entry ? (int)entry.number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Lookup(key) is { kind: ValueKind.Float, hasValue: true } entry ? (float)entry.real : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Lookup(key) is { kind: ValueKind.Text, text: { } text } ? text : defaultValue;

    public void SetInt(string key, int value) => Write(new Change(key, ValueKind.Int, value, 0d, null));

    public void SetFloat(string key, float value) => Write(new Change(key, ValueKind.Float, 0L, value, null));

    public void SetString(string key, string value) => Write(new Change(key, ValueKind.Text, 0L, 0d, value));

    public void DeleteKey(string key) => Write(new Change(key, null, 0L, 0d, null));

    /// <summary>
    /// Callers save after their writes, as the platform asks. Each set and delete outside a batch is already its
    /// own committed transaction, in the write-ahead log before it returns, so there is nothing to flush.
    /// </summary>
    public void Save()
    {
    }

    public void Dispose()
    {
        ReleaseStatements();
        connection.Dispose();
    }

    private SqliteCommand Command(string sql, string key)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$key", key);
        return command;
    }

    /// <summary>The key's entry, read from the file on first use; null when the read failed (nothing is kept then).</summary>
    private Entry? Lookup(string key)
    {
        if (cache.TryGetValue(key, out var entry))
        {
            return entry;
        }

        entry = ReadEntry(key);
        if (entry is not null)
        {
            cache[key] = entry;
        }

        return entry;
    }

    // Apart from the look-up, whose hits must not pay for this method's closure.
    private Entry? ReadEntry(string key)
    {
        using var command = Command(SelectSql, key);
        return Run(
            () =>
            {
                var found = new Entry(key);
                using var reader = command.ExecuteReader();
                if (reader.Read())
                {
                    var kind = (ValueKind)reader.GetInt32(0);
                    var column = 1 + (int)kind;
                    var value = kind is >= ValueKind.Int and <= ValueKind.Text && !reader.IsDBNull(column) ? reader.GetValue(column) : null;
                    found.Hold(kind, value);
                }

                return found;
            },
            null,
            "read",
            key);
    }

    /// <summary>Runs one change on the current connection; a set replaces whatever type the key held before.</summary>
    private void Apply(Change change)
    {
        if (!cache.TryGetValue(change.Key, out var entry))
        {
            entry = new Entry(change.Key);
        }

        // The entry is filled in only once the file has taken the change.
        statements ??= new Statements(connection);
        if (change.Kind is not { } kind)
        {
            statements.Delete(entry.utf8Key);
            entry.Clear();
        }
        else
        {
            statements.Upsert(entry.utf8Key, kind, change.Int, change.Float, change.Text);
            entry.Hold(change);
        }

        cache[change.Key] = entry;
    }

    /// <summary>Before a connection closes: its prepared statements would keep the file open.</summary>
    private void ReleaseStatements()
    {
        statements?.Dispose();
        statements = null;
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

        ReleaseStatements();
        cache.Clear();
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

    /// <summary>A set (with its kind and the value of that kind) or, without a kind, a delete.</summary>
    private readonly record struct Change(string Key, ValueKind? Kind, long Int, double Float, string? Text);
}
