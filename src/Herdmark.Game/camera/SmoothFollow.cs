using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// Keeps its camera behind and above a target at a set distance, swinging round with the target's heading and
/// catching up with its height at their damping rates, and always looking at a chosen point.
/// </summary>
public sealed class SmoothFollow : Component
{
    public Transform? target;
    public Transform? lookAtTransform;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    /// <summary>Stay at the target's own height instead of easing to it plus <see cref="height"/>.</summary>
    public bool fixYPos;

    protected override void OnLateFrame()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var wantedHeading = target!.eulerAngles.Y;
        var wantedHeight = target.position.Y + height;
        var heading = Maths.LerpAngle(transform.eulerAngles.Y, wantedHeading, rotationDamping * Time.DeltaTime);
        var currentHeight = Maths.Lerp(transform.position.Y, wantedHeight, heightDamping * Time.DeltaTime);

        var behind = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, heading, 0f)) * distance;
        var position = target.position - behind;
        position.Y = fixYPos ? target.position.Y : currentHeight;
        transform.position = position;
        if (lookAtTransform.IsAlive())
        {
            transform.LookAt(lookAtTransform!);
        }
    }
}
