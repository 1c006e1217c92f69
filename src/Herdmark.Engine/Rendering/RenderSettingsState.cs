/*
 * Holds the fog, ambient and sky values a host starts with, which RenderSettings reads and writes
 * in place.
 */
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Rendering;

/// <summary>One host's state behind <see cref="RenderSettings"/>.</summary>
internal sealed class RenderSettingsState
{
    public bool fog = true;
    public Color fogColor = new(0.86f, 0.80f, 0.68f);
    public float fogStartDistance = 120f;
    /// <summary>
    /// While fog is on, VisibilitySystem.DrawDistance caps drawing at 330 + 10 + the camera's
    /// fogReach.
    /// </summary>
    public float fogEndDistance = 330f;
    public Color ambientSkyColor = new(0.52f, 0.56f, 0.62f);
    public Color ambientGroundColor = new(0.36f, 0.30f, 0.22f);
    public Color skyTopColor = new(0.36f, 0.58f, 0.85f);
    public Color skyHorizonColor = new(0.86f, 0.80f, 0.68f);
    public Color flashColor = Color.Clear;
}
