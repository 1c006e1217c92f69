using System.Globalization;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public sealed partial class UIController
{
    private const int CurrencyPerLevel = 1000;

    public Text? currencyText;
    public Text? helpText;
    public Text? msgText;
    public Text? adShowText;
    public Text? levelTextGameplay;
    public Text? levelProgressCaptionText;
    public Text? hudAdventurePointsText;
    public Text? gameOverMessageText;
    public Text? gameOverCauseText;
    public Text? gameOverScoreText;
    public Slider? levelProgressSlider;
    public GameObject? gameOverItems;
    private GameOverSummary? gameOver;

    public void UpdateGameplayLevel()
    {
        if (levelTextGameplay is not null)
        {
            levelTextGameplay.text = Controller.GetLevel().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>What the level bar counts: all points ever earned, toward the next level.</summary>
    public static string LevelProgressCaption(int level) => string.Create(CultureInfo.InvariantCulture, $"Earned toward level {(long)level + 1}");

    /// <summary>
    /// Shows the lifetime total against the next level's threshold ("1500/2000") and the progress within the
    /// level, and the points there are to spend; the play-through's collected amount is not shown.
    /// </summary>
    public void UpdateGameplayCurrencyText(int collectedCurrency)
    {
        var total = Controller.GetTotalCurrency();
        var level = Controller.GetLevel();
        // In long: the threshold of the last level a 32-bit total reaches does not fit an int.
        var next = (long)level * CurrencyPerLevel;
        if (currencyText is not null)
        {
            currencyText.text = string.Create(CultureInfo.InvariantCulture, $"{total}/{next}");
        }

        SetText(levelProgressCaptionText, LevelProgressCaption(level));
        UpdateHudPoints();

        if (levelProgressSlider is not null)
        {
            levelProgressSlider.minValue = next - CurrencyPerLevel;
            levelProgressSlider.maxValue = next;
            levelProgressSlider.value = total;
        }
    }

    /// <summary>The HUD's reading of the points to spend, the same figure as the menu's.</summary>
    public void UpdateHudPoints() => SetText(hudAdventurePointsText, SpendablePoints());

    public static string SpendablePoints() => Controller.GetCurrency().ToString("n0", CultureInfo.InvariantCulture);

    public void SetMessageText(string text) => SetText(msgText, text);

    public void ShowMessageText() => msgText?.gameObject.SetActive(true);

    public void HideMessageText() => msgText?.gameObject.SetActive(false);

    public void SetHelpText(string text) => SetText(helpText, text);

    public void ShowHelpText() => helpText?.gameObject.SetActive(true);

    public void HideHelpText() => helpText?.gameObject.SetActive(false);

    public void SetAdText(string text) => SetText(adShowText, text);

    public void ShowAdText() => adShowText?.gameObject.SetActive(true);

    public void HideAdText() => adShowText?.gameObject.SetActive(false);

    /// <summary>
    /// The game-over panel: what ended the run, its points and kills, and a hint, which shows only for the first
    /// few deaths of an installation (and never when there is nothing to learn).
    /// </summary>
    public void ShowGameOverItems()
    {
        var controller = GameController.SharedController();
        var cause = controller?.endCause ?? GameOverCause.Unknown;
        gameOver = new GameOverSummary(cause, controller?.collectedCurrency ?? 0, controller?.player?.kills ?? 0);
        SetText(gameOverCauseText, cause.Headline);
        SetText(gameOverScoreText, string.Create(CultureInfo.InvariantCulture, $"Adventure Points this run: {gameOver.points:n0}    Kills: {gameOver.kills}"));
        SetText(gameOverMessageText, cause.Hint);
        gameOverItems?.SetActive(true);
        var showMessage = Controller.CanShowDeathMessage() && cause.Hint.Length > 0;
        gameOverMessageText?.gameObject.SetActive(showMessage);
    }

    /// <summary>The game-over card's figures while it shows, else null.</summary>
    public GameOverSummary? ShownGameOver => gameOverItems is { activeInHierarchy: true } ? gameOver : null;

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text ?? string.Empty;
        }
    }
}
