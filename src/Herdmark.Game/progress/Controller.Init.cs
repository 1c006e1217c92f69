using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;


namespace Herdmark.Progress;

public static partial class Controller
{
    /// <summary>Once per run: records the screen size, decides the ad state, starts the remote settings and writes the first-run defaults.</summary>
    public static void Init()
    {
        if (S.isInitialized)
        {
            return;
        }

        S.isInitialized = true;
        originalWidth = Screen.Width;
        originalHeight = Screen.Height;

        if (Device.Platform == DevicePlatform.Android)
        {
            isProVersion = false;
        }
        else if (Device.Platform == DevicePlatform.IOS)
        {
            isProVersion = IsRemoveAdsPurchased();
        }

        StartingServices?.Invoke();

        if (!string.IsNullOrEmpty(VoPlayerPrefs.GetString(firstRunKey)))
        {
            return;
        }

        // One commit, marker last: a crash leaves either every default and the marker, or no marker, and the
        // next launch then fills the defaults again.
        Preferences.Batch(() =>
        {
            ApplyFirstRunDefaults();
            VoPlayerPrefs.SetString(firstRunKey, firstRunValue);
        });
    }

    /// <summary>
    /// The marker is a text and texts are never carried over from the earlier release, so a player upgrading
    /// from it reaches this point too. A default therefore only fills a value that is still 0 after the lookup
    /// of the old entries: a fresh install gets every default, a migrated player keeps what they earned.
    /// </summary>
    private static void ApplyFirstRunDefaults()
    {
        if (GetValue(rewardVideoKey) == 0)
        {
            UpdateRewardVideoValue();
        }

        SetDefault(strengthKey, strengthStartingValue);
        SetDefault(speedKey, speedStartingValue);
        SetDefault(magicKey, magicStartingValue);
        SetDefault(attackKey, attackStartingValue);

        // The doubling rule turns a price of 0 into the starting price; a migrated price is left as it is.
        foreach (var priceKey in new[] { speedUpgradePrice, strengthUpgradePrice, magicUpgradePrice, attackUpgradePrice })
        {
            if (GetValue(priceKey) == 0)
            {
                DoublePrice(priceKey);
            }
        }

        // Volumes are floats, never migrated; a stored 0.0 is a player's choice and stays.
        if (!Store.HasKey(musicKey))
        {
            SetMusicValue(1f);
        }

        if (!Store.HasKey(sfxKey))
        {
            SetSFXValue(1f);
        }
    }

    private static void SetDefault(string key, int value)
    {
        if (GetValue(key) == 0)
        {
            SetValue(key, value);
        }
    }
}
