using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;


namespace Herdmark.Progress;

/// <summary>
/// The wrapper over the device's preference store: every write is saved at once, and an integer not yet under
/// its current key is carried over from the earlier release's entries on first read. The component exists only
/// to give the old entries' delivery a scene object that survives scene changes; all members are static.
/// </summary>
public sealed partial class VoPlayerPrefs : Component
{
    private static readonly HostLocal<VoPlayerPrefsState> state = new(() => new VoPlayerPrefsState());

    private static VoPlayerPrefsState S => state.Value;

    public const string ObjectName = "VoPlayerPrefs";

    /// <summary>What to run once the old entries are available.</summary>
    public static Action? Callback
    {
        get => S.Callback;
        set => S.Callback = value;
    }

    public static VoPlayerPrefs? sharedInstance
    {
        get => S.sharedInstance;
        set => S.sharedInstance = value;
    }

    /// <summary>The earlier release's entries, key to raw value, in delivery order; replaced whole on delivery.</summary>
    public static OrderedDictionary<string, string> oldEntries
    {
        get => S.oldEntries;
        set => S.oldEntries = value;
    }

    /// <summary>Starts the one read of the old entries; <paramref name="callback"/> runs when they have arrived.</summary>
    public static void UpgradePrefs(Action callback)
    {
        if (!sharedInstance.IsAlive())
        {
            var holder = new GameObject(ObjectName);
            sharedInstance = holder.AddComponent<VoPlayerPrefs>();
            holder.KeepAcrossScenes();
        }

        switch (Device.Platform)
        {
            case DevicePlatform.Android:
                Callback = callback;
                LegacyPreferencesReader.FetchAllKeys(new SharedPrefsHelperCallback());
                break;
            case DevicePlatform.IOS:
                // The callback is kept here too: the entries' message is what lets the game go on.
                Callback = callback;
                LegacyPreferencesReader.FetchMessage(FetchediOSPrefs);
                break;
            default:
                callback();
                break;
        }
    }

    protected override void OnDestroyed()
    {
        // The first instance wins: only its own end clears the shared one.
        if (ReferenceEquals(sharedInstance, this))
        {
            sharedInstance = null;
        }
    }
}
