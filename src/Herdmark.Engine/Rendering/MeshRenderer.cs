using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform. Visibility comes from the engine's cameras: the object's
/// components get <see cref="Component.OnVisible"/> when any camera starts to see the renderer's bounds and
/// <see cref="Component.OnInvisible"/> when none sees them any more.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly List<MeshRenderer> active = new();

    static MeshRenderer()
    {
        StaticResets.Register(nameof(MeshRenderer), active.Clear);
    }

    public Mesh? mesh { get; set; }

    /// <summary>A coarser mesh drawn instead of <see cref="mesh"/> beyond <see cref="farDistance"/>.</summary>
    public Mesh? farMesh { get; set; }

    public float farDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Multiplied into every vertex colour (a hit flash, a faded corpse).</summary>
    public Color tint { get; set; } = Color.White;

    public Material? material { get; set; }

    /// <summary>Casts a soft blob shadow on the ground while the sun has shadows.</summary>
    public bool castShadows { get; set; }

    /// <summary>Whether some enabled camera saw it at the end of the last frame.</summary>
    public bool isVisible { get; internal set; }

    public bool IsVisible() => isVisible;

    /// <summary>The world-space box around the mesh.</summary>
    public Bounds bounds => mesh is null ? new Bounds(transform.position, Vector3.Zero) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>Every enabled renderer on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> All => active;

    protected override void OnEnabled() => active.Add(this);

    protected override void OnDisabled() => Drop();

    protected override void OnDestroyed() => Drop();

    private void Drop()
    {
        if (active.Remove(this) && isVisible)
        {
            // Leaving the drawn set is leaving every camera's view.
            isVisible = false;
            EngineHost.Current?.NotifyVisibility(gameObject, false);
        }
    }
}
