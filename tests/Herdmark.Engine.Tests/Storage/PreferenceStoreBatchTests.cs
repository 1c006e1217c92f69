/*
 * Checks that a batch of preference writes reaches the database file whole or not at all. The
 * tests write through a store on a file in a temporary folder and then open the same path a second
 * time, so the final asserts judge what is on disk and not what the first store remembers. Where a
 * commit has to fail, a CommitKiller is attached to the store's connections: its count of commits
 * is read first, and its limit is then set relative to that count.
 */
using Herdmark.Engine.Storage;

namespace Herdmark.Engine.Tests;

public sealed class PreferenceStoreBatchTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "herdmark-batch-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture capture = new();

    private string StorePath => Path.Combine(folder, "preferences.db");

    public void Dispose()
    {
        capture.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Batch_KilledAfterAnyNumberOfCommits_LeavesAllOfItsWritesOrNone(int commitsBeforeKill)
    {
        var killer = new CommitKiller();
        using (var store = PreferenceStore.OpenFile(StorePath, null, killer.Attach))
        {
            store.SetInt("currency", 100);
            store.SetInt("total", 100);
            store.SetString("gone", "x");
            // Opening and seeding the store may commit too, so the limit is counted from here:
            // with 0 the batch's own commit is refused, with 1 or more it goes through.
            killer.Allowed = killer.Commits + commitsBeforeKill;

            store.Batch(() =>
            {
                store.SetInt("currency", store.GetInt("currency") + 50);
                store.SetInt("total", store.GetInt("total") + 50);
                store.DeleteKey("gone");
            });
        }

        using var reopened = PreferenceStore.OpenFile(StorePath);
        var credited = reopened.GetInt("currency") == 150;
        // 0 allowed commits must give (100, 100, true), while 1, 2 and 3 must give (150, 150,
        // false); a mix such as (150, 100, true) would mean the batch was split.
        Assert.Equal(credited ? (150, 150, false) : (100, 100, true), (reopened.GetInt("currency"), reopened.GetInt("total"), reopened.HasKey("gone")));
        Assert.Equal(commitsBeforeKill > 0, credited);
    }

    [Fact]
    public void Batch_IsOneCommit_ThatReadsItsOwnWrites_AndANestedBatchJoinsIt()
    {
        var killer = new CommitKiller();
        using var store = PreferenceStore.OpenFile(StorePath, null, killer.Attach);
        var before = killer.Commits;

        var seen = store.Batch(() =>
        {
            store.SetInt("a", 1);
            // The nested batch reads a = 1 before anything is committed and stores b = 2; a commit
            // of its own would make the count below 2 instead of 1.
            store.Batch(() => store.SetInt("b", store.GetInt("a") + 1));
            return store.GetInt("b");
        });

        Assert.Equal(2, seen);
        Assert.Equal(1, killer.Commits - before);
        using var other = PreferenceStore.OpenFile(StorePath);
        Assert.Equal((1, 2), (other.GetInt("a"), other.GetInt("b")));
    }

    [Fact]
    public void Batch_ThatThrows_KeepsNoneOfItsWrites()
    {
        using var store = PreferenceStore.OpenFile(StorePath);
        store.SetInt("a", 1);

        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.SetInt("a", 2);
            store.SetInt("b", 2);
            throw new InvalidOperationException("boom");
        }));

        Assert.Equal((1, false), (store.GetInt("a"), store.HasKey("b")));
        // A write after the rollback shows that the failed batch left no transaction open: the
        // second connection sees c = 3.
        store.SetInt("c", 3);
        using var other = PreferenceStore.OpenFile(StorePath);
        Assert.Equal((1, false, 3), (other.GetInt("a"), other.HasKey("b"), other.GetInt("c")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reads_AfterACommitTheFileRefused_GiveWhatTheFileHolds(bool inBatch)
    {
        var killer = new CommitKiller();
        using var store = PreferenceStore.OpenFile(StorePath, null, killer.Attach);
        store.SetInt("currency", 100);
        store.SetString("name", "Tembo");
        Assert.Equal((100, "Tembo"), (store.GetInt("currency"), store.GetString("name")));
        // No further commit is allowed from here, so the three separate writes and the batch are
        // refused alike, and neither way throws.
        killer.Allowed = killer.Commits;

        if (inBatch)
        {
            store.Batch(() =>
            {
                store.SetInt("currency", store.GetInt("currency") + 50);
                store.DeleteKey("name");
                store.SetInt("new", 1);
            });
        }
        else
        {
            store.SetInt("currency", 150);
            store.DeleteKey("name");
            store.SetInt("new", 1);
        }

        // The store must answer with the file's 100 and not the 150 it was just given, or the
        // running program and its next start would disagree.
        Assert.Equal((100, "Tembo", false), (store.GetInt("currency"), store.GetString("name"), store.HasKey("new")));
        using var reopened = PreferenceStore.OpenFile(StorePath);
        Assert.Equal((100, "Tembo", false), (reopened.GetInt("currency"), reopened.GetString("name"), reopened.HasKey("new")));
    }
}
