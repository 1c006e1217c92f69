/*
 * Pairs logs with fences by array index, one pair of arrays for the player and one for each
 * family, and shows a fence once its log is touched. OnStart sets up the player's pairs and then
 * the families', reading unlock state from Controller, and ActivateItemsForFamily repeats that
 * set-up for one family during play. Untouched logs report through LogTouched, which leads to
 * OnLogTouched, and OnDestroyed releases those handlers.
 */
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// The clan's home base: each collected log shows its fence piece here, and each found member's logs and bonfire
/// objects appear, also in the middle of a game.
/// </summary>
public sealed class BonfireController : Component
{
    public const int FamilyCount = 4;

    public GameObject?[] clanBonefireObjects = new GameObject?[FamilyCount];
    public Log[] playerLogs = [];
    public GameObject[] playerFences = [];
    public Log[] clan1Logs = [];
    public Log[] clan2Logs = [];
    public Log[] clan3Logs = [];
    public Log[] clan4Logs = [];
    public GameObject[] clan1Fences = [];
    public GameObject[] clan2Fences = [];
    public GameObject[] clan3Fences = [];
    public GameObject[] clan4Fences = [];

    /// <summary>
    /// Logs whose event holds this object's handler; it prevents double subscription and tells
    /// OnDestroyed what to release.
    /// </summary>
    private readonly HashSet<Log> subscribed = [];

    /// <summary>Every log with its fence piece, player's first.</summary>
    public IEnumerable<(Log log, GameObject fence)> AllLogs()
    {
        for (var n = 0; n <= FamilyCount; n++)
        {
            var (logs, fences) = n == 0 ? (playerLogs, playerFences) : Family(n);
            // Stops at the shorter array, so 5 logs with 4 fences give 4 pairs and the fifth log
            // is left out.
            for (var i = 0; i < Math.Min(logs.Length, fences.Length); i++)
            {
                yield return (logs[i], fences[i]);
            }
        }
    }

    /// <summary>
    /// Logs of families still locked count as well, so those must also be touched. With no pairs at
    /// all the result is true.
    /// </summary>
    public bool IsComplete => AllLogs().All(pair => pair.log.IsTouched);

    protected override void OnStart()
    {
        for (var n = 1; n <= FamilyCount; n++)
        {
            clanBonefireObjects.ElementAtOrDefault(n - 1)?.SetActive(Controller.IsFamilyMemberUnlocked(n));
        }

        for (var i = 0; i < playerLogs.Length; i++)
        {
            SetUpLog(playerLogs[i], playerFences.ElementAtOrDefault(i));
        }

        for (var n = 1; n <= FamilyCount; n++)
        {
            FamilyScenario(n);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var log in subscribed)
        {
            log.LogTouched -= OnLogTouched;
        }

        subscribed.Clear();
    }

    /// <summary>A member just found: its logs and bonfire objects appear at once.</summary>
    public void ActivateItemsForFamily(int familyNum)
    {
        if (familyNum is >= 1 and <= FamilyCount)
        {
            FamilyScenario(familyNum);
        }
    }

    private void FamilyScenario(int n)
    {
        var (logs, fences) = Family(n);
        var bonfire = clanBonefireObjects.ElementAtOrDefault(n - 1);
        // A locked family hides everything, fences included, and returns before any handler is
        // attached.
        if (!Controller.IsFamilyMemberUnlocked(n))
        {
            foreach (var log in logs)
            {
                log.gameObject.SetActive(false);
            }

            foreach (var fence in fences)
            {
                fence.SetActive(false);
            }

            bonfire?.SetActive(false);
            return;
        }

        for (var i = 0; i < logs.Length; i++)
        {
            SetUpLog(logs[i], fences.ElementAtOrDefault(i));
        }

        bonfire?.SetActive(true);
    }

    private void SetUpLog(Log log, GameObject? fence)
    {
        // A log touched earlier goes straight to its end state, fence shown and log hidden, with
        // no event needed.
        if (log.IsTouched)
        {
            log.gameObject.SetActive(false);
            fence?.SetActive(true);
            return;
        }

        log.gameObject.SetActive(true);
        // Add returns false for a log already in the set, so setting up a family again does not
        // attach the handler twice.
        if (subscribed.Add(log))
        {
            log.LogTouched += OnLogTouched;
        }

        fence?.SetActive(false);
    }

    private void OnLogTouched(Log log)
    {
        // The owner is tested first because a player's log has no family number to look up.
        var (logs, fences) = log.owner == Constants.LogOwner.kOwnerPlayer ? (playerLogs, playerFences) : Family(log.mateNumber);
        var index = Array.IndexOf(logs, log);
        // IndexOf gives -1 for a log missing from its array, and a log may have no fence at its
        // index; both are passed over.
        if (index >= 0 && index < fences.Length)
        {
            fences[index].SetActive(true);
        }
    }

    /// <summary>
    /// Numbers outside 1 to 4 give empty arrays, so callers' loops and lookups simply find nothing.
    /// </summary>
    private (Log[] logs, GameObject[] fences) Family(int n) => n switch
    {
        1 => (clan1Logs, clan1Fences),
        2 => (clan2Logs, clan2Fences),
        3 => (clan3Logs, clan3Fences),
        4 => (clan4Logs, clan4Fences),
        _ => ([], []),
    };
}
