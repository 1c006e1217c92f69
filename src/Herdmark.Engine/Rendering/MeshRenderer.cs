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
    private Bounds cachedBounds;
    private Mesh? boundsMesh;
    private int boundsMeshVersion;
    private int boundsWorldVersion = -1;

    // Written by the visibility pass: the pass that last culled it, and whether the main camera draws it then.
    internal int cullPass = -1;
    internal bool inDrawRange;

    public Mesh? mesh { get; set; }

    /// <summary>A coarser mesh drawn instead of <see cref="mesh"/> beyond <see cref="farDistance"/>.</summary>
    public Mesh? farMesh { get; set; }

    public float farDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh drawn for a camera <paramref name="distance"/> away: the far mesh beyond its distance.</summary>
    public Mesh? MeshAt(float distance) => farMesh is { } far && distance > farDistance ? far : mesh;

    /// <summary>Multiplied into every vertex colour (a hit flash, a faded corpse).</summary>
    public Color tint { get; set; } = Color.White;

    public Material? material { get; set; }

    /// <summary>Casts a soft blob shadow on the ground while the sun has shadows.</summary>
    public bool castShadows { get; set; }

    /// <summary>Whether some enabled camera saw it at the end of the last frame.</summary>
    public bool isVisible { get; internal set; }

    public bool IsVisible() => isVisible;

    /// <summary>The world-space box around the mesh.</summary>
    public Bounds bounds
    {
        get
        {
            if (mesh is null)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }

            // Kept until the object, a parent or the mesh changes: visibility and drawing both read it each frame.
            var world = transform.localToWorldMatrix;
            if (boundsWorldVersion != transform.worldVersion || !ReferenceEquals(boundsMesh, mesh) || boundsMeshVersion != mesh.version)
            {
                cachedBounds = mesh.bounds.Transformed(world);
                boundsWorldVersion = transform.worldVersion;
                boundsMesh = mesh;
                boundsMeshVersion = mesh.version;
            }

            return cachedBounds;
        }
    }

    /// <summary>Every enabled renderer on an active object, in the order they were enabled.</summary>
    public static EnabledList<MeshRenderer> All => EnabledList<MeshRenderer>.OfCurrentHost;

    protected override void OnEnabled() => host.Enabled<MeshRenderer>().Add(this);

    protected override void OnDisabled() => Drop();

    protected override void OnDestroyed() => Drop();

    private void Drop()
    {
        if (host.Enabled<MeshRenderer>().Remove(this) && isVisible)
        {
            // Leaving the drawn set is leaving every camera's view.
            isVisible = false;
            host.NotifyVisibility(gameObject, false);
        }
    }
}
