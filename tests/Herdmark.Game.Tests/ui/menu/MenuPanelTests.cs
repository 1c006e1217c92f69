/*
 * Checks how the menu's panels slide and what the slides lead to: going back, loading the game,
 * being held by a popup, and opening straight on the upgrades. A slide takes half a second, so a
 * check before that catches a panel in motion and a later one finds it at rest. Moves lists where
 * both panels of each show operation must end up; Target turns such an entry into a transform and
 * a position, and Invoke calls the operation by name.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Inputs;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class MenuPanelTests : MenuTest
{
    /// <summary>
    /// Each row holds an operation, then the leaving and the arriving panel as "name:x,y".
    /// "MainMenu:X-,0" means the main panel ends at (XNegValue, 0). The offsets are written as
    /// symbols because static data cannot reach the instance's Menu.
    /// </summary>
    public static TheoryData<string, string, string> Moves => new()
    {
        { nameof(Game.Menu.ShowUpgradesMenu), "MainMenu:0,Y+", "UpgradesMenu:0,0" },
        { nameof(Game.Menu.ShowMyClan), "MainMenu:X-,0", "MyClanMenu:0,0" },
        { nameof(Game.Menu.ShowEnemyClan), "MainMenu:X-,0", "EnemyClanMenu:0,0" },
        { nameof(Game.Menu.ShowSettings), "MainMenu:X+,0", "SettingsMenu:0,0" },
        { "ShowAdventurePointsFromMain", "MainMenu:0,Y+", "AdventurePointsMenu:0,0" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AShowAndItsHide_SlideBothPanelsInHalfASecond_AndTheHiddenOneWaitsOffScreen(string show, string first, string second)
    {
        var (firstPanel, firstTarget) = Target(first);
        var (secondPanel, secondTarget) = Target(second);
        // Read before the operation runs, since the halfway check needs the position the panel
        // started from.
        var secondStart = At(secondPanel);

        Invoke(show);
        Host.Advance(0.25);
        Assert.True(Menu.isMoving);
        // The arriving panel counts as the one in view from the start of the slide, not from its
        // end.
        Assert.Equal(secondPanel, Menu.panelInView);
        var halfway = At(secondPanel);
        Assert.NotEqual(secondStart, halfway);
        Assert.NotEqual(secondTarget, halfway);

        Host.Advance(0.25);
        Assert.False(Menu.isMoving);
        Assert.Equal((firstTarget, secondTarget), (At(firstPanel), At(secondPanel)));
        Assert.False(firstPanel.gameObject.activeSelf);
        Assert.True(secondPanel.gameObject.activeSelf);

        Menu.Back();
        Host.Advance(0.5);
        Assert.Equal((Vector2.Zero, Main), (At(Main), Menu.panelInView));
        Assert.True(Main.gameObject.activeSelf);
        Assert.False(secondPanel.gameObject.activeSelf);
        // Only a position away from the centre is required here, because the resting place differs
        // from panel to panel.
        Assert.NotEqual(Vector2.Zero, At(secondPanel));
    }

    [Fact]
    public void StartGame_SlidesTheLoadingPanelIn_AndLoadsTheGameOnceWhenTheSlideEnds()
    {
        var builds = 0;
        // The registered builder only counts, so the test sees each load without building the game
        // scene.
        SceneManager.Register(SceneNames.GamePlay, () => builds++);
        Menu.StartGame();
        // At 0.45 s the slide is still running: the scene is already named in sceneToLoad, but
        // nothing has been built.
        Host.Advance(0.45);
        Assert.Equal((0, SceneNames.GamePlay), (builds, Menu.sceneToLoad));
        Assert.Equal(Menu.loadingMenuTransform, Menu.panelInView);

        // This runs past the end of the slide by several frames, so a load repeated on each frame
        // would push the count above one.
        Host.Advance(0.2);
        Assert.Equal(1, builds);
        Assert.Equal(SceneNames.GamePlay, SceneManager.CurrentSceneName);
    }

    [Fact]
    public void AdventurePoints_OpenedFromTheUpgrades_CloseBackToTheUpgrades()
    {
        Menu.ShowUpgradesMenu();
        Host.Advance(0.5);
        Menu.ShowAdventurePointsMenu(isMainMenu: false);
        Host.Advance(0.5);
        Assert.Equal(new Vector2(0f, Menu.YPosValue), At(Upgrades));

        Menu.HideAdventurePointsMenu();
        Host.Advance(0.5);
        Assert.Equal(Upgrades, Menu.panelInView);
        Assert.Equal(Vector2.Zero, At(Upgrades));
        // The main panel stays where opening the upgrades put it, since closing the points panel
        // moves only that panel and the upgrades.
        Assert.Equal(new Vector2(0f, Menu.YPosValue), At(Main));
        Assert.Equal(new Vector2(0f, Menu.YNegValue), At(Menu.adventurePointsMenuTransform!));
    }

    [Fact]
    public void TwoRequestsInQuickSuccession_BothRun_TheSecondFromWhereTheFirstLeftOff()
    {
        Menu.ShowUpgradesMenu();
        Host.Advance(0.2);
        // Asked for 0.2 s into the first slide. Half a second later both panels must be back at
        // their resting places.
        Menu.HideUpgradesMenu();
        Host.Advance(0.5);
        Assert.Equal((Vector2.Zero, new Vector2(0f, Menu.YNegValue)), (At(Main), At(Upgrades)));
        Assert.False(Menu.isMoving);
    }

    [Fact]
    public void AShowingPopup_HoldsEveryPanel_UntilItIsClosed()
    {
        // With no points to spend the purchase fails, which is a quick way to bring up the popup.
        Menu.UpgradeStength();
        Assert.True(Menu.popup!.IsPopupActive());
        Menu.ShowSettings();
        Menu.StartGame();
        Host.Advance(0.6);
        // The empty sceneToLoad shows that StartGame was refused outright, not merely kept from
        // sliding.
        Assert.Equal((Vector2.Zero, string.Empty), (At(Main), Menu.sceneToLoad));

        Named<Engine.UI.Button>(MenuSceneBuilder.popupOkButtonName).onClick.Invoke();
        Menu.ShowSettings();
        Host.Advance(0.5);
        Assert.Equal(Menu.settingsMenuTransform, Menu.panelInView);
    }

    [Fact]
    public void TheBackKey_QuitsFromTheMainPanel_AndLeadsBackFromAnyOther()
    {
        Menu.ShowSettings();
        Host.Advance(0.5);
        Host.Input.Script.Tap(Key.Escape);
        Host.Advance(0.5);
        Assert.Equal(Main, Menu.panelInView);
        Assert.False(Device.QuitRequested);

        // The same key that led back from the settings asks to quit now that the main panel is in
        // view.
        Host.Input.Script.Tap(Key.Escape);
        Host.Step();
        Assert.True(Device.QuitRequested);
    }

    [Fact]
    public void ComingFromTheGamesUpgradesButton_TheMenuOpensOnTheUpgrades_AndClearsTheRequest()
    {
        // The request has to be set before the new menu takes its first step. The base class has
        // already built another menu, so the checks below use the local one.
        Controller.shouldSwitchToUpgrades = true;
        var menu = MenuSceneBuilder.BuildMenu();
        Host.Step();
        Assert.False(Controller.shouldSwitchToUpgrades);
        Assert.Equal(menu.upgradesMenuTransform, menu.panelInView);
        // The panel is at the centre after a single frame, so it was placed there without a slide.
        Assert.Equal(Vector2.Zero, At(menu.upgradesMenuTransform!));
        Assert.False(menu.mainMenuTransform!.gameObject.activeSelf);
    }

    /// <summary>
    /// Symbols other than the four listed count as 0, which is how "0" is read. "UpgradesMenu:0,0"
    /// therefore gives that panel and the zero vector.
    /// </summary>
    private (Transform panel, Vector2 target) Target(string placing)
    {
        var parts = placing.Split(':');
        var panel = Named<Engine.UI.RectTransform>(parts[0]).transform;
        var xy = parts[1].Split(',').Select(v => v switch
        {
            "X-" => Menu.XNegValue,
            "X+" => Menu.XPosValue,
            "Y+" => Menu.YPosValue,
            "Y-" => Menu.YNegValue,
            _ => 0f,
        }).ToArray();
        return (panel, new Vector2(xy[0], xy[1]));
    }

    private void Invoke(string operation)
    {
        var handler = Menu.GetComponent<MenuClickHandler>()!;
        switch (operation)
        {
            case "ShowAdventurePointsFromMain": handler.ShowAdventurePointsFromMainMenu(); break;
            // The names in Moves come from Menu but are looked up on MenuClickHandler, so it needs
            // a public method of the same name without parameters. A missing one ends in a null
            // reference.
            default: typeof(MenuClickHandler).GetMethod(operation)!.Invoke(handler, null); break;
        }
    }
}
