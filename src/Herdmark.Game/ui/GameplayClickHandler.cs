using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The handlers the gameplay scene's controls are bound to; it keeps no state of its own. Guards read the game's
/// state at the moment of the press.
/// </summary>
public sealed partial class GameplayClickHandler : Component
{
    private static GameController? Game => GameController.SharedController();

    private static UIController? Ui => Game?.uiController;

    private static bool IsPlaying => Game is { CanInteract: true };

    /// <summary>Double speed while stamina lasts; no state test, the player's own moves decide.</summary>
    public void DoubleRunPressed() => Game?.player?.StartDoubleRun();

    public void DoubleRunReleased() => Game?.player?.EndDoubleRun();

    /// <summary>Back view to top view and back; the camera ignores it while it is still turning.</summary>
    public void CameraClicked() => Camera.main?.GetComponent<VoCamera>()?.SwitchCamera();

    public void DrinkButtonPressed() => Ui?.DrinkButtonPressed();

    public void DrinkButtonReleased() => Ui?.DrinkButtonReleased();

    public void InvincibilityPressed()
    {
        if (IsPlaying)
        {
            Ui?.InvincibilityPressed();
        }
    }

    public void HealingPressed()
    {
        if (IsPlaying)
        {
            Ui?.HealingPressed();
        }
    }

    public void FireballPressed()
    {
        if (IsPlaying)
        {
            Ui?.FireballPressed();
        }
    }

    public void LighteningPressed()
    {
        if (IsPlaying)
        {
            Ui?.LighteningPressed();
        }
    }

    public void CallClicked() => Game?.AskForHelp();

    public void PauseClicked()
    {
        if (IsPlaying)
        {
            Game!.PauseGame(true);
        }
    }

    /// <summary>Ignored before the start pause and while playing; game over is final, so it ignores that too.</summary>
    public void ResumeClicked()
    {
        if (Game is not { } controller
            || controller.state is Constants.GameState.kGameStateStarted or Constants.GameState.kGameStateNotStarted
                or Constants.GameState.kGameStateEnded)
        {
            return;
        }

        controller.PauseGame(false);
    }

    /// <summary>Only while playing: a tusk swing.</summary>
    public void AttackClicked()
    {
        if (IsPlaying)
        {
            Game!.player?.Attack();
        }
    }

    public void MenuPressed() => Game?.MenuPressed();

    public void MenuClosePressed() => Ui?.UpdateGameUI();

    public void HomeClicked() => Game?.HomePressed();

    public void RestartClicked()
    {
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneManager.CurrentSceneName);
        Controller.UpdateRestartCount();
    }

    public void AdventuresPlayClicked() => Game?.AdventuresPlayClicked();

    public void UpgradesClicked() => Game?.UpgradesPressed();

    /// <summary>Brings every boss back and takes the offer away at once.</summary>
    public void OnResetBossesPressed()
    {
        Controller.ResetAllBosses();
        Game?.resetBossesButton?.SetActive(false);
    }

    public void UpgradeStrength() => Ui?.UpgradeStength();

    public void UpgradeAttack() => Ui?.UpgradeAttack();

    public void UpgradeMagic() => Ui?.UpgradeMagic();

    public void InvincibilityMenuPressed() => Ui?.PurchaseInvicibility();

    public void HealingMenuPressed() => Ui?.PurchaseHealing();

    public void FireballMenuPressed() => Ui?.PurchaseFireball();

    public void LighteningMenuPressed() => Ui?.PurchaseLightening();

    public void MusicValueChanged() => Ui?.MusicValueChanged();

    public void SFXValueChanged() => Ui?.SFXValueChanged();

    public void PersistSoundValues() => Ui?.PersistSoundValues();

    public void ShowRewardedVideo() => Ui?.ShowRewardedVideo();
}
