/*
 * Checks how clicks and keys reach buttons: which widget under the pointer gets the event, and in
 * which order press, release and click are reported. The tests place buttons, feed mouse or key
 * input through the script or the pointer helpers, and step the host so that a frame handles it.
 * Buttons given the shared log append entries such as a.press, so a test can compare the whole
 * sequence at once; an entry too many or out of order fails it.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class ClickRoutingTests : UiTest
{
    private readonly List<string> log = new();

    [Fact]
    public void OverlappingButtons_OnlyTheTopmostTakesTheClick_EvenThroughItsLabel()
    {
        var below = ButtonAt(Vector2.Zero, "below", log);
        var above = ButtonAt(new Vector2(20f, 0f), "above", log);
        host.Step();

        // The centre of the top button's label is over both buttons.
        Click(above.GetComponentInChildren<Text>()!.rectTransform.screenRect.center - new Vector2(40f, 0f));

        // The log is compared as a whole, so a single entry from below would fail the test: the
        // click is not passed on.
        Assert.Equal(["above.press", "above.release", "above.click"], log);
        Assert.True(below.IsAlive());
    }

    [Fact]
    public void InactiveButton_NeitherDrawsNorTakesTheClick_TheOneBelowDoes()
    {
        ButtonAt(Vector2.Zero, "below", log);
        var above = ButtonAt(Vector2.Zero, "above", log);
        above.gameObject.SetActive(false);
        host.Step();

        Click(CenterOf(above));

        Assert.Equal(["below.press", "below.release", "below.click"], log);
        // An inactive button must vanish from drawing and from hit testing together, or users
        // could click something they cannot see.
        Assert.DoesNotContain(host.Ui.CollectDrawList(), g => g.gameObject == above.gameObject);
    }

    [Fact]
    public void NonInteractableButton_BlocksTheClickWithoutActing()
    {
        ButtonAt(Vector2.Zero, "below", log);
        var above = ButtonAt(Vector2.Zero, "above", log);
        above.interactable = false;
        host.Step();

        Click(CenterOf(above));

        // Even below stays silent: a disabled button still covers what lies under it.
        Assert.Empty(log);
    }

    [Fact]
    public void ClicksShorterThanAFrame_EachCount_AlsoWhenOneEndsAndTheNextBeginsInOneFrame()
    {
        var a = ButtonAt(Vector2.Zero, "a", log);
        var b = ButtonAt(new Vector2(300f, 0f), "b", log);
        host.Step();

        // Down and up between two frames.
        script.MoveMouse(CenterOf(a));
        // Press and release both arrive before the next step; looking only at the mouse's state
        // when the frame runs would miss this click.
        script.PressMouse();
        script.ReleaseMouse();
        host.Step();
        // Pressed on a, then in the next frame let go and pressed again on b.
        script.PressMouse();
        host.Step();
        script.ReleaseMouse();
        script.MoveMouse(CenterOf(b));
        script.PressMouse();
        host.Step();
        script.ReleaseMouse();
        host.Step();

        // The second press on a ends over b, so a gets a release without a click, while b starts a
        // press of its own in the same frame.
        Assert.Equal(["a.press", "a.release", "a.click", "a.press", "a.release", "b.press", "b.release", "b.click"], log);
    }

    [Fact]
    public void AKeyLetGoAndPressedAgainWithinAFrame_ClicksItsButtonAndHoldsItAgain()
    {
        var button = ButtonAt(Vector2.Zero, "k", log);
        button.key = Key.K;
        host.Step();

        script.Press(Key.K);
        host.Step();
        script.Release(Key.K);
        script.Press(Key.K);
        host.Step();

        // Within one frame the first press ends with a click and a second press begins, so the
        // button is held although a click was just reported.
        Assert.Equal(["k.press", "k.release", "k.click", "k.press"], log);
        Assert.True(button.isHeld);
    }

    [Fact]
    public void ReleaseAwayFromTheButton_ReleasesWithoutAClick()
    {
        var button = ButtonAt(Vector2.Zero, "b", log);
        host.Step();

        Press(CenterOf(button));
        Assert.True(button.isHeld);
        // The point (5, 5) lies off the button; letting go there cancels the click but must still
        // end the hold.
        Release(new Vector2(5f, 5f));

        Assert.Equal(["b.press", "b.release"], log);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void HoldButton_LosingItsPressWhileHeld_StillReleasesOnce(string how)
    {
        var button = ButtonAt(Vector2.Zero, "b", log);
        host.Step();
        Press(CenterOf(button));

        // Three ways to take the button away during a press; whatever runs while a button is held
        // depends on the release to stop.
        switch (how)
        {
            case "hide": button.gameObject.SetActive(false); break;
            case "disable": button.interactable = false; break;
            default: GameObject.Destroy(button.gameObject); break;
        }

        host.Step(3);
        Release();

        // One release in total: the mouse let go after the loss must not add a second, and no
        // click may follow.
        Assert.Equal(["b.press", "b.release"], log);
    }

    [Fact]
    public void KeyBoundButton_PressesOnKeyDown_ClicksOnKeyUp()
    {
        var button = ButtonAt(Vector2.Zero, "b", log);
        button.key = Key.F;
        script.Press(Key.F);
        host.Step();
        Assert.Equal(["b.press"], log);
        script.Release(Key.F);
        host.Step();

        Assert.Equal(["b.press", "b.release", "b.click"], log);
    }

    [Fact]
    public void HigherSortingCanvas_TakesThePointerFirst()
    {
        ButtonAt(Vector2.Zero, "low", log);
        var overlay = UiFactory.CreateCanvas("overlay", sortingOrder: 5);
        // This button logs clicks alone, so one entry is expected; sorting order 5 puts its canvas
        // in front of the one holding low.
        var top = UiFactory.CreateButton(overlay.transform, "top", new Vector2(100f, 100f), () => log.Add("top.click"));
        host.Step();

        Click(CenterOf(top));

        Assert.Equal(["top.click"], log);
    }

    [Fact]
    public void CanvasGroupThatLetsThePointerThrough_PassesTheClickBelow()
    {
        ButtonAt(Vector2.Zero, "below", log);
        var popup = UiFactory.CreatePanel(canvas.transform, "popup", new Vector2(400f, 300f));
        // The group turns off pointer blocking for the panel, so a click at its centre falls
        // through to the button behind.
        popup.gameObject.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        host.Step();

        Click(CenterOf(popup));

        Assert.Contains("below.click", log);
    }

    [Fact]
    public void PointerOverUI_TrueOverAWidgetAndDuringAPressThatBeganOnOne()
    {
        var button = ButtonAt(Vector2.Zero, "b");
        script.MoveMouse(5f, 5f);
        host.Step();
        Assert.False(UiSystem.IsPointerOverUI());

        script.MoveMouse(CenterOf(button));
        host.Step();
        Assert.True(UiSystem.IsPointerOverUI());

        Press(CenterOf(button));
        script.MoveMouse(5f, 5f);
        host.Step();
        // The pointer is back at (5, 5), where the answer was false before; the press that began
        // on the button keeps it true until the release.
        Assert.True(UiSystem.IsPointerOverUI());
        Release();
        Assert.False(UiSystem.IsPointerOverUI());
    }

    [Fact]
    public void HoverAndPress_ChangeTheButtonsLook()
    {
        var button = ButtonAt(Vector2.Zero, "b");
        var image = button.GetComponent<Image>()!;
        script.MoveMouse(CenterOf(button));
        host.Step();
        var hovered = image.stateTint;
        Press(CenterOf(button));
        var pressed = image.stateTint;

        // Tints are judged against 1: hovering brightens the image above it, pressing darkens it
        // below.
        Assert.True(hovered.r > 1f && pressed.r < 1f && image.pressedLook);
        Release();
        button.interactable = false;
        host.Step();
        Assert.True(image.stateTint.a < 1f);
        Assert.False(image.pressedLook);
    }
}
