using Herdmark.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Herdmark.Engine.Storage;

public sealed partial class PreferenceStore
{
    private readonly List<Change> batchChanges = new();
    private int batchDepth;
    private bool inTransaction;

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: a crash leaves all of its sets and deletes in the file
    /// or none of them, and they cost one sync instead of one each. Reads inside see the batch's own writes.
    /// A batch inside a batch joins the outer one. If <paramref name="writes"/> throws, none of them is kept.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        Batch(writes, static w =>
        {
            w();
            return 0;
        });
    }

    /// <inheritdoc cref="Batch(Action)"/>
    public T Batch<T>(Func<T> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        return Batch(writes, static w => w());
    }

    /// <inheritdoc cref="Batch(Action)"/>
    /// <remarks>With a static <paramref name="writes"/>, a batch allocates nothing.</remarks>
    public void Batch<TState>(TState state, Action<TState> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        Batch((state, writes), static s =>
        {
            s.writes(s.state);
            return 0;
        });
    }

    private TResult Batch<TState, TResult>(TState state, Func<TState, TResult> writes)
    {
        if (batchDepth > 0)
        {
            batchDepth++;
            try
            {
                return writes(state);
            }
            finally
            {
                batchDepth--;
            }
        }

        Begin();
        batchDepth = 1;
        var finished = false;
        try
        {
            var result = writes(state);
            finished = true;
            return result;
        }
        finally
        {
            batchDepth = 0;
            if (finished)
            {
                Commit();
            }
            else
            {
                Rollback();
            }

            batchChanges.Clear();
        }
    }

    private void Write(Change change)
    {
        if (batchDepth > 0)
        {
            batchChanges.Add(change);
        }

        try
        {
            Apply(change);
        }
        catch (SqliteException e) when (CanKeepInMemory(e))
        {
            KeepInMemory(e);

            // Inside a batch the move to memory replayed the batch's changes, this one included.
            if (batchDepth == 0)
            {
                Reapply(change);
            }
        }
        catch (SqliteException e)
        {
            if (!IsDamage(e) || !SetAsideIfDamaged())
            {
                // The file holds what it held before; the next read asks it.
                cache.Remove(change.Key);
                ConsoleLog.Write($"preference store cannot write key {change.Key}: {FirstLine(e)}");
            }
            else if (batchDepth == 0)
            {
                // Inside a batch the fresh store took the batch's changes, this one included.
                Reapply(change);
            }
        }
    }

    /// <summary>Writes a change again on whichever store took over from the one that failed.</summary>
    private void Reapply(Change change) => Run(
        () =>
        {
            Apply(change);
            return true;
        },
        false,
        "write",
        change.Key);

    private void Begin()
    {
        try
        {
            statements ??= new Statements(connection);
            statements.Begin();
            inTransaction = true;
        }
        catch (SqliteException e) when (CanKeepInMemory(e))
        {
            KeepInMemory(e);
            Execute(connection, "BEGIN");
            inTransaction = true;
        }
        catch (SqliteException e)
        {
            // Without a transaction each write still commits on its own.
            ConsoleLog.Write($"preference store cannot start a batch: {FirstLine(e)}");
        }
    }

    private void Commit()
    {
        if (!inTransaction)
        {
            return;
        }

        try
        {
            statements ??= new Statements(connection);
            statements.Commit();
            inTransaction = false;
        }
        catch (SqliteException e) when (CanKeepInMemory(e))
        {
            KeepInMemory(e);
            Execute(connection, "COMMIT");
            inTransaction = false;
        }
        catch (SqliteException e)
        {
            ConsoleLog.Write($"preference store cannot commit {batchChanges.Count} writes: {FirstLine(e)}");
            Rollback();
        }
    }

    private void Rollback()
    {
        if (!inTransaction)
        {
            return;
        }

        inTransaction = false;
        TryRollback(connection);

        // The batch's writes are undone in the file; forget them here too.
        cache.Clear();
    }

    private static void TryRollback(SqliteConnection target)
    {
        try
        {
            Execute(target, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // Some failures roll the transaction back by themselves; there is then nothing left to undo.
        }
    }

    /// <summary>Whether a failed write means the file cannot take writes, and the store can still go on in memory.</summary>
    private bool CanKeepInMemory(SqliteException e) => FilePath != null && !CannotSave && IsCannotWrite(e);

    /// <summary>
    /// The file stopped taking writes (a full disk, a file or folder made read-only): copy what it holds into
    /// memory and go on there, leaving the file as it is. An open batch is replayed into the copy.
    /// </summary>
    private void KeepInMemory(SqliteException cause)
    {
        var file = connection;
        if (inTransaction)
        {
            TryRollback(file);
        }

        ReleaseStatements();
        cache.Clear();
        connection = CopyToMemory(file, FilePath!);
        file.Dispose();
        CannotSave = true;
        ConsoleLog.Write(CannotSaveLine(FilePath!, FirstLine(cause)));

        if (inTransaction)
        {
            Execute(connection, "BEGIN");
        }

        foreach (var change in batchChanges)
        {
            Apply(change);
        }
    }
}
