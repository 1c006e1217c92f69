using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// At the end of each frame, after cameras have moved, tests every enabled renderer's world bounds against every
/// enabled camera and tells the renderer's object when it comes into or leaves view.
/// </summary>
public sealed class VisibilitySystem : EngineSystem
{
    private readonly EngineHost host;
    private readonly List<Frustum> frustums = new();
    private readonly List<(MeshRenderer renderer, bool visible)> changes = new();

    public VisibilitySystem(EngineHost host) => this.host = host;

    public override void OnFrameEnd()
    {
        frustums.Clear();
        foreach (var camera in Camera.allCameras)
        {
            frustums.Add(camera.frustum);
        }

        changes.Clear();
        foreach (var renderer in MeshRenderer.All)
        {
            var visible = false;
            if (renderer.mesh is not null)
            {
                var box = renderer.bounds;
                foreach (var frustum in frustums)
                {
                    if (frustum.Intersects(box))
                    {
                        visible = true;
                        break;
                    }
                }
            }

            if (visible != renderer.isVisible)
            {
                renderer.isVisible = visible;
                changes.Add((renderer, visible));
            }
        }

        // Callbacks may enable or destroy renderers, so they run after the pass over the list.
        foreach (var (renderer, visible) in changes)
        {
            if (renderer.IsAliveComponent)
            {
                host.NotifyVisibility(renderer.gameObject, visible);
            }
        }
    }
}
