/*
 * Creates the splash object and hands it MoreGamesDownloader.Init as a delegate, uncalled here.
 */
using Herdmark.Engine.Core;


namespace Herdmark.Game;

public static class SplashSceneBuilder
{
    public static void Build()
    {
        var root = new GameObject("SplashRoot");
        root.AddComponent<Splash>().setUpCatalogue = MoreGamesDownloader.Init;
    }
}
