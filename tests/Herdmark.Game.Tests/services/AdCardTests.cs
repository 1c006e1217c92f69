/*
 * Shows ads over a running game with the menu open and closes them by key, pad and mouse click.
 * Closing must remove the card and report a skip, while the menu and the paused game behind it
 * stay as they were. AdCard.Current is the open card, and AdCard.Last keeps the result of the
 * closed one.
 */
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The ad card over the game: its close control answers the keys and the pad, and nothing behind it hears them.</summary>
public sealed class AdCardTests : InterfaceTest
{
    public AdCardTests()
    {
        BuildAndPlay();
        // The open menu pauses the game, which gives a key that slips past the card something
        // visible to change.
        Click(GameplayButtonsBuilder.MenuButtonName);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void AKey_ClosesARewardedVideoEarly_AsSkipped_AndReachesNothingBehindIt(Key key)
    {
        var heard = new List<bool>();
        Assert.True(AdsManager.ShowRewardedVideo(heard.Add));

        Tap(key);
        Host.Step();

        Assert.Null(AdCard.Current);
        Assert.Equal([false], heard);
        Assert.False(Device.QuitRequested);
        Assert.False(Ui.twoButtonPopup!.gameObject.activeSelf);
        Assert.True(Menu.isOpen);
        Assert.Equal(Constants.GameState.kGameStatePaused, Game.state);
    }

    [Fact]
    public void ThePadsBackButton_AndAClick_CloseTheCard()
    {
        AdsManager.ShowInterstitial();
        Host.Input.Script.PressGamepad(GamepadButton.East);
        // The press and the release each get their own frame, so the input is seen as two changes.
        Host.Step();
        Host.Input.Script.ReleaseGamepad(GamepadButton.East);
        Host.Step();
        Assert.Null(AdCard.Current);

        AdsManager.ShowRewardedVideo(_ => { });
        Host.Advance(1);
        Click(AdCardBuilder.CloseButtonName);
        Assert.Equal("skipped", AdCard.Last!.Value.result);
    }
}
