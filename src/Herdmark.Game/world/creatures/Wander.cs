/*
 * Steps its object along its forward direction while turning it at a fixed rate, so a steady speed
 * traces a circle.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>Walks forward and turns a little, following the ground.</summary>
public sealed class Wander : Component
{
    public float speed = 1f;
    public Func<float, float, float>? groundAt;

    protected override void OnFrame()
    {
        transform.Rotate(Vector3.UnitY, 8f * Time.DeltaTime);
        var p = transform.position + (transform.forward * speed * Time.DeltaTime);
        // Without a height function, Y changes only if forward itself slopes.
        if (groundAt is not null)
        {
            p.Y = groundAt(p.X, p.Z);
        }

        transform.position = p;
    }
}
