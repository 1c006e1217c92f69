/*
 * Checks which boss and clan groups stand on the map, both at scene start and after a defeat in
 * play. At the start the saved records decide, so a test writes them before it builds the scene.
 * In play a schedule call shows a group after a delay of about 600 seconds that stands still
 * during a pause. ShownGroups reads the active groups of the fixture's controller, while the
 * restart test keeps its own scene reference.
 */
using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

[RunsLong]
public sealed class GameControllerScheduleTests : GameplayTest
{
    private static readonly string[] allBosses =
        ["HyenaBossGroup", "ElephantBossGroup", "HippoBossGroup", "CrocBossGroup", "CheetahBossGroup", "LeopardBossGroup"];

    /// <summary>
    /// Each row pairs the records with the groups expected. A cheetah record alone swaps the
    /// CheetahBossGroup for the GreyBeardEnemyClanGroup; with clan 1 added, the
    /// CheetahSuperBossGroup appears instead. In the "clan 3" row the croc's super boss is recorded
    /// too, so only the leopard's is left.
    /// </summary>
    public static TheoryData<string[], string[]> StartTable => new()
    {
        { [], allBosses },
        { ["UnlockCheetahBoss"], [.. allBosses.Except(["CheetahBossGroup"]), "GreyBeardEnemyClanGroup"] },
        { ["UnlockHyenaBoss", "UnlockElephantBoss", "clan 2"], [.. allBosses.Except(["HyenaBossGroup", "ElephantBossGroup"]), "ElephantSuperBossGroup", "HyenaSuperBossGroup"] },
        { ["UnlockLeopardBoss", "UnlockCrocBoss", "clan 3", "UnlockCrocSuperBoss"], [.. allBosses.Except(["LeopardBossGroup", "CrocBossGroup"]), "LeopardSuperBossGroup"] },
        { ["UnlockHippoBoss", "clan 4"], [.. allBosses.Except(["HippoBossGroup"]), "HippoSuperBossGroup"] },
        { ["UnlockHippoBoss"], [.. allBosses.Except(["HippoBossGroup"]), "ShortHairEnemyClanGroup"] },
        { ["UnlockCheetahBoss", "clan 1"], [.. allBosses.Except(["CheetahBossGroup"]), "CheetahSuperBossGroup"] },
    };

    [Theory]
    [MemberData(nameof(StartTable))]
    public void AtStart_TheRecordsDecideWhichGroupsAreThere(string[] records, string[] shown)
    {
        foreach (var record in records)
        {
            if (record.StartsWith("clan "))
            {
                // "clan 2" is cut after its fifth character, which gives KillEnemyClan(2).
                Controller.KillEnemyClan(int.Parse(record[5..]));
            }
            else
            {
                // Other records name a static Controller method without parameters, called by
                // reflection; a misspelt name fails here on the null lookup.
                typeof(Controller).GetMethod(record)!.Invoke(null, null);
            }
        }

        Build();
        // No group is up after the first frame; the choice shows within the next 0.3 seconds.
        Assert.Empty(ShownGroups());
        Host.Advance(0.3);
        Assert.Equal(shown.Order(), ShownGroups().Order());
        // The minimap must agree with the scene: a marker without an item counts as hidden.
        Assert.All(Game.SpecialGroups, g => Assert.Equal(g!.activeSelf, g.GetComponent<Engine.Overlays.MiniMapMarker>()!.item?.visible ?? false));
    }

    [Fact]
    public void EverythingDefeated_LeavesNoGroup()
    {
        // Picks the unlock methods by name, so bosses and super bosses are both covered and a new
        // one joins by itself.
        foreach (var unlock in typeof(Controller).GetMethods().Where(m => m.Name.StartsWith("Unlock") && m.Name.EndsWith("Boss")))
        {
            unlock.Invoke(null, null);
        }

        for (var clan = 1; clan <= 4; clan++)
        {
            Controller.KillEnemyClan(clan);
        }

        Build();
        Host.Advance(0.3);
        Assert.Empty(ShownGroups());
    }

    [Fact]
    public void ADefeatInPlay_ShowsTheNextTierAfter600UnpausedSeconds()
    {
        BuildAndPlay();
        Controller.UnlockCheetahBoss();
        Game.ScheduleShortHairEnemyClan();
        Host.Advance(300);
        Game.PauseGame(true);
        Host.Advance(400);
        Game.PauseGame(false);
        // 300 seconds before the pause and 299 after make 599, as the 400 paused ones don't count;
        // the 2 below pass the 600 mark.
        Host.Advance(299);
        Assert.DoesNotContain("ShortHairEnemyClanGroup", ShownGroups());
        Host.Advance(2);
        Assert.Contains("ShortHairEnemyClanGroup", ShownGroups());
    }

    /// <summary>A restart pressed while paused used to leave the new scene frozen: no start pause, resume ignored.</summary>
    [Fact]
    public void RestartWhilePaused_ReachesTheStartPause_AndDropsPendingActivations()
    {
        // The registered factory stores each newly built scene here, so after the restart this
        // variable points at the new one and "first" keeps the old.
        GameplayFixture? scene = null;
        GameScenes.Register(SceneNames.GamePlay, () => scene = GameplayFixture.Build());
        SceneManager.LoadSceneNow(SceneNames.GamePlay);
        Host.Advance(0.6);
        scene!.Controller.PauseGame(false);
        Host.Advance(11);
        Controller.UnlockCheetahBoss();
        scene.Controller.ScheduleShortHairEnemyClan();
        scene.Controller.PauseGame(true);
        var first = scene;

        scene.Setup.controls.handler.RestartClicked();
        Host.Step();
        Assert.NotSame(first, scene);
        // Time must run again in the new scene, or its start pause would never come.
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        Assert.Equal(1, Controller.GetRestartCount());
        Host.Advance(0.6);
        Assert.Equal(Constants.GameState.kGameStatePaused, scene.Controller.state);

        scene.Setup.controls.handler.ResumeClicked();
        // 700 seconds would be enough for the old scene's ShortHair call to fire if it had
        // survived. The cheetah record does outlive the restart, and brings the GreyBeard group at
        // the start.
        Host.Advance(700);
        var shown = scene.Controller.SpecialGroups.Where(g => g!.activeSelf).Select(g => g!.name).ToArray();
        Assert.DoesNotContain("ShortHairEnemyClanGroup", shown);
        Assert.Contains("GreyBeardEnemyClanGroup", shown);
    }

    [Fact]
    public void TheLeaderOfGreyBeard_BringsItsSuperBossesEvenWithTheirBossesStanding()
    {
        // No boss defeat is recorded here, so the schedule calls alone bring the super bosses and
        // the LeopardBossGroup stays beside them.
        BuildAndPlay();
        Game.ScheduleLeopardSuperBoss();
        Game.ScheduleCrocSuperBoss();
        Host.Advance(601);
        Assert.Contains("LeopardSuperBossGroup", ShownGroups());
        Assert.Contains("CrocSuperBossGroup", ShownGroups());
        Assert.Contains("LeopardBossGroup", ShownGroups());
    }

    private IEnumerable<string> ShownGroups() => Game.SpecialGroups.Where(g => g!.activeSelf).Select(g => g!.name);
}
