/*
 * Measures the laid-out interface in pixels, looking for labels that outgrow their boxes, widgets
 * that collide or leave the screen, and play widgets showing behind the menu. Each test puts the
 * game into a crowded state, steps a frame and then reads screen rectangles. Text is measured with
 * a made-up wide font, so the result does not depend on a real font. CheckVisibleTexts looks at
 * what is active at that moment, so each page or popup has to be opened before it is called.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>Every label of the HUD, the menu's pages, the popups and the game-over card fits its box, at both window sizes.</summary>
public sealed class InterfaceLayoutTests : InterfaceTest
{
    public InterfaceLayoutTests() => BuildAndPlay();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryVisibleText_FitsItsBox_WithAFontWiderThanOurs(int width, int height)
    {
        // The interface is already built by the constructor, so the layout has to follow a size
        // that changes during play.
        Screen.Width = width;
        Screen.Height = height;
        FillWithLongestValues();
        Ui.SetMessageText(GameController.mateAttackText);
        Ui.ShowMessageText();
        Host.Step();
        CheckVisibleTexts("HUD");
        Ui.HideMessageText();

        Click(GameplayButtonsBuilder.MenuButtonName);
        // Pages and tabs share their order, so tab i must open page i; the page name only labels a
        // failure.
        for (var i = 0; i < GameMenuBuilder.Pages.Length; i++)
        {
            Menu.tabs[i].isOn = true;
            Host.Step();
            CheckVisibleTexts(GameMenuBuilder.Pages[i].page);
        }

        // The loop leaves the last page open, so the settings tab is selected again by looking up
        // its index, which keeps working if the pages are reordered.
        Menu.tabs[Array.FindIndex(GameMenuBuilder.Pages, p => p.page == "page_settings")].isOn = true;
        Host.Step();
        Click(DesktopSettingsBuilder.KeysButtonName);
        CheckVisibleTexts("keys");
        Click(DesktopSettingsBuilder.KeysDoneButtonName);

        Ui.popup!.Init(UIController.notEnoughPointsText, Ui.HidePopup);
        Host.Step();
        CheckVisibleTexts("popup");
        Ui.popup.Hide();
        Ui.twoButtonPopup!.Show(UIController.watchVideoQuestion, "No", "Yes", null);
        Host.Step();
        CheckVisibleTexts("question");
        Ui.twoButtonPopup.OnNegativePressed();
        Click(GameMenuBuilder.CloseButtonName);

        // Switched on by hand so that its label is measured along with the rest of the card.
        Game.resetBossesButton!.SetActive(true);
        Ui.ShowGameOverItems();
        Host.Step();
        CheckVisibleTexts("game over");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(720, 700)]
    [InlineData(800, 600)]
    public void TheHudsButtonsAndPanels_StayClearOfEachOtherAndOnScreen(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        // Find accepts only active widgets, so the drink button is shown and each power gets one
        // charge before the rectangles are collected.
        Ui.ShowDrinkButton(true);
        Controller.UpdateHealings(1);
        Controller.UpdateFireballs(1);
        Controller.UpdateInvincibilites(1);
        Controller.UpdateLightenings(1);
        Ui.UpdateGameUI();
        // The banners, the tip and the pause card, all at once, with the longest texts they carry.
        Ui.SetMessageText("Energy Low,\nHunt Now!");
        Ui.ShowMessageText();
        Ui.SetHelpText("Walk into your clan members\nto bring them home.");
        Ui.ShowHelpText();
        Host.Step();

        // Names of the widgets that share the screen during play. Adding a HUD widget here puts it
        // under both the overlap and the edge check, but Find throws unless exactly one active
        // widget has that name.
        var names = new[] { "Stats", "Level", GameplayHudBuilder.DrinkButtonName, GameplayControlsBuilder.PauseButtonName, "Joystick", "Message", "Help" }
            .Concat(new[]
            {
                GameplayButtonsBuilder.AttackButtonName, GameplayButtonsBuilder.RunButtonName, GameplayButtonsBuilder.CallButtonName,
                GameplayButtonsBuilder.CameraButtonName, GameplayButtonsBuilder.MenuButtonName, GameplayButtonsBuilder.MapButtonName,
            })
            .Concat(GameplayButtonsBuilder.Powers.Select(p => p.name));
        var boxes = names.Select(n => (n, rect: Find(n).screenRect)).ToList();
        // The corner map gives its area for a window size instead of being looked up by name like
        // the others, so it is added separately.
        boxes.Add(("MiniMap", Gameplay.Setup.miniMap.ScreenArea(width, height)));

        AssertApartAndOnScreen(boxes, width, height);

        // Paused, the pause card takes the play buttons' place, under the banners; the tip waits unseen meanwhile.
        Game.PauseGame(true);
        Host.Step();
        Assert.Equal(0f, Ui.helpText!.GetComponent<CanvasGroup>()!.alpha);
        // These rectangles were taken before the pause and are reused, while the pause card is
        // measured now. The play buttons are left out because the card may cover their place.
        var paused = boxes.Where(b => b.n is "Stats" or "Level" or "Message" or "MiniMap").ToList();
        paused.Add(("ResumePanel", Find("ResumePanel").screenRect));
        AssertApartAndOnScreen(paused, width, height);
    }

    [Fact]
    public void TheOpenMenu_IsOpaque_AndNothingOfThePlayScreenShowsBesideOrThroughIt()
    {
        Ui.SetMessageText(GameController.levelUpText);
        Ui.ShowMessageText();
        Click(GameplayButtonsBuilder.MenuButtonName);

        // The HUD is hidden through its alpha, while the corner map has to be disabled as a
        // component; closing the menu must undo both.
        Assert.Equal(0f, Menu.hud!.alpha);
        Assert.False(Menu.cornerMap!.isActiveAndEnabled);
        // The map page is exempt from the opaque background; the others need an alpha of exactly
        // 1. Inactive pages are included because only one tab is open.
        Assert.All(GameMenuBuilder.Pages.Where(p => p.page != PageToggleGroup.MapPageName),
            p => Assert.Equal(1f, Find(p.page, includeInactive: true).GetComponent<Image>()!.color.a));

        Click(GameMenuBuilder.CloseButtonName);
        Assert.Equal(1f, Menu.hud.alpha);
        Assert.True(Menu.cornerMap.isActiveAndEnabled);
    }

    private static void AssertApartAndOnScreen(List<(string n, Rect rect)> boxes, int width, int height)
    {
        foreach (var (name, r) in boxes)
        {
            // Half a pixel of slack absorbs rounding: at width 1280 a right edge of 1280.4 passes
            // and 1280.6 fails.
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"{name} leaves the {width}x{height} screen: {r}");
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a box with itself.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].rect, boxes[j].rect);
                // Two boxes overlap only if they do so on both axes. The comparisons are strict,
                // so boxes spanning 0 to 100 and 100 to 200 merely touch and pass.
                Assert.False(a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax, $"{boxes[i].n} overlaps {boxes[j].n} at {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Single makes a missing or duplicated name fail the test instead of measuring the wrong
    /// widget. Without includeInactive, a widget under a hidden parent counts as missing.
    /// </summary>
    private static RectTransform Find(string name, bool includeInactive = false) =>
        GameObject.FindObjectsOfType<RectTransform>(includeInactive).Single(r => r.name == name && (includeInactive || r.gameObject.activeInHierarchy));

    /// <summary>
    /// Stretches the labels that depend on progress: a ten-digit currency, a name of twenty wide
    /// letters, finished clan and book goals, and large power counts. It has to run before any text
    /// is measured.
    /// </summary>
    private static void FillWithLongestValues()
    {
        Controller.UpdateCurrency(2_000_000_000);
        Controller.SetUserName("Wwwwwwwwwwwwwwwwwwww");
        foreach (var book in Enum.GetValues<Constants.BookType>())
        {
            Controller.BookPicked(book);
        }

        for (var k = 1; k <= 4; k++)
        {
            Controller.UnlockFamilyMember(k);
            Controller.KillEnemyClan(k);
        }

        Controller.UnlockElephantBoss();
        Controller.UnlockElephantSuperBoss();
        Controller.UpdateFireballs(999);
        Controller.UpdateHealings(99);
    }

    private static void CheckVisibleTexts(string where)
    {
        var metrics = new WideFont();
        foreach (var text in GameObject.FindObjectsOfType<Text>().Where(t => t.isActiveAndEnabled && t.text.Length > 0))
        {
            var box = text.rectTransform.screenRect;
            // The lines come from the label's own wrapping with the wide font, so a long text may
            // break into several lines, but each must stay within the sides of the box.
            var lines = text.Layout(metrics);
            Assert.All(lines, l => Assert.True(l.x >= box.x - 0.5f && l.x + l.width <= box.xMax + 0.5f,
                $"{where}: {text.name} '{l.text}' is wider than its {box.width:0} pixels"));
            // Height is the line count times the line height: three lines of 20 pixels need a box
            // of at least 59.5.
            Assert.True(lines.Count * text.pixelLineHeight <= box.height + 0.5f, $"{where}: {text.name} '{text.text}' has {lines.Count} lines for {box.height:0} pixels");
            if (text.mask is null)
            {
                continue;
            }

            // Inside a scroll view a label may be scrolled away, but never cut by the view's side edges.
            var view = text.mask.clipRect;
            Assert.True(box.x >= view.x - 0.5f && box.xMax <= view.xMax + 0.5f, $"{where}: {text.name} pokes out of its scroll view");
        }
    }

    /// <summary>A touch wider than the bold sans-serif font the game draws with.</summary>
    private sealed class WideFont : IFontMetrics
    {
        /// <summary>
        /// Width depends only on the number of characters: ten bold ones at 20 pixels measure 10 *
        /// 20 * 0.66 = 132, and 120 when not bold.
        /// </summary>
        public float MeasureWidth(string text, float pixelSize, bool bold) => text.Length * pixelSize * (bold ? 0.66f : 0.6f);
    }
}
