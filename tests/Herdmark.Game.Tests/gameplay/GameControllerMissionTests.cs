/*
 * Checks how an adventure mission loads, counts kills, completes and pays its bonus. The
 * constructor picks the adventures game type before a scene is built, so the controller finds
 * mission data when it starts. The counting tests go through StartMission, which brings the game
 * into play and then writes targets, counts, extra and bonus straight onto the controller. Kills
 * go in through UpdateData, and the tests read back the remaining counts and the game state.
 */
using Herdmark.Engine.Timing;
using Herdmark.Game;
using E = Herdmark.Progress.Constants.EnemyType;
using X = Herdmark.Progress.Constants.ExtraType;

namespace Herdmark.Game.Tests;

public sealed class GameControllerMissionTests : GameplayTest
{
    public GameControllerMissionTests() => Controller.SetGameType(Constants.GameType.kGameTypeAdventures);

    [Fact]
    public void TheMissionSource_GivesTheEmptyMission_AndTheStartLoadsIt()
    {
        var mission = Controller.GetAdventuresData();
        Assert.Equal([E.kEnemyNone], mission.TargetType());
        Assert.Equal([0], mission.KillCount());
        Assert.Equal((0, X.kExtraNone, 0), (mission.BonusValue(), mission.Extra(), mission.ExtraCount()));

        Build();
        Assert.Equal(0, Controller.GetGamePlayCount());
        Assert.Equal([0], Game.adventuresCompleteValues);
        // The controller has to count down an array of its own: with a shared one, kills would eat
        // into the mission's KillCount data.
        Assert.NotSame(mission.KillCount(), Game.adventuresCompleteValues);
        Assert.Equal(E.kEnemyNone, Game.adventuresEnemyParent);
    }

    /// <summary>The start pause used to make Play reload the scene instead of starting the mission.</summary>
    [Fact]
    public void Play_BeforeTheFirstStart_StartsTheMission_AndAfterItMovesToTheNext()
    {
        Build();
        // After 0.6 seconds the game stands in its start pause, so this first press starts play
        // and the mission number stays 0.
        Host.Advance(0.6);
        Game.AdventuresPlayClicked();
        Assert.Equal((Constants.GameState.kGameStateStarted, 1f), (Game.state, Time.TimeScale));
        Assert.Equal(0, Controller.adventureNumber);

        // Ten seconds into play no message is left on screen, and the same button now raises the
        // mission number from 0 to 1.
        Host.Advance(10);
        Assert.Null(Gameplay.Message);
        Game.AdventuresPlayClicked();
        Assert.Equal(1, Controller.adventureNumber);
    }

    [Theory]
    [InlineData(new[] { E.kEnemyLion, E.kEnemyLion, E.kEnemyHyena })]
    [InlineData(new[] { E.kEnemyHyena, E.kEnemyLion, E.kEnemyLion })]
    public void KillingEveryTarget_CompletesOnTheLastKill(E[] kills)
    {
        // Both kill orders hold two lions and one hyena. Lion, lion takes the counts from [2, 1]
        // to [0, 1], which must not end the game; the hyena then does.
        StartMission([E.kEnemyLion, E.kEnemyHyena], [2, 1]);
        foreach (var kill in kills[..^1])
        {
            Kill(kill);
            Assert.Equal(Constants.GameState.kGameStateStarted, Game.state);
        }

        Kill(kills[^1]);
        Assert.Equal(Constants.GameState.kGameStateEnded, Game.state);
        // A kill after the end must not push a count below 0.
        Kill(E.kEnemyLion);
        Assert.Equal([0, 0], Game.adventuresCompleteValues);
    }

    [Theory]
    [InlineData(X.kExtraCount, X.kExtraSpecialLion, true)]
    [InlineData(X.kExtraCount, X.kExtraNone, true)]
    [InlineData(X.kExtraNone, X.kExtraNone, true)]
    [InlineData(X.kExtraNone, X.kExtraSpecialLion, false)]
    [InlineData(X.kExtraSpecialLion, X.kExtraSpecialLion, true)]
    public void TheRequiredExtra_DecidesWhichVariantsCount(X required, X killed, bool counts)
    {
        // Two lions are wanted so that one kill can't finish the mission: a kill that counts
        // leaves 1, an ignored one leaves 2.
        StartMission([E.kEnemyLion], [2], required);
        Game.UpdateData(10, E.kEnemyLion, killed);
        Assert.Equal(counts ? 1 : 2, Game.adventuresCompleteValues[0]);
    }

    /// <summary>A reward that is no kill used to complete a no-enemy target; a kind listed twice never completed.</summary>
    [Fact]
    public void NoEnemyRewards_NeverCount_AndAKindListedTwiceCountsDownBothRows()
    {
        StartMission([E.kEnemyNone], [1]);
        Game.UpdateData(50, E.kEnemyNone, X.kExtraNone);
        Assert.Equal(Constants.GameState.kGameStateStarted, Game.state);

        // The game is still in play, so this call only swaps in a new mission. After two lions
        // both lion rows are at 0 and the hyena row still holds the mission open.
        StartMission([E.kEnemyLion, E.kEnemyHyena, E.kEnemyLion], [1, 1, 1]);
        Kill(E.kEnemyLion);
        Kill(E.kEnemyLion);
        Assert.Equal([0, 1, 0], Game.adventuresCompleteValues);
        Kill(E.kEnemyHyena);
        Assert.Equal(Constants.GameState.kGameStateEnded, Game.state);
    }

    /// <summary>The bonus used to be reported before it was credited: a stale level, and no level-up.</summary>
    [Fact]
    public void Completion_CreditsTheBonusBeforeReportingIt()
    {
        StartMission([E.kEnemyLion], [1], bonus: 1500);
        Kill(E.kEnemyLion);
        Host.Step();

        Assert.Equal(1500, Controller.GetTotalCurrency());
        // The kill brings 10 and the bonus 1500.
        Assert.Equal(1510, Game.collectedCurrency);
        Assert.Equal("2", Gameplay.Ui.levelTextGameplay!.text);
        Assert.Contains("levelUpClip", Gameplay.Playing);
        Assert.Contains("gameOverClip", Gameplay.Playing);
        Assert.False(Game.resetBossesButton!.activeSelf);
    }

    private void StartMission(E[] targets, int[] counts, X extra = X.kExtraNone, int bonus = 0)
    {
        // The first call in a test builds the scene and presses Play at the start pause; a later
        // call keeps the running game.
        if (Gameplay is null)
        {
            Build();
            Host.Advance(0.6);
            Game.AdventuresPlayClicked();
        }

        // Written after the build, which loads the controller's own mission. Targets and counts
        // pair up by index, so both arrays need the same length.
        Game.adventuresEnemyTypes = targets;
        Game.adventuresCompleteValues = counts;
        Game.adventuresExtra = extra;
        Game.adventuresCompleteBonus = bonus;
    }

    private void Kill(E kind) => Game.UpdateData(10, kind, X.kExtraNone);
}
