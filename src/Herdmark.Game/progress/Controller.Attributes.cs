/*
 * Reads and raises the player's four attributes, each stored as a value under one key and the
 * price of its next upgrade under another. The rank shown to the player is not stored: Points
 * derives it from the value, its starting value and its step. The update methods all go through
 * Upgrade, which raises the value and then the price, and relies on the caller having charged the
 * current price first.
 */
using Herdmark.Engine.Storage;

namespace Herdmark.Progress;

public static partial class Controller
{
    /// <summary>
    /// Caps only the rank; Upgrade keeps raising the stored value and the price beyond it.
    /// </summary>
    private const int maxPoints = 10;

    public static int GetStrength() => GetValue(strengthKey);

    /// <summary>
    /// A value at its start ranks 1 and one three steps above it ranks 4; the division drops a
    /// partial step.
    /// </summary>
    public static int GetStrengthPoints() => Points(GetStrength(), strengthStartingValue, strengthIncreaseValue);

    public static int GetStrengthUpgradePrice() => GetValue(strengthUpgradePrice);

    public static void UpdateStrength() => Upgrade(strengthKey, strengthIncreaseValue, strengthUpgradePrice);

    public static int GetSpeed() => GetValue(speedKey);

    public static int GetSpeedPoints() => Points(GetSpeed(), speedStartingValue, speedIncreaseValue);

    public static int GetSpeedUpgradePrice() => GetValue(speedUpgradePrice);

    public static void UpdateSpeed() => Upgrade(speedKey, speedIncreaseValue, speedUpgradePrice);

    public static int GetMagic() => GetValue(magicKey);

    public static int GetMagicPoints() => Points(GetMagic(), magicStartingValue, magicIncreaseValue);

    public static int GetMagicUpgradePrice() => GetValue(magicUpgradePrice);

    public static void UpdateMagic() => Upgrade(magicKey, magicIncreaseValue, magicUpgradePrice);

    public static int GetAttack() => GetValue(attackKey);

    public static int GetAttackPoints() => Points(GetAttack(), attackStartingValue, attackIncreaseValue);

    public static int GetAttackUpgradePrice() => GetValue(attackUpgradePrice);

    public static void UpdateAttack() => Upgrade(attackKey, attackIncreaseValue, attackUpgradePrice);

    /// <summary>The 1-to-10 rank of the upgrade screens; capped above, not below.</summary>
    private static int Points(int value, int startingValue, int increaseValue) =>
        Math.Min((value - startingValue) / increaseValue + 1, maxPoints);

    /// <summary>
    /// The screens charge the price before calling this; the upgrade itself never checks currency. The value
    /// and its next price commit together.
    /// </summary>
    private static void Upgrade(string valueKey, int increaseValue, string priceKey) => Preferences.Batch(() =>
    {
        SetValue(valueKey, GetValue(valueKey) + increaseValue);
        DoublePrice(priceKey);
    });

    private static void DoublePrice(string priceKey)
    {
        // Doubling 0 would leave it at 0, so an unset price becomes the starting price instead;
        // the two calls after that give 2 and 4 times that price.
        var price = GetValue(priceKey);
        SetValue(priceKey, price == 0 ? upgradesStartingPrice : price * 2);
    }
}
