using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>Adds the savanna's props to a mesh builder at a placement: flat-topped acacias, dead trees, bushes, rocks, grass tufts, the cave mound.</summary>
public static class PropMeshes
{
    public static void Add(MeshBuilder builder, PropPlacement prop, bool simple)
    {
        // System.Numerics applies these left to right: scale, turn, then move. With the move
        // first, the position would be scaled and turned as well.
        var placement = Matrix4x4.CreateScale(prop.scale) * Matrix4x4.CreateRotationY(prop.yaw * Maths.Deg2Rad) * Matrix4x4.CreateTranslation(prop.position);
        var saved = builder.transform;
        builder.transform = placement * saved;
        switch (prop.kind)
        {
            case PropKind.kPropAcacia: AddAcacia(builder, prop.variant, simple); break;
            case PropKind.kPropBush: AddBush(builder, prop.variant, simple); break;
            case PropKind.kPropRock: AddRock(builder, prop.variant, simple); break;
            case PropKind.kPropDeadTree: AddDeadTree(builder, prop.variant, simple); break;
        }

        builder.transform = saved;
    }

    /// <summary>A thin leaning trunk that forks into branches under a wide, flat umbrella crown.</summary>
    private static void AddAcacia(MeshBuilder b, int variant, bool simple)
    {
        var height = AcaciaHeight(variant);
        var lean = AcaciaLean(variant);
        var fork = new Vector3(0f, height * 0.55f, 0f) + (lean * 0.5f);
        AddLimb(b, new Vector3(0f, -0.4f, 0f), fork, 0.32f, 0.24f, simple ? 4 : 5, SavannaPalette.Bark, caps: !simple);
        var count = simple ? 2 : AcaciaCrownCount(variant);
        for (var i = 0; i < count; i++)
        {
            var (center, radii) = AcaciaCrown(variant, i);
            if (!simple)
            {
                var top = new Vector3(center.X * 0.7f, center.Y - 0.3f, center.Z * 0.7f);
                AddLimb(b, fork, top, 0.2f, 0.1f, 4, SavannaPalette.Bark);
            }

            b.AddEllipsoid(center, radii, i == 0 ? SavannaPalette.Canopy : SavannaPalette.CanopyDark, simple ? 5 : 9, simple ? 2 : 3);
        }
    }

    /// <summary>How many crowns an acacia of this variant spreads, as drawn near.</summary>
    public static int AcaciaCrownCount(int variant) => 2 + (variant % 2);

    /// <summary>One crown of an acacia: its centre and radii in the tree's own frame, before its placement.</summary>
    public static (Vector3 center, Vector3 radii) AcaciaCrown(int variant, int index)
    {
        var (offset, radius) = AcaciaCrowns[index];
        offset += AcaciaLean(variant);
        return (new Vector3(offset.X, AcaciaHeight(variant) + offset.Y, offset.Z), new Vector3(radius, 0.75f, radius * 0.9f));
    }

    private static readonly (Vector3 offset, float radius)[] AcaciaCrowns =
    [
        (new Vector3(1.6f, 0f, 0.4f), 4.2f),
        (new Vector3(-1.8f, -0.35f, -0.6f), 3.3f),
        (new Vector3(0.2f, 0.3f, 2.0f), 2.8f),
    ];

    private static float AcaciaHeight(int variant) => 4.2f + (variant * 0.5f);

    private static Vector3 AcaciaLean(int variant) => new(0.5f + (variant * 0.15f), 0f, 0.2f);

    private static void AddBush(MeshBuilder b, int variant, bool simple)
    {
        // Half the bushes are the dry, yellowed kind, so the scrub is not one flat green.
        var color = variant % 2 == 0 ? SavannaPalette.Bush : Color.Lerp(SavannaPalette.Bush, SavannaPalette.DryBush, 0.4f + (variant * 0.2f));
        var lobes = simple ? 1 : 2 + (variant % 2);
        for (var i = 0; i < lobes; i++)
        {
            // 2.1 radians is about 120 degrees, which spreads the outer lobes around the middle
            // one; adding the variant turns the whole pattern.
            var angle = i * 2.1f + variant;
            var offset = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle) * 0.9f, -0.15f, MathF.Sin(angle) * 0.9f);
            var r = i == 0 ? 1.25f : 0.9f;
            // The centre sits at 0.55 r but the vertical radius is 0.8 r, so the lobe sinks into
            // the ground: for r = 1.25 it reaches down to about -0.31.
            b.AddEllipsoid(offset + new Vector3(0f, r * 0.55f, 0f), new Vector3(r, r * 0.8f, r), color, 6, 3, roughness: 0.12f);
        }
    }

    /// <summary>A bleached trunk that forks into a few bare, crooked branches.</summary>
    private static void AddDeadTree(MeshBuilder b, int variant, bool simple)
    {
        var height = 2.6f + (variant * 0.35f);
        // Variants 0 to 3 lean by -0.375, -0.125, 0.125 and 0.375 along X.
        var lean = new Vector3(0.25f * (variant - 1.5f), 0f, 0.3f);
        var fork = new Vector3(0f, height, 0f) + lean;
        AddLimb(b, new Vector3(0f, -0.3f, 0f), fork, 0.26f, 0.16f, simple ? 4 : 5, SavannaPalette.DeadWood, caps: !simple);
        var branches = simple ? 2 : 3 + (variant % 2);
        for (var i = 0; i < branches; i++)
        {
            var angle = (i * 2.3f) + variant;
            // Cycles through 1.3, 1.7 and 2.1, so neighbouring branches differ in length.
            var reach = 1.3f + (0.4f * ((i + variant) % 3));
            var tip = fork + new Vector3(MathF.Cos(angle) * reach, 1.1f + (0.3f * (i % 2)), MathF.Sin(angle) * reach);
            // Each further branch leaves the trunk 0.2 lower, while its tip is still measured from
            // the fork.
            AddLimb(b, fork - new Vector3(0f, 0.2f * i, 0f), tip, 0.12f, 0.04f, simple ? 3 : 4, SavannaPalette.DeadWood, caps: !simple);
        }
    }

    /// <summary>A tuft of a few grass blades leaning out from a point, each a thin three-sided spike.</summary>
    public static void AddGrassTuft(MeshBuilder b, Vector3 position, float yaw, float size, Color color)
    {
        var saved = b.transform;
        const int blades = 3;
        for (var i = 0; i < blades; i++)
        {
            var angle = yaw + (i * MathF.Tau / blades);
            // Tilting before turning makes each blade lean its own way, by 0.22, 0.32 and 0.42
            // radians.
            var tilt = Matrix4x4.CreateRotationZ(0.22f + (0.1f * i)) * Matrix4x4.CreateRotationY(angle);
            b.transform = tilt * Matrix4x4.CreateTranslation(position) * saved;
            var shade = Color.Lerp(color, SavannaPalette.Straw, (i % 3) * 0.2f);
            // A top radius of zero gives the point, and the base starts 0.1 down so the tilted
            // blade does not lift off the ground.
            b.AddCylinder(new Vector3(0f, -0.1f, 0f), 0.16f * size, 0f, size * (0.6f + (0.15f * (i % 3))), shade, 3, caps: false);
        }

        b.transform = saved;
    }

    private static void AddRock(MeshBuilder b, int variant, bool simple)
    {
        // Used as the vertical radius around a centre at 0.25: variant 0 spans -0.3 to 0.8 before
        // roughness, so its underside is buried.
        var squash = 0.55f + (variant * 0.1f);
        b.AddEllipsoid(new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, squash, 0.85f), SavannaPalette.Stone, simple ? 5 : 7, simple ? 3 : 4, roughness: 0.22f);
        if (!simple && variant >= 2)
        {
            b.AddEllipsoid(new Vector3(0.9f, 0.1f, 0.5f), new Vector3(0.55f, 0.4f, 0.5f), SavannaPalette.Stone, 5, 3, roughness: 0.25f);
        }
    }

    /// <summary>
    /// The cave: a rocky outcrop of weathered boulders piled on a low mound, scrub in its cracks and a dark mouth,
    /// framed by darker rock, on the side facing <paramref name="mouth"/>.
    /// </summary>
    public static Mesh CaveMound(Vector3 foot, Vector3 mouth, float radius, int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.1f };
        var random = new Random(seed);
        float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
        var m = Vector3.Normalize(new Vector3(mouth.X, 0f, mouth.Z));
        var rock = CaveRock(foot, mouth, radius, random);
        for (var i = 0; i < rock.Length; i++)
        {
            var (center, radii, color) = rock[i];
            if (i == 0)
            {
                b.AddEllipsoid(center, radii, color, 12, 6, roughness: 0.16f);
            }
            else
            {
                b.AddEllipsoid(center, radii, color, 9, 5, roughness: 0.18f);
            }
        }

        for (var i = 0; i < 11; i++)
        {
            var angle = (i * MathF.Tau / 11f) + (float)random.NextDouble();
            var at = foot + new Vector3(MathF.Cos(angle) * radius * 0.95f, 0.4f, MathF.Sin(angle) * radius * 0.85f);
            var size = Next(1.2f, 3.5f);
            b.AddEllipsoid(at, new Vector3(size, size * 0.7f, size), SavannaPalette.Stone, 6, 4, roughness: 0.25f);
        }

        // Scrub in the cracks and one tree on the top, as on any outcrop in the grass.
        var saved = b.transform;
        for (var i = 0; i < 6; i++)
        {
            var angle = Next(0f, MathF.Tau);
            var d = Next(0.45f, 0.8f) * radius;
            var at = foot + new Vector3(MathF.Cos(angle) * d, radius * Next(0.3f, 0.45f), MathF.Sin(angle) * d * 0.9f);
            Add(b, new PropPlacement(PropKind.kPropBush, at, Next(0f, 360f), Next(0.6f, 1.1f), i % 4), simple: false);
        }

        Add(b, new PropPlacement(PropKind.kPropAcacia, foot + (-m * radius * 0.35f) + new Vector3(0f, radius * 0.72f, 0f), Next(0f, 360f), 0.8f, 1), simple: false);
        b.transform = saved;

        // The mouth: dark rock around a black arch set into the mound's face.
        b.transform = Matrix4x4.CreateFromQuaternion(Rotation.LookRotation(m)) * Matrix4x4.CreateTranslation(CaveMouthCenter(foot, mouth, radius));
        var (rim, arch) = CaveMouth(radius);
        b.AddEllipsoid(rim.center, rim.radii, SavannaPalette.DarkRock, 10, 4, roughness: 0.1f);
        b.colorVariation = 0f;
        b.AddEllipsoid(arch.center, arch.radii, SavannaPalette.CaveMouth, 10, 4);
        return b.ToMesh("cave mound");
    }

    /// <summary>Where the cave's mouth sits on the mound's face; the mouth's own frame looks out along <paramref name="mouth"/>.</summary>
    public static Vector3 CaveMouthCenter(Vector3 foot, Vector3 mouth, float radius) =>
        foot + (Vector3.Normalize(new Vector3(mouth.X, 0f, mouth.Z)) * radius * 0.86f) + new Vector3(0f, radius * 0.2f, 0f);

    /// <summary>The dark rim round the mouth and the black arch in it, in the mouth's own frame.</summary>
    public static ((Vector3 center, Vector3 radii) rim, (Vector3 center, Vector3 radii) arch) CaveMouth(float radius) =>
        ((new Vector3(0f, 0.4f, -1.2f), new Vector3(radius * 0.44f, radius * 0.42f, 1.6f)), (Vector3.Zero, new Vector3(radius * 0.32f, radius * 0.3f, 1.5f)));

    /// <summary>
    /// The cave mound's solid rock: first its low, lumpy body, then the big boulders stacked on it, paler where the
    /// sun bleaches them. Takes its draws from <paramref name="random"/>, seeded as the mound's mesh is.
    /// </summary>
    public static (Vector3 center, Vector3 radii, Color color)[] CaveRock(Vector3 foot, Vector3 mouth, float radius, Random random)
    {
        float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
        var m = Vector3.Normalize(new Vector3(mouth.X, 0f, mouth.Z));
        var side = Vector3.Cross(Vector3.UnitY, m);
        var boulders = new (Vector3 at, float size)[]
        {
            ((-m * 0.25f) + (side * 0.35f) + new Vector3(0f, 0.55f, 0f), 0.5f),
            ((-m * 0.3f) - (side * 0.4f) + new Vector3(0f, 0.5f, 0f), 0.45f),
            ((m * 0.15f) + new Vector3(0f, 0.62f, 0f), 0.42f),
            ((-m * 0.1f) + (side * 0.05f) + new Vector3(0f, 0.95f, 0f), 0.32f),
            ((m * 0.45f) + (side * 0.55f) + new Vector3(0f, 0.35f, 0f), 0.3f),
        };
        var rock = new (Vector3 center, Vector3 radii, Color color)[boulders.Length + 1];
        rock[0] = (foot + new Vector3(0f, 0.5f, 0f), new Vector3(radius, radius * 0.55f, radius * 0.9f), SavannaPalette.Rock);
        for (var i = 0; i < boulders.Length; i++)
        {
            var (at, size) = boulders[i];
            var r = radius * size;
            var color = Color.Lerp(SavannaPalette.Rock, SavannaPalette.PaleRock, Next(0.2f, 0.8f));
            rock[i + 1] = (foot + (at * radius), new Vector3(r * Next(0.9f, 1.2f), r * Next(0.65f, 0.85f), r * Next(0.85f, 1.1f)), color);
        }

        return rock;
    }

    /// <summary>
    /// Draws a tapered cylinder between two points by building it along +Y and turning it onto the
    /// line. The points must differ, since the direction is divided by the length.
    /// </summary>
    private static void AddLimb(MeshBuilder b, Vector3 from, Vector3 to, float bottomRadius, float topRadius, int segments, Color color, bool caps = true)
    {
        var axis = to - from;
        var length = axis.Length();
        var saved = b.transform;
        var align = Quaternion.Normalize(FromTo(Vector3.UnitY, axis / length));
        // Turns about the limb's own base, then moves it to its start, then applies the placement
        // of the prop it belongs to.
        b.transform = Matrix4x4.CreateFromQuaternion(align) * Matrix4x4.CreateTranslation(from) * saved;
        b.AddCylinder(Vector3.Zero, bottomRadius, topRadius, length, color, segments, caps);
        b.transform = saved;
    }

    /// <summary>
    /// Finds the shortest turn between two directions. Both must be unit length, because their dot
    /// product is used as a cosine.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        // Parallel vectors give no axis. Equal directions need no turn; opposite ones take a half
        // turn about X, which works because AddLimb passes +Y, at right angles to X.
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        // Rounding can push the dot product just past 1, where Acos would return NaN.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
