/*
 * Builds prop geometry from ellipsoids and tapered cylinders, in coordinates local to each prop.
 * Add multiplies the placement into the builder's transform, lets the helper for the prop's kind
 * append its shapes, then puts the transform back, so many props can share one builder. AddLimb
 * nests the same save and restore inside that, using FromTo to aim its cylinder. CaveMound works
 * apart from this: it owns its builder and returns a finished mesh.
 */
using System.Numerics;
using Herdmark.Engine;

namespace Herdmark.Game;

/// <summary>Adds the savanna's props to a mesh builder at a placement: flat-topped acacias, bushes, rocks, the cave mound.</summary>
public static class PropMeshes
{
    public static void Add(MeshBuilder builder, PropPlacement prop, bool simple)
    {
        var placement = Matrix4x4.CreateScale(prop.scale) * Matrix4x4.CreateRotationY(prop.yaw * Maths.Deg2Rad) * Matrix4x4.CreateTranslation(prop.position);
        var saved = builder.transform;
        // With row vectors the left matrix applies first: a point is scaled, turned and moved by
        // the placement, then carried through the transform the caller had set.
        builder.transform = placement * saved;
        switch (prop.kind)
        {
            case PropKind.kPropAcacia: AddAcacia(builder, prop.variant, simple); break;
            case PropKind.kPropBush: AddBush(builder, prop.variant, simple); break;
            case PropKind.kPropRock: AddRock(builder, prop.variant, simple); break;
        }

        builder.transform = saved;
    }

    /// <summary>A thin leaning trunk that forks into branches under a wide, flat umbrella crown.</summary>
    private static void AddAcacia(MeshBuilder b, int variant, bool simple)
    {
        var height = 4.2f + (variant * 0.5f);
        var lean = new Vector3(0.5f + (variant * 0.15f), 0f, 0.2f);
        // The fork sits at 55% of the height and half the lean: variant 0 gives (0.25, 2.31, 0.1).
        var fork = new Vector3(0f, height * 0.55f, 0f) + (lean * 0.5f);
        AddLimb(b, new Vector3(0f, -0.4f, 0f), fork, 0.32f, 0.24f, simple ? 4 : 5);
        var crownY = height;
        var crowns = new[]
        {
            (offset: new Vector3(1.6f, 0f, 0.4f) + lean, radius: 4.2f),
            (offset: new Vector3(-1.8f, -0.35f, -0.6f) + lean, radius: 3.3f),
            (offset: new Vector3(0.2f, 0.3f, 2.0f) + lean, radius: 2.8f),
        };
        // Even variants get two crowns and odd ones three; the simple form stops at two, so an odd
        // variant loses its smallest crown. The count must stay within the three entries above.
        var count = simple ? 2 : 2 + (variant % 2);
        for (var i = 0; i < count; i++)
        {
            var (offset, radius) = crowns[i];
            // The branch ends at 70% of the crown's sideways offset and 0.3 below its centre,
            // which buries the tip in the foliage.
            var top = new Vector3(offset.X * 0.7f, crownY + offset.Y - 0.3f, offset.Z * 0.7f);
            if (!simple)
            {
                AddLimb(b, fork, top, 0.2f, 0.1f, 4);
            }

            var center = new Vector3(offset.X, crownY + offset.Y, offset.Z);
            b.AddEllipsoid(center, new Vector3(radius, 0.75f, radius * 0.9f), i == 0 ? SavannaPalette.Canopy : SavannaPalette.CanopyDark,
                simple ? 6 : 9, simple ? 2 : 3);
        }
    }

    private static void AddBush(MeshBuilder b, int variant, bool simple)
    {
        var lobes = simple ? 1 : 2 + (variant % 2);
        for (var i = 0; i < lobes; i++)
        {
            // A step of 2.1 radians is about 120 degrees, which spreads the outer lobes around the
            // central one, and the variant turns the arrangement.
            var angle = i * 2.1f + variant;
            var offset = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle) * 0.9f, -0.15f, MathF.Sin(angle) * 0.9f);
            var r = i == 0 ? 1.25f : 0.9f;
            b.AddEllipsoid(offset + new Vector3(0f, r * 0.55f, 0f), new Vector3(r, r * 0.8f, r), SavannaPalette.Bush, 6, 3, roughness: 0.12f);
        }
    }

    private static void AddRock(MeshBuilder b, int variant, bool simple)
    {
        var squash = 0.55f + (variant * 0.1f);
        b.AddEllipsoid(new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, squash, 0.85f), SavannaPalette.Stone, simple ? 5 : 7, simple ? 3 : 4, roughness: 0.22f);
        if (!simple && variant >= 2)
        {
            b.AddEllipsoid(new Vector3(0.9f, 0.1f, 0.5f), new Vector3(0.55f, 0.4f, 0.5f), SavannaPalette.Stone, 5, 3, roughness: 0.25f);
        }
    }

    /// <summary>The cave: a rocky mound with boulders around it and a dark mouth on the side facing <paramref name="mouth"/>.</summary>
    public static Mesh CaveMound(Vector3 foot, Vector3 mouth, float radius, int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.08f };
        b.AddEllipsoid(foot + new Vector3(0f, 1f, 0f), new Vector3(radius, radius * 0.75f, radius * 0.9f), SavannaPalette.Rock, 12, 7, roughness: 0.12f);
        b.AddEllipsoid(foot + new Vector3(radius * 0.35f, radius * 0.5f, -radius * 0.2f), new Vector3(radius * 0.55f, radius * 0.55f, radius * 0.5f), SavannaPalette.PaleRock, 8, 5, roughness: 0.15f);
        var random = new Random(seed);
        for (var i = 0; i < 9; i++)
        {
            // The nine slots are 40 degrees apart and the jitter reaches almost 57, so boulders
            // can bunch or overlap. Angle is drawn before size; changing the order of draws
            // changes the layout for a given seed.
            var angle = i * MathF.Tau / 9f + (float)random.NextDouble();
            var at = foot + new Vector3(MathF.Cos(angle) * radius * 0.95f, 0.5f, MathF.Sin(angle) * radius * 0.85f);
            var size = 1.5f + ((float)random.NextDouble() * 2.5f);
            b.AddEllipsoid(at, new Vector3(size, size * 0.7f, size), SavannaPalette.Stone, 6, 4, roughness: 0.25f);
        }

        // The mouth: a dark arch set into the mound's face.
        var m = Vector3.Normalize(new Vector3(mouth.X, 0f, mouth.Z));
        // Only the horizontal part of mouth counts, as a direction rather than a point, so it must
        // not be zero.
        var mouthCenter = foot + (m * radius * 0.82f) + new Vector3(0f, radius * 0.22f, 0f);
        b.transform = Matrix4x4.CreateFromQuaternion(Rotation.LookRotation(m)) * Matrix4x4.CreateTranslation(mouthCenter);
        // Variation is switched off only after the rocks are added, so the opening keeps its plain
        // dark colour.
        b.colorVariation = 0f;
        b.AddEllipsoid(Vector3.Zero, new Vector3(radius * 0.32f, radius * 0.3f, 1.5f), SavannaPalette.CaveMouth, 10, 4);
        return b.ToMesh("cave mound");
    }

    /// <summary>
    /// Builds the cylinder up the local Y axis, then turns that axis towards the far end and moves
    /// it to the start. The two ends must differ, since the axis is divided by its length.
    /// </summary>
    private static void AddLimb(MeshBuilder b, Vector3 from, Vector3 to, float bottomRadius, float topRadius, int segments)
    {
        var axis = to - from;
        var length = axis.Length();
        var saved = b.transform;
        var align = Quaternion.Normalize(FromTo(Vector3.UnitY, axis / length));
        b.transform = Matrix4x4.CreateFromQuaternion(align) * Matrix4x4.CreateTranslation(from) * saved;
        b.AddCylinder(Vector3.Zero, bottomRadius, topRadius, length, SavannaPalette.Bark, segments);
        b.transform = saved;
    }

    /// <summary>
    /// Takes unit vectors, so the dot product is the cosine of the angle and the cross product is
    /// the axis to turn about.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        // Parallel vectors leave no usable cross product. The same direction needs no turn; the
        // opposite one takes a half turn about X, which is perpendicular to the Y axis AddLimb
        // passes.
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        // Rounding can push the dot product just past 1, where Acos would return NaN.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
