using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>The handlers the gameplay scene's buttons are bound to; it keeps no state of its own.</summary>
public sealed class GameplayClickHandler : Component
{
    public void PauseClicked()
    {
        if (GameController.SharedController() is { CanInteract: true } controller)
        {
            controller.PauseGame(true);
        }
    }

    /// <summary>Ignored before the start pause and while playing.</summary>
    public void ResumeClicked()
    {
        if (GameController.SharedController() is not { } controller
            || controller.state is Constants.GameState.kGameStateStarted or Constants.GameState.kGameStateNotStarted)
        {
            return;
        }

        controller.PauseGame(false);
    }

    /// <summary>Only while playing: a tusk swing.</summary>
    public void AttackClicked()
    {
        if (GameController.SharedController() is { CanInteract: true } controller)
        {
            controller.player?.Attack();
        }
    }

    public void HomeClicked() => GameController.SharedController()?.HomePressed();

    public void RestartClicked()
    {
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneManager.CurrentSceneName);
        Controller.UpdateRestartCount();
    }

    public void AdventuresPlayClicked() => GameController.SharedController()?.AdventuresPlayClicked();

    /// <summary>Brings every boss back and takes the offer away at once.</summary>
    public void OnResetBossesPressed()
    {
        Controller.ResetAllBosses();
        GameController.SharedController()?.resetBossesButton?.SetActive(false);
    }
}
