using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>The query sphere of an overlap test, centred on its own origin.</summary>
internal readonly struct SphereSupport : ISupportMappable
{
    private readonly float radius;

    public SphereSupport(float radius) => this.radius = radius;

    public void SupportMap(in JVector direction, out JVector result)
    {
        var length = direction.Length();
        result = length > 1e-12f ? direction * (radius / length) : new JVector(radius, 0f, 0f);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
