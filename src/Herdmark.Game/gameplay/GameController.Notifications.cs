/*
 * Shows the game's short on-screen messages and plays the sounds that go with them. Tips, alerts
 * and the low-energy warning share the message label, so a newer one replaces an older one's text,
 * while tasks and the answer to a call for help use the help label. Tips and the warning are timed
 * by methods scheduled by name, alerts and tasks by the Blink sequence, which counts down one
 * field per label. Progress milestones enter through AnnounceMilestone, which picks one of these
 * routes.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class GameController
{
    public const string levelUpText = "Level Up";
    public const string bossDefeatedText = "Boss Defeated";
    public const string mateAttackText = "Your Mate Is Under Attack\nreturn home";
    public const string gameWonText = "YOU WON THE GAME!!!!";
    public const string helpOnText = "Help is on the Way";
    public const string noClanText = "You don't have any Clan yet";
    private const string allBossesDefeatedTip = "All Bosses have been Defeated!";
    private const string allSuperBossesDefeatedTip = "All Super Bosses have been Defeated!";
    private const string homeBaseCompleteTip = "Your Home Base is Complete!";
    private const float completionTipSeconds = 3f;

    public BackAndForthMover? arrow;
    /// <summary>
    /// Blink steps left on the message label; a new alert sets it, and it is back at zero when the
    /// blinking ends.
    /// </summary>
    public int achLabelShowCount;
    public int helpLabelShowCount;
    public int lowEnergyShowCount;

    private const int notificationSteps = 5;
    private const int gameWonSteps = 7;
    private const float blinkStep = 0.25f;
    /// <summary>
    /// Six shows and six hides, half a second apart: shown at 0, 1, 2, 3, 4 and 5 seconds, hidden
    /// for good at 5.5.
    /// </summary>
    private const int lowEnergyBlinks = 6;
    private const float lowEnergyHalfPeriod = 0.5f;
    private const float helpSeconds = 2f;
    private const float gameWonDelay = 1f;

    /// <summary>Shows <paramref name="text"/> on the message label for <paramref name="delay"/> seconds.</summary>
    public void ShowTipText(string text, float delay)
    {
        uiController?.SetMessageText(text);
        uiController?.ShowMessageText();
        // A newer tip is not cut short by the hide of an older one.
        Cancel(nameof(HideTipText));
        Schedule(nameof(HideTipText), delay);
    }

    /// <summary>Tells the player of a set the progress model has seen completed.</summary>
    private static void AnnounceMilestone(Milestone milestone)
    {
        // A static method has to look the controller up; when there is none, the milestone passes
        // without a message.
        var hub = SharedController();
        if (hub == null)
        {
            return;
        }

        switch (milestone)
        {
            case Milestone.AllSuperBossesDefeated:
                hub.soundManager?.PlayAllSuperBossesDefeatSound();
                hub.ShowTipText(allSuperBossesDefeatedTip, completionTipSeconds);
                break;
            case Milestone.AllBossesDefeated:
                hub.soundManager?.PlayAllBossesDefeatSound();
                hub.ShowTipText(allBossesDefeatedTip, completionTipSeconds);
                break;
            case Milestone.GameWon:
                // Blinks after a one-second delay, where the other cases show a steady
                // three-second tip at once.
                hub.ShowGameWonAlert();
                break;
            case Milestone.HomeBaseComplete:
                hub.ShowTipText(homeBaseCompleteTip, completionTipSeconds);
                hub.soundManager?.PlayHomeCompleteSound();
                break;
        }
    }

    public void ShowMessage(string text) => ShowAchNotification(text, notificationSteps);

    public void ShowTaskText(string text) => ShowTaskNotification(text, notificationSteps);

    public void ShowBossAlert()
    {
        soundManager?.PlayBossSound();
        ShowAchNotification(bossDefeatedText, notificationSteps);
    }

    public void ShowMateAttackText() => ShowAchNotification(mateAttackText, notificationSteps);

    /// <summary>A clan member was saved; there is no timer to stop.</summary>
    public void StopSaveTimer()
    {
    }

    public void ShowGameWonAlert() => Schedule(nameof(GameWonAlert), gameWonDelay);

    /// <summary>
    /// Sets the text once and restarts the count; the show and hide steps then schedule each other
    /// until it runs out.
    /// </summary>
    public void SliderLessThan20(string text)
    {
        soundManager?.PlayLowEnergySound();
        lowEnergyShowCount = lowEnergyBlinks;
        uiController?.SetMessageText(text);
        ShowLowEnergyLabel();
    }

    /// <summary>Blinks the message label: visible, then hidden, for <paramref name="steps"/> quarter-seconds in all.</summary>
    public void ShowAchNotification(string text, int steps)
    {
        uiController?.SetMessageText(text);
        uiController?.ShowMessageText();
        achLabelShowCount = steps;
        StartSequence(Blink(helpLabel: false));
    }

    public void ShowTaskNotification(string text, int steps)
    {
        uiController?.SetHelpText(text);
        uiController?.ShowHelpText();
        helpLabelShowCount = steps;
        StartSequence(Blink(helpLabel: true));
    }

    // Each sequence keeps its own phase; the count is shared, so a newer notification restarts it for both.
    private IEnumerator<Wait> Blink(bool helpLabel)
    {
        // The caller has already shown the label, so the first step hides it. With 5 steps it is
        // hidden at 0.25 s, shown at 0.5, hidden at 0.75, shown at 1 and hidden for good at 1.25.
        var visible = true;
        while (true)
        {
            yield return Wait.Seconds(blinkStep);
            // Read afresh after each wait, because a newer notification may have raised it
            // meanwhile.
            var count = helpLabel ? helpLabelShowCount : achLabelShowCount;
            if (count < 2)
            {
                // Zero also ends another sequence on this label at its next step, unless a new
                // notification sets the count first.
                SetBlinkCount(helpLabel, 0);
                ShowLabel(helpLabel, false);
                yield break;
            }

            visible = !visible;
            ShowLabel(helpLabel, visible);
            SetBlinkCount(helpLabel, count - 1);
        }
    }

    private void SetBlinkCount(bool helpLabel, int count)
    {
        if (helpLabel)
        {
            helpLabelShowCount = count;
        }
        else
        {
            achLabelShowCount = count;
        }
    }

    private void ShowLabel(bool helpLabel, bool show)
    {
        if (helpLabel)
        {
            if (show)
            {
                uiController?.ShowHelpText();
            }
            else
            {
                uiController?.HideHelpText();
            }
        }
        else if (show)
        {
            uiController?.ShowMessageText();
        }
        else
        {
            uiController?.HideMessageText();
        }
    }

    private void HideTipText()
    {
        uiController?.HideMessageText();
        // An arrow that is unset or already inactive is left alone.
        if (arrow.IsAlive() && arrow!.gameObject.activeSelf)
        {
            arrow.StopMoving();
            arrow.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// ShowGameOverItems cancels this step and its hiding partner by name, so neither goes on
    /// blinking once the game is over.
    /// </summary>
    private void ShowLowEnergyLabel()
    {
        uiController?.ShowMessageText();
        Schedule(nameof(HideLowEnergyLabel), lowEnergyHalfPeriod);
    }

    private void HideLowEnergyLabel()
    {
        uiController?.HideMessageText();
        lowEnergyShowCount--;
        if (lowEnergyShowCount > 0)
        {
            Schedule(nameof(ShowLowEnergyLabel), lowEnergyHalfPeriod);
        }
    }

    private void GameWonAlert()
    {
        soundManager?.PlayGameWonSound();
        ShowAchNotification(gameWonText, gameWonSteps);
    }

    /// <summary>
    /// Runs on the timer set by AskForHelp, which cancels a pending one first so that a repeated
    /// call gets its full two seconds.
    /// </summary>
    private void HideHelpLabel() => uiController?.HideHelpText();
}
