using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>
/// The Kestrel ad network as it runs on this machine: a placement asked to load is ready a short time later,
/// and showing it puts the ad card up. Time is counted in unscaled frames, so a scripted run replays alike.
/// </summary>
public static class KestrelAds
{
    public const float LoadSeconds = 1.5f;

    private static readonly List<IKestrelAdsListener> listeners = new();
    private static readonly List<string> ready = new();
    private static readonly List<(string placement, float left)> loading = new();

    static KestrelAds()
    {
        StaticResets.Register(nameof(KestrelAds), Reset);
    }

    public static bool IsInitialized { get; private set; }

    public static bool TestMode { get; private set; }

    public static string GameId { get; private set; } = string.Empty;

    public static void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        AdNetworkClock.Ensure();
    }

    public static void AddListener(IKestrelAdsListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public static void RemoveListener(IKestrelAdsListener listener) => listeners.Remove(listener);

    public static bool IsReady(string placementId) => ready.Contains(placementId);

    public static void Load(string placementId)
    {
        if (!IsInitialized)
        {
            return;
        }

        if (string.IsNullOrEmpty(placementId))
        {
            MainLoop.Post(() => Notify(l => l.OnKestrelAdsDidError("placement id is empty")));
            return;
        }

        if (!IsReady(placementId) && !loading.Exists(l => l.placement == placementId))
        {
            loading.Add((placementId, LoadSeconds));
        }
    }

    /// <summary>Shows a ready placement on the ad card; the rewarded placement may be closed early, which skips it.</summary>
    public static void Show(string placementId, AdKind kind)
    {
        if (!ready.Remove(placementId))
        {
            MainLoop.Post(() => Notify(l => l.OnKestrelAdsDidFinish(placementId, KestrelShowResult.Failed)));
            return;
        }

        AdCard.Show(AdNetworkKeys.kestrelAdsId, kind, () => Notify(l => l.OnKestrelAdsDidStart(placementId)), null, completed =>
            Notify(l => l.OnKestrelAdsDidFinish(placementId, completed ? KestrelShowResult.Finished : KestrelShowResult.Skipped)));
    }

    internal static void Tick(float seconds)
    {
        for (var i = 0; i < loading.Count; i++)
        {
            var (placement, left) = loading[i];
            left -= seconds;
            if (left > 0f)
            {
                loading[i] = (placement, left);
                continue;
            }

            loading.RemoveAt(i--);
            ready.Add(placement);
            Notify(l => l.OnKestrelAdsReady(placement));
        }
    }

    private static void Notify(Action<IKestrelAdsListener> notify)
    {
        foreach (var listener in listeners.ToArray())
        {
            notify(listener);
        }
    }

    private static void Reset()
    {
        listeners.Clear();
        ready.Clear();
        loading.Clear();
        IsInitialized = false;
        TestMode = false;
        GameId = string.Empty;
    }
}
