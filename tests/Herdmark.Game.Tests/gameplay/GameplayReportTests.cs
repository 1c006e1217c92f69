/*
 * Checks the "gameplay" section that GameplayReport adds to the host's report. The section is
 * registered once and its content is worked out when the report is built, so a test can register
 * first and change the scene afterwards. Values are read back as JSON nodes, where a null node
 * means that there is nothing to report.
 */
using System.Text.Json.Nodes;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class GameplayReportTests : GameplayTest
{
    [Fact]
    public void OutsideTheGameplayScene_TheSectionIsNull()
    {
        // Registering without a scene must be harmless: the section yields null instead of failing
        // on a missing controller.
        GameplayReport.Register(Host.Report);
        Assert.Null(Host.Report.Build()["gameplay"]);
    }

    [Fact]
    public void AFreshInstallation_ReportsTheSixBossesAndTheBars()
    {
        GameplayReport.Register(Host.Report);
        BuildAndResume();
        // 5.2 seconds after the resume the boss groups are up and the first hint is showing, so
        // both can be read from one report.
        Host.Advance(5.2);
        var section = Host.Report.Build()["gameplay"]!.AsObject();

        Assert.Equal("kGameStateStarted", (string?)section["state"]);
        // The comparison includes the order, so the report must keep listing the groups in this
        // sequence.
        Assert.Equal(
            ["HyenaBossGroup", "ElephantBossGroup", "HippoBossGroup", "LeopardBossGroup", "CrocBossGroup", "CheetahBossGroup"],
            section["activeGroups"]!.AsArray().Select(n => (string?)n));
        Assert.Null(section["mission"]);
        Assert.Equal(GameController.miniMapHint, (string?)section["message"]);
        Assert.Contains(GameplayControlsBuilder.PauseButtonName, section["controls"]!.AsArray().Select(n => (string?)n));
        // Pause being listed and resume being absent shows that the list holds the controls of
        // running play, not every control built.
        Assert.DoesNotContain(GameplayControlsBuilder.ResumeButtonName, section["controls"]!.AsArray().Select(n => (string?)n));
        Assert.Equal(1, (int)section["progress"]!["gamePlayCount"]!);
        Assert.Equal(1, (int)section["progress"]!["level"]!);
        Assert.Equal(180f, (float)section["ui"]!["health"]!["max"]!);
        // The water bar has a tolerance of 0.01 around three quarters, while stamina and magic
        // below are checked for presence alone.
        Assert.Equal(0.75f, (float)section["ui"]!["water"]!["value"]!, 0.01f);
        Assert.NotNull(section["ui"]!["stamina"]!["max"]);
        Assert.NotNull(section["ui"]!["magic"]!["value"]);
    }

    [Fact]
    public void InAMission_TheSectionNamesItAndItsRemainingKills()
    {
        // The game type must be set before the scene is built, so that the controller starts in
        // it.
        Controller.SetGameType(Constants.GameType.kGameTypeAdventures);
        GameplayReport.Register(Host.Report);
        Build();
        // Assigned after the build so that the scene's start-up cannot overwrite it. The report is
        // then expected to give both counts in the same order.
        Game.adventuresCompleteValues = [2, 1];

        var mission = Host.Report.Build()["gameplay"]!["mission"]!;
        Assert.Equal("", (string?)mission["name"]);
        Assert.Equal([2, 1], mission["kills"]!.AsArray().Select(n => (int)n!));
    }
}
