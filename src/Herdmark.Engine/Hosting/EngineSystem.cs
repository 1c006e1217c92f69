using Herdmark.Engine.Core;

namespace Herdmark.Engine.Hosting;

/// <summary>
/// A part of the engine the host drives around the components: physics, input, visibility, audio.
/// Systems run in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Before any component of the frame runs (input is read here).</summary>
    public virtual void OnFrameStart()
    {
    }

    /// <summary>After the components' physics step: step the simulation and report its events.</summary>
    public virtual void OnPhysicsStep(float fixedDeltaTime)
    {
    }

    /// <summary>After every component's late frame: cameras have moved.</summary>
    public virtual void OnFrameEnd()
    {
    }

    /// <summary>A component is gone; drop whatever refers to it.</summary>
    public virtual void OnComponentDestroyed(Component component)
    {
    }

    /// <summary>A requested scene is about to replace the current one (not called for a load made at once).</summary>
    public virtual void OnSceneLoading(string sceneName)
    {
    }

    public virtual void OnSceneLoaded(string sceneName)
    {
    }

    public virtual void Dispose()
    {
    }
}
