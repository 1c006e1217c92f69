using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// Carries what is drawn of a body (its model and the camera riding on it) forward by the part of the frame the
/// physics steps have not reached yet. Steps come at 50 a second and frames at 60, so without it every sixth
/// frame the elephant and its camera would stand still and the world would judder past.
/// </summary>
public sealed class BodySmoothing : Component
{
    public Rigidbody? body;

    protected override void OnLateFrame()
    {
        if (!body.IsAlive() || transform.parent is not { } root)
        {
            return;
        }

        var ahead = body!.velocity * Time.FixedStepLag;
        var scale = root.lossyScale;
        var local = root.InverseTransformDirection(ahead);
        transform.localPosition = new Vector3(local.X / scale.X, local.Y / scale.Y, local.Z / scale.Z);
    }
}
