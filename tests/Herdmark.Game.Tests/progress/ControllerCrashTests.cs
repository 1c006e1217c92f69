/*
 * Proves that operations which write several saved values do so atomically. For each operation a
 * loop prepares a store file, runs the operation while a CommitKiller refuses commits past a
 * limit, then reopens the file and compares related values with the permitted before and after
 * pairs. The limit rises by one each round until the operation no longer uses it up. Launch
 * supplies every opening of the file, and each must be disposed before the next, as only the file
 * may carry state across.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;
using Herdmark.Engine.Tests;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>
/// Each operation's writes are killed after every possible number of commits; the next launch must find all
/// of them or none, never half.
/// </summary>
public sealed class ControllerCrashTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly int NowSeconds = (int)(Now - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// A fresh name per instance keeps test cases from sharing a store file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "herdmark-crash-" + Guid.NewGuid().ToString("N"));

    public ControllerCrashTests()
    {
        ConsoleLog.ToConsole = false;
    }

    private string StorePath => Path.Combine(folder, "preferences.db");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    public static TheoryData<string> Operations => ["credit", "upgrade", "egg", "first run", "shop upgrade", "shop power", "menu upgrade"];

    /// <summary>
    /// Exactly the price of one fireball purchase, which leaves 0, and enough for a strength
    /// upgrade costing 100, which leaves 5900.
    /// </summary>
    private const int Savings = 6000;

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_KilledAfterAnyCommit_LeavesItsWritesAllOrNone(string operation)
    {
        // For a launch that makes one commit, limits 0 and 1 are both used up and limit 2 is not,
        // so the loop ends after three rounds.
        for (var commitsBeforeKill = 0; ; commitsBeforeKill++)
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }

            // A first run must meet an empty store; the other operations start from one already
            // initialised.
            if (operation != "first run")
            {
                // The discard is disposed at the end of this block, which closes the file before
                // the killed launch opens it.
                using var _ = new Launch(StorePath, null);
                Controller.Init();
                if (operation.StartsWith("shop", StringComparison.Ordinal) || operation.StartsWith("menu", StringComparison.Ordinal))
                {
                    Controller.UpdateCurrency(Savings);
                }
            }

            var killer = new CommitKiller();
            using (new Launch(StorePath, killer))
            {
                // Set only after opening, so opening itself is not refused. Commits made while
                // opening would still count towards the limit, adding rounds where the operation's
                // first commit is already refused.
                killer.Allowed = commitsBeforeKill;
                // Nothing is caught here, so an operation that throws when its commit is rolled
                // back fails the test.
                Run(operation);
            }

            using (new Launch(StorePath, null))
            {
                Controller.Init();
                AssertWhole(operation, commitsBeforeKill);
            }

            // Fewer commits than allowed means that nothing was refused, so this round was a
            // complete run and higher limits would only repeat it.
            if (killer.Commits < killer.Allowed)
            {
                return;
            }
        }
    }

    private static void Run(string operation)
    {
        switch (operation)
        {
            case "credit":
                Controller.UpdateCurrency(50);
                break;
            case "upgrade":
                Controller.UpdateStrength();
                break;
            case "egg":
                Controller.SetEggLayTime(1, 0);
                break;
            case "shop upgrade":
                new GameObject("hud").AddComponent<UIController>().UpgradeStength();
                break;
            case "shop power":
                new GameObject("hud").AddComponent<UIController>().PurchaseFireball();
                break;
            case "menu upgrade":
                new GameObject("menu").AddComponent<Menu>().UpgradeStength();
                break;
            default:
                Controller.Init();
                break;
        }
    }

    private static void AssertWhole(string operation, int commitsBeforeKill)
    {
        // Each pair holds two values that the operation changes together, so a torn write shows up
        // as a mix: a credit leaving (50, 0) matches neither permitted pair.
        var state = operation switch
        {
            "credit" => (Controller.GetCurrency(), Controller.GetTotalCurrency()),
            "upgrade" => (Controller.GetStrength(), Controller.GetStrengthUpgradePrice()),
            "egg" => (Controller.GetEggLayTime(1), Controller.GetEggHatchTime(1)),
            "shop upgrade" or "menu upgrade" => (Controller.GetCurrency(), Controller.GetStrength()),
            "shop power" => (Controller.GetCurrency(), Controller.GetFireballs()),
            _ => (Controller.GetStrength(), Controller.GetAttackUpgradePrice()),
        };
        (int, int)[] whole = operation switch
        {
            "credit" => [(0, 0), (50, 50)],
            "upgrade" => [(180, 100), (200, 200)],
            "egg" => [(0, 0), (NowSeconds, NowSeconds + 360)],
            "shop upgrade" or "menu upgrade" => [(Savings, 180), (Savings - 100, 200)],
            "shop power" => [(Savings, 0), (0, 3)],
            _ => [(180, 100)],
        };
        Assert.True(whole.Contains(state), $"{operation} killed after {commitsBeforeKill} commits left {state}");
        // Init has run again by now, so a first run has just one valid result: all defaults
        // present, even if the killed launch saved nothing.
        if (operation == "first run")
        {
            Assert.Equal(
                (10, 10, 65, 100, 100, 100, 200, 1f, 1f),
                (Controller.GetSpeed(), Controller.GetMagic(), Controller.GetAttack(), Controller.GetStrengthUpgradePrice(),
                    Controller.GetSpeedUpgradePrice(), Controller.GetMagicUpgradePrice(), Controller.GetRewardVideoValue(),
                    Controller.GetMusicValue(), Controller.GetSFXValue()));
        }
    }

    /// <summary>One launch of the game over the store file, optionally killed after a number of commits.</summary>
    private sealed class Launch : IDisposable
    {
        private readonly PreferenceStore store;
        private readonly EngineHost host;

        public Launch(string path, CommitKiller? killer)
        {
            var clock = new ManualClock(Now);
            // The hook goes in as the store opens; a null killer leaves the launch with no commit
            // limit.
            store = PreferenceStore.OpenFile(path, clock, killer == null ? null : killer.Attach);
            host = new EngineHost(new EngineHostOptions { Clock = clock, Preferences = store });
        }

        public void Dispose()
        {
            // The host goes first because it was given the store and may still use it while
            // shutting down.
            host.Dispose();
            store.Dispose();
        }
    }
}
