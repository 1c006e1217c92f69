using Herdmark.Engine.Core;


namespace Herdmark.Game;

/// <summary>Registers the builders of the game's three scenes with the host.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(SceneNames.Splash, SplashSceneBuilder.Build);
        SceneManager.Register(SceneNames.GamePlay, GamePlaySceneBuilder.Build);
        SceneManager.Register(SceneNames.Menu, MenuSceneBuilder.Build);
    }
}
