using System.Globalization;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public sealed partial class UIController
{
    private const int CurrencyPerLevel = 1000;

    public void UpdateGameplayLevel()
    {
        if (levelTextGameplay is not null)
        {
            levelTextGameplay.text = Controller.GetLevel().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Shows the lifetime total against the next level's threshold ("1500/2000") and the progress within the
    /// level; the play-through's collected amount is not shown.
    /// </summary>
    public void UpdateGameplayCurrencyText(int collectedCurrency)
    {
        var total = Controller.GetTotalCurrency();
        // In long: the threshold of the last level a 32-bit total reaches does not fit an int.
        var next = (long)Controller.GetLevel() * CurrencyPerLevel;
        if (currencyText is not null)
        {
            currencyText.text = string.Create(CultureInfo.InvariantCulture, $"{total}/{next}");
        }

        if (levelProgressSlider is not null)
        {
            levelProgressSlider.minValue = next - CurrencyPerLevel;
            levelProgressSlider.maxValue = next;
            levelProgressSlider.value = total;
        }
    }

    public void SetMessageText(string text) => SetText(msgText, text);

    public void ShowMessageText() => msgText?.gameObject.SetActive(true);

    public void HideMessageText() => msgText?.gameObject.SetActive(false);

    public void SetHelpText(string text) => SetText(helpText, text);

    public void ShowHelpText() => helpText?.gameObject.SetActive(true);

    public void HideHelpText() => helpText?.gameObject.SetActive(false);

    public void SetAdText(string text) => SetText(adShowText, text);

    public void ShowAdText() => adShowText?.gameObject.SetActive(true);

    public void HideAdText() => adShowText?.gameObject.SetActive(false);

    /// <summary>The game-over panel; its hint line shows only for the first few deaths of an installation.</summary>
    public void ShowGameOverItems()
    {
        gameOverItems?.SetActive(true);
        var showMessage = Controller.CanShowDeathMessage();
        gameOverMessageText?.gameObject.SetActive(showMessage);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text ?? string.Empty;
        }
    }
}
