using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// At the end of each frame, after cameras have moved, tests every enabled renderer's world bounds against every
/// enabled camera and tells the renderer's object when it comes into or leaves view. The same pass marks which
/// renderers the main camera draws (inside its view and its draw distance), so the renderer culls nothing again.
/// </summary>
public sealed class VisibilitySystem : EngineSystem
{
    /// <summary>The share of the far plane that is drawn; the rest is left to the fog and the sky.</summary>
    public const float DrawnShareOfFarPlane = 0.9f;

    private readonly EngineHost host;
    private readonly List<Frustum> frustums = new();
    private readonly List<(MeshRenderer renderer, bool visible)> changes = new();

    public VisibilitySystem(EngineHost host) => this.host = host;

    /// <summary>Counts the passes; a renderer marked in the current pass was culled for <see cref="DrawnCamera"/>.</summary>
    public int Pass { get; private set; }

    /// <summary>The main camera of the last pass, and the aspect its drawn set was culled with.</summary>
    public Camera? DrawnCamera { get; private set; }

    public float DrawnAspect { get; private set; }

    /// <summary>How far the main camera draws: short of the far plane, and no farther than the fog hides.</summary>
    public static float DrawDistance(Camera camera) =>
        MathF.Min(camera.farClipPlane * DrawnShareOfFarPlane, RenderSettings.fog ? RenderSettings.fogEndDistance + camera.fogReach + 10f : float.PositiveInfinity);

    /// <summary>Whether the last pass found the renderer inside the main camera's drawn volume.</summary>
    public bool IsDrawn(MeshRenderer renderer) => renderer.cullPass == Pass && renderer.inDrawRange;

    /// <summary>Whether the last pass culled this renderer for this camera and aspect, so <see cref="IsDrawn"/> holds.</summary>
    public bool HasCulled(MeshRenderer renderer, Camera camera, float aspect) =>
        renderer.cullPass == Pass && DrawnCamera == camera && MathF.Abs(DrawnAspect - aspect) < 1e-3f;

    public override void OnFrameEnd()
    {
        Pass++;
        var cameras = host.Enabled<Camera>();
        frustums.Clear();
        foreach (var camera in cameras)
        {
            frustums.Add(camera.frustum);
        }

        var main = Camera.MainOf(cameras);
        DrawnCamera = main;
        DrawnAspect = Camera.aspect;
        var drawn = main is null
            ? default
            : Frustum.FromCamera(main.transform.position, main.transform.rotation, main.fieldOfView, DrawnAspect, main.nearClipPlane, DrawDistance(main));

        changes.Clear();
        foreach (var renderer in host.Enabled<MeshRenderer>())
        {
            var visible = false;
            var inDrawRange = false;
            if (renderer.mesh is not null)
            {
                var box = renderer.bounds;

                // What the main camera draws it also sees, so the narrower test answers both when it passes.
                inDrawRange = main is not null && drawn.Intersects(box);
                visible = inDrawRange;
                for (var i = 0; !visible && i < frustums.Count; i++)
                {
                    visible = frustums[i].Intersects(box);
                }
            }

            renderer.cullPass = Pass;
            renderer.inDrawRange = inDrawRange;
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
