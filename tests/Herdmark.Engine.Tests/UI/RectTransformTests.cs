/*
 * Checks how anchors, sizes, scales and layout groups turn into screen rectangles. Positions in
 * the layout grow upward, while screen rectangles are measured down from the window's top left, so
 * the expected values flip Y. Window size and transforms take effect as soon as a rectangle is
 * read, but layout groups place their children during a host step.
 */
using System.Numerics;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class RectTransformTests : UiTest
{
    /// <summary>
    /// The blend is the geometric mean of both ratios: for 800 x 600 these are 0.625 and 0.8333,
    /// and the root of their product is 0.7217.
    /// </summary>
    [Theory]
    // window, the canvas scale: the reference size keeps 1; double both doubles; a squarer window blends the two.
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(800, 600, 0.7217f)]
    public void CanvasScale_FollowsTheWindow(int width, int height, float expected)
    {
        Screen.Width = width;
        Screen.Height = height;
        Assert.Equal(expected, canvas.scaleFactor, 3);
        // Canvas units times the scale must give back the window's width, whichever scale was
        // chosen.
        Assert.Equal(width, canvas.canvasSize.X * canvas.scaleFactor, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AnchoredWidgets_KeepTheirCornersAtTwoWindowSizes(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        // Width alone gives the scale because both windows have the reference's 16:9 shape; 1920
        // gives 1.5.
        var k = width / 1280f;
        var topRight = UiFactory.CreateRect(canvas.transform, "top right", Vector2.Zero)
            .Place(new Vector2(1f, 1f), new Vector2(360f, 90f), new Vector2(-30f, -24f));
        var bottomLeft = UiFactory.CreateRect(canvas.transform, "bottom left", Vector2.Zero)
            .Place(Vector2.Zero, new Vector2(300f, 300f), new Vector2(30f, 30f));
        var stretched = UiFactory.CreateRect(canvas.transform, "inset", Vector2.Zero).Stretch(20f);

        // Place puts the widget's own matching corner on the anchor, so the offset is the margin.
        // At 1920 wide the left edge is 1920 - 390 * 1.5 = 1335 and the top is 36.
        AssertRect(new Rect(width - ((30f + 360f) * k), 24f * k, 360f * k, 90f * k), topRight.screenRect);
        // The bottom margin of 30 plus the height of 300 puts the top edge 330 units above the
        // window's bottom.
        AssertRect(new Rect(30f * k, height - (330f * k), 300f * k, 300f * k), bottomLeft.screenRect);
        AssertRect(new Rect(20f * k, 20f * k, width - (40f * k), height - (40f * k)), stretched.screenRect);
    }

    [Fact]
    public void ChildOfAScaledParent_ScalesAboutTheParentsPivot_AndFollowsItsPosition()
    {
        var panel = UiFactory.CreateRect(canvas.transform, "panel", new Vector2(400f, 200f));
        var child = UiFactory.CreateRect(panel.transform, "child", Vector2.Zero).Place(new Vector2(1f, 1f), new Vector2(100f, 50f));
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        panel.anchoredPosition = new Vector2(100f, 0f);

        // The panel's pivot is the canvas centre moved right by 100; its half size is 100 x 50.
        AssertRect(new Rect(640f + 100f - 100f, 310f, 200f, 100f), panel.screenRect);
        // The child's top right corner sits on the panel's, at x = 840. Its 100 x 50 size is
        // halved by the parent's scale, so its left edge is at 790.
        AssertRect(new Rect(840f - 50f, 310f, 50f, 25f), child.screenRect);
        Assert.Equal(0.5f, child.pixelScale, 4);
    }

    [Fact]
    public void VerticalAndGridLayouts_PlaceActiveChildrenFromTheTop()
    {
        var column = UiFactory.CreateRect(canvas.transform, "column", new Vector2(200f, 400f));
        column.gameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.spacing = 10f;
            l.padding = UiPadding.All(5f);
        });
        var a = UiFactory.CreateRect(column.transform, "a", new Vector2(50f, 40f));
        var hidden = UiFactory.CreateRect(column.transform, "hidden", new Vector2(50f, 40f));
        var b = UiFactory.CreateRect(column.transform, "b", new Vector2(50f, 60f));
        // An inactive child must take neither height nor spacing; if it did, "b" would start 50
        // lower.
        hidden.gameObject.SetActive(false);
        var grid = UiFactory.CreateRect(canvas.transform, "grid", new Vector2(230f, 300f));
        grid.gameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = new Vector2(70f, 70f);
            g.spacing = new Vector2(10f, 10f);
            g.childAlignment = TextAnchor.UpperLeft;
        });
        var cells = Enumerable.Range(0, 4).Select(i => UiFactory.CreateRect(grid.transform, "cell" + i, Vector2.Zero)).ToArray();
        // The groups position their children in this step, so the rectangles are read only
        // afterwards.
        host.Step();

        var top = column.screenRect;
        // The width is the column's 200 less 5 of padding on each side, replacing the child's own
        // 50, while the height of 40 is kept. The next child starts at 5 + 40 + 10 = 55.
        AssertRect(new Rect(top.x + 5f, top.y + 5f, 190f, 40f), a.screenRect);
        AssertRect(new Rect(top.x + 5f, top.y + 55f, 190f, 60f), b.screenRect);
        var g0 = grid.screenRect;
        // Three 70-wide cells with 10 between fit in 230; the fourth starts the second row.
        AssertRect(new Rect(g0.x + 160f, g0.y, 70f, 70f), cells[2].screenRect);
        AssertRect(new Rect(g0.x, g0.y + 80f, 70f, 70f), cells[3].screenRect);
    }

    /// <summary>
    /// Compares to two decimals, since scaled coordinates carry float rounding.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
