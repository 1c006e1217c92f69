using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its transform's forward. The renderer reads the first enabled
/// light each frame, so a day-night cycle only has to change its rotation, colour and intensity.
/// </summary>
public sealed class Light : Component
{
    private static readonly List<Light> active = new();

    static Light()
    {
        StaticResets.Register(nameof(Light), active.Clear);
    }

    public Color color { get; set; } = new(1f, 0.95f, 0.85f);

    public float intensity { get; set; } = 1f;

    public LightShadows shadows { get; set; } = LightShadows.None;

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 direction => transform.forward;

    /// <summary>The light the renderer uses: the first enabled one, or none.</summary>
    public static Light? main => active.Count > 0 ? active[0] : null;

    protected override void OnEnabled() => active.Add(this);

    protected override void OnDisabled() => active.Remove(this);

    protected override void OnDestroyed() => active.Remove(this);
}
