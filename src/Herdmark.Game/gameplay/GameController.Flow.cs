using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class GameController
{
    private const int missionStars = 3;

    public GameObject? fullMiniMap;
    public GameObject? resetBossesButton;
    public bool isShowingMap;
    public int battleWonCount;

    /// <summary>What ended the run, once it is over.</summary>
    public GameOverCause endCause = GameOverCause.Unknown;

    /// <summary>
    /// The one way the state changes. Game over is final: only leaving the scene ends it, so nothing that fires
    /// after it (the hint's end, resume, an unpause) lets play go on behind the game-over panel.
    /// </summary>
    private bool SetState(Constants.GameState next)
    {
        if (state == Constants.GameState.kGameStateEnded && next != Constants.GameState.kGameStateEnded)
        {
            return false;
        }

        state = next;
        if (next == Constants.GameState.kGameStateStarted)
        {
            hasStarted = true;
        }

        return true;
    }

    private void Pause()
    {
        if (SetState(Constants.GameState.kGameStatePaused))
        {
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Back to play at normal speed; ignored once the game is over.</summary>
    public void Resume()
    {
        if (SetState(Constants.GameState.kGameStateStarted))
        {
            Time.TimeScale = 1f;
        }
    }

    public void PauseGame(bool isPaused)
    {
        if (isPaused)
        {
            Pause();
        }
        else
        {
            Resume();
        }
    }

    public void MenuPressed()
    {
        player?.StopRunningSound();
        Pause();
        if (isShowingMap)
        {
            fullMiniMap?.SetActive(true);
        }
    }

    public void HomePressed()
    {
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneNames.Menu);
    }

    public void UpgradesPressed()
    {
        Controller.shouldSwitchToUpgrades = true;
        HomePressed();
    }

    public void RestartPressed()
    {
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneManager.CurrentSceneName);
    }

    public void SliderEmpty()
    {
        if (state != Constants.GameState.kGameStateEnded)
        {
            endCause = WaterRanOut() ? GameOverCause.Thirst : lastDamage;
        }

        player?.Die();
        ShowGameOverItems(-1);
    }

    /// <summary>Game over; <paramref name="stars"/> is 3 for a completed mission and -1 otherwise.</summary>
    public void ShowGameOverItems(int stars)
    {
        joystick?.SetActive(false);
        if (state == Constants.GameState.kGameStateEnded)
        {
            return;
        }

        SetState(Constants.GameState.kGameStateEnded);
        enemyGenerator?.StopGeneration();
        if (!IsMission)
        {
            resetBossesButton?.SetActive(
                Controller.AreAllBossesDefeated() && Controller.AreAllSuperBossesDefeated() && Controller.AreAllEnemyClansDefeated());
        }
        else if (stars == missionStars)
        {
            endCause = GameOverCause.Won;
            // Credit first, so the report shows the new level and announces a level-up.
            Controller.UpdateCurrency(adventuresCompleteBonus);
            UpdateData(adventuresCompleteBonus, Constants.EnemyType.kEnemyNone, Constants.ExtraType.kExtraNone);
            player?.BecomeIdle(true);
        }

        AdsManager.ShowInterstitial();
        Cancel(nameof(ShowLowEnergyLabel));
        Cancel(nameof(HideLowEnergyLabel));
        uiController?.HideMessageText();
        uiController?.ShowGameOverItems();
        soundManager?.PlayGameOverSound();
    }

    private void CountBattleKill()
    {
        battleWonCount++;
        if (battleWonCount >= Controller.battleEnemyCount)
        {
            if (state != Constants.GameState.kGameStateEnded)
            {
                endCause = GameOverCause.Won;
            }

            ShowGameOverItems(-1);
        }
    }

    private bool WaterRanOut() => uiController?.waterSlider is { } water && water.value <= 0f;
}
