/*
 * Tests the settings of the main menu on a desktop: volumes, full screen, window size and the
 * cards that open over the settings panel. The constructor brings every test to the same point,
 * with the sound and window card open. From there the tests click or press keys through the host's
 * scripted input and check Controller, WindowSettings and which panels are active. A settings
 * panel at position zero is the one in view.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class MenuDesktopSettingsTests : MenuTest
{
    public MenuDesktopSettingsTests()
    {
        DesktopWindow.Install(Host);
        Menu.ShowSettings();
        // Gives the settings panel time to slide in, because Click aims at where the button is at
        // that moment.
        Host.Advance(0.6);
        Click(DesktopSettingsBuilder.SoundAndWindowButtonName);
    }

    private static GameObject Panel(string name) => Named<RectTransform>(name).gameObject;

    [Fact]
    public void TheMainMenusSettings_SetTheVolumes_FullScreenAndTheWindowSize()
    {
        var slider = Named<Slider>("Music Slider").GetComponent<RectTransform>()!.screenRect;
        Assert.Equal("100 %", Named<Text>("Music Value").text);
        Host.Input.Script.MoveMouse(slider.center);
        Host.Input.Script.PressMouse();
        Host.Step();
        Host.Input.Script.ReleaseMouse();
        Host.Step();
        // A press in the middle of the slider gives about one half, compared to one decimal place.
        // The effects volume must stay at 1, which shows that the sliders are independent.
        Assert.Equal(0.5f, Controller.GetMusicValue(), 1);
        Assert.Equal(1f, Controller.GetSFXValue());

        Click(DesktopSettingsBuilder.FullScreenToggleName);
        Assert.True(WindowSettings.IsFullScreen());
        Click(DesktopSettingsBuilder.SizeToggleName(1600, 900));
        Assert.Equal((1600, 900), WindowSettings.GetWindowSize());
        // The chosen size has to be stored and also asked of the window, so the pending request is
        // checked apart from the setting.
        Assert.True(Screen.TakeWindowSizeRequest(out var width, out _) && width == 1600);

        // F11 turns it back, and the switch shows it.
        Host.Input.Script.Tap(Key.F11);
        Host.Step();
        Host.Step();
        Assert.False(Named<Toggle>(DesktopSettingsBuilder.FullScreenToggleName).isOn);
    }

    [Fact]
    public void Escape_ClosesTheTopCardOnly_AndLeavesTheMenuWhereItIs()
    {
        Click(DesktopSettingsBuilder.KeysButtonName);
        Assert.True(Panel(DesktopSettingsBuilder.KeysPanelName).activeSelf);

        // The keys card lies over the sound card, so the first Escape may close only the upper one
        // and the second closes the other. The settings panel below stays in place.
        Tap(Key.Escape);
        Assert.False(Panel(DesktopSettingsBuilder.KeysPanelName).activeSelf);
        Assert.True(Panel(DesktopSettingsBuilder.SoundAndWindowPanelName).activeSelf);

        Tap(Key.Escape);
        Assert.False(Panel(DesktopSettingsBuilder.SoundAndWindowPanelName).activeSelf);
        Host.Advance(0.6);
        Assert.Equal(Vector2.Zero, At(Menu.settingsMenuTransform!));
    }

    [Fact]
    public void TheMenusKeys_WorkTheCardOverIt_NotThePanelUnderIt()
    {
        // Nothing is clicked after the card opens, so Enter acts on the control marked there. It
        // turns on full screen, while the card and the panel under it stay as they are.
        Tap(Key.Enter);

        Assert.True(WindowSettings.IsFullScreen());
        Assert.True(Panel(DesktopSettingsBuilder.SoundAndWindowPanelName).activeSelf);
        Host.Advance(0.6);
        Assert.Equal(Vector2.Zero, At(Menu.settingsMenuTransform!));
    }

    /// <summary>
    /// Press and release each get their own step, so that the UI sees the button go down before it
    /// comes up.
    /// </summary>
    private void Click(string name)
    {
        var at = Named<RectTransform>(name).screenRect.center;
        Host.Input.Script.MoveMouse(at);
        Host.Input.Script.PressMouse();
        Host.Step();
        Host.Input.Script.ReleaseMouse();
        Host.Step();
    }

    private void Tap(Key key)
    {
        Host.Input.Script.Tap(key);
        Host.Step();
        Host.Step();
    }
}
