using Herdmark.Engine.Core;


namespace Herdmark.Game;

/// <summary>The first scene's start-up: sets up the catalogue of other games, carries the earlier release's progress over, then opens the gameplay scene.</summary>
public sealed class Splash : Component
{
    protected override void OnStart()
    {
        MoreGamesDownloader.Init();
        VoPlayerPrefs.UpgradePrefs(LoadGame);
    }

    private static void LoadGame()
    {
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneNames.GamePlay);
    }
}
