using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The shapes of one rig part, written once and built twice: in full, and coarse for the creature's far mesh,
/// where round shapes get fewer segments and details (eyes, claws, spots) are left out. The distant build, for a
/// creature only a few pixels tall, cuts round shapes to the fewest faces that still read as a shape.
/// </summary>
public sealed class PartShape
{
    private readonly MeshBuilder builder;

    private readonly Func<Color, Color>? coat;

    internal PartShape(MeshBuilder builder, bool coarse, Func<Color, Color>? coat = null, bool distant = false)
    {
        this.builder = builder;
        this.coarse = coarse || distant;
        this.distant = distant;
        this.coat = coat;
    }

    public bool coarse { get; }

    public bool distant { get; }

    /// <summary>Placement of the shapes that follow, in the part's space.</summary>
    public Matrix4x4 transform
    {
        get => builder.transform;
        set => builder.transform = value;
    }

    public void Ellipsoid(Vector3 center, Vector3 radii, Color color, int segments = 8, int rings = 5) =>
        builder.AddEllipsoid(center, radii, Paint(color), Fewer(segments, 5, 4), Fewer(rings, 3, 2));

    /// <summary>A tapered limb or neck from <paramref name="baseCenter"/> up +Y.</summary>
    public void Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, Color color, int segments = 7) =>
        builder.AddCylinder(baseCenter, bottomRadius, topRadius, height, Paint(color), Fewer(segments, 4, 3), caps: !coarse);

    public void Cone(Vector3 baseCenter, float radius, float height, Color color, int segments = 6) =>
        builder.AddCone(baseCenter, radius, height, Paint(color), Fewer(segments, 4, 3));

    public void Box(Vector3 center, Vector3 size, Color color) => builder.AddBox(center, size, Paint(color));

    /// <summary>Shapes too small to see from afar: built only in full.</summary>
    public void Detail(Action<PartShape> shapes)
    {
        if (!coarse)
        {
            shapes(this);
        }
    }

    /// <summary>A cylinder between two points (a horn, a whisker of hair), in the current placement.</summary>
    public void Segment(Vector3 from, Vector3 to, float fromRadius, float toRadius, Color color, int segments = 5)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-4f)
        {
            return;
        }

        if (along.Y < 0f)
        {
            // Built upward from the lower end: turning +Y nearly onto -Y is ill-defined.
            (from, to, fromRadius, toRadius) = (to, from, toRadius, fromRadius);
            along = -along;
        }

        var saved = builder.transform;
        builder.transform = Matrix4x4.CreateFromQuaternion(Rotation.FromTo(Vector3.UnitY, along / length)) *
            Matrix4x4.CreateTranslation(from) * saved;
        Cylinder(Vector3.Zero, fromRadius, toRadius, length, color, segments);
        builder.transform = saved;
    }

    private int Fewer(int full, int coarseMost, int distantMost) =>
        distant ? Math.Min(full, distantMost) : coarse ? Math.Min(full, coarseMost) : full;

    private Color Paint(Color color) => coat is null ? color : coat(color);
}
