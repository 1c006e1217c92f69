using Herdmark.Engine;

namespace Herdmark.Game;

public static class GamePlaySceneBuilder
{
    public static void Build()
    {
        _ = new GameObject("GamePlayRoot");
    }
}
