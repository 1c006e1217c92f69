/*
 * Drives the back key through the real popup and checks when the game asks to quit and what an
 * answer does to play. Reach brings the game to the opening pause, to running play or to the
 * game-over card. The tests then press keys or click the popup, and read the device's quit flag,
 * the game state and the time scale.
 */
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>The back key asks before it quits, in any state, and a question turned down leaves play as it was.</summary>
public sealed class GameControllerQuitTests : InterfaceTest
{
    /// <summary>
    /// An open popup is not enough, since its text could be another message; the text has to be the
    /// quit question.
    /// </summary>
    private bool Asking => Ui.twoButtonPopup!.gameObject.activeSelf && Ui.twoButtonPopup.messageText!.text == GameController.quitQuestion;

    [Theory]
    [InlineData("opening")]
    [InlineData("play")]
    [InlineData("game over")]
    public void BackKey_AsksFirst_AndYesQuits(string where)
    {
        Reach(where);

        Tap(Key.Escape);
        Assert.True(Asking);
        Assert.False(Device.QuitRequested);

        Tap(Key.Enter);
        Assert.True(Device.QuitRequested);
    }

    [Theory]
    [InlineData("Backspace")]
    [InlineData("Escape")]
    [InlineData("No")]
    public void TheQuitQuestion_TurnedDown_KeepsTheRun_AndPlayGoesOn(string how)
    {
        BuildAndPlay();
        Tap(Key.Escape);
        Assert.True(Asking);
        // Nothing moves behind the question.
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f), (Game.state, Time.TimeScale));

        // The two key names are parsed into Key values, so they must match its members exactly;
        // "No" clicks the popup's button instead.
        if (how == "No")
        {
            Click(PopupBuilder.NegativeButtonName);
        }
        else
        {
            Tap(Enum.Parse<Key>(how));
        }

        Assert.False(Ui.twoButtonPopup!.gameObject.activeSelf);
        Assert.False(Device.QuitRequested);
        // The question paused a running game, so turning it down has to bring back both the state
        // and the time scale.
        Assert.Equal((Constants.GameState.kGameStateStarted, 1f), (Game.state, Time.TimeScale));
    }

    [Fact]
    public void TheQuitQuestion_TurnedDownAtTheOpeningCard_LeavesTheGamePaused()
    {
        Reach("opening");
        Tap(Key.Escape);
        Tap(Key.Backspace);

        Assert.False(Device.QuitRequested);
        // Here the game was already paused before the question, so closing it must not start time;
        // the resume panel is still there to do that.
        Assert.Equal((Constants.GameState.kGameStatePaused, 0f), (Game.state, Time.TimeScale));
        Assert.Contains("ResumePanel", InterfaceReport.OpenPanels(Ui));
    }

    private void Reach(string where)
    {
        switch (where)
        {
            case "opening":
                Build();
                Host.Advance(0.6);
                break;
            case "play":
                BuildAndPlay();
                break;
            default:
                BuildAndPlay();
                // Taking 1 off the water slider ends the run on the next frame, as the assertion
                // below confirms.
                Ui.waterSlider!.DecrementSliderValue(1f);
                Host.Step();
                Assert.Equal(Constants.GameState.kGameStateEnded, Game.state);
                // The interstitial over the game-over card takes the back key until it has gone.
                Assert.NotNull(AdCard.Current);
                Host.Advance(AdCard.InterstitialSeconds + 0.1);
                break;
        }
    }
}
