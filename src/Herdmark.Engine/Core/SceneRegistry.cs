/*
 * Maps scene names to builders and swaps scenes. RequestLoad only notes a name;
 * EngineHost.RunFrame calls LoadPending after Graph.EndOfFrame, and that passes the name to
 * LoadNow. LoadNow removes the old objects, runs the builder, then notifies the host's systems.
 */
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Core;

/// <summary>The scene builders of one host and the scene load waiting for the end of the frame.</summary>
internal sealed class SceneRegistry
{
    private readonly Dictionary<string, Action> builders = new();
    private readonly EngineHost host;
    /// <summary>
    /// One slot, so of two requests in a frame only the later loads.
    /// </summary>
    private string? pending;

    public SceneRegistry(EngineHost host) => this.host = host;

    public string CurrentSceneName { get; private set; } = "";

    public int AssetReleaseCount { get; private set; }

    public int LoadCount { get; private set; }

    public event Action? AssetsReleaseRequested;

    public void Register(string name, Action builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void RequestLoad(string name)
    {
        if (!builders.ContainsKey(name))
        {
            ConsoleLog.Error($"no scene named {name}");
            return;
        }

        pending = name;
    }

    public void ReleaseUnusedAssets()
    {
        AssetReleaseCount++;
        AssetsReleaseRequested?.Invoke();
    }

    public void LoadPending()
    {
        if (pending is null)
        {
            return;
        }

        var name = pending;
        // Cleared before the load, so a request made by a builder or system callback survives
        // until the next frame's end.
        pending = null;
        host.OnSceneLoading(name);
        LoadNow(name);
    }

    /// <summary>Replaces every object not kept across scenes with the named scene's objects.</summary>
    public void LoadNow(string name)
    {
        // Must precede the builder, or the sweep would take the new objects too.
        host.Graph.DestroySceneObjects();
        CurrentSceneName = name;
        LoadCount++;
        using (host.Graph.BeginConstruction())
        {
            // Callers check the name first; an unknown one would throw here with the old scene
            // already gone.
            builders[name]();
        }

        host.OnSceneLoaded(name);
    }
}
