/*
 * Records what the player has found, read or finished: logs, books, tasks, tips and hints. Logs
 * and books are stored as texts, where any non-empty one means done, while tasks, the tip index
 * and the hint counters are integers. The private key builders are shared by the writers and the
 * readers, so both sides agree on the name. Touching a log can also raise a milestone, whereas
 * picking a book reports a full set through its return value.
 */
namespace Herdmark.Progress;

public static partial class Controller
{
    private const int logCount = 4;
    /// <summary>
    /// Stands in the member slot of the player's own logs; they must be recorded with this value,
    /// because the completeness check looks them up with it.
    /// </summary>
    private const int playerLogMember = -1;
    private const int hintShowCount = 6;

    /// <summary>Records the log; when it completes the player's and the four members' logs, tells the player.</summary>
    public static void TouchLog(Constants.LogOwner owner, int log, int member)
    {
        // Stored before the check below, so the log that completes the set is counted.
        VoPlayerPrefs.SetString(LogKey(owner, log, member), logTouchedValue);

        // Without a listener the scan is skipped; it reads up to 20 entries, four logs for each of
        // five owners.
        if (S.milestoneReached is not null && AreAllLogsTouched())
        {
            S.milestoneReached.Invoke(Milestone.HomeBaseComplete);
        }
    }

    public static bool IsLogTouched(Constants.LogOwner owner, int log, int member) =>
        !string.IsNullOrEmpty(VoPlayerPrefs.GetString(LogKey(owner, log, member)));

    /// <summary>Records the book; true when all four are now picked.</summary>
    public static bool BookPicked(Constants.BookType book)
    {
        // Written first, so the fourth book already counts in the result.
        VoPlayerPrefs.SetString(BookKey(book), bookPickedValue);
        return IsBookPicked(Constants.BookType.kBookEarth)
            && IsBookPicked(Constants.BookType.kBookLight)
            && IsBookPicked(Constants.BookType.kBookLightning)
            && IsBookPicked(Constants.BookType.kBookNature);
    }

    public static bool IsBookPicked(Constants.BookType book) => !string.IsNullOrEmpty(VoPlayerPrefs.GetString(BookKey(book)));

    /// <summary>Returns the stored tip index and advances it, wrapping past <c>maxCount - 1</c>.</summary>
    public static int GetWiseIndex(int maxCount)
    {
        // With maxCount 3, successive calls return 0, 1, 2 and then 0 again.
        var index = GetValue(wiseMessageKey);
        SetValue(wiseMessageKey, index + 1 > maxCount - 1 ? 0 : index + 1);
        return index;
    }

    public static bool IsTaskCompleted(int task) => GetValue(taskKey + Number(task)) != 0;

    public static void CompleteTask(int task) => SetValue(taskKey + Number(task), taskCompletedValue);

    // Task and mini numbers run together in the key, so the task markers keep their pairs unambiguous.
    public static bool IsMiniTaskCompleted(int task, int mini) => GetValue(MiniTaskKey(task, mini)) != 0;

    public static void CompleteMiniTask(int task, int mini) => SetValue(MiniTaskKey(task, mini), taskCompletedValue);

    /// <summary>True for the first six requests per installation.</summary>
    public static bool CanShowInitialMessage() => CountHint(initialMessageKey);

    public static bool CanShowDeathMessage() => CountHint(deathMessageKey);

    private static bool AreAllLogsTouched()
    {
        for (var log = 1; log <= logCount; log++)
        {
            if (!IsLogTouched(Constants.LogOwner.kOwnerPlayer, log, playerLogMember))
            {
                return false;
            }

            for (var member = 1; member <= familyCount; member++)
            {
                if (!IsLogTouched(Constants.LogOwner.kOwnerPlayerMate, log, member))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool CountHint(string key)
    {
        // The request itself is counted, whether or not a hint follows: the sixth stores 6 and
        // passes, the seventh stores 7 and fails.
        var count = GetValue(key) + 1;
        SetValue(key, count);
        return count < hintShowCount + 1;
    }

    /// <summary>
    /// Log 2 of the player ends in _kOwnerPlayer_$2_@-1; renaming an owner member would therefore
    /// lose touch with stored logs.
    /// </summary>
    private static string LogKey(Constants.LogOwner owner, int log, int member) =>
        logKey + "_" + owner + "_$" + Number(log) + "_@" + Number(member);

    private static string BookKey(Constants.BookType book) => bookKey + book;

    private static string MiniTaskKey(int task, int mini) => miniTaskKey + Number(task) + Number(mini);
}
