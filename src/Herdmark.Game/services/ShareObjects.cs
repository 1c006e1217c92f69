using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>The share module and the share controller a scene with a share button holds.</summary>
public static class ShareObjects
{
    public static void Place()
    {
        new GameObject(ShareBunch.BUNCH).AddComponent<ShareBunch>();
        new GameObject(nameof(ShareController)).AddComponent<ShareController>();
    }
}
