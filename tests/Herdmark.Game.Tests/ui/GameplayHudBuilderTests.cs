/*
 * Checks the layout of the gameplay display without running a game. Long messages are put into the
 * display that the base class builds, and every text is laid out with WideFont, so a text that
 * passes has some room to spare with a narrower font. Other tests compare the panels' rectangles
 * with each other and check that the game-over card starts hidden.
 */
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class GameplayHudBuilderTests : HudTest
{
    [Theory]
    [InlineData("Your Mate Is Under Attack\nreturn home", "Help is on the Way")]
    [InlineData("YOU WON THE GAME!!!!", "You don't have any Clan yet")]
    [InlineData("All Super Bosses have been Defeated!", "Energy Low,\nHunt Now!")]
    [InlineData("The old ones say the lake never dries up, so come back whenever your trunk runs dry.", "Find the four books to learn the old powers of the clan")]
    public void EveryText_FitsItsBoxAt1280x720_WithAFontWiderThanOurs(string message, string help)
    {
        // The boxes are measured in screen pixels, so the result holds for this window size only.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Ui.SetMessageText(message);
        Ui.SetHelpText(help);
        Ui.SetAdText("Watch a video for 900 AP");
        Controller.UpdateCurrency(1_234_567);
        Ui.UpdateGameplayLevel();
        Ui.UpdateGameplayCurrencyText(0);

        var metrics = new WideFont();
        // Inactive objects are included because the game-over panel is hidden at this point and
        // its labels must fit too.
        foreach (var text in Ui.gameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            // Each line is checked against the left and right edges, and the number of lines times
            // the line height against the box height. Half a pixel is allowed for rounding.
            var box = text.rectTransform.screenRect;
            var lines = text.Layout(metrics);
            Assert.All(lines, l => Assert.True(l.x >= box.x - 0.5f && l.x + l.width <= box.xMax + 0.5f, $"{text.name}: '{l.text}' is wider than {box.width}"));
            Assert.True(lines.Count * text.pixelLineHeight <= box.height + 0.5f, $"{text.name}: {lines.Count} lines do not fit {box.height}");
        }
    }

    [Fact]
    public void TheGameOverPanel_StartsHidden_WithItsRestartHomeAndUpgradesButtons()
    {
        var panel = Ui.gameOverItems!;

        Assert.False(panel.activeSelf);
        var names = panel.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.gameObject.name);
        Assert.Equal([GameplayHudBuilder.RestartButtonName, GameplayHudBuilder.HomeButtonName, GameplayHudBuilder.UpgradesButtonName], names);
    }

    [Fact]
    public void TheHudBoxes_StayClearOfEachOther()
    {
        var boxes = new[] { "Stats", "Level", "Message", "Help", "AdText", GameplayHudBuilder.DrinkButtonName }
            .Select(n => Ui.transform.Find(n)!.gameObject.GetComponent<RectTransform>()!.canvasRect)
            .ToArray();

        for (var i = 0; i < boxes.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no box with itself.
            for (var j = i + 1; j < boxes.Length; j++)
            {
                Assert.False(Overlap(boxes[i], boxes[j]), $"box {i} overlaps box {j}");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch, such as 0 to 10 and 10 to 20, do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>A touch wider than the bold sans-serif font the game draws with.</summary>
    private sealed class WideFont : IFontMetrics
    {
        /// <summary>
        /// Width grows with the number of characters whatever they are: ten bold characters at 20
        /// pixels measure 10 * 20 * 0.66 = 132.
        /// </summary>
        public float MeasureWidth(string text, float pixelSize, bool bold) => text.Length * pixelSize * (bold ? 0.66f : 0.6f);
    }
}
