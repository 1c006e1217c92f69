using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The creature's level of detail. Near the main camera every part is drawn; beyond <see cref="farDistance"/>
/// the body alone is drawn, with one coarse mesh of the whole animal, and the other parts' renderers are off.
/// The body's renderer stays on at every level, so the creature's visibility never flickers with the switch;
/// past the camera's draw distance the renderer draws nothing at all.
/// </summary>
public sealed class CreatureDetail : Component
{
    /// <summary>The switch back to full detail comes this much nearer, so a creature at the edge does not flicker.</summary>
    public const float Hysteresis = 0.9f;

    public MeshRenderer? body;
    public Mesh? nearMesh;
    public Mesh? farMesh;
    public MeshRenderer[] details = [];

    /// <summary>Distance from the camera beyond which the coarse mesh is drawn.</summary>
    public float farDistance = 45f;

    public bool isFar { get; private set; }

    /// <summary>Chooses the level for a camera at <paramref name="distance"/>.</summary>
    public void Apply(float distance)
    {
        var far = isFar ? distance > farDistance * Hysteresis : distance > farDistance;
        if (far == isFar || body is null || farMesh is null)
        {
            return;
        }

        isFar = far;
        body.mesh = far ? farMesh : nearMesh;
        foreach (var renderer in details)
        {
            renderer.enabled = !far;
        }
    }

    protected override void OnLateFrame()
    {
        if (Camera.main is { } camera)
        {
            Apply(System.Numerics.Vector3.Distance(camera.transform.position, transform.position));
        }
    }
}
