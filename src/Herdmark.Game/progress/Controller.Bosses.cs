using Herdmark.Engine.Storage;

namespace Herdmark.Progress;

public static partial class Controller
{

    // The won-game check and the reset walk the bosses in this order, not in the order of the queries.
    private static readonly string[] wonCheckBossKeys =
        [elephantBossKey, cheetahBossKey, crocBossKey, leopardBossKey, hippoBossKey, hyenaBossKey];

    /// <summary>
    /// Together with the array above, this decides which marks the reset deletes and which defeats
    /// a completion tip waits for, so a new boss needs its key in one of them.
    /// </summary>
    private static readonly string[] wonCheckSuperBossKeys =
        [elephantSuperBossKey, cheetahSuperBossKey, crocSuperBossKey, leopardSuperBossKey, hippoSuperBossKey, hyenaSuperBossKey];

    /// <summary>
    /// The flag has to match the key's group, as it picks which group is tested for completion.
    /// </summary>
    public static void UnlockElephantBoss() => UnlockBoss(elephantBossKey, false);

    public static void UnlockHippoBoss() => UnlockBoss(hippoBossKey, false);

    public static void UnlockLeopardBoss() => UnlockBoss(leopardBossKey, false);

    public static void UnlockCheetahBoss() => UnlockBoss(cheetahBossKey, false);

    public static void UnlockHyenaBoss() => UnlockBoss(hyenaBossKey, false);

    public static void UnlockCrocBoss() => UnlockBoss(crocBossKey, false);

    public static void UnlockElephantSuperBoss() => UnlockBoss(elephantSuperBossKey, true);

    public static void UnlockHippoSuperBoss() => UnlockBoss(hippoSuperBossKey, true);

    public static void UnlockLeopardSuperBoss() => UnlockBoss(leopardSuperBossKey, true);

    public static void UnlockCheetahSuperBoss() => UnlockBoss(cheetahSuperBossKey, true);

    public static void UnlockHyenaSuperBoss() => UnlockBoss(hyenaSuperBossKey, true);

    public static void UnlockCrocSuperBoss() => UnlockBoss(crocSuperBossKey, true);

    /// <summary>
    /// Like the other queries, this can write: a key not yet stored is filled in by
    /// CheckIfUnlocked.
    /// </summary>
    public static bool IsElephantBossUnlocked() => CheckIfUnlocked(elephantBossKey);

    public static bool IsHippoBossUnlocked() => CheckIfUnlocked(hippoBossKey);

    public static bool IsLeopardBossUnlocked() => CheckIfUnlocked(leopardBossKey);

    public static bool IsCheetahBossUnlocked() => CheckIfUnlocked(cheetahBossKey);

    public static bool IsHyenaBossUnlocked() => CheckIfUnlocked(hyenaBossKey);

    public static bool IsCrocBossUnlocked() => CheckIfUnlocked(crocBossKey);

    public static bool IsElephantSuperBossUnlocked() => CheckIfUnlocked(elephantSuperBossKey);

    public static bool IsHippoSuperBossUnlocked() => CheckIfUnlocked(hippoSuperBossKey);

    public static bool IsLeopardSuperBossUnlocked() => CheckIfUnlocked(leopardSuperBossKey);

    public static bool IsCheetahSuperBossUnlocked() => CheckIfUnlocked(cheetahSuperBossKey);

    public static bool IsHyenaSuperBossUnlocked() => CheckIfUnlocked(hyenaSuperBossKey);

    public static bool IsCrocSuperBossUnlocked() => CheckIfUnlocked(crocSuperBossKey);

    /// <summary>
    /// This reads normalBossKeys while the completion tip reads wonCheckBossKeys, so the two arrays
    /// have to list the same bosses.
    /// </summary>
    public static bool AreAllBossesDefeated() => normalBossKeys.All(CheckIfUnlocked);

    public static bool AreAllSuperBossesDefeated() => superBossKeys.All(CheckIfUnlocked);

    /// <summary>True exactly once per installation: the first time every boss and super boss is defeated.</summary>
    public static bool IsGameWon()
    {
        if (!AreAllBossesDefeated() || !AreAllSuperBossesDefeated() || GetValue(gameWonKey) != 0)
        {
            return false;
        }

        // The mark is set before the answer goes out, so whoever receives true is the one to act
        // on it.
        SetValue(gameWonKey, gameWonValue);
        return true;
    }

    /// <summary>
    /// Lets a player who has beaten everything fight again. The boss keys are deleted rather than zeroed, so a
    /// boss recorded only in the earlier release's entries reads as defeated again; the won mark stays.
    /// </summary>
    public static void ResetAllBosses() => Preferences.Batch(() =>
    {
        // Clan numbers start at 1 and include enemyClanCount itself.
        for (var clan = 1; clan <= enemyClanCount; clan++)
        {
            SetValue(enemyClanDeathKey + Number(clan), 0);
        }

        foreach (var key in wonCheckBossKeys.Concat(wonCheckSuperBossKeys))
        {
            Store.DeleteKey(key);
        }

        Store.Save();
    });

    /// <summary>The defeat and the game-won mark it may complete commit together.</summary>
    private static void UnlockBoss(string key, bool isSuperBoss) => Preferences.Batch(() =>
    {
        // A boss already marked ends here, so beating it again does not replay the sound or the
        // tip.
        if (CheckIfUnlocked(key))
        {
            return;
        }

        SetValue(key, recordSet);
        // This has to follow the write, because the check reads the new mark back through
        // CheckIfUnlocked.
        CheckForWonGame(isSuperBoss ? Constants.BossType.kBossSuper : Constants.BossType.kBossNormal);
    });

    /// <summary>A boss of the earlier release counts when any old entry holds its legacy key; only presence matters.</summary>
    private static bool CheckIfUnlocked(string key)
    {
        // Once the key exists it decides alone, even when it holds 0, and the old entries are not
        // consulted.
        if (Store.HasKey(key))
        {
            return GetValue(key) != 0;
        }

        var found = VoPlayerPrefs.ContainsKey(LegacyKey(key));
        // The result is stored either way, so the old entries are searched only once for each key,
        // until a reset deletes it.
        SetValueDirectly(key, found ? recordSet : 0);
        return found;
    }

    private static void CheckForWonGame(Constants.BossType kind)
    {
        // The sets are checked only while someone can announce them: the checks migrate old entries as they read.
        if (S.milestoneReached is null)
        {
            return;
        }

        if (kind == Constants.BossType.kBossSuper)
        {
            if (wonCheckSuperBossKeys.All(CheckIfUnlocked))
            {
                S.milestoneReached?.Invoke(Milestone.AllSuperBossesDefeated);
            }
        }
        else if (wonCheckBossKeys.All(CheckIfUnlocked))
        {
            S.milestoneReached?.Invoke(Milestone.AllBossesDefeated);
        }

        if (IsGameWon())
        {
            S.milestoneReached?.Invoke(Milestone.GameWon);
        }
    }
}
