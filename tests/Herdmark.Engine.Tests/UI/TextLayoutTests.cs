/*
 * Checks line breaking, alignment and font scaling against approximate font metrics, whose fixed
 * character width lets each result be worked out by hand. Label builds the text on the base
 * class's canvas, and Layout is called directly with the host's metrics.
 */
using System.Numerics;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class TextLayoutTests : UiTest
{
    // Approximate metrics: each character is 0.55 of the size; at size 20 that is 11 pixels.
    private Text Label(string text, Vector2 size, TextAnchor alignment, bool wrap = true)
    {
        var label = UiFactory.CreateText(canvas.transform, text, 20f, alignment);
        // Set after creation, because this box is what wrapping and alignment work against.
        label.rectTransform.sizeDelta = size;
        label.wrap = wrap;
        return label;
    }

    [Fact]
    public void LineBreaks_AndWrapping_AtSpaces()
    {
        // Ten characters fit in 110 pixels. "Energy Low," has 11 and is split at the space, the
        // line feed always breaks, and "Hunt Now and" would need 132.
        var label = Label("Energy Low,\nHunt Now and drink", new Vector2(110f, 200f), TextAnchor.UpperLeft);
        var lines = label.Layout(host.Ui.FontMetrics).Select(l => l.text);
        Assert.Equal(["Energy", "Low,", "Hunt Now", "and drink"], lines);
    }

    [Fact]
    public void WordLongerThanTheLine_IsBrokenInside()
    {
        // 44 pixels hold four characters, and with no space to break at the word is cut every
        // four.
        var label = Label("Shingwedse", new Vector2(44f, 100f), TextAnchor.UpperLeft);
        Assert.Equal(["Shin", "gwed", "se"], label.Layout(host.Ui.FontMetrics).Select(l => l.text));
    }

    /// <summary>
    /// The free space is 134 - 44 = 90 across and 76 - 24 = 52 down; centring takes half of each,
    /// 45 and 26.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 26f)]
    [InlineData(TextAnchor.LowerRight, 90f, 52f)]
    public void Alignment_PlacesTheBlock(TextAnchor alignment, float dx, float dy)
    {
        // "Lion" is 44 pixels wide and one line 24 high, in a 134 x 76 box.
        var label = Label("Lion", new Vector2(134f, 76f), alignment, wrap: false);
        var line = label.Layout(host.Ui.FontMetrics).Single();
        var box = label.rectTransform.screenRect;
        Assert.Equal(box.x + dx, line.x, 3);
        Assert.Equal(box.y + dy, line.y, 3);
    }

    [Fact]
    public void FontSize_ScalesWithTheCanvas()
    {
        var label = Label("Level", new Vector2(200f, 40f), TextAnchor.MiddleCenter);
        Screen.Width = 1920;
        Screen.Height = 1080;
        // The window is 1.5 times the 1280 x 720 reference, so size 20 becomes 30 pixels.
        Assert.Equal(30f, label.pixelSize, 3);
    }
}
