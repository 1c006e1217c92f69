using Herdmark.Engine;

namespace Herdmark.Game;

public static class SplashSceneBuilder
{
    public static void Build()
    {
        _ = new GameObject("SplashRoot");
    }
}
