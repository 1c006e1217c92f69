using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>Shows the free-points video offer only while a video can be played, so the shop never offers what it cannot serve.</summary>
public sealed class RewardedVideoOffer : Component
{
    public GameObject[] offer = [];

    /// <summary>Whether a video is ready to play now.</summary>
    public Func<bool> available = AdsManager.IsRewardedVideoAvailable;

    protected override void OnFrame()
    {
        var ready = available();
        foreach (var item in offer)
        {
            if (item.IsAlive() && item.activeSelf != ready)
            {
                item.SetActive(ready);
            }
        }
    }
}
