/*
 * Runs the preference table's upsert and delete, and the start and commit of its transactions, as
 * raw SQLite statements kept one per slot. Each call takes the same path: Prepared compiles the
 * statement on first use or returns the kept one, the bind helpers fill any parameters, and Run
 * steps and resets it. The statements belong to the connection given at construction, so a store
 * that changes connections has to dispose this object and build another.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Herdmark.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// The store's writes and its transaction's ends, prepared once on a connection and reused, so a set or a kill's
    /// credit parses no SQL and allocates nothing. Failures throw the same exceptions the connection's own commands do.
    /// Disposed before its connection closes.
    /// </summary>
    private sealed class Statements : IDisposable
    {
        private readonly sqlite3 db;
        private sqlite3_stmt? upsert;
        private sqlite3_stmt? delete;
        private sqlite3_stmt? begin;
        private sqlite3_stmt? commit;

        public Statements(SqliteConnection connection)
        {
            db = connection.Handle ?? throw new InvalidOperationException("the store's connection is closed");
        }

        public void Upsert(byte[] key, ValueKind kind, long number, double real, string? text)
        {
            var statement = Prepared(ref upsert, UpsertSql);
            BindKey(statement, key);
            // Parameters are numbered by first appearance in UpsertSql: $key 1, $kind 2, $int 3,
            // $float 4, $text 5. Reordering its VALUES list would put values into the wrong
            // columns.
            raw.sqlite3_bind_int64(statement, 2, (long)kind);
            // At most one value column is filled, and the upsert overwrites all three. Setting the
            // integer 7 over an old text therefore writes 7, null, null and leaves nothing of the
            // text behind.
            Bind(statement, 3, kind == ValueKind.Int ? number : null);
            Bind(statement, 4, kind == ValueKind.Float ? real : null);
            if (kind == ValueKind.Text && text is not null)
            {
                raw.sqlite3_bind_text(statement, 5, text);
            }
            else
            {
                raw.sqlite3_bind_null(statement, 5);
            }

            Run(statement);
        }

        public void Delete(byte[] key)
        {
            var statement = Prepared(ref delete, DeleteSql);
            BindKey(statement, key);
            Run(statement);
        }

        public void Begin() => Run(Prepared(ref begin, "BEGIN IMMEDIATE"));

        public void Commit() => Run(Prepared(ref commit, "COMMIT"));

        public void Dispose()
        {
            foreach (var statement in (ReadOnlySpan<sqlite3_stmt?>)[upsert, delete, begin, commit])
            {
                statement?.Dispose();
            }

            // Emptied slots make a second Dispose do nothing.
            upsert = delete = begin = commit = null;
        }

        // An empty span would bind as null, not as the empty key.
        private static void BindKey(sqlite3_stmt statement, byte[] key)
        {
            if (key.Length == 0)
            {
                raw.sqlite3_bind_text(statement, 1, string.Empty);
            }
            else
            {
                raw.sqlite3_bind_text(statement, 1, key);
            }
        }

        private static void Bind(sqlite3_stmt statement, int index, long? value)
        {
            if (value is { } n)
            {
                raw.sqlite3_bind_int64(statement, index, n);
            }
            else
            {
                raw.sqlite3_bind_null(statement, index);
            }
        }

        private static void Bind(sqlite3_stmt statement, int index, double? value)
        {
            if (value is { } d)
            {
                raw.sqlite3_bind_double(statement, index, d);
            }
            else
            {
                raw.sqlite3_bind_null(statement, index);
            }
        }

        private sqlite3_stmt Prepared(ref sqlite3_stmt? slot, string sql)
        {
            if (slot is null)
            {
                var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
                if (rc != raw.SQLITE_OK)
                {
                    statement?.Dispose();
                    SqliteException.ThrowExceptionForRC(rc, db);
                }

                // The slot is filled only after a successful compile, so a failed one is tried
                // again at the next call.
                slot = statement;
            }

            return slot!;
        }

        /// <summary>Steps the statement to its end, then makes it ready for the next use, whether it worked or not.</summary>
        private void Run(sqlite3_stmt statement)
        {
            try
            {
                var rc = raw.sqlite3_step(statement);
                // None of these statements returns rows, so a single step finishes it and any
                // result but DONE is a failure.
                if (rc != raw.SQLITE_DONE)
                {
                    SqliteException.ThrowExceptionForRC(rc, db);
                }
            }
            finally
            {
                // A stepped statement must be reset before it can be bound again. Clearing then
                // sets its parameters to null, so no key or text carries over into the next call.
                raw.sqlite3_reset(statement);
                raw.sqlite3_clear_bindings(statement);
            }
        }
    }
}
