using Herdmark.Engine.Hosting;

namespace Herdmark.Raylib;

/// <summary>
/// Shows the loading screen the moment a scene load begins, so the window never looks frozen while the scene is
/// built; and notes each load, a reload of the same scene too, so the window can finish it before the scene's
/// first frame.
/// </summary>
internal sealed class SceneLoadWatcher : EngineSystem
{
    public bool loaded { get; set; }

    /// <summary>Called after the loading screen was shown for a load that begins.</summary>
    public Action? loadingShown { get; init; }

    public override void OnSceneLoading(string sceneName)
    {
        LoadingScreen.Draw(0f);
        loadingShown?.Invoke();
    }

    public override void OnSceneLoaded(string sceneName) => loaded = true;
}
