namespace Herdmark.Game;

/// <summary>The goals of the game and how far the stored progress has come toward each, for the menu's Goals page.</summary>
public static class Objectives
{
    public const int LogCount = 20;

    /// <summary>One goal: what it is, how many are done of how many, and where the map shows the way.</summary>
    public sealed record Objective(string name, int done, int total, string where);

    public static Objective[] Current() =>
    [
        new("Clan members found", Count(1, 4, Controller.IsFamilyMemberUnlocked), 4, "M on the map"),
        new("Bosses defeated", Count(Controller.IsElephantBossUnlocked, Controller.IsCheetahBossUnlocked, Controller.IsHippoBossUnlocked,
            Controller.IsHyenaBossUnlocked, Controller.IsLeopardBossUnlocked, Controller.IsCrocBossUnlocked), 6, "B on the map"),
        new("Rival clans defeated", Count(1, 4, Controller.IsEnemyClanKilled), 4, "C on the map"),
        new("Super bosses defeated", Count(Controller.IsElephantSuperBossUnlocked, Controller.IsCheetahSuperBossUnlocked,
            Controller.IsHippoSuperBossUnlocked, Controller.IsHyenaSuperBossUnlocked, Controller.IsLeopardSuperBossUnlocked,
            Controller.IsCrocSuperBossUnlocked), 6, "S on the map"),
        new("Books found", Count(Controller.IsBookPicked), 4, "? on the map"),
        new("Logs collected", LogsTouched(), LogCount, "around home (H)"),
    ];

    /// <summary>The player's four logs and each member's four.</summary>
    private static int LogsTouched()
    {
        var touched = Count(1, 4, log => Controller.IsLogTouched(Constants.LogOwner.kOwnerPlayer, log, -1));
        for (var member = 1; member <= 4; member++)
        {
            touched += Count(1, 4, log => Controller.IsLogTouched(Constants.LogOwner.kOwnerPlayerMate, log, member));
        }

        return touched;
    }

    private static int Count(params Func<bool>[] checks) => checks.Count(c => c());

    private static int Count(int first, int last, Func<int, bool> check) => Enumerable.Range(first, last - first + 1).Count(check);

    private static int Count(Func<Constants.BookType, bool> check) =>
        Enum.GetValues<Constants.BookType>().Count(b => UIController.GetBookName(b).Length > 0 && check(b));
}
