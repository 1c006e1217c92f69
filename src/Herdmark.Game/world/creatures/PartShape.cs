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

    // The closed shapes built so far, each with the placement that takes a mesh point into its own space.
    private readonly List<(Matrix4x4 toShape, Vector3 center, Vector3 radii, float inradius)> ellipsoids = new();
    private readonly List<(Matrix4x4 toShape, Vector3 center, Vector3 half)> boxes = new();
    private readonly List<(Matrix4x4 toShape, Vector3 baseCenter, float bottom, float top, float height, float inradius)> frustums = new();

    /// <summary>How far inside a shape a point must lie to count as buried: depth precision never shows it.</summary>
    private const float BuriedShare = 0.98f;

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

    public void Ellipsoid(Vector3 center, Vector3 radii, Color color, int segments = 8, int rings = 5)
    {
        segments = Fewer(segments, 5, 4);
        rings = Fewer(rings, 3, 2);
        builder.AddEllipsoid(center, radii, Paint(color), segments, rings);
        if (ToShape(out var toShape))
        {
            ellipsoids.Add((toShape, center, radii, MeshBuilder.EllipsoidInradius(segments, rings)));
        }
    }

    /// <summary>A tapered limb or neck from <paramref name="baseCenter"/> up +Y.</summary>
    public void Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, Color color, int segments = 7)
    {
        segments = Fewer(segments, 4, 3);
        builder.AddCylinder(baseCenter, bottomRadius, topRadius, height, Paint(color), segments, caps: !coarse);
        if (!coarse)
        {
            // An open tube hides nothing: only a capped one is a solid.
            AddFrustum(baseCenter, bottomRadius, topRadius, height, segments);
        }
    }

    public void Cone(Vector3 baseCenter, float radius, float height, Color color, int segments = 6)
    {
        segments = Fewer(segments, 4, 3);
        builder.AddCone(baseCenter, radius, height, Paint(color), segments);
        AddFrustum(baseCenter, radius, 0f, height, segments);
    }

    public void Box(Vector3 center, Vector3 size, Color color)
    {
        builder.AddBox(center, size, Paint(color));
        if (ToShape(out var toShape))
        {
            boxes.Add((toShape, center, size * 0.5f));
        }
    }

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

    /// <summary>
    /// Whether a point of the built mesh lies well inside one of the closed convex shapes built here: a face with
    /// all three corners buried in one can never be seen.
    /// </summary>
    internal bool Buried(Vector3 point)
    {
        foreach (var (toShape, center, radii, inradius) in ellipsoids)
        {
            var q = (Vector3.Transform(point, toShape) - center) / radii;
            var reach = inradius * BuriedShare;
            if (q.LengthSquared() < reach * reach)
            {
                return true;
            }
        }

        foreach (var (toShape, center, half) in boxes)
        {
            var p = Vector3.Transform(point, toShape) - center;
            if (MathF.Abs(p.X) < half.X * BuriedShare && MathF.Abs(p.Y) < half.Y * BuriedShare && MathF.Abs(p.Z) < half.Z * BuriedShare)
            {
                return true;
            }
        }

        foreach (var (toShape, baseCenter, bottom, top, height, inradius) in frustums)
        {
            var p = Vector3.Transform(point, toShape) - baseCenter;
            var margin = height * (1f - BuriedShare);
            if (p.Y <= margin || p.Y >= height - margin)
            {
                continue;
            }

            // The sides are flat, so the round frustum inside them has the polygon's inradius.
            var radius = (bottom + ((top - bottom) * (p.Y / height))) * inradius * BuriedShare;
            if ((p.X * p.X) + (p.Z * p.Z) < radius * radius)
            {
                return true;
            }
        }

        return false;
    }

    private bool ToShape(out Matrix4x4 toShape) => Matrix4x4.Invert(builder.transform, out toShape);

    private void AddFrustum(Vector3 baseCenter, float bottom, float top, float height, int segments)
    {
        if (height > 0f && ToShape(out var toShape))
        {
            frustums.Add((toShape, baseCenter, bottom, top, height, MathF.Cos(MathF.PI / Math.Max(3, segments))));
        }
    }

    private int Fewer(int full, int coarseMost, int distantMost) =>
        distant ? Math.Min(full, distantMost) : coarse ? Math.Min(full, coarseMost) : full;

    private Color Paint(Color color) => coat is null ? color : coat(color);
}
