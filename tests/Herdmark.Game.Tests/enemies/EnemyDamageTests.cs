/*
 * Strikes enemies placed by hand and checks what their deaths set off: the health bar, the reward,
 * stored records, messages, scheduled clan calls and the body's physics. xUnit makes a new
 * instance for each test, so the constructor begins play afresh every time. ScenePlaced steps the
 * host once, which means an enemy has already started when the first blow lands. The boss tests
 * scan the whole of bossRecords and clanActivations, so a wrong record or call fails as surely as
 * a missing one.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class EnemyDamageTests : EnemyTest
{
    public EnemyDamageTests() => BuildAndPlay();

    [Fact]
    public void Hits_TurnTheBarYellowAtAThirdAndRedAtATenth_AndTheKillingBlowSaysSo()
    {
        var enemy = ScenePlaced(new Vector3(0f, 0f, 20f));
        var bar = enemy.healthBar!;
        var seen = new List<(bool, int, Color)>();
        // The first blow of 50 leaves 30, so the enemy starts with 80: a third is about 26.7 and a
        // tenth is 8. The blows leave 30, 20, 5 and 0, which puts one reading above both limits,
        // one between them and two below.
        foreach (var blow in new[] { 50, 10, 15, 5 })
        {
            // Tuple items are evaluated left to right, so the bar is read after the blow has
            // landed.
            seen.Add((enemy.ApplyDamage(blow), bar.value, bar.fillColor));
        }

        Assert.Equal(
            [(false, 30, Color.Green), (false, 20, Color.Yellow), (false, 5, Color.Red), (true, 0, Color.Red)],
            seen);
        Assert.Equal(Constants.EnemyState.kEnemyDead, enemy.state);
    }

    [Fact]
    public void AKill_PaysItsRewardOnce_RefillsThePlayer_AndRevealsNothing()
    {
        var enemy = ScenePlaced(new Vector3(0f, 0f, 20f), e => e.rewardValue = 75);
        // The player is hurt first, otherwise a full health bar at the end would prove nothing
        // about the refill.
        Game.ApplyPlayerDamage(100);
        var before = Controller.GetCurrency();

        Assert.True(enemy.ApplyDamage(200));
        // A second blow on the dead enemy must return false, and the sums below show that it pays
        // nothing more.
        Assert.False(enemy.ApplyDamage(200));

        Assert.Equal(before + 75, Controller.GetCurrency());
        Assert.Equal(75, Game.collectedCurrency);
        Assert.Equal(Gameplay.Ui.healthSlider!.maxValue, PlayerHealth);
        Assert.Equal("Untagged", enemy.tag);
        Assert.False(enemy.healthBar!.shown);
    }

    [Fact]
    public void TheLeopardBoss_AlertsSchedulesTheGreyBeardClanRevealsItsTaskThenRecordsItself()
    {
        var task = new GameObject("Task").AddComponent<Task>(t => t.taskNumber = 3);
        // The task is hidden before the recorder is added, so the only reading comes from the kill
        // revealing it.
        task.gameObject.SetActive(false);
        var seen = task.gameObject.AddComponent<OnEnableRecorder>(r => r.read = () =>
            (Gameplay.Message, Game.IsScheduled(nameof(GameController.ActivateGreyBeardEnemyClan)), Controller.IsLeopardBossUnlocked()));
        var boss = ScenePlaced(new Vector3(0f, 0f, 20f), e =>
        {
            e.type = Constants.EnemyType.kEnemyLeopard;
            e.isBoss = true;
            e.task = task;
        });
        using var log = new LogLines();

        boss.ApplyDamage(100);

        // The reading is taken at the moment the task appears, which fixes the order: the message
        // is up and the clan is scheduled, but the boss is not yet recorded. Moving the record
        // earlier in the kill would turn the last value true.
        Assert.Equal([(GameController.bossDefeatedText, true, false)], seen.seen);
        Assert.True(Controller.IsLeopardBossUnlocked());
        Assert.Contains("trying activating taskNumber= 3 completed= False", log.Lines);
    }

    /// <summary>
    /// Pairs a label with the query for its stored record. The labels must match the record column
    /// of Bosses, where kEnemyLion goes with "Elephant". A new boss needs a row in both, or its
    /// record is left out of the check that only one is stored.
    /// </summary>
    private static readonly (string name, Func<bool> defeated)[] bossRecords =
    [
        ("Elephant", Controller.IsElephantBossUnlocked), ("Hippo", Controller.IsHippoBossUnlocked),
        ("Leopard", Controller.IsLeopardBossUnlocked), ("Cheetah", Controller.IsCheetahBossUnlocked),
        ("Hyena", Controller.IsHyenaBossUnlocked), ("Croc", Controller.IsCrocBossUnlocked),
        ("ElephantSuper", Controller.IsElephantSuperBossUnlocked), ("HippoSuper", Controller.IsHippoSuperBossUnlocked),
        ("LeopardSuper", Controller.IsLeopardSuperBossUnlocked), ("CheetahSuper", Controller.IsCheetahSuperBossUnlocked),
        ("HyenaSuper", Controller.IsHyenaSuperBossUnlocked), ("CrocSuper", Controller.IsCrocSuperBossUnlocked),
    ];

    /// <summary>
    /// The clan calls searched after a boss kill. A call missing from this list would be scheduled
    /// without the test seeing it.
    /// </summary>
    private static readonly string[] clanActivations =
    [
        nameof(GameController.ActivateMountainEnemyClan), nameof(GameController.ActivateShortHairEnemyClan),
        nameof(GameController.ActivateGreyBeardEnemyClan), nameof(GameController.ActivateShadowEnemyClan),
    ];

    /// <summary>Each of the twelve: its kind, whether it is the super boss, its record, and the rival clan it calls up.</summary>
    public static TheoryData<Constants.EnemyType, bool, string, string?> Bosses => new()
    {
        { Constants.EnemyType.kEnemyLion, false, "Elephant", nameof(GameController.ActivateMountainEnemyClan) },
        { Constants.EnemyType.kEnemyHippo, false, "Hippo", nameof(GameController.ActivateShadowEnemyClan) },
        { Constants.EnemyType.kEnemyLeopard, false, "Leopard", nameof(GameController.ActivateGreyBeardEnemyClan) },
        { Constants.EnemyType.kEnemyCheetah, false, "Cheetah", nameof(GameController.ActivateShortHairEnemyClan) },
        { Constants.EnemyType.kEnemyHyena, false, "Hyena", null },
        { Constants.EnemyType.kEnemyCroc, false, "Croc", null },
        { Constants.EnemyType.kEnemyLion, true, "ElephantSuper", null },
        { Constants.EnemyType.kEnemyHippo, true, "HippoSuper", null },
        { Constants.EnemyType.kEnemyLeopard, true, "LeopardSuper", null },
        { Constants.EnemyType.kEnemyCheetah, true, "CheetahSuper", null },
        { Constants.EnemyType.kEnemyHyena, true, "HyenaSuper", null },
        { Constants.EnemyType.kEnemyCroc, true, "CrocSuper", null },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void ABossOrSuperBossKilled_StoresItsOwnRecordAlone_AlertsAndCallsUpItsClan(Constants.EnemyType kind, bool super, string record, string? clan)
    {
        var boss = ScenePlaced(new Vector3(0f, 0f, 20f), e =>
        {
            e.type = kind;
            // Exactly one of the two flags is set, so the same kind serves as boss in one row and
            // super boss in another.
            e.isBoss = !super;
            e.isSuperBoss = super;
        });

        // The damage is far above the starting health, so one blow is enough for each kind.
        Assert.True(boss.ApplyDamage(10_000));

        Assert.Equal([record], bossRecords.Where(r => r.defeated()).Select(r => r.name));
        Assert.Equal(GameController.bossDefeatedText, Gameplay.Message);
        // A null clan stands for a boss that calls nobody up, and the list of scheduled calls must
        // then be empty.
        Assert.Equal(clan is null ? [] : [clan], clanActivations.Where(Game.IsScheduled));
    }

    /// <summary>
    /// The first leader falls with no clan recorded and gets the single clan text. In the second
    /// row three clans are recorded and the leader completes the four. In the third all four are
    /// recorded beforehand, and the text still says that all are defeated.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "MountainClan", Enemy.ClanBossDefeatedText)]
    [InlineData(new[] { 1, 3, 4 }, "MountainClan", Enemy.AllClansDefeatedText)]
    [InlineData(new[] { 1, 2, 3, 4 }, "GreyClan", Enemy.AllClansDefeatedText)]
    public void AClanLeader_RecordsItsClan_AndOnlyTheLastOfFourSaysAllAreDefeated(int[] alreadyDefeated, string leader, string text)
    {
        foreach (var clan in alreadyDefeated)
        {
            Controller.KillEnemyClan(clan);
        }

        var enemy = ScenePlaced(new Vector3(0f, 0f, 20f), name: leader);
        enemy.ApplyDamage(100);

        Assert.Equal(text, Gameplay.Message);
        Assert.True(Controller.IsEnemyClanKilled(Enemy.ClanNumber(leader)));
        // Only the two leaders used in the rows are told apart here; a row with another leader
        // needs its own expected call.
        Assert.True(Game.IsScheduled(leader == "MountainClan" ? nameof(GameController.ActivateElephantSuperBoss) : nameof(GameController.ActivateCrocSuperBoss)));
    }

    [Fact]
    public void ADefeatedBoss_HidesItselfWhenItsGroupStartsAgain()
    {
        // The record has to exist before the boss is placed, because ScenePlaced steps the host
        // and the boss checks itself as it starts.
        Controller.UnlockHippoBoss();
        var boss = ScenePlaced(new Vector3(0f, 0f, 20f), e =>
        {
            e.type = Constants.EnemyType.kEnemyHippo;
            e.isBoss = true;
        });

        Assert.False(boss.gameObject.activeSelf);
    }

    [Fact]
    public void ADeadFish_Jumps_AndOnWaterFreezesWhollyTwoSecondsLater()
    {
        var fish = ScenePlaced(new Vector3(0f, 0f, 20f), e =>
        {
            e.type = Constants.EnemyType.kEnemyFish;
            e.canDrown = true;
        });
        fish.Provoked(true);
        // The test has no water, so the flag is set by hand before the kill.
        fish.isOnWater = true;
        var body = fish.GetComponent<Engine.Physics.Rigidbody>()!;

        fish.ApplyDamage(100);
        Host.Step();
        Assert.True(body.velocity.Y > 0f);
        // The body must still be free at this point, or the jump could not carry it upwards.
        Assert.NotEqual(Engine.Physics.RigidbodyConstraints.FreezeAll, body.constraints);
        // A little over two seconds, so the delayed freeze has come due whatever the rounding of
        // the steps.
        Host.Advance(2.1);
        Assert.Equal(Engine.Physics.RigidbodyConstraints.FreezeAll, body.constraints);
    }

    /// <summary>Reads a value each time its object is shown.</summary>
    private sealed class OnEnableRecorder : Component
    {
        public Func<(string?, bool, bool)> read = () => default;
        public List<(string?, bool, bool)> seen = new();

        /// <summary>
        /// Calls read at the moment of showing and keeps the result, so later changes do not alter
        /// what was seen.
        /// </summary>
        protected override void OnEnabled() => seen.Add(read());
    }
}
