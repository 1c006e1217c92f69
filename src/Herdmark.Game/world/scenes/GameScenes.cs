using Herdmark.Engine.Core;


namespace Herdmark.Game;

/// <summary>The game's start-up: its layers and palette, and the builders of its three scenes.</summary>
public static class GameScenes
{
    /// <summary>The data folder's name under the user's data home.</summary>
    public const string DataFolderName = "herdmark";

    public static void RegisterAll()
    {
        GameLayers.Define();
        GamePalette.Apply();
        SceneManager.Register(SceneNames.Splash, SplashSceneBuilder.Build);
        SceneManager.Register(SceneNames.GamePlay, GamePlaySceneBuilder.Build);
        SceneManager.Register(SceneNames.Menu, MenuSceneBuilder.Build);
    }
}
