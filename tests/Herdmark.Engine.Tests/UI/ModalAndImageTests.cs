/*
 * Checks who receives input while a modal is open, which draw list a canvas lands in, how an image
 * is filled and sliced, and that a component can add another as it wakes. The input and draw list
 * tests step the host so that their objects take part in a frame. The fill and slice tests ask the
 * image directly, with no frame between.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public sealed class ModalAndImageTests : UiTest
{
    [Fact]
    public void WhileAModalIsOpen_OnlyItsButtonsTakeKeysAndPads_AndItsBlockerTakesClicks()
    {
        var log = new List<string>();
        var behind = ButtonAt(Vector2.Zero, "behind", log);
        // Both buttons answer to Enter, so a modal that failed to hold back the one behind it
        // would show up as extra lines in the log.
        behind.key = Key.Enter;
        behind.padButton = GamepadButton.South;
        var modal = UiFactory.CreatePanel(UiFactory.CreateCanvas("Popups", 10).transform, "Modal", Vector2.Zero, new Color(0f, 0f, 0f, 0.5f));
        modal.rectTransform.Stretch();
        modal.gameObject.AddComponent<UiModal>();
        var ok = UiFactory.CreateButton(modal.transform, "ok", new Vector2(100f, 50f), () => log.Add("ok.click"));
        // Moved 200 units off the centre, so the later click on the button behind meets the
        // modal's stretched panel and not this button.
        ok.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -200f);
        ok.key = Key.Enter;
        host.Step();

        script.Tap(Key.Enter);
        host.Step();
        host.Step();
        Click(behind);
        // One entry settles two things: Enter reached only the modal's button, and the mouse click
        // at the centre reached neither.
        Assert.Equal(["ok.click"], log);
        Assert.Same(modal.GetComponent<UiModal>(), host.Ui.TopModal);

        // Hiding the modal's object is enough to give input back: the pad button then runs a full
        // press, release and click on the button behind.
        modal.gameObject.SetActive(false);
        host.Step();
        script.PressGamepad(GamepadButton.South);
        host.Step();
        script.ReleaseGamepad(GamepadButton.South);
        host.Step();
        Assert.Equal(["ok.click", "behind.press", "behind.release", "behind.click"], log);
    }

    [Fact]
    public void MenusDrawOverTheMaps_TheHudUnderThem()
    {
        var hud = UiFactory.CreatePanel(canvas.transform, "Hud", new Vector2(10f, 10f));
        var menu = UiFactory.CreatePanel(UiFactory.CreateCanvas("Menu", Canvas.OverOverlaysOrder).transform, "Menu", new Vector2(10f, 10f));
        host.Step();

        Assert.Contains(hud, host.Ui.CollectDrawList(overOverlays: false));
        Assert.DoesNotContain(menu, host.Ui.CollectDrawList(overOverlays: false));
        Assert.Equal([menu], host.Ui.CollectDrawList(overOverlays: true));

        // A window collects both layers every frame: once warm, that allocates nothing and keeps the layers apart.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var under = host.Ui.CollectDrawList(overOverlays: false);
        var over = host.Ui.CollectDrawList(overOverlays: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The lower list is read only after the upper one was collected, so one buffer shared by
        // both layers would fail here.
        Assert.Contains(hud, under);
        Assert.Equal([menu], over);
    }

    /// <summary>
    /// Angles are in degrees with -90 at the top, and the sweep is 360 times the fill. A quarter
    /// runs from -90 to 0; a half from the end starts at -90 - 180 = -270 and finishes at the top.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, -90f, 0f)]
    [InlineData(1f, false, -90f, 270f)]
    [InlineData(0.5f, true, -270f, -90f)]
    [InlineData(0f, false, -90f, -90f)]
    public void RadialFill_SweepsFromTheTop(float fill, bool fromEnd, float start, float end)
    {
        var image = UiFactory.CreatePanel(canvas.transform, "Dial", new Vector2(100f, 100f));
        image.fillMethod = ImageFillMethod.Radial360;
        image.fillAmount = fill;
        image.fillFromEnd = fromEnd;

        Assert.Equal((start, end), image.RadialSweep());
        // A radial fill leaves the rectangle whole, so the sweep alone says which part shows.
        Assert.Equal(image.rectTransform.screenRect, image.FilledPart(image.rectTransform.screenRect));
    }

    [Fact]
    public void NineSlice_KeepsTheCornersScaledWithTheWindow_StretchesTheMiddle_AndShrinksCornersThatDoNotFit()
    {
        var sprite = new Sprite(30, 30, new byte[30 * 30 * 4]) { border = new UiPadding(10f, 10f, 10f, 10f) };
        var image = UiFactory.CreatePanel(canvas.transform, "Frame", new Vector2(100f, 60f));
        image.sprite = sprite;
        image.type = ImageType.Sliced;

        // At scale 2 the 10-pixel corners become 20 wide, which leaves 200 - 40 = 160 by 120 - 40
        // = 80 for the middle and puts the last corner at (180, 100).
        var patches = image.SlicedPatches(new Rect(0f, 0f, 200f, 120f), pixelScale: 2f);
        Assert.Equal(9, patches.Count);
        Assert.Equal(new SlicePatch(new Rect(0f, 0f, 10f, 10f), new Rect(0f, 0f, 20f, 20f)), patches[0]);
        Assert.Equal(new SlicePatch(new Rect(10f, 10f, 10f, 10f), new Rect(20f, 20f, 160f, 80f)), patches[4]);
        Assert.Equal(new Rect(180f, 100f, 20f, 20f), patches[8].destination);

        // Two 10-unit corners can't fit in 10 units, so each shrinks to 5. Nothing is left between
        // them, and only the four corners remain.
        var small = image.SlicedPatches(new Rect(0f, 0f, 10f, 10f), pixelScale: 1f);
        Assert.Equal(4, small.Count);
        Assert.All(small, p => Assert.Equal(5f, p.destination.width));
    }

    [Fact]
    public void ActivatingAnObject_WhoseComponentAddsAnotherAsItWakes_CreatesBoth()
    {
        var target = new GameObject("Sleeper");
        target.SetActive(false);
        target.AddComponent<AddsAMaskWhenCreated>();

        target.SetActive(true);

        Assert.NotNull(target.GetComponent<RectMask>());
        Assert.True(target.GetComponent<AddsAMaskWhenCreated>()!.woke);
    }

    private sealed class AddsAMaskWhenCreated : Component
    {
        public bool woke;

        protected override void OnCreate()
        {
            woke = true;
            // Adds to the same object while it is being activated, so its set of components grows
            // in the middle of that work.
            gameObject.AddComponent<RectMask>();
        }
    }
}
