/*
 * Spends points on upgrades and powers, and spends powers during play. Purchases all go through
 * Buy, which leaves payment and effect to Controller.Purchase and then either refreshes the menu
 * or shows the refusal. The HUD handlers all go through UsePower, which takes one from the stored
 * count and refreshes the HUD before the player's effect runs. Counts live in Controller, so the
 * buttons only mirror them.
 */
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>Buying upgrades and powers in the shop, and using powers from the HUD.</summary>
public sealed partial class UIController
{
    public Slider? gameMenuMagicSlider;

    /// <summary>The name of the count label on a HUD power button.</summary>
    public const string PowerCountName = "Count";

    public const string notEnoughPointsText = "Not enough Adventure\nPoints to purchase this item.";

    public GameObject? invincibilityButton;
    public GameObject? healButton;
    public GameObject? fireballButton;
    public GameObject? lighteningButton;
    public GameObject? runButton;

    public AudioSource? upgradeSource;

    /// <summary>The magic bar, and each power's HUD button only while one is owned.</summary>
    public void UpdateGameUI()
    {
        if (gameMenuMagicSlider is not null)
        {
            gameMenuMagicSlider.value = Controller.GetMagicPoints();
        }

        ShowPowerButton(invincibilityButton, Controller.GetInvincibilites());
        ShowPowerButton(healButton, Controller.GetHealings());
        ShowPowerButton(fireballButton, Controller.GetFireballs());
        ShowPowerButton(lighteningButton, Controller.GetLightenings());
    }

    /// <summary>The count each HUD power button shows, 0 for a hidden one.</summary>
    public int[] PowerCountsShown() =>
        new[] { invincibilityButton, healButton, fireballButton, lighteningButton }
            .Select(b => b is { activeSelf: true } && CountLabel(b) is { } label && int.TryParse(label.text, out var n) ? n : 0)
            .ToArray();

    /// <summary>
    /// Shows the button only for a count above 0. At 0 the label keeps its old number under the
    /// hidden button, which is why PowerCountsShown checks activeSelf before it reads the text.
    /// </summary>
    private static void ShowPowerButton(GameObject? button, int count)
    {
        if (button is null)
        {
            return;
        }

        button.SetActive(count > 0);
        if (count > 0 && CountLabel(button) is { } label)
        {
            label.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Finds the label by object name, inactive ones included, and takes the first match. Renaming
    /// that object in the scene would leave the button without a count.
    /// </summary>
    private static Text? CountLabel(GameObject button) =>
        button.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.name == PowerCountName);

    public void InvincibilityPressed()
    {
        // The getter and the updater must belong to the same power: UsePower checks the one and
        // takes 1 through the other.
        if (UsePower(Controller.GetInvincibilites, Controller.UpdateInvincibilites))
        {
            Player()?.ApplyInvincibility();
        }
    }

    public void HealingPressed()
    {
        if (UsePower(Controller.GetHealings, Controller.UpdateHealings))
        {
            Player()?.ApplyHealing();
        }
    }

    public void FireballPressed()
    {
        if (UsePower(Controller.GetFireballs, Controller.UpdateFireballs))
        {
            Player()?.ThrowFireball();
        }
    }

    public void LighteningPressed()
    {
        if (UsePower(Controller.GetLightenings, Controller.UpdateLightenings))
        {
            Player()?.ApplyThunderbolt();
        }
    }

    /// <summary>
    /// The price is read before Buy runs, so the upgrade is charged at the price valid before it
    /// changes the attribute.
    /// </summary>
    public void UpgradeStength() => Buy(Controller.GetStrengthUpgradePrice(), Controller.UpdateStrength);

    public void UpgradeAttack() => Buy(Controller.GetAttackUpgradePrice(), Controller.UpdateAttack);

    public void UpgradeMagic() => Buy(Controller.GetMagicUpgradePrice(), Controller.UpdateMagic);

    public void PurchaseInvicibility() => Buy(Controller.invincibilityPrice, () => Controller.UpdateInvincibilites(1));

    public void PurchaseHealing() => Buy(Controller.healingPrice, () => Controller.UpdateHealings(1));

    /// <summary>
    /// One purchase adds three fireballs, as it does three lightning bolts, against one
    /// invincibility or healing.
    /// </summary>
    public void PurchaseFireball() => Buy(Controller.fireballPrice, () => Controller.UpdateFireballs(3));

    public void PurchaseLightening() => Buy(Controller.lighteningBoltPrice, () => Controller.UpdateLightenings(3));

    /// <summary>
    /// Spends one power, before its effect. A count of 0 or less uses nothing: a key or a stale button must not make a free power
    /// or store a negative count.
    /// </summary>
    private bool UsePower(Func<int> count, Action<int> update)
    {
        if (count() <= 0)
        {
            // Redraws even on refusal, so a button left over from an older count disappears.
            UpdateGameUI();
            return false;
        }

        // Taken before the redraw, so using the last one, from 1 to 0, hides its button at once.
        update(-1);
        UpdateGameUI();
        return true;
    }

    private static VoPlayer? Player() => GameController.SharedController()?.player;

    private void Buy(int price, Action effect)
    {
        // The effect is handed over, not run here; a false result means the purchase was refused,
        // and neither the menu refresh nor the sound follows.
        if (!Controller.Purchase(price, effect))
        {
            ShowPopup(notEnoughPointsText);
            return;
        }

        UpdateMenuUI();
        PlayUpgradeSound();
    }

    private void PlayUpgradeSound()
    {
        if (upgradeSource.IsAlive())
        {
            // Read at each play, so the sound follows the latest stored effects volume.
            upgradeSource!.volume = Controller.GetSFXValue();
            upgradeSource.Play();
        }
    }

}
