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
    public Color color { get; set; } = new(1f, 0.95f, 0.85f);

    public float intensity { get; set; } = 1f;

    public LightShadows shadows { get; set; } = LightShadows.None;

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 direction => transform.forward;

    /// <summary>The light the renderer uses: the first enabled one, or none.</summary>
    public static Light? main => MainOf(EnabledList<Light>.OfCurrentHost);

    public static Light? MainOf(EnabledList<Light> lights) => lights.Count > 0 ? lights[0] : null;

    protected override void OnEnabled() => host.Enabled<Light>().Add(this);

    protected override void OnDisabled() => host.Enabled<Light>().Remove(this);
}
