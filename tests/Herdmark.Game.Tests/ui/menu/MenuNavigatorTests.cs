/*
 * Checks that MenuNavigator moves a focus through the buttons of whichever panel or popup is in
 * front, from the keyboard or a gamepad. Tests send one scripted input, step the host and read the
 * focused button or the panel in view. After a panel is opened the host is advanced by half a
 * second so that its slide is over before the next input.
 */
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class MenuNavigatorTests : MenuTest
{
    private MenuNavigator Navigator => Menu.GetComponent<MenuNavigator>()!;

    [Fact]
    public void ArrowsAndTab_MoveOverThePanelsButtons_WrappingRound_AndEnterPressesTheOneMarked()
    {
        // The first step lets the navigator settle on a button, which is Play.
        Host.Step();
        Assert.Equal(MenuSceneBuilder.playButtonName, Navigator.focused!.gameObject.name);
        // Up from the first button wraps to the last, More Games, and then reaches Points. Two
        // Tabs return through More Games to Play, and Down ends on Upgrades.
        Tap(Key.Up);
        Assert.Equal(MenuSceneBuilder.moreGamesButtonName, Navigator.focused!.gameObject.name);
        Tap(Key.Up);
        Assert.Equal(MenuSceneBuilder.pointsButtonName, Navigator.focused!.gameObject.name);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Tap(Key.Down);
        Assert.Equal(MenuSceneBuilder.upgradesButtonName, Navigator.focused!.gameObject.name);

        Tap(Key.Enter);
        Host.Advance(0.5);
        Assert.Equal(Upgrades, Menu.panelInView);
        Assert.Equal("UpgradeStrengthButton", Navigator.focused!.gameObject.name);
        var ring = GameObject("FocusRing").GetComponent<RectTransform>()!;
        Assert.True(ring.canvasRect.Contains(Navigator.focused.GetComponent<RectTransform>()!.canvasRect.center));
    }

    [Fact]
    public void ThePopup_TakesTheKeysWhileItShows()
    {
        Host.Step();
        Tap(Key.Down);
        Tap(Key.Enter);
        Host.Advance(0.5);
        // The focus is on the strength upgrade, and with no points to pay for it the press raises
        // the popup.
        Tap(Key.Enter);
        Assert.True(Menu.popup!.IsPopupActive());
        Assert.Equal(MenuSceneBuilder.popupOkButtonName, Navigator.focused!.gameObject.name);
        // Tab must not leave the popup: Enter still closes it, and the upgrades panel behind it
        // has not moved.
        Tap(Key.Tab);
        Tap(Key.Enter);
        Assert.False(Menu.popup.IsPopupActive());
        Assert.Equal(Upgrades, Menu.panelInView);
    }

    [Fact]
    public void TheGamepad_StepsWithTheStickOncePerPush_PressesWithSouth_AndGoesBackWithEast()
    {
        Host.Step();
        Host.Input.Script.SetGamepadAxis(GamepadAxis.LeftStickY, -1f);
        // The stick is held down for five steps but the focus moves only once.
        Host.Step(5);
        Assert.Equal(MenuSceneBuilder.upgradesButtonName, Navigator.focused!.gameObject.name);
        // The stick has to return to the middle before a second push counts as a new one.
        Host.Input.Script.SetGamepadAxis(GamepadAxis.LeftStickY, 0f);
        Host.Step();
        Host.Input.Script.SetGamepadAxis(GamepadAxis.LeftStickY, -1f);
        Host.Step();
        Assert.Equal(MenuSceneBuilder.myClanButtonName, Navigator.focused!.gameObject.name);

        Pad(GamepadButton.South);
        Host.Advance(0.5);
        Assert.Equal(Menu.myClanMenu!.transform, Menu.panelInView);
        Pad(GamepadButton.East);
        Host.Advance(0.5);
        Assert.Equal(Main, Menu.panelInView);
    }

    private static Engine.Core.GameObject GameObject(string name) => Named<RectTransform>(name).gameObject;

    private void Tap(Key key)
    {
        Host.Input.Script.Tap(key);
        Host.Step();
    }

    /// <summary>
    /// The release gets a step of its own, so that the next press is seen as a new one.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        Host.Input.Script.PressGamepad(button);
        Host.Step();
        Host.Input.Script.ReleaseGamepad(button);
        Host.Step();
    }
}
