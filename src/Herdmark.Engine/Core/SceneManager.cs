using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Core;

/// <summary>
/// Scenes are code: a builder registered under a name creates the scene's objects. Loading replaces every object
/// not kept across scenes at the end of the frame; their pending calls and sequences die with them.
/// </summary>
public static class SceneManager
{
    public static string CurrentSceneName => Registry.CurrentSceneName;

    /// <summary>How often the game asked to free unused assets; the renderer frees meshes nothing draws.</summary>
    public static int AssetReleaseCount => Registry.AssetReleaseCount;

    /// <summary>Scene loads on this host so far, a reload of the current scene included.</summary>
    public static int LoadCount => Registry.LoadCount;

    public static event Action? AssetsReleaseRequested
    {
        add => Registry.AssetsReleaseRequested += value;
        remove => Registry.AssetsReleaseRequested -= value;
    }

    private static SceneRegistry Registry => EngineHost.Current?.Scenes
        ?? throw new InvalidOperationException("no engine host is running: create an EngineHost first");

    public static void Register(string name, Action builder) => Registry.Register(name, builder);

    /// <summary>Loads the named scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Registry.RequestLoad(name);

    /// <summary>Loads the named scene at once; for start-up and tests, outside any frame.</summary>
    public static void LoadSceneNow(string name)
    {
        if (!Registry.IsRegistered(name))
        {
            ConsoleLog.Error($"no scene named {name}");
            return;
        }

        Registry.LoadNow(name);
    }

    public static void ReleaseUnusedAssets() => Registry.ReleaseUnusedAssets();
}
