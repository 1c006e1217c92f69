using Herdmark.Engine.Hosting;

namespace Herdmark.Raylib;

/// <summary>Notes each scene load, a reload of the same scene too, so the window can finish it before the scene's first frame.</summary>
internal sealed class SceneLoadWatcher : EngineSystem
{
    public bool loaded { get; set; }

    public override void OnSceneLoaded(string sceneName) => loaded = true;
}
