using Herdmark.Engine.Core;


namespace Herdmark.Game;

public static class MenuSceneBuilder
{
    public static void Build()
    {
        _ = new GameObject("MenuRoot");
        SaveFailureNotice.Add();
    }
}
