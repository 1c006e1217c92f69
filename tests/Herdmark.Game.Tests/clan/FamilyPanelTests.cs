/*
 * Tests the family panel, which shows found members with their eggs, countdowns and hatched young.
 * Two times are at work: Clock feeds the stored lay and hatch times, while Host runs the frames
 * and the countdown, so tests that wait with the panel open may move both. An egg hatches when
 * CheckForVisibleMembers refreshes the panel, when a running countdown ends, or when focus returns
 * while the panel is being updated. The first egg waits 6 minutes and the second 45 more, counted
 * from the first one's hatch time.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class FamilyPanelTests : ProgressTest
{
    private FamilyPanel NewPanel()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var panel = FamilyPanelBuilder.Build(canvas.transform);
        // Gives the new panel one frame before a test calls it.
        Host.Step();
        return panel;
    }

    /// <summary>Member 1 found at the start time, as finding it in play does.</summary>
    private void FindMember1()
    {
        Controller.UnlockFamilyMember(1);
        Controller.SetEggLayTime(1, 0);
    }

    private static bool Shown(GameObject? o) => o is { activeSelf: true };

    [Fact]
    public void Refresh_MidWait_CountsDownAndHatchesIntoTheSecondEgg()
    {
        FindMember1();
        var panel = NewPanel();
        Clock.Advance(TimeSpan.FromSeconds(210));

        panel.CheckForVisibleMembers();
        Host.Step();

        // Of 360 seconds 210 have gone, leaving 150. The step takes a fraction off that, and the
        // countdown drops fractions, so 02:29 is shown and not 02:30.
        Assert.Equal("02:29", panel.family1TimeLabels[0]!.text);
        Assert.True(Shown(panel.family1Eggs[0]));
        Assert.False(Shown(panel.family1Eggs[1]));
        Assert.False(Shown(panel.family1TimeLabels[1]!.gameObject));

        Clock.Advance(TimeSpan.FromSeconds(150));
        // A tenth of a second past the remaining wait, so the countdown itself has to hatch the
        // egg without another refresh.
        Host.Advance(150.1);

        Assert.True(Controller.GetEggHatched(1));
        Assert.True(Shown(panel.family1Babbies[0]));
        Assert.False(Shown(panel.family1Eggs[0]));
        Assert.True(Shown(panel.family1Eggs[1]));
        Host.Step();
        Assert.Equal("44:59", panel.family1TimeLabels[1]!.text);
        Assert.InRange(Controller.GetEggHatchTime(2) - Controller.GetCurrentTime(), 2699, 2701);
    }

    [Fact]
    public void Refresh_AfterALongAbsence_HatchesBothEggs_TheSecondAsOfTheFirstsHatchTime()
    {
        FindMember1();
        // Longer than both waits together, which are 6 and 45 minutes, 51 in all.
        Clock.Advance(TimeSpan.FromMinutes(60));
        var panel = NewPanel();

        panel.CheckForVisibleMembers();

        Assert.True(Controller.GetEggHatched(1));
        Assert.True(Controller.GetEggHatched(2));
        var firstDue = Controller.GetEggHatchTime(1);
        // The second egg counts from minute 6, when the first was due, and so was due at minute
        // 51. Counted from the refresh at minute 60, it would not hatch until minute 105.
        Assert.Equal(firstDue, Controller.GetEggLayTime(2));
        Assert.True(Shown(panel.family1Babbies[0]) && Shown(panel.family1Babbies[1]));
        Assert.False(Shown(panel.family1Eggs[0]) || Shown(panel.family1Eggs[1]));
    }

    [Fact]
    public void Refresh_OnlyMember2Found_ShowsOnlyTheSecondFamily()
    {
        Controller.UnlockFamilyMember(2);
        // Egg 3 is the first egg of member 2.
        Controller.SetEggLayTime(3, 0);
        var panel = NewPanel();

        panel.CheckForVisibleMembers();

        Assert.False(Shown(panel.familyMember1));
        Assert.All(panel.family1Eggs, e => Assert.False(Shown(e)));
        Assert.True(Shown(panel.familyMember2));
        Assert.True(Shown(panel.family2Eggs[0]));
        Assert.False(Shown(panel.family2Eggs[1]));
    }

    [Fact]
    public void KilledMember_PlaysTheDeathClip()
    {
        Controller.UnlockFamilyMember(1);
        Controller.KillFamilyMember(1);
        var panel = NewPanel();

        panel.CheckForVisibleMembers();

        var player = panel.familyMember1!.GetComponentInChildren<Herdmark.Engine.Animation.AnimationPlayer>()!;
        Assert.True(player.IsPlaying(panel.deathAnim));
    }

    [Fact]
    public void Focus_RegainedWhileOpen_HatchesWhatBecameDue_ButNotAfterCancel()
    {
        FindMember1();
        var panel = NewPanel();
        panel.CheckForVisibleMembers();
        // After CancelUpdate the return of focus must hatch nothing, although at 7 minutes the
        // first egg is past its 6.
        panel.CancelUpdate();
        Clock.Advance(TimeSpan.FromMinutes(7));
        Host.SetFocus(false);
        Host.SetFocus(true);
        Assert.False(Controller.GetEggHatched(1));

        panel.CheckForVisibleMembers();
        // The refresh at minute 7 hatched the first egg. Minute 53 is past the second one's 51, so
        // focus alone hatches it.
        Clock.Advance(TimeSpan.FromMinutes(46));
        Host.SetFocus(false);
        Host.SetFocus(true);
        Assert.True(Controller.GetEggHatched(2));
    }

    [Fact]
    public void Refresh_AfterTheClockIsSetBack_WaitsThatMuchLonger()
    {
        FindMember1();
        var panel = NewPanel();
        Clock.Advance(TimeSpan.FromMinutes(-60));

        panel.CheckForVisibleMembers();
        Host.Step();
        // The lay time now lies 60 minutes ahead of the clock, so the 6-minute wait becomes 66,
        // less the step just run.
        Assert.Equal("65:59", panel.family1TimeLabels[0]!.text);

        // Past the six minutes it was laid for, it still waits.
        Host.Advance(361);
        Assert.False(Controller.GetEggHatched(1));
    }

    [Fact]
    public void Eggs_AfterThe32BitSecondsRunOut_HatchAtOnce()
    {
        // The clock stands still at its largest count, so the wait of an egg laid then is nothing.
        Clock.UtcNow = new DateTime(2039, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        FindMember1();
        var panel = NewPanel();

        panel.CheckForVisibleMembers();
        Host.Step(3);

        Assert.True(Controller.GetEggHatched(1) && Controller.GetEggHatched(2));
        // Both times stay at the largest 32-bit value; adding 2700 seconds to it without a limit
        // would wrap round to a negative time.
        Assert.Equal((int.MaxValue, int.MaxValue), (Controller.GetEggLayTime(2), Controller.GetEggHatchTime(2)));
    }

    /// <summary>
    /// Fractions are dropped, so 125.7 gives 2 minutes and 5 seconds, and minutes run past 59
    /// without turning into hours.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(5400.4f, "90:00")]
    [InlineData(0.5f, "00:00")]
    public void Countdown_IsMinutesAndSeconds(float seconds, string expected) =>
        Assert.Equal(expected, FamilyPanel.Countdown(seconds));
}
