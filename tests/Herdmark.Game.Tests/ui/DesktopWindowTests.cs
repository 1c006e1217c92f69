/*
 * Checks how DesktopWindow and WindowSettings handle full screen, window size and window place
 * without a real window. Screen is the meeting point: settings post requests there, and the Take
 * calls pick them up as a window would. The constructor builds the scene, lets the start pause
 * come and installs DesktopWindow on the host, so each test begins with a paused game.
 */
using System.Text.Json.Nodes;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class DesktopWindowTests : GameplayTest
{
    public DesktopWindowTests()
    {
        Build();
        Host.Advance(0.6);
        DesktopWindow.Install(Host);
        // Drops a request left by the set-up, so the tests see only those they cause.
        Screen.TakeFullScreenRequest(out _);
    }

    [Fact]
    public void F11AndAltEnter_SwitchFullScreen_StoreIt_AndTheEnterDoesNotAlsoPlay()
    {
        Host.Input.Script.Tap(Key.F11);
        Host.Step();
        Assert.True(WindowSettings.IsFullScreen());
        Assert.True(Screen.TakeFullScreenRequest(out var full) && full);

        // Alt is held over the whole step in which Enter is tapped, so the two are read as one
        // chord.
        Host.Input.Script.Press(Key.LeftAlt);
        Host.Input.Script.Tap(Key.Enter);
        Host.Step();
        Host.Input.Script.Release(Key.LeftAlt);
        Host.Step();

        Assert.False(WindowSettings.IsFullScreen());
        Assert.True(Screen.TakeFullScreenRequest(out full) && !full);
        // Enter alone would resume the paused game, so a game still paused shows that the chord
        // kept the key to itself.
        Assert.Equal(Constants.GameState.kGameStatePaused, Game.state);
    }

    [Fact]
    public void Headless_TheChoicesAreStoredAndReported_AndNothingMoves()
    {
        WindowSettings.SetWindowSize(1600, 900);
        WindowSettings.SetFullScreen(true);
        // Two seconds is longer than a window needs to settle in the test below, yet without a
        // window no place is stored.
        Host.Advance(2);

        var report = (JsonObject)Host.Report.Build()[DesktopWindow.ReportSection]!;
        Assert.Equal("""{"open":false,"fullScreen":true,"size":[1600,900],"place":null}""", report.ToJsonString());
        Assert.Null(WindowSettings.GetWindowPlace());
    }

    [Fact]
    public void TheWindowsPlaceAndSize_AreStoredOnceItStaysPut_AndAskedForAtTheNextLaunch()
    {
        // Acts as a window whose place the test can move by hand.
        Screen.HasWindow = true;
        (Screen.WindowX, Screen.WindowY, Screen.WindowedWidth, Screen.WindowedHeight) = (40, 60, 1000, 700);
        Host.Advance(0.5);
        (Screen.WindowX, Screen.WindowY) = (300, 200);
        Host.Advance(0.5);
        // One second has passed, but only half of it since the move, so nothing is stored yet.
        Assert.Null(WindowSettings.GetWindowPlace());
        // This brings the time at (300, 200) to 1.1 seconds, which is enough for it to be stored.
        Host.Advance(0.6);
        Assert.Equal((300, 200), WindowSettings.GetWindowPlace());
        Assert.Equal((1000, 700), WindowSettings.GetWindowSize());

        // Does what a launch does with the stored values: it asks for the size and place, but not
        // for full screen, which was never chosen.
        WindowSettings.Restore();
        Assert.True(Screen.TakeWindowSizeRequest(out var width, out var height));
        Assert.True(Screen.TakeWindowPositionRequest(out var x, out var y));
        Assert.Equal((1000, 700, 300, 200), (width, height, x, y));
        Assert.False(Screen.TakeFullScreenRequest(out _));
    }
}
