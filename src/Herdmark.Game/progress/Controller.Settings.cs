/*
 * Reads and writes the player's settings, counters and rotating choices. Whole-number values go
 * through GetValue and SetValue, the music and effects levels go straight to Store and are saved
 * at once, and the user name goes through VoPlayerPrefs. The game type and battle type are held
 * only in the host's ControllerState, so nothing here writes them to the store. Cycle steps the
 * values that rotate: day time, clip indexes and combination.
 */
using System.Globalization;
using Herdmark.Engine.Platform;

namespace Herdmark.Progress;

public static partial class Controller
{
    private const int dayTimeCount = 4;
    private const int clipCount = 3;
    private const int combinationCount = 2;
    private const int rewardVideoStartValue = 200;
    private const int rewardVideoStep = 100;
    private const int rewardVideoMaxValue = 900;
    /// <summary>
    /// Stored for a level outside the three known ones; GetQuality reads it back as high, which
    /// matches the full scale applied with it.
    /// </summary>
    private const int outOfRangeQuality = -1;

    public static float GetMusicValue() => Store.GetFloat(musicKey);

    public static void SetMusicValue(float v)
    {
        Store.SetFloat(musicKey, v);
        Store.Save();
    }

    public static float GetSFXValue() => Store.GetFloat(sfxKey);

    public static void SetSFXValue(float v)
    {
        Store.SetFloat(sfxKey, v);
        Store.Save();
    }

    public static Constants.Quality GetQuality()
    {
        var stored = GetValue(qualityKey);
        return stored is >= 0 and <= 2 ? (Constants.Quality)stored : Constants.Quality.kQualityHigh;
    }

    /// <summary>Stores the level and asks for the matching share of the screen size recorded at start.</summary>
    public static void SetQuality(Constants.Quality q)
    {
        var (scale, stored) = q switch
        {
            Constants.Quality.kQualityHigh => (1.0, (int)q),
            Constants.Quality.kQualityMedium => (0.75, (int)q),
            Constants.Quality.kQualityLow => (0.5, (int)q),
            _ => (1.0, outOfRangeQuality),
        };
        SetValue(qualityKey, stored);
        // Scales from the recorded start size, not the current one, so repeated changes don't
        // compound: 1920 wide gives 1440 at medium and 960 at low. The recorded size must be set
        // before this runs.
        Screen.SetResolution((int)(scale * originalWidth), (int)(scale * originalHeight), true);
    }

    public static int GetDayTimeValue() => GetValue(dayTimeKey);

    /// <summary>
    /// Takes no value: it steps the stored one through 0 to 3, then back to 0.
    /// </summary>
    public static void SetDayTimeValue() => Cycle(dayTimeKey, dayTimeCount);

    public static int GetPlayerAttackType() => GetValue(playerAttackKey);

    public static void SetPlayerAttackType() => SetValue(playerAttackKey, GetPlayerAttackType() == 0 ? 1 : 0);

    /// <summary>The index to play now; the next call gives the next one.</summary>
    public static int GetStartClipIndex() => Cycle(startClipKey, clipCount);

    /// <summary>
    /// Reading also advances the stored index: successive calls give 0, 1, 2, 0, so call it once
    /// per clip needed.
    /// </summary>
    public static int GetAttackClipIndex() => Cycle(attackClipKey, clipCount);

    public static int GetGamePlayCount() => GetValue(gamePlayCountKey);

    public static void UpdateGamePlayCount() => SetValue(gamePlayCountKey, GetGamePlayCount() + 1);

    public static int GetRestartCount() => GetValue(restartCountKey);

    public static void UpdateRestartCount() => SetValue(restartCountKey, GetRestartCount() + 1);

    public static int GetRewardVideoValue() => GetValue(rewardVideoKey);

    /// <summary>Each rewarded video watched pays 100 more next time, up to 900.</summary>
    public static void UpdateRewardVideoValue()
    {
        var value = GetRewardVideoValue();
        // Zero jumps to 200; later calls give 300, 400 and so on up to 900, where nothing more is
        // written.
        if (value == 0)
        {
            SetValue(rewardVideoKey, rewardVideoStartValue);
        }
        else if (value < rewardVideoMaxValue)
        {
            SetValue(rewardVideoKey, value + rewardVideoStep);
        }
    }

    public static int GetCombinationValue() => GetValue(combinationKey);

    public static void UpdateCombinationValue() => Cycle(combinationKey, combinationCount);

    public static Constants.GameType GetGameType() => S.gameType;

    public static void SetGameType(Constants.GameType t) => S.gameType = t;

    public static Constants.EnemyType GetBattleType() => S.battleType;

    public static void SetBattleType(Constants.EnemyType t) => S.battleType = t;

    public static string GetUserName() => VoPlayerPrefs.GetString(nameKey);

    public static void SetUserName(string name) => VoPlayerPrefs.SetString(nameKey, name);

    public static bool IsRemoveAdsPurchased() => GetValue(removeAdsKey) != 0;

    public static void PurchaseRemoveAds() => SetValue(removeAdsKey, removeAdsValue);

    /// <summary>The major iOS version's first digit, or -1; only used to pick the rating link.</summary>
    public static float GetiOSVersion() => ParseiOSVersion(Device.OperatingSystemDescription);

    internal static float ParseiOSVersion(string operatingSystemDescription)
    {
        var rest = operatingSystemDescription.Replace("iPhone OS ", string.Empty, StringComparison.Ordinal);
        // Only one character is parsed, so "iPhone OS 9.3" gives 9 but "iPhone OS 12.4" gives 1;
        // empty text or a leading letter gives -1.
        return rest.Length > 0 && float.TryParse(rest.AsSpan(0, 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var version)
            ? version
            : -1f;
    }

    /// <summary>Stores the value after the stored one, wrapping to 0 at <paramref name="count"/>; returns the stored one.</summary>
    private static int Cycle(string key, int count)
    {
        var value = GetValue(key);
        // With a count of 4, a stored 2 becomes 3 and a stored 3 becomes 0. A stored value above
        // the range also goes to 0, yet is itself returned this once.
        SetValue(key, value + 1 >= count ? 0 : value + 1);
        return value;
    }
}
