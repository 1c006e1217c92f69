using Herdmark.Engine.Core;


namespace Herdmark.Game;

/// <summary>The first scene's start-up: carries the earlier release's progress over, then opens the gameplay scene.</summary>
public sealed class Splash : Component
{
    protected override void OnStart()
    {
        VoPlayerPrefs.UpgradePrefs(LoadGame);
    }

    private static void LoadGame()
    {
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneNames.GamePlay);
    }
}
