/*
 * Covers the things a player meets by walking: books, wise guides with tips, and the cave trigger
 * that switches fog. StartClan begins play, the test places its pieces, steps a frame so they
 * start, and then uses WalkInto or calls the piece directly. Results are read from the message on
 * screen, the active flags and the progress kept by Controller. Progress that a piece should find
 * at its start has to be stored before the piece takes its first frame.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class CollectiblesTests : ClanTest
{
    [Fact]
    public void Books_LastOne_AddsTheAllFoundLine_AndPickedBooksStayGone()
    {
        // Two books are already stored as found, which leaves Nature and Lightning, so the second
        // one picked below is the last.
        Controller.BookPicked(Constants.BookType.kBookEarth);
        Controller.BookPicked(Constants.BookType.kBookLight);
        StartClan();
        var picked = ClanPieces.Book(null, Constants.BookType.kBookEarth, "Earth", new Vector3(30f, 0f, 0f));
        var nature = ClanPieces.Book(null, Constants.BookType.kBookNature, "You found the Book of Nature!", new Vector3(-30f, 0f, 0f));
        var lightning = ClanPieces.Book(null, Constants.BookType.kBookLightning, "You found the Book of Lightning!", new Vector3(-30f, 0f, 40f));
        Host.Step();
        Assert.False(picked.gameObject.activeSelf);

        WalkInto(nature);
        Assert.Equal("You found the Book of Nature!", Gameplay.Message);
        Assert.False(nature.gameObject.activeSelf);
        Assert.Null(nature.GetComponent<MiniMapMarker>());

        WalkInto(lightning);
        Assert.Equal("You found the Book of Lightning!\nAll Books have been Found!", Gameplay.Message);
        // The message stays for about two seconds and then clears itself.
        Host.Advance(2.1);
        Assert.Null(Gameplay.Message);
    }

    [Fact]
    public void WiseGuides_ThreeTips_CycleAcrossGuidesAndGames()
    {
        StartClan();
        string[] tips = ["one", "two", "three"];
        var shown = new List<string?>();
        for (var visit = 0; visit < 4; visit++)
        {
            // A new guide for each visit, so the place in the list cannot live in the guide. Four
            // visits to three tips show the wrap back to the first.
            var guide = ClanPieces.WiseGuide(null, "Guide " + visit, new Vector3(40f * (visit + 1), 0f, 60f), 0f, tips);
            Host.Step();
            WalkInto(guide);
            shown.Add(guide.presentedTip);
        }

        Assert.Equal(["one", "two", "three", "one"], shown);
    }

    [Fact]
    public void WiseGuide_SecondEntry_ShowsNothing_AndItLeavesAfterItsTime()
    {
        StartClan();
        var guide = ClanPieces.WiseGuide(null, "Guide", new Vector3(40f, 0f, 60f), 0f, ["one", "two"]);
        Host.Step();
        guide.PresentTip();
        // The second call must not move the stored index on: it stays at 1, one tip after the
        // start.
        guide.PresentTip();
        Assert.Equal(1, Controller.GetWiseIndex(2));
        Host.Advance(guide.disappearTimeInSeconds + 0.1);
        Assert.False(guide.gameObject.activeSelf);
    }

    /// <summary>
    /// The stored index wraps into the list, also from below zero: 7 in a list of 3 gives 1, -4
    /// gives 2, and 5 in a list of 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "two")]
    [InlineData(-4, 3, "three")]
    [InlineData(5, 2, "two")]
    public void WiseGuide_StoredIndexOutOfRange_StillShowsATipOfItsList(int stored, int count, string expected)
    {
        StartClan();
        // Written straight to the preferences, to get a value outside the list's range.
        VoPlayerPrefs.SetInt("WMKSDaspdoa-0-0-", stored);
        var guide = ClanPieces.WiseGuide(null, "Guide", new Vector3(40f, 0f, 60f), 0f, new[] { "one", "two", "three" }[..count]);
        Host.Step();

        guide.PresentTip();

        Assert.Equal(expected, guide.presentedTip);
        Assert.Equal(expected, Gameplay.Message);
    }

    [Fact]
    public void WiseGuide_WithoutMessages_DoesNothing()
    {
        StartClan();
        var guide = ClanPieces.WiseGuide(null, "Guide", new Vector3(40f, 0f, 60f), 0f, []);
        Host.Step();
        guide.PresentTip();
        // With no tip to show, the guide must not start its departure either, so it is still there
        // after six seconds.
        Host.Advance(6);
        Assert.True(guide.gameObject.activeSelf);
        Assert.Null(Gameplay.Message);
        Assert.Equal(0, Controller.GetWiseIndex(1));
    }

    /// <summary>
    /// One crossing is a full way in and out, so an odd number leaves the fog on and an even number
    /// leaves it off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Cave_EachCrossingFlipsTheFog(int crossings, bool fogOn)
    {
        StartClan();
        var fog = new[] { new GameObject("Fog 1"), new GameObject("Fog 2") };
        var trigger = new GameObject("CaveArea") { tag = CaveArea.Tag, layer = GameLayers.Trigger };
        trigger.transform.position = new Vector3(0f, 1f, 40f);
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(8f, 6f, 1f);
        });
        var cave = trigger.AddComponent<CaveArea>(c => c.innerFogEffects = fog);
        Host.Step();
        Assert.False(cave.IsFogOn);

        for (var i = 0; i < crossings; i++)
        {
            // Gives the bare player a body and stops it short of the trigger: its front is 1.1
            // from the centre, while the trigger reaches out only 0.5. The next move enters, and
            // the one after leaves.
            WalkInto(cave);
            Player.transform.position = cave.transform.position with { Y = 0f };
            Host.Step(3);
            Player.transform.position = new Vector3(0f, 0f, 0f);
            Host.Step(3);
        }

        Assert.Equal(fogOn, cave.IsFogOn);
        Assert.Equal(fogOn, Player.isInCave);
        Assert.All(fog, f => Assert.Equal(fogOn, f.activeSelf));
    }
}
