using System.Text.Json.Nodes;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;

namespace Herdmark.Game;

/// <summary>
/// The state report's <c>services</c> section: where the remote settings came from, each ad network's ready
/// ads, whether ads are removed, the last ad and how it ended, what is showing over the game, the store's
/// owned and undelivered products, the last shared text and copied notice, the links opened, and the
/// catalogue's titles.
/// </summary>
public static class ServicesReport
{
    public const string SectionName = "services";

    public static void Register(StateReport report) => report.AddSection(SectionName, Build);

    private static JsonNode Build()
    {
        var manager = AdsManager.Instance;
        var last = AdCard.Last;
        return new JsonObject
        {
            ["remoteSettingsOrigin"] = RemoteSettingsService.LastOrigin < 0 ? null : RemoteSettingsService.LastOrigin,
            ["adsStarted"] = manager is not null,
            ["networks"] = new JsonObject
            {
                [AdNetworkKeys.kestrelAdsId] = manager is null ? null : new JsonObject
                {
                    ["interstitial"] = KestrelAds.IsReady(manager.kestrelAdsInterstitialId),
                    ["rewardedVideo"] = KestrelAds.IsReady(manager.kestrelAdsRewardedVideoId),
                },
                [AdNetworkKeys.applovinId] = manager is null ? null : new JsonObject
                {
                    ["interstitial"] = AppLovin.InterstitialReady,
                    ["rewardedVideo"] = AppLovin.RewardedReady,
                },
            },
            ["adsRemoved"] = AdsManager.AreAdsRemoved(),
            ["rewardedVideoAvailable"] = AdsManager.IsRewardedVideoAvailable(),
            ["adShowing"] = AdCard.Current is not null,
            ["adsShown"] = AdCard.ShownCount,
            ["lastAd"] = last is { } ad ? new JsonObject
            {
                ["network"] = ad.network,
                ["kind"] = ad.kind == AdKind.Interstitial ? "interstitial" : "rewardedVideo",
                ["result"] = ad.result,
            } : null,
            ["storeDialog"] = StoreDialog.Current?.message?.text,
            ["store"] = new JsonObject
            {
                ["owned"] = Strings(Device.Platform == DevicePlatform.IOS ? LocalStore.Owned : []),
                ["pending"] = Strings(Device.Platform == DevicePlatform.IOS ? LocalStore.Pending : []),
            },
            ["lastShare"] = NativeBridge.LastShared,
            ["clipboard"] = Clipboard.Text,
            ["notice"] = ShortNotice.Current,
            ["linksOpened"] = Strings(Device.OpenedUrls),
            ["catalogue"] = Strings(MoreGamesDownloader.Data.Select(g => g.appName)),
        };
    }

    private static JsonArray Strings(IEnumerable<string> items)
    {
        var array = new JsonArray();
        foreach (var item in items)
        {
            array.Add(item);
        }

        return array;
    }
}
