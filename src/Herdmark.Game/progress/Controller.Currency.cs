using Herdmark.Engine.Storage;

namespace Herdmark.Progress;

public static partial class Controller
{
    /// <summary>
    /// Adds <paramref name="units"/> (negative to spend); only earnings count toward the total and the level.
    /// The currency and the total commit together, so a crash never credits one without the other.
    /// </summary>
    public static void UpdateCurrency(int units) => Preferences.Batch(units, static units =>
    {
        SetValue(currencyKey, GetCurrency() + units);
        if (units > 0)
        {
            SetValue(totalCurrencyKey, GetTotalCurrency() + units);
        }
    });

    /// <summary>
    /// Buys <paramref name="item"/> for <paramref name="price"/> when the currency covers it: false, with nothing
    /// changed, when it does not. The price and the item commit together, so a crash never takes one without the other.
    /// </summary>
    public static bool Purchase(int price, Action item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Preferences.Batch(() =>
        {
            if (GetCurrency() < price)
            {
                return false;
            }

            UpdateCurrency(-price);
            item();
            return true;
        });
    }

    public static int GetCurrency() => GetValue(currencyKey);

    public static int GetTotalCurrency() => GetValue(totalCurrencyKey);

    public static int GetLevel()
    {
        var total = GetTotalCurrency();
        return total == 0 ? 1 : Math.Max(1, total / levelIncrementScore + 1);
    }

    public static int GetNextLevel() => GetLevel() + 1;

    public static int GetInvincibilites() => GetValue(invincibilityKey);

    public static void UpdateInvincibilites(int n) => SetValue(invincibilityKey, GetInvincibilites() + n);

    public static int GetHealings() => GetValue(healingKey);

    public static void UpdateHealings(int n) => SetValue(healingKey, GetHealings() + n);

    public static int GetFireballs() => GetValue(fireballKey);

    public static void UpdateFireballs(int n) => SetValue(fireballKey, GetFireballs() + n);

    public static int GetLightenings() => GetValue(lighteningBoltKey);

    public static void UpdateLightenings(int n) => SetValue(lighteningBoltKey, GetLightenings() + n);
}
