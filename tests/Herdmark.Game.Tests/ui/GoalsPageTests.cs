/*
 * Plays the built game and reads the Goals page through the menu, so the counts are checked as a
 * player would see them. The constructor starts play, a test stores progress through Controller,
 * and OpenGoals clicks its way to the page before the texts are read. The rows are matched by
 * position across names, figures, places and bars, so index 0 is the clan goal and index 5 the
 * logs.
 */
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The menu's Goals page counts the stored progress toward each goal.</summary>
public sealed class GoalsPageTests : InterfaceTest
{
    public GoalsPageTests() => BuildAndPlay();

    /// <summary>
    /// Read anew on each access, so the figures reflect the texts at the time of the assertion, in
    /// row order.
    /// </summary>
    private string[] Figures => Ui.objectiveTexts.Select(t => t.text).ToArray();

    [Fact]
    public void AFreshGame_ShowsEveryGoalAtNothing_WithWhereTheMapShowsIt()
    {
        OpenGoals();

        Assert.Equal(["Clan members found", "Bosses defeated", "Rival clans defeated", "Super bosses defeated", "Books found", "Logs collected"],
            Ui.objectiveNames.Select(t => t.text));
        Assert.Equal(["0 / 4", "0 / 6", "0 / 4", "0 / 6", "0 / 4", "0 / 20"], Figures);
        Assert.Equal("M on the map", Ui.objectiveWhere[0].text);
        Assert.All(Ui.objectiveBars, b => Assert.Equal(0f, b.value));
    }

    [Fact]
    public void StoredProgress_ShowsOnThePage_AndAFinishedGoalSaysSo()
    {
        // Members are numbered from 1, and unlocking 1 to 4 fills the first goal, the one case
        // here that reaches its total.
        for (var k = 1; k <= 4; k++)
        {
            Controller.UnlockFamilyMember(k);
        }

        Controller.UnlockElephantBoss();
        Controller.UnlockCrocBoss();
        Controller.KillEnemyClan(3);
        Controller.UnlockHyenaSuperBoss();
        Controller.BookPicked(Constants.BookType.kBookEarth);
        Controller.BookPicked(Constants.BookType.kBookLight);
        // Logs touched by the player and by the mate add up in one row: two plus one gives 3 / 20.
        Controller.TouchLog(Constants.LogOwner.kOwnerPlayer, 1, -1);
        Controller.TouchLog(Constants.LogOwner.kOwnerPlayer, 4, -1);
        Controller.TouchLog(Constants.LogOwner.kOwnerPlayerMate, 2, 3);

        OpenGoals();

        Assert.Equal(["4 / 4", "2 / 6", "1 / 4", "1 / 6", "2 / 4", "3 / 20"], Figures);
        Assert.Equal("Done!", Ui.objectiveWhere[0].text);
        // The bar runs on the goal's own scale, not from 0 to 1: four found of four gives value 4
        // and maximum 4.
        Assert.Equal((4f, 4f), (Ui.objectiveBars[0].value, Ui.objectiveBars[0].maxValue));
        Assert.Equal(3f, Ui.objectiveBars[5].value);
    }

    [Fact]
    public void TheSeventhKey_OpensTheGoals()
    {
        Click(GameplayButtonsBuilder.MenuButtonName);
        Tap(Engine.Inputs.Key.Digit7);

        Assert.Contains(GameMenuBuilder.GoalsPageName, InterfaceReport.OpenPanels(Ui));
    }

    private void OpenGoals()
    {
        Click(GameplayButtonsBuilder.MenuButtonName);
        Click("GoalsTab");
        Assert.Contains(GameMenuBuilder.GoalsPageName, InterfaceReport.OpenPanels(Ui));
    }
}
