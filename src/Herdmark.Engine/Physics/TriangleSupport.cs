using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Herdmark.Engine.Physics;

/// <summary>One ground triangle for the narrow phase, its corners relative to where it is placed.</summary>
internal readonly struct TriangleSupport : ISupportMappable
{
    private readonly JVector a;
    private readonly JVector b;
    private readonly JVector c;

    public TriangleSupport(in JVector a, in JVector b, in JVector c)
    {
        this.a = a;
        this.b = b;
        this.c = c;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var da = JVector.Dot(a, direction);
        var db = JVector.Dot(b, direction);
        var dc = JVector.Dot(c, direction);
        result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
    }

    public void GetCenter(out JVector point) => point = (a + b + c) * (1f / 3f);

    /// <summary>The face's unit normal; corners counter-clockwise seen from above make it point up.</summary>
    public void Normal(out JVector normal) => normal = JVector.Normalize(JVector.Cross(b - a, c - a));
}
