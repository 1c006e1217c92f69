using Herdmark.Engine.Core;


namespace Herdmark.Progress;

/// <summary>The first scene's start-up: sets up the catalogue of other games, carries the earlier release's progress over, then opens the gameplay scene.</summary>
public sealed class Splash : Component
{
    /// <summary>Sets up the catalogue of other games; given by the scene's builder.</summary>
    public Action? setUpCatalogue;

    protected override void OnStart()
    {
        setUpCatalogue?.Invoke();
        VoPlayerPrefs.UpgradePrefs(LoadGame);
    }

    private static void LoadGame()
    {
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneNames.GamePlay);
    }
}
