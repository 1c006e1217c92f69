using Herdmark.Engine.Core;

namespace Herdmark.Game;

public sealed partial class GameController
{
    public int collectedCurrency;
    public int prevLevel;

    public int adventuresCompleteBonus;

    /// <summary>The mission's heading, kept for the state report; nothing shows it.</summary>
    public string adventuresHeading = string.Empty;
    public Constants.ExtraType adventuresExtra = Constants.ExtraType.kExtraNone;
    public int extraCount;
    public Constants.EnemyType[] adventuresEnemyTypes = [];
    public Constants.EnemyType adventuresEnemyParent = Constants.EnemyType.kEnemyNone;

    /// <summary>Kills still needed per target row, counted down.</summary>
    public int[] adventuresCompleteValues = [];

    private static bool IsMission => Controller.GetGameType() == Constants.GameType.kGameTypeAdventures;

    /// <summary>
    /// Adds a reward to this play-through's collected currency and shows it, announces a level-up once, and counts
    /// a positive reward as a battle or mission kill. The caller credits the currency itself.
    /// </summary>
    public void UpdateData(int val, Constants.EnemyType type, Constants.ExtraType extra)
    {
        collectedCurrency += val;
        uiController?.UpdateGameplayCurrencyText(collectedCurrency);
        var level = Controller.GetLevel();
        uiController?.UpdateGameplayLevel();
        if (level > prevLevel)
        {
            prevLevel = level;
            soundManager?.PlayLevelUpSound();
            ShowAchNotification(levelUpText, notificationSteps);
        }

        if (val <= 0)
        {
            return;
        }

        switch (Controller.GetGameType())
        {
            case Constants.GameType.kGameTypeBattles:
                CountBattleKill();
                break;
            case Constants.GameType.kGameTypeAdventures:
                CountAdventureKill(type, extra);
                break;
        }
    }

    /// <summary>Before the mission first starts, Play starts it; afterwards it goes on to the next mission.</summary>
    public void AdventuresPlayClicked()
    {
        if (!hasStarted && state != Constants.GameState.kGameStateEnded)
        {
            Resume();
            return;
        }

        if (Controller.adventureNumber < Controller.maxAdventures)
        {
            Controller.adventureNumber++;
        }

        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneManager.CurrentSceneName);
    }

    private void LoadAdventure()
    {
        var mission = Controller.GetAdventuresData();
        adventuresHeading = mission.Heading();
        adventuresCompleteBonus = mission.BonusValue();
        adventuresExtra = mission.Extra();
        extraCount = mission.ExtraCount();
        adventuresCompleteValues = (int[])mission.KillCount().Clone();
        adventuresEnemyTypes = (Constants.EnemyType[])mission.TargetType().Clone();
        adventuresEnemyParent = adventuresEnemyTypes.Length > 0 ? adventuresEnemyTypes[0] : Constants.EnemyType.kEnemyNone;
    }

    /// <summary>
    /// Counts against the first row of the kind, with a matching extra, that still needs kills, so a kind listed
    /// twice counts down both rows. Rewards that are no kill (logs, tasks, bonuses) never count.
    /// </summary>
    private void CountAdventureKill(Constants.EnemyType type, Constants.ExtraType extra)
    {
        if (type == Constants.EnemyType.kEnemyNone)
        {
            return;
        }

        var rows = Math.Min(adventuresEnemyTypes.Length, adventuresCompleteValues.Length);
        for (var i = 0; i < rows; i++)
        {
            var extraMatches = adventuresExtra == extra || adventuresExtra == Constants.ExtraType.kExtraCount;
            if (adventuresEnemyTypes[i] != type || !extraMatches || adventuresCompleteValues[i] <= 0)
            {
                continue;
            }

            adventuresCompleteValues[i]--;
            if (adventuresCompleteValues.Sum() == 0)
            {
                ShowGameOverItems(missionStars);
            }

            return;
        }
    }
}
