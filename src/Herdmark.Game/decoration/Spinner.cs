using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>Turns its object about a local axis at a steady rate in game time, so a pause holds it.</summary>
public sealed class Spinner : Component
{
    public Vector3 axis = Vector3.UnitY;

    public float degreesPerSecond = 45f;

    private Quaternion start;
    private float turned;

    /// <summary>How far it has turned since it started, in degrees, 0 to 360.</summary>
    public float angle => turned;

    protected override void OnStart() => start = transform.localRotation;

    protected override void OnFrame()
    {
        var step = Time.DeltaTime * degreesPerSecond;
        if (step == 0f)
        {
            return;
        }

        turned = (turned + step) % 360f;
        if (turned < 0f)
        {
            turned += 360f;
        }

        transform.localRotation = start * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turned * (MathF.PI / 180f));
    }
}
