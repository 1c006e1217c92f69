using Herdmark.Engine.Hosting;
using Herdmark.Engine.Storage;
using Herdmark.Engine.Timing;


namespace Herdmark.Progress;

/// <summary>
/// The game's progress model. Nothing persisted is cached: every getter reads the preference store and every
/// setter writes it, durable at once, so a crash never loses a reward already shown. Split by concern into
/// partial files; this one holds the economy's fixed values and the state of one run.
/// </summary>
public static partial class Controller
{
    private static readonly HostLocal<ControllerState> state = new(host => new ControllerState { hostClock = host?.Clock });

    private static ControllerState S => state.Value;

    public const int levelIncrementScore = 1000;
    public const int upgradesStartingPrice = 100;
    public const int strengthStartingValue = 180;
    public const int strengthIncreaseValue = 20;
    public const int speedStartingValue = 10;
    public const int speedIncreaseValue = 2;
    public const int magicStartingValue = 10;
    public const int magicIncreaseValue = 2;
    public const int attackStartingValue = 65;
    public const int attackIncreaseValue = 10;
    public const int invincibilityPrice = 2000;
    public const int healingPrice = 2000;
    public const int lighteningBoltPrice = 4000;
    public const int fireballPrice = 6000;
    public const int removeAdsBonusPoints = 2000;
    public const int inApp1Points = 30000;
    public const int inApp2Points = 99000;
    public const int battleEnemyCount = 3;
    public const int maxAdventures = 12;
    public const int egg1HatchTimeInMinutes = 6;
    public const int egg2HatchTimeInMinutes = 45;
    public const int egg3HatchTimeInMinutes = 30;
    public const int egg4HatchTimeInMinutes = 90;

    public const string appleBundleId = "com.tallgrass.herdmark";
    public const string removeAdsInApp = appleBundleId + ".removeads";
    public const string adventurePoints30000InApp = appleBundleId + ".adventurepoints30000";
    public const string adventurePoints99000InApp = appleBundleId + ".adventurepoints99000";
    public const string googlePackageName = "com.herdmark";
    public const string amazonPackageName = googlePackageName + ".amazon";
    public const bool isAmazon = false;
    public const string appleId = "6444123987";
    public const string facebookPageURL = "https://www.facebook.com/herdmarkgame";
    public const string shareMsg =
        "Come check out Herdmark. Build your clan, Defeat the other Clan Elephants and Super Bosses. " +
        "Cheetahs, Leopards, Hyenas. Huge Open World. Free Free Free!! ";

    /// <summary>Ads are removed for this run (set by <see cref="Init"/> and by the remove-ads purchase).</summary>
    public static bool isProVersion
    {
        get => S.isProVersion;
        set => S.isProVersion = value;
    }

    public static int adventureNumber
    {
        get => S.adventureNumber;
        set => S.adventureNumber = value;
    }

    /// <summary>Tells the main menu to open its upgrades page when it next starts.</summary>
    public static bool shouldSwitchToUpgrades
    {
        get => S.shouldSwitchToUpgrades;
        set => S.shouldSwitchToUpgrades = value;
    }

    /// <summary>The screen size at <see cref="Init"/>, the base the quality levels scale down from.</summary>
    public static int originalWidth
    {
        get => S.originalWidth;
        set => S.originalWidth = value;
    }

    public static int originalHeight
    {
        get => S.originalHeight;
        set => S.originalHeight = value;
    }


    private static readonly IClock systemClock = new SystemClock();


    /// <summary>A completed set, for the gameplay scene to announce; raised only while someone listens.</summary>
    public static event Action<Milestone>? MilestoneReached
    {
        add => S.milestoneReached += value;
        remove => S.milestoneReached -= value;
    }

    /// <summary>
    /// Raised by the first <see cref="Init"/> of a run, once the pro flag is decided and before the first-run
    /// defaults: the outside services start here. Wired once at start-up, so it outlives the run's resets.
    /// </summary>
    public static event Action? StartingServices;

    private static IClock Clock => S.clock ?? S.hostClock ?? systemClock;

    private static PreferenceStore Store => Preferences.Store;

    private static int GetValue(string key) => VoPlayerPrefs.GetInt(key);

    private static void SetValue(string key, int value) => VoPlayerPrefs.SetInt(key, value);

    /// <summary>Writes past the wrapper, for the records whose earlier-release lookup has rules of its own.</summary>
    private static void SetValueDirectly(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Save();
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
