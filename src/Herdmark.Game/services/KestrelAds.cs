using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>
/// The Kestrel ad network as it runs on this machine: a placement asked to load is ready a short time later,
/// and showing it puts the ad card up. Time is counted in unscaled frames, so a scripted run replays alike.
/// </summary>
public static class KestrelAds
{
    private static readonly HostLocal<KestrelAdsState> state = new(() => new KestrelAdsState());

    private static KestrelAdsState S => state.Value;

    public const float LoadSeconds = 1.5f;

    public static bool IsInitialized
    {
        get => S.IsInitialized;
        private set => S.IsInitialized = value;
    }

    public static bool TestMode
    {
        get => S.TestMode;
        private set => S.TestMode = value;
    }

    public static string GameId
    {
        get => S.GameId;
        private set => S.GameId = value;
    }

    public static void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        AdNetworkClock.Ensure();
    }

    public static void AddListener(IKestrelAdsListener listener)
    {
        if (!S.listeners.Contains(listener))
        {
            S.listeners.Add(listener);
        }
    }

    public static void RemoveListener(IKestrelAdsListener listener) => S.listeners.Remove(listener);

    public static bool IsReady(string placementId) => S.ready.Contains(placementId);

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

        if (!IsReady(placementId) && !S.loading.Exists(l => l.placement == placementId))
        {
            S.loading.Add((placementId, LoadSeconds));
        }
    }

    /// <summary>Shows a ready placement on the ad card; the rewarded placement may be closed early, which skips it.</summary>
    public static void Show(string placementId, AdKind kind)
    {
        if (!S.ready.Remove(placementId))
        {
            MainLoop.Post(() => Notify(l => l.OnKestrelAdsDidFinish(placementId, KestrelShowResult.Failed)));
            return;
        }

        AdCard.Show(AdNetworkKeys.kestrelAdsId, kind, () => Notify(l => l.OnKestrelAdsDidStart(placementId)), null, completed =>
            Notify(l => l.OnKestrelAdsDidFinish(placementId, completed ? KestrelShowResult.Finished : KestrelShowResult.Skipped)));
    }

    internal static void Tick(float seconds)
    {
        for (var i = 0; i < S.loading.Count; i++)
        {
            var (placement, left) = S.loading[i];
            left -= seconds;
            if (left > 0f)
            {
                S.loading[i] = (placement, left);
                continue;
            }

            S.loading.RemoveAt(i--);
            S.ready.Add(placement);
            Notify(l => l.OnKestrelAdsReady(placement));
        }
    }

    private static void Notify(Action<IKestrelAdsListener> notify)
    {
        foreach (var listener in S.listeners.ToArray())
        {
            notify(listener);
        }
    }
}
