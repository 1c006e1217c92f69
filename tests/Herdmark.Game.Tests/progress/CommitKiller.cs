using Microsoft.Data.Sqlite;

namespace Herdmark.Game.Tests;

/// <summary>
/// Stands in for a process killed after a given number of commits: once <see cref="Allowed"/> commits have
/// landed, SQLite rolls back every later one, which leaves the file as a SIGKILL at that moment would.
/// </summary>
internal sealed class CommitKiller
{
    private readonly SQLitePCL.delegate_commit hook;

    public CommitKiller()
    {
        hook = _ =>
        {
            if (Commits >= Allowed)
            {
                return 1;
            }

            Commits++;
            return 0;
        };
    }

    public int Allowed { get; set; } = int.MaxValue;

    public int Commits { get; private set; }

    public void Attach(SqliteConnection connection) => SQLitePCL.raw.sqlite3_commit_hook(connection.Handle, hook, null);
}
