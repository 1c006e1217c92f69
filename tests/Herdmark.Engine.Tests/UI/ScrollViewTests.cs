/*
 * Checks scrolling by wheel, drag, scrollbar and code, and that only controls in view can be hit
 * or listed as reachable. All tests share the scene from the constructor, where the buttons write
 * their names to the log when clicked. A change to the scroll position or content size needs a
 * host step before rectangles and hits are read again.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Scripting;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public sealed class ScrollViewTests : UiTest
{
    private readonly ScrollRect scroll;
    private readonly List<string> log = new();
    private readonly Button top;
    private readonly Button bottom;

    /// <summary>A 400x200 view over 600 units of content: a button at its top, one at its bottom.</summary>
    public ScrollViewTests()
    {
        var view = UiFactory.CreatePanel(canvas.transform, "View", new Vector2(400f, 200f), Color.Clear);
        view.gameObject.AddComponent<RectMask>();
        var content = UiFactory.CreateRect(view.transform, "Content", new Vector2(400f, 600f));
        // Anchored to the top centre, the content starts level with the view's top and hangs 600 -
        // 200 = 400 units below its bottom edge. That 400 is the whole scroll range.
        content.Place(new Vector2(0.5f, 1f), new Vector2(400f, 600f));
        scroll = view.gameObject.AddComponent<ScrollRect>(s => s.content = content);
        top = Row(content, "top", 0f);
        // The row is 80 high, so an offset of -520 puts its lower edge exactly at the content's
        // end, 600 down.
        bottom = Row(content, "bottom", -520f);
        host.Step();
    }

    [Fact]
    public void AWidgetScrolledOutOfView_IsNeitherHitNorClicked_UntilScrolledIn()
    {
        var bottomAt = CenterOf(bottom);
        Assert.False(scroll.GetComponent<RectTransform>()!.screenRect.Contains(bottomAt));

        Click(bottomAt);
        Assert.Empty(log);
        // Only the button's label is ruled out as the hit; something else may still lie at that
        // point.
        Assert.IsNotType<Text>(host.Ui.HitTest(bottomAt));

        scroll.ScrollIntoView(bottom.GetComponent<RectTransform>()!);
        host.Step();
        Click(bottom);
        Assert.Equal(["bottom"], log);
    }

    [Fact]
    public void TheScrollbar_ShowsThePartInViewAndWhereItIs_AndGoesWhenEverythingFits()
    {
        UiFactory.AddScrollbar(scroll);
        host.Step();
        var track = scroll.scrollbar!.screenRect;
        var thumb = scroll.thumb!.screenRect;
        // The view shows 200 of 600 units, so the thumb takes a third of the track.
        Assert.Equal(track.height / 3f, thumb.height, 1);
        Assert.Equal(track.y, thumb.y, 1);

        scroll.normalizedPosition = 1f;
        host.Step();
        Assert.Equal(track.yMax, scroll.thumb.screenRect.yMax, 1);

        // Content of 150 fits in the view of 200, which leaves nothing to scroll and hides the
        // bar.
        scroll.content!.sizeDelta = new Vector2(400f, 150f);
        host.Step();
        Assert.False(scroll.scrollbar.gameObject.activeSelf);
    }

    [Fact]
    public void WheelAndDrag_MoveTheContent_NeverPastEitherEnd()
    {
        var middle = scroll.GetComponent<RectTransform>()!.screenRect.center;
        script.MoveMouse(middle);
        // A negative amount scrolls toward the end. A hundred notches overshoot the 400 available,
        // so the offset stops there.
        script.Scroll(-100f);
        host.Step();
        Assert.Equal((400f, 1f), (scroll.offset, scroll.normalizedPosition));

        script.Scroll(1f);
        host.Step();
        Assert.Equal(400f - scroll.wheelStep, scroll.offset);

        // A drag down on empty space pulls the content back toward its top, and stops there.
        Press(middle + new Vector2(150f, 0f));
        // The grab point is 150 to the right of the middle, past the button's half width of 100
        // but within the view's 200. The drag of 600 is longer than any offset left, so it ends at
        // 0.
        script.MoveMouse(middle + new Vector2(150f, 600f));
        host.Step();
        Release();
        Assert.Equal(0f, scroll.offset);
    }

    [Fact]
    public void ReachableControls_LeaveOutWhatIsScrolledAwayOrCovered_AndAButtonCommandRefusesIt()
    {
        Assert.Equal(["top"], Reachable());
        // The player refuses the command when nothing can reach the button, and the loop ends once
        // BeforeFrame returns false. The failure is read after that and names the script line.
        var player = new ScriptPlayer(host, InputScript.Parse("button bottom\nframes 1"));
        while (player.BeforeFrame())
        {
            host.Step();
        }

        Assert.Equal("line 1: no control named \"bottom\" that a click could reach", player.Failure);
        Assert.Empty(log);

        scroll.normalizedPosition = 1f;
        host.Step();
        Assert.Equal(["bottom"], Reachable());

        // Drawn over the view, a panel takes every click there.
        UiFactory.CreatePanel(canvas.transform, "Cover", new Vector2(600f, 400f), Color.Black);
        // The cover is larger than the view and was created after it on the same canvas, so even
        // the button scrolled into view drops out of the list.
        host.Step();
        Assert.Empty(Reachable());
    }

    private string[] Reachable() => host.Ui.ReachableControls().Select(c => c.gameObject.name).ToArray();

    [Fact]
    public void WheelOutsideTheView_DoesNotScroll()
    {
        script.MoveMouse(new Vector2(5f, 5f));
        script.Scroll(-3f);
        host.Step();

        Assert.Equal(0f, scroll.offset);
        Click(top);
        Assert.Equal(["top"], log);
    }

    /// <summary>
    /// Places a button by its distance from the content's top, with negative y going down. The name
    /// serves as object name, label and log entry, so the tests can compare all three with one
    /// string.
    /// </summary>
    private Button Row(RectTransform content, string name, float y)
    {
        var button = UiFactory.CreateButton(content.transform, name, new Vector2(200f, 80f), () => log.Add(name), name);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(200f, 80f), new Vector2(0f, y));
        return button;
    }
}
