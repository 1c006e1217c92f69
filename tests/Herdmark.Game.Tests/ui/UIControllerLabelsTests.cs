/*
 * Checks the text, range and visibility that the HUD's labels take after calls on Ui. A theory
 * derives the level and currency readouts from a currency total, a second test runs three labels
 * through set, show and hide, and a third counts deaths to find where the game-over hint stops. No
 * test here steps the host, so each expected value has to be in place as soon as the call returns.
 */
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class UIControllerLabelsTests : HudTest
{
    /// <summary>
    /// The level is total / 1000 + 1 and the bar spans that one thousand, so 1000 already opens
    /// level 2 with the range 1000 to 2000. In the last row the upper bound, 2147484000, is larger
    /// than an int can hold.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "0/1000", 0f, 1000f)]
    [InlineData(999, "1", "999/1000", 0f, 1000f)]
    [InlineData(1000, "2", "1000/2000", 1000f, 2000f)]
    [InlineData(1500, "2", "1500/2000", 1000f, 2000f)]
    [InlineData(123456, "124", "123456/124000", 123000f, 124000f)]
    [InlineData(int.MaxValue, "2147484", "2147483647/2147484000", 2147483000f, 2147484000f)]
    public void LevelProgress_ShowsTheLifetimeTotalAgainstTheNextLevel(int total, string level, string text, float min, float max)
    {
        // Adding the total and then taking it away leaves nothing to spend, so the labels can only
        // get 1500 from the lifetime total.
        Controller.UpdateCurrency(total);
        Controller.UpdateCurrency(-total);

        Ui.UpdateGameplayLevel();
        // The 7 must not appear in the label, which is expected to read the lifetime total
        // instead.
        Ui.UpdateGameplayCurrencyText(7);

        Assert.Equal(level, Ui.levelTextGameplay!.text);
        Assert.Equal(text, Ui.currencyText!.text);
        var bar = Ui.levelProgressSlider!;
        Assert.Equal((min, max, (float)total), (bar.minValue, bar.maxValue, bar.value));
    }

    [Fact]
    public void MessageHelpAndAdLabels_AreSetShownAndHiddenEachOnItsOwn()
    {
        var labels = new (Action<string> set, Action show, Action hide, Engine.UI.Text text)[]
        {
            (Ui.SetMessageText, Ui.ShowMessageText, Ui.HideMessageText, Ui.msgText!),
            (Ui.SetHelpText, Ui.ShowHelpText, Ui.HideHelpText, Ui.helpText!),
            (Ui.SetAdText, Ui.ShowAdText, Ui.HideAdText, Ui.adShowText!),
        };
        Assert.All(labels, l => Assert.False(l.text.gameObject.activeSelf));

        foreach (var (set, show, _, text) in labels)
        {
            set(text.gameObject.name);
            show();
        }

        // Hiding only the middle label shows that the pairs are independent, and its text must
        // survive being hidden.
        labels[1].hide();
        Assert.Equal(["Message", "Help", "AdText"], labels.Select(l => l.text.text));
        Assert.Equal([true, false, true], labels.Select(l => l.text.gameObject.activeSelf));
    }

    [Fact]
    public void GameOver_ShowsThePanel_WithItsHintForTheFirstSixDeathsOnly()
    {
        var hints = new List<bool>();
        for (var death = 0; death < 8; death++)
        {
            Ui.ShowGameOverItems();
            hints.Add(Ui.gameOverMessageText!.gameObject.activeSelf);
        }

        Assert.True(Ui.gameOverItems!.activeSelf);
        Assert.Equal([true, true, true, true, true, true, false, false], hints);
    }
}
