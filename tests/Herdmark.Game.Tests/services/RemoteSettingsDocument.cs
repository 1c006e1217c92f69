using Herdmark.Engine.Platform;
using Herdmark.Engine.Storage;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>Puts a freshly fetched settings document in the data folder, as a server's answer would be.</summary>
internal static class RemoteSettingsDocument
{
    public static void Write(params (string key, object value)[] values)
    {
        var root = new Dictionary<string, object>();
        foreach (var (key, value) in values)
        {
            root[key] = value;
        }

        File.WriteAllBytes(Path.Combine(Device.DataFolder, RemoteSettingsService.FreshFileName), PropertyList.ToBytes(root));
    }

    /// <summary>Neither network is ever asked for a rewarded video.</summary>
    public static void WithoutRewardedVideos() => Write(
        (RemoteConfigManager.kestrelAdsRewardedVideoPriorityKey, -1L),
        (RemoteConfigManager.applovinRewardedVideoPriorityKey, -1L));
}
