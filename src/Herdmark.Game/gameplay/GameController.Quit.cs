using Herdmark.Engine.Platform;

namespace Herdmark.Game;

/// <summary>
/// The back key asks before it quits: a run is lost with the window. Play holds still while the question shows
/// and goes on when it is turned down; the back key on an open question turns it down.
/// </summary>
public sealed partial class GameController
{
    public const string quitQuestion = "Quit the game?\nThis run ends here.";

    private bool isAskingToQuit;
    private bool resumeAfterQuitQuestion;

    private void BackPressed()
    {
        var question = uiController?.twoButtonPopup;
        if (question is null)
        {
            Device.Quit();
            return;
        }

        if (question.gameObject.activeSelf)
        {
            question.OnNegativePressed();
            return;
        }

        if (uiController?.popup is { } message && message.IsPopupActive())
        {
            message.OkButtonClicked();
            return;
        }

        resumeAfterQuitQuestion = state == Constants.GameState.kGameStateStarted;
        if (resumeAfterQuitQuestion)
        {
            player?.StopRunningSound();
            Pause();
        }

        isAskingToQuit = true;
        question.Show(quitQuestion, "No", "Yes", Device.Quit);
    }

    /// <summary>Once the question has gone without quitting, play resumes if the question paused it.</summary>
    private void FollowQuitQuestion()
    {
        if (!isAskingToQuit || (uiController?.twoButtonPopup is { } question && question.gameObject.activeSelf) || Device.QuitRequested)
        {
            return;
        }

        isAskingToQuit = false;
        if (resumeAfterQuitQuestion)
        {
            Resume();
        }
    }
}
