using Herdmark.Engine;

namespace Herdmark.Game;

public static class SplashSceneBuilder
{
    public static void Build()
    {
        _ = new GameObject("SplashRoot");

        // Nothing to wait for yet: go straight on to the savanna.
        SceneManager.LoadScene(SceneNames.GamePlay);
    }
}
