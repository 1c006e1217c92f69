using System.Globalization;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// The remote settings service as it runs on this machine. A fetch answers a moment later on the main loop:
/// with a fresh document when the data folder holds one ("RemoteSettings.plist", origin 2, then kept as the
/// cache), else with the cache of the last fetch (origin 1), else with the document shipped with the game
/// (origin 0). Each is a property list whose root dictionary maps keys to values; one that cannot be read is
/// passed over with one log line, and a value of the wrong kind reads as its default.
/// </summary>
public static class RemoteSettingsService
{
    private static readonly HostLocal<RemoteSettingsServiceState> state = new(() => new RemoteSettingsServiceState());

    private static RemoteSettingsServiceState S => state.Value;

    public const string FreshFileName = "RemoteSettings.plist";
    public const string CacheFileName = "RemoteSettings.cache.plist";
    public const float FetchSeconds = 0.5f;

    /// <summary>Raised with the origin of the values: 0 defaults, 1 cached, 2 freshly fetched.</summary>
    public static event Action<int>? FetchCompleted
    {
        add => S.fetchCompleted += value;
        remove => S.fetchCompleted -= value;
    }

    /// <summary>The origin of the last completed fetch, or -1.</summary>
    public static int LastOrigin
    {
        get => S.LastOrigin;
        private set => S.LastOrigin = value;
    }

    /// <summary>The document shipped with the game: the values the game was built with.</summary>
    public static IReadOnlyList<(string key, object value)> Shipped
    {
        get => S.Shipped;
        set => S.Shipped = value;
    }

    public static void FetchConfigs(RemoteConfigManager.UserAttributes user, RemoteConfigManager.AppAttributes app)
    {
        var fetch = new GameObject("RemoteSettingsFetch");
        fetch.KeepAcrossScenes();
        fetch.AddComponent<Fetch>();
    }

    public static IReadOnlyCollection<string> GetKeys() => S.values.Keys;

    public static string GetString(string key, string defaultValue = "") =>
        S.values.TryGetValue(key, out var v) && v is string s && s.Length > 0 ? s : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) => S.values.TryGetValue(key, out var v) switch
    {
        true when v is long l && l is >= int.MinValue and <= int.MaxValue => (int)l,
        true when v is string s && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) => i,
        _ => defaultValue,
    };

    public static bool GetBool(string key, bool defaultValue = false) => S.values.TryGetValue(key, out var v) switch
    {
        true when v is bool b => b,
        true when v is string s && bool.TryParse(s, out var b) => b,
        _ => defaultValue,
    };

    public static float GetFloat(string key, float defaultValue = 0f) => S.values.TryGetValue(key, out var v) switch
    {
        // A real past a float's range would read as infinity.
        true when v is double d && float.IsFinite((float)d) => (float)d,
        true when v is long l => l,
        true when v is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) => f,
        _ => defaultValue,
    };

    private static void Complete()
    {
        var folder = Device.DataFolder;
        var fresh = Path.Combine(folder, FreshFileName);
        var cache = Path.Combine(folder, CacheFileName);
        int origin;
        if (File.Exists(fresh) && ReadDocument(fresh) is { } fetched)
        {
            origin = 2;
            S.values = fetched;
            KeepAsCache(fresh, cache);
        }
        else if (File.Exists(cache) && ReadDocument(cache) is { } cached)
        {
            origin = 1;
            S.values = cached;
        }
        else
        {
            origin = 0;
            S.values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, value) in Shipped)
            {
                S.values[key] = value;
            }
        }

        LastOrigin = origin;
        S.fetchCompleted?.Invoke(origin);
    }

    private static Dictionary<string, object>? ReadDocument(string path)
    {
        if (PropertyList.ReadFile(path, out var fault) is Dictionary<string, object> dict)
        {
            return dict;
        }

        ConsoleLog.Write("remote settings " + Path.GetFileName(path) + " cannot be read: " + (fault ?? "its root is not a dictionary"));
        return null;
    }

    private static void KeepAsCache(string fresh, string cache)
    {
        try
        {
            File.Copy(fresh, cache, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Write("remote settings cache cannot be written: " + e.Message);
        }
    }

    /// <summary>One fetch in flight, answered after a moment of unscaled time.</summary>
    private sealed class Fetch : Component
    {
        private float left = FetchSeconds;

        protected override void OnFrame()
        {
            left -= Time.UnscaledDeltaTime;
            if (left > 0f)
            {
                return;
            }

            Destroy(gameObject);
            enabled = false;
            Complete();
        }
    }
}
