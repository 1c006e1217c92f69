/*
 * Exercises the one-button popup and the two-button question in the running game, through direct
 * calls as well as real clicks and keys. Popups share one OK action, while a question carries its
 * own callback, and the tests pin down when each is replaced, run and cleared. A frame is stepped
 * after a popup is shown and before input is sent to it.
 */
using Herdmark.Engine.Inputs;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class PopupTests : InterfaceTest
{
    private readonly List<string> ran = new();

    public PopupTests() => BuildAndPlay();

    [Fact]
    public void TwoPopups_TheOkOfEither_RunsTheActionOfTheLaterInit()
    {
        var (first, _) = PopupBuilder.Build();
        Host.Step();
        first.Init("first", () => ran.Add("first"));
        Ui.popup!.Init("second", () => ran.Add("second"));
        Host.Step();

        Assert.Equal("second", Ui.popup.messageLabel!.text);
        // Both buttons run "second" because the later Init replaced the action for both popups. OK
        // doesn't close a popup by itself, so both are still active afterwards; closing has to be
        // part of the action, as with Ui.HidePopup.
        first.OkButtonClicked();
        Ui.popup.OkButtonClicked();

        Assert.Equal(["second", "second"], ran);
        Assert.True(first.IsPopupActive() && Ui.popup.IsPopupActive());
    }

    [Fact]
    public void Question_NoKeepsTheOldActionUntilTheNextShow_YesRunsOnlyTheNewOneBeforeClosing()
    {
        var question = Ui.twoButtonPopup!;
        question.Show("old?", "No", "Yes", () => ran.Add("old"));
        Host.Step();
        Click(PopupBuilder.NegativeButtonName);
        Assert.False(question.gameObject.activeSelf);
        // Declining only hides the question. The old callback stays set until the next Show
        // overwrites it, and "old" never runs.
        Assert.NotNull(question.PositiveCallback);

        // The callback records whether the question is still active, which proves the order on
        // Yes: run the action, then hide and clear the callback.
        question.Show("new?", "Nope", "Sure", () => ran.Add("new, still open: " + question.gameObject.activeSelf));
        Host.Step();
        Assert.Equal(("new?", "Nope", "Sure"), (question.messageText!.text, question.negativeButtonText!.text, question.positiveButtonText!.text));
        Tap(Key.Enter);

        Assert.Equal(["new, still open: True"], ran);
        Assert.False(question.gameObject.activeSelf);
        Assert.Null(question.PositiveCallback);

        question.Show("again?", "No", "Yes", null);
        Host.Step();
        Click(PopupBuilder.PositiveButtonName);
        Assert.False(question.gameObject.activeSelf);
        Assert.Single(ran);
    }

    [Fact]
    public void APopup_IsModal_ClicksAndKeysBehindItDoNothing_EnterConfirms()
    {
        // Fetched before the popup opens, because Control asserts that the button is usable; the
        // click behind the popup then goes by position alone.
        var menuButton = Control(GameplayButtonsBuilder.MenuButtonName);
        Ui.popup!.Init("Hello", Ui.HidePopup);
        Host.Step();

        ClickAt(menuButton.GetComponent<Engine.UI.RectTransform>()!.screenRect.center);
        Tap(Key.Tab);
        Tap(Key.P);
        Assert.False(Menu.isOpen);
        Assert.Equal(Constants.GameState.kGameStateStarted, Game.state);

        Tap(Key.Enter);

        Assert.False(Ui.popup.IsPopupActive());
        Tap(Key.Tab);
        Assert.True(Menu.isOpen);
    }
}
