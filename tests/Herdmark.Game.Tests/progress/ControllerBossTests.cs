/*
 * Checks how boss defeats are stored, queried, announced and reset. The tests call the
 * controller's unlock and query methods by name through reflection, so one table of names and keys
 * drives the checks for normal and super bosses alike. Some tests read the preference store
 * directly, others deliver entries of an earlier release first, and others run a gameplay scene
 * and watch its message and sounds. In those, the host must step after a defeat before the alert
 * can be seen.
 */
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ControllerBossTests : ProgressTest
{
    /// <summary>
    /// Pairs an unlock method with the key it writes. A super boss's key is the normal boss's key
    /// with SS in front, so the normal key is also found inside the super one, and a search by
    /// containment must tell them apart.
    /// </summary>
    public static TheoryData<string, string> Bosses => new()
    {
        { nameof(Controller.UnlockElephantBoss), "CBSKLaskdlaskdk" },
        { nameof(Controller.UnlockHippoBoss), "BBlksldkasldksaldkaslk" },
        { nameof(Controller.UnlockLeopardBoss), "BBKLwadk2lqekwqleqleqweqwe223" },
        { nameof(Controller.UnlockCheetahBoss), "HBKLSDapwodqpweopqwowqpeo" },
        { nameof(Controller.UnlockHyenaBoss), "BKLSDlsdlaksdask" },
        { nameof(Controller.UnlockCrocBoss), "PKLdkaslewopwqo" },
        { nameof(Controller.UnlockElephantSuperBoss), "SSCBSKLaskdlaskdk" },
        { nameof(Controller.UnlockHippoSuperBoss), "SSBBlksldkasldksaldkaslk" },
        { nameof(Controller.UnlockLeopardSuperBoss), "SSBBKLwadk2lqekwqleqleqweqwe223" },
        { nameof(Controller.UnlockCheetahSuperBoss), "SSHBKLSDapwodqpweopqwowqpeo" },
        { nameof(Controller.UnlockHyenaSuperBoss), "SSBKLSDlsdlaksdask" },
        { nameof(Controller.UnlockCrocSuperBoss), "SSPKLdkaslewopwqo" },
    };

    private static readonly string[] normalBosses = ["Elephant", "Hippo", "Leopard", "Cheetah", "Hyena", "Croc"];

    [Theory]
    [MemberData(nameof(Bosses))]
    public void Unlock_StoresMinusOneUnderItsKey_AndOnlyItsQueryAnswersTrue(string unlock, string key)
    {
        Call(unlock);

        Assert.Equal(-1, Store.GetInt(key));
        // Asking about all the bosses catches an unlock that leaks into another record: exactly
        // one true answer, which is the boss's own, means the rest stayed false.
        var answers = Bosses.Select(row => (string)row[0]).Select(name => Query(name)).ToArray();
        Assert.Equal(1, answers.Count(a => a));
        Assert.True(Query(unlock));
    }

    [Fact]
    public void FreshInstall_EveryBossCheckIsFalseAndWritesZero()
    {
        Assert.False(Controller.AreAllBossesDefeated());
        Assert.All(Bosses.Select(row => (string)row[0]), name => Assert.False(Query(name)));

        // The fallback of 99 tells a stored zero from a missing key, so this proves that the
        // checks above wrote the zeros. It must come after them.
        Assert.All(Bosses.Select(row => (string)row[1]), key => Assert.Equal(0, Store.GetInt(key, 99)));
    }

    [Fact]
    public void Check_WithTheLegacyKeyAmongTheOldEntries_CountsTheBossAsDefeated()
    {
        // The old key is found although other text surrounds it, and its value holds no number, so
        // the presence of the key alone counts as the defeat.
        var oldKey = "xxCBSKLaskdlaskdk-2038613356xx";
        DeliverOldEntries((oldKey, "no number at all"), ("SSHBKLSDapwodqpweopqwowqpeo1329443414", ""));

        Assert.True(Controller.IsElephantBossUnlocked());
        Assert.True(Controller.IsCheetahSuperBossUnlocked());
        Assert.False(Controller.IsElephantSuperBossUnlocked());
        // The delivered super key contains the normal cheetah key as text, yet the normal boss
        // must stay undefeated. The digits after the name keep the two apart.
        Assert.False(Controller.IsCheetahBossUnlocked());

        Assert.Equal(-1, Store.GetInt("CBSKLaskdlaskdk"));
        Assert.Equal(-1, Store.GetInt("SSHBKLSDapwodqpweopqwowqpeo"));
        // Carrying a record over leaves the old entry in place, which is why a legacy defeat can
        // return after a reset.
        Assert.True(VoPlayerPrefs.oldEntries.ContainsKey(oldKey));
    }

    [Fact]
    public void DefeatingEveryBoss_ShowsEachKindsTipAndThenTheGameWonAlertOnce()
    {
        var gameplay = StartGameplay();

        DefeatAll(super: false);
        Host.Step();
        Assert.Equal("All Bosses have been Defeated!", gameplay.Message);
        Assert.Contains("allBossesDefeatClip", gameplay.Playing);
        Host.Advance(3.1);
        Assert.Null(gameplay.Message);

        DefeatAll(super: true);
        Host.Step();
        Assert.Equal("All Super Bosses have been Defeated!", gameplay.Message);
        Assert.Contains("allSuperBossesDefeatClip", gameplay.Playing);
        // The won mark is stored at once, but the won alert waits until the super boss tip has had
        // its time, so its clip must not play yet.
        Assert.DoesNotContain("gameWonClip", gameplay.Playing);
        Assert.Equal(123, Store.GetInt("GEWLEKW"));
        Host.Advance(1.0);
        Assert.Equal("YOU WON THE GAME!!!!", gameplay.Message);
        Assert.Single(gameplay.Playing, "gameWonClip");
        Host.Advance(3.1);

        // The reset keeps the won mark. Defeating both kinds again, this time supers first,
        // therefore shows the two tips but no second won alert.
        Controller.ResetAllBosses();
        DefeatAll(super: true);
        Host.Step();
        Assert.Equal("All Super Bosses have been Defeated!", gameplay.Message);
        DefeatAll(super: false);
        Host.Step();
        Assert.Equal("All Bosses have been Defeated!", gameplay.Message);
        Host.Advance(1.5);
        Assert.DoesNotContain("gameWonClip", gameplay.Playing);
        Assert.False(Controller.IsGameWon());
    }

    [Fact]
    public void DefeatingABossTwice_ShowsNothingTheSecondTime()
    {
        // The first round's message must have run out, or the null check at the end could not tell
        // an old message from a new one.
        var gameplay = StartGameplay();
        DefeatAll(super: false);
        Host.Advance(3.1);
        Assert.Null(gameplay.Message);

        Controller.UnlockCrocBoss();
        Host.Step();

        Assert.Null(gameplay.Message);
    }

    [Fact]
    public void DefeatsWithoutAGameplayScene_AreRecordedQuietly()
    {
        DefeatAll(super: false);
        DefeatAll(super: true);

        Assert.True(Controller.AreAllBossesDefeated());
        Assert.True(Controller.AreAllSuperBossesDefeated());
        // With no scene to show the alert, the defeats leave the won mark unset. The first
        // IsGameWon call then answers true and uses up the win, so the second answers false.
        Assert.False(Store.HasKey("GEWLEKW"));
        Assert.True(Controller.IsGameWon());
        Assert.False(Controller.IsGameWon());
    }

    [Fact]
    public void ResetAllBosses_ZeroesTheClansDeletesTheBossesAndKeepsTheWonMark()
    {
        // Only the cheetah boss gets an old entry, so after the reset it is the one that can come
        // back while the elephant boss stays undefeated.
        DeliverOldEntries(("HBKLSDapwodqpweopqwowqpeo545214646", "x$-1"));
        for (var clan = 1; clan <= 4; clan++)
        {
            Controller.KillEnemyClan(clan);
        }

        DefeatAll(super: false);
        DefeatAll(super: true);
        Assert.True(Controller.IsGameWon());

        Controller.ResetAllBosses();

        // Clan records are set to zero, whereas boss records are deleted. The fallback of 99 shows
        // that the zeros are really stored.
        Assert.All(Enumerable.Range(1, 4), clan => Assert.Equal(0, Store.GetInt("ECLdklasdklakalsdklasdkasldkl" + clan, 99)));
        Assert.All(Bosses.Select(row => (string)row[1]), key => Assert.False(Store.HasKey(key)));
        Assert.Equal(123, Store.GetInt("GEWLEKW"));
        Assert.False(Controller.IsEnemyClanKilled(1));

        // The earlier release's cheetah boss comes back through the legacy step.
        Assert.True(Controller.IsCheetahBossUnlocked());
        Assert.False(Controller.IsElephantBossUnlocked());
    }

    /// <summary>A play-through in progress, past its start pause and its first hint.</summary>
    private GameplayFixture StartGameplay()
    {
        var gameplay = GameplayFixture.Build();
        Host.Advance(0.6);
        gameplay.Controller.PauseGame(false);
        Host.Advance(11);
        // A quiet screen here means that a message seen later comes from the test's own defeats.
        Assert.Null(gameplay.Message);
        return gameplay;
    }

    private static void DefeatAll(bool super)
    {
        foreach (var animal in normalBosses)
        {
            // For Hippo this gives UnlockHippoBoss, or UnlockHippoSuperBoss when super is set.
            Call($"Unlock{animal}{(super ? "Super" : "")}Boss");
        }
    }

    private static void Call(string unlock) => typeof(Controller).GetMethod(unlock)!.Invoke(null, null);

    /// <summary>
    /// Turns UnlockHippoBoss into IsHippoBossUnlocked. The replacement runs before the suffix is
    /// added, so the Unlock inside the suffix stays intact.
    /// </summary>
    private static bool Query(string unlock) =>
        (bool)typeof(Controller).GetMethod(unlock.Replace("Unlock", "Is") + "Unlocked")!.Invoke(null, null)!;
}
