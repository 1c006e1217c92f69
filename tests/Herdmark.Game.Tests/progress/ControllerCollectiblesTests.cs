/*
 * Checks the records of logs, books, tips, hints and tasks. The tests call the controller and
 * compare its answers with the raw store entries, so a changed key, which would lose a player's
 * saved progress, fails here. The home base test also runs a gameplay scene, because completion
 * shows up there as a message and a sound.
 */
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class ControllerCollectiblesTests : ProgressTest
{
    [Fact]
    public void TouchLog_StoresTheMarkerUnderTheOwnersLogAndMemberKey()
    {
        // A member of -1 goes with the player's own logs, and it becomes part of the key like any
        // other number.
        Controller.TouchLog(Constants.LogOwner.kOwnerPlayer, 2, -1);
        Controller.TouchLog(Constants.LogOwner.kOwnerPlayerMate, 3, 4);

        Assert.Equal("alsd;sa", Store.GetString("Lkalskd2oewqoeiqwoeiwoqei_kOwnerPlayer_$2_@-1"));
        Assert.Equal("alsd;sa", Store.GetString("Lkalskd2oewqoeiqwoeiwoqei_kOwnerPlayerMate_$3_@4"));
        Assert.True(Controller.IsLogTouched(Constants.LogOwner.kOwnerPlayerMate, 3, 4));
        // Swapping log and member must miss, which shows that the key keeps their order.
        Assert.False(Controller.IsLogTouched(Constants.LogOwner.kOwnerPlayerMate, 4, 3));
    }

    [Fact]
    public void TouchLog_OfTheTwentiethLog_CompletesTheHomeBase()
    {
        var gameplay = GameplayFixture.Build();
        Host.Advance(0.6);
        gameplay.Controller.PauseGame(false);
        Host.Advance(11);
        // Four logs with four mate members and one player entry each make 4 x 5 = 20.
        var logs = Enumerable.Range(1, 4)
            .SelectMany(log => Enumerable.Range(1, 4).Select(member => (Constants.LogOwner.kOwnerPlayerMate, log, member))
                .Append((Constants.LogOwner.kOwnerPlayer, log, -1)))
            .ToList();

        // The first log is held back, so nineteen touches must stay silent and the twentieth alone
        // completes the base.
        foreach (var (owner, log, member) in logs.Skip(1))
        {
            Controller.TouchLog(owner, log, member);
        }

        Host.Step();
        Assert.Null(gameplay.Message);
        Assert.Empty(gameplay.Playing);
        Controller.TouchLog(logs[0].Item1, logs[0].Item2, logs[0].Item3);
        Host.Step();
        Assert.Equal("Your Home Base is Complete!", gameplay.Message);
        Assert.Equal(["homeCompleteClip"], gameplay.Playing);
        Host.Advance(3.1);
        Assert.Null(gameplay.Message);
    }

    [Fact]
    public void BookPicked_TellsWhenAllFourBooksAreFound()
    {
        // The nature book is picked twice, so the fourth call has seen only three different books
        // and the fifth completes the set.
        var results = new[]
        {
            Constants.BookType.kBookNature, Constants.BookType.kBookLight, Constants.BookType.kBookNature,
            Constants.BookType.kBookEarth, Constants.BookType.kBookLightning,
        }.Select(Controller.BookPicked).ToArray();

        Assert.Equal([false, false, false, false, true], results);
        Assert.Equal("saldslak", Store.GetString("BKlfkslkdapodpoeqpwewoikBookEarth"));
        Assert.True(Controller.IsBookPicked(Constants.BookType.kBookLightning));
    }

    [Fact]
    public void GetWiseIndex_CyclesThroughTheTips()
    {
        var indices = Enumerable.Range(0, 7).Select(_ => Controller.GetWiseIndex(5)).ToArray();

        Assert.Equal([0, 1, 2, 3, 4, 0, 1], indices);
    }

    [Fact]
    public void GetWiseIndex_PastTheEnd_ReturnsTheStoredIndexAndWraps()
    {
        // With five tips, a stored index of 7 is out of range. It is still returned as it is, and
        // only the index stored for the next call wraps to 0.
        Store.SetInt("WMKSDaspdoa-0-0-", 7);

        Assert.Equal(7, Controller.GetWiseIndex(5));
        Assert.Equal(0, Store.GetInt("WMKSDaspdoa-0-0-"));
    }

    [Fact]
    public void Hints_AreShownSixTimesPerInstallation_EachWithItsOwnCount()
    {
        var initial = Enumerable.Range(0, 7).Select(_ => Controller.CanShowInitialMessage()).ToArray();

        Assert.Equal([true, true, true, true, true, true, false], initial);
        Assert.True(Controller.CanShowDeathMessage());
        // The refused seventh call is counted too, so the stored count is 7 and not 6. The death
        // hint has its own key and stands at 1.
        Assert.Equal((7, 1), (Store.GetInt("IMLKdlaskdsaok"), Store.GetInt("DLKlsaIMLKdlaskdsaok")));
    }

    [Fact]
    public void Tasks_AndMiniTasks_AreStoredUnderTheirNumbers()
    {
        Controller.CompleteTask(3);
        Controller.CompleteMiniTask(2, 5);

        Assert.Equal(1234, Store.GetInt("TKldkaskdlskeowqpop-0-3"));
        // Task 2 and mini task 5 are written one after the other, which gives the 25 at the end of
        // the key.
        Assert.Equal(1234, Store.GetInt("MTKldkaskdlskeowqpop-0-25"));
        Assert.True(Controller.IsTaskCompleted(3));
        Assert.True(Controller.IsMiniTaskCompleted(2, 5));
        Assert.False(Controller.IsTaskCompleted(2));
        Assert.False(Controller.IsMiniTaskCompleted(2, 4));
    }
}
