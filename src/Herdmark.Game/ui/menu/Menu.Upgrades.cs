/*
 * Shows the stored points, attribute levels and upgrade prices, and handles buying an upgrade. The
 * three public upgrade methods read the current level and price from Controller and pass them to
 * one shared routine, which refuses a full attribute, tries the purchase, then either opens the
 * popup or redraws through UpdateData. OnStart also calls UpdateData, after Controller.Init.
 */
using System.Globalization;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public sealed partial class Menu
{
    private const int maxAttributePoints = 10;

    /// <summary>The text on an attribute's bar that reads out its level.</summary>
    public const string levelLabelName = "Level";

    /// <summary>The points, the sliders and the prices as stored now; a maxed attribute's upgrade button goes away.</summary>
    public void UpdateData()
    {
        var points = Controller.GetCurrency().ToString(CultureInfo.InvariantCulture);
        if (adventurePointsText is not null)
        {
            adventurePointsText.text = points;
        }

        if (menuPointsText is not null)
        {
            menuPointsText.text = "Adventure Points: " + points;
        }

        if (pointsSummaryText is not null)
        {
            pointsSummaryText.text = string.Create(CultureInfo.InvariantCulture,
                $"Earned in all: {Controller.GetTotalCurrency()}    Level {Controller.GetLevel()}");
        }

        SetSlider(strengthSlider, Controller.GetStrengthPoints());
        SetSlider(attackSlider, Controller.GetAttackPoints());
        SetSlider(magicSlider, Controller.GetMagicPoints());
        SetPrice(strengthUpgradeText, Controller.GetStrengthUpgradePrice(), Controller.GetStrengthPoints());
        SetPrice(attackUpgradeText, Controller.GetAttackUpgradePrice(), Controller.GetAttackPoints());
        SetPrice(magicUpgradeText, Controller.GetMagicUpgradePrice(), Controller.GetMagicPoints());
    }

    /// <summary>
    /// Level and price are read at the moment of the call, not taken from the labels; the update
    /// method is passed on uncalled.
    /// </summary>
    public void UpgradeStength() => Upgrade(Controller.GetStrengthPoints(), Controller.GetStrengthUpgradePrice(), Controller.UpdateStrength);

    public void UpgradeAttack() => Upgrade(Controller.GetAttackPoints(), Controller.GetAttackUpgradePrice(), Controller.UpdateAttack);

    public void UpgradeMagic() => Upgrade(Controller.GetMagicPoints(), Controller.GetMagicUpgradePrice(), Controller.UpdateMagic);

    public void HidePopup() => popup?.Hide();

    private void Upgrade(int points, int price, Action upgrade)
    {
        // A full attribute has nothing left to buy; its button is gone, but a stray call must not take the price.
        if (points >= maxAttributePoints)
        {
            return;
        }

        // A false result is answered with the not-enough-points popup, and the return skips both
        // the redraw and the sound.
        if (!Controller.Purchase(price, upgrade))
        {
            popup?.Init(notEnoughPointsMessage, HidePopup);
            return;
        }

        // Rereads everything, since a purchase can change the balance, the level and the next
        // price together.
        UpdateData();
        GetComponent<AudioSource>()?.Play();
    }

    private static void SetSlider(Slider? slider, int points)
    {
        if (slider is null)
        {
            return;
        }

        slider.value = points;
        // Inactive labels are included so that a hidden one is not left with an old level. At 7
        // points the matching label reads "7 / 10".
        foreach (var label in slider.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (label.gameObject.name == levelLabelName)
            {
                label.text = string.Create(CultureInfo.InvariantCulture, $"{points} / {maxAttributePoints}");
            }
        }
    }

    private static void SetPrice(Text? label, int price, int points)
    {
        if (label is null)
        {
            return;
        }

        // Keep this a bare integer: MenuReport parses the label's text back into a number.
        label.text = price.ToString(CultureInfo.InvariantCulture);
        // The label's parent is switched, not the label itself: at 9 points it is active, at 10 it
        // is hidden. MenuReport reads that same active state to decide whether there is a price to
        // report.
        label.transform.parent?.gameObject.SetActive(points < maxAttributePoints);
    }
}
