/*
 * Builds each figure from simple solids: a method makes a MeshBuilder, adds cylinders, boxes,
 * cones and ellipsoids in local units with y up, and returns the named mesh. Methods share only
 * the colour palette below, and nothing is cached, so each call makes a new mesh. Shape positions
 * are tuned to one another and to the colliders and offsets in ClanPieces, so a change of size
 * here usually needs a matching change there.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>The low-poly figures of the clan's things: logs, fence pieces, bonfires, books, mushrooms, the guide and the cave's inside.</summary>
public static class ClanMeshes
{
    private static readonly Color bark = new(0.45f, 0.3f, 0.18f);
    private static readonly Color wood = new(0.72f, 0.55f, 0.34f);
    private static readonly Color stone = new(0.52f, 0.5f, 0.47f);
    private static readonly Color ember = new(0.95f, 0.45f, 0.12f);
    private static readonly Color flame = new(1f, 0.8f, 0.25f);
    private static readonly Color page = new(0.96f, 0.93f, 0.84f);
    private static readonly Color stem = new(0.93f, 0.9f, 0.8f);
    private static readonly Color cap = new(0.85f, 0.18f, 0.14f);
    private static readonly Color fur = new(0.86f, 0.66f, 0.38f);
    private static readonly Color darkFur = new(0.5f, 0.35f, 0.2f);
    private static readonly Color caveWall = new(0.22f, 0.19f, 0.17f);
    private static readonly Color mist = new(0.78f, 0.8f, 0.84f);

    /// <summary>
    /// ClanPieces.Book picks a cover by the book type's numeric value, so the order here decides
    /// which book gets which colour.
    /// </summary>
    public static readonly Color[] BookCovers =
    [
        new(0.45f, 0.3f, 0.15f),
        new(0.95f, 0.85f, 0.35f),
        new(0.35f, 0.45f, 0.9f),
        new(0.25f, 0.6f, 0.25f),
    ];

    /// <summary>A log lying along z, its ends pale where it was cut.</summary>
    public static Mesh Log(int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.08f };
        // The quarter turn sends a point (x, y, z) to (x, -z, y). The trunk, built upright from y
        // -1.4 to 1.4, therefore lies from z -1.4 to 1.4, and its offset of z -0.35 becomes a
        // height of 0.35, equal to its thicker radius, so it rests on the ground.
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.AddCylinder(new Vector3(0f, -1.4f, -0.35f), 0.35f, 0.32f, 2.8f, bark, segments: 7);
        b.AddCylinder(new Vector3(0f, 1.4f, -0.35f), 0.3f, 0.3f, 0.02f, wood, segments: 7);
        return b.ToMesh("log");
    }

    /// <summary>A fence piece across x: two posts and two rails, <paramref name="length"/> long.</summary>
    public static Mesh Fence(float length, int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.08f };
        // Posts stand half the length either side of the origin, so the piece turns about its
        // middle.
        var half = length * 0.5f;
        b.AddCylinder(new Vector3(-half, 0f, 0f), 0.22f, 0.18f, 2.2f, bark, segments: 6);
        b.AddCylinder(new Vector3(half, 0f, 0f), 0.22f, 0.18f, 2.2f, bark, segments: 6);
        // Rails reach 0.15 past each post's centre, which stays inside the post's thickness. For a
        // length of 4 the posts are at x -2 and 2 and the rails are 4.3 long.
        b.AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(length + 0.3f, 0.22f, 0.2f), wood);
        b.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(length + 0.3f, 0.22f, 0.2f), wood);
        return b.ToMesh("fence");
    }

    /// <summary>A stone at a fence post's place.</summary>
    public static Mesh FenceMarker(int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.1f };
        // With its centre at 0.25 and a vertical radius of 0.4, the stone starts below the ground,
        // so it shows no gap on uneven land.
        b.AddEllipsoid(new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.4f, 0.4f), stone, 5, 3, roughness: 0.2f);
        return b.ToMesh("fence marker");
    }

    /// <summary>Seats of log round the great fire.</summary>
    public static Mesh FireSeats(int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.06f };
        for (var i = 0; i < 4; i++)
        {
            // Four seats a quarter turn apart, on a circle of radius 3.6.
            var a = i * MathF.Tau / 4f;
            var at = new Vector3(MathF.Cos(a) * 3.6f, 0.3f, MathF.Sin(a) * 3.6f);
            // The order matters, as the leftmost matrix applies first: lay the log along x, turn
            // it to lie across the line to the fire, then move it out. At angle 0 it ends up along
            // z at x 3.6. Moving before turning would swing it off its place.
            b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY((MathF.PI / 2f) - a) * Matrix4x4.CreateTranslation(at);
            // Starting at -0.9 with a height of 1.8 centres the log on the origin, so the turns
            // above pivot about its middle.
            b.AddCylinder(new Vector3(0f, -0.9f, 0f), 0.3f, 0.3f, 1.8f, bark, segments: 6);
        }

        return b.ToMesh("fire seats");
    }

    /// <summary>A small bonfire: a ring of stones round crossed logs and a flame.</summary>
    public static Mesh Bonfire(int seed, float scale = 1f)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.1f };
        // Set before any shape is added, so stones, logs and flames all grow together and the
        // proportions hold.
        b.transform = Matrix4x4.CreateScale(scale);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            b.AddEllipsoid(new Vector3(MathF.Cos(a) * 1.1f, 0.15f, MathF.Sin(a) * 1.1f), new Vector3(0.32f, 0.22f, 0.28f), stone, 5, 3);
        }

        b.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.22f, 0.22f), bark);
        b.AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.22f, 0.22f, 1.6f), bark);
        b.AddCone(new Vector3(0f, 0.35f, 0f), 0.55f, 1.2f, ember, segments: 6);
        // The inner cone is narrower but taller: it tops out at 0.45 + 1.5 = 1.95 against 1.55 for
        // the outer one, so its tip shows above while its base stays hidden inside.
        b.AddCone(new Vector3(0f, 0.45f, 0f), 0.32f, 1.5f, flame, segments: 5);
        return b.ToMesh("bonfire");
    }

    /// <summary>A closed book standing on its spine, its cover in the book's colour.</summary>
    public static Mesh Book(Color cover)
    {
        var b = new MeshBuilder(41);
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.3f, 1.4f, 1.05f), cover);
        b.AddBox(new Vector3(0f, 0f, 0.02f), new Vector3(0.22f, 1.3f, 1.0f), page);
        // The cover's face is at x 0.15; this plate spans 0.15 to 0.17, so it stands just proud of
        // the face and does not share a plane with it.
        b.AddBox(new Vector3(0.16f, 0.3f, 0f), new Vector3(0.02f, 0.3f, 0.5f), flame);
        return b.ToMesh("book");
    }

    public static Mesh Pedestal(int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.08f };
        // The top is at 0.9, which ClanPieces.Book relies on when it sets the height of the
        // floating book.
        b.AddCylinder(Vector3.Zero, 0.9f, 0.7f, 0.9f, stone, segments: 7);
        return b.ToMesh("pedestal");
    }

    public static Mesh Mushroom(int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.05f };
        b.AddCylinder(Vector3.Zero, 0.2f, 0.16f, 0.6f, stem, segments: 6);
        b.AddEllipsoid(new Vector3(0f, 0.65f, 0f), new Vector3(0.6f, 0.3f, 0.6f), cap, 8, 4);
        for (var i = 0; i < 5; i++)
        {
            // Five spots, 72 degrees apart, in a ring 0.32 from the centre, well within the cap's
            // radius of 0.6.
            var a = i * MathF.Tau / 5f;
            b.AddEllipsoid(new Vector3(MathF.Cos(a) * 0.32f, 0.86f, MathF.Sin(a) * 0.32f), new Vector3(0.08f, 0.04f, 0.08f), stem, 4, 2);
        }

        return b.ToMesh("mushroom");
    }

    /// <summary>The wise guide: a sandy cat sitting up, facing +z.</summary>
    public static Mesh WiseCat()
    {
        var b = new MeshBuilder(51) { colorVariation = 0.04f };
        b.AddEllipsoid(new Vector3(0f, 0.7f, 0f), new Vector3(0.55f, 0.75f, 0.6f), fur, 8, 5);
        b.AddEllipsoid(new Vector3(0f, 1.65f, 0.2f), new Vector3(0.42f, 0.38f, 0.4f), fur, 8, 5);
        b.AddCone(new Vector3(-0.25f, 1.9f, 0.2f), 0.14f, 0.35f, darkFur, segments: 4);
        b.AddCone(new Vector3(0.25f, 1.9f, 0.2f), 0.14f, 0.35f, darkFur, segments: 4);
        // The eyes sit near the front of the head, whose centre is at z 0.2 with a depth radius of
        // 0.4, and they are what makes +z the facing side.
        b.AddEllipsoid(new Vector3(-0.15f, 1.7f, 0.56f), new Vector3(0.06f, 0.06f, 0.03f), new Color(0.2f, 0.6f, 0.25f), 4, 2);
        b.AddEllipsoid(new Vector3(0.15f, 1.7f, 0.56f), new Vector3(0.06f, 0.06f, 0.03f), new Color(0.2f, 0.6f, 0.25f), 4, 2);
        b.AddEllipsoid(new Vector3(0.45f, 0.15f, -0.45f), new Vector3(0.5f, 0.12f, 0.14f), darkFur, 6, 3);
        return b.ToMesh("wise cat");
    }

    /// <summary>The tunnel's inside: two walls, a roof and the far wall, seen from within.</summary>
    public static Mesh CaveTunnel(float length, float width, float height)
    {
        var b = new MeshBuilder(61) { colorVariation = 0.12f };
        var halfW = width * 0.5f;
        // The mouth is at z 0 and the tunnel runs towards -z. Walls are 1.2 thick and centred 0.6
        // beyond the half width, so the clear space is exactly the width asked for: a width of 10
        // puts the inner faces at x -5 and 5. Each wall also goes 0.5 below the floor and 0.5 into
        // the roof, which closes the seams.
        b.AddBox(new Vector3(-halfW - 0.6f, height * 0.5f, -length * 0.5f), new Vector3(1.2f, height + 1f, length), caveWall);
        b.AddBox(new Vector3(halfW + 0.6f, height * 0.5f, -length * 0.5f), new Vector3(1.2f, height + 1f, length), caveWall);
        // The extra 2.4 covers the thickness of both walls, and the roof's underside lies exactly
        // at the given height.
        b.AddBox(new Vector3(0f, height + 0.6f, -length * 0.5f), new Vector3(width + 2.4f, 1.2f, length), caveWall);
        b.AddBox(new Vector3(0f, height * 0.5f, -length - 0.6f), new Vector3(width + 2.4f, height + 1f, 1.2f), caveWall);
        for (var i = 0; i < 6; i++)
        {
            // Six stones from 15% to 85% of the length, 14% apart, on alternating sides starting
            // at -x.
            var z = -length * (0.15f + (i * 0.14f));
            b.AddEllipsoid(new Vector3(i % 2 == 0 ? -halfW : halfW, 0.3f, z), new Vector3(0.8f, 0.6f, 0.9f), stone, 5, 3, roughness: 0.2f);
        }

        return b.ToMesh("cave tunnel");
    }

    /// <summary>A low bank of mist hanging over the cave's floor.</summary>
    public static Mesh Mist(int seed)
    {
        var b = new MeshBuilder(seed) { colorVariation = 0.03f };
        // Seeded, so the same seed gives the same bank. The numbers are drawn in the order x, y,
        // z, and changing that order changes the layout.
        var random = new Random(seed);
        for (var i = 0; i < 5; i++)
        {
            // Puffs are centred within 1.5 of the origin in x and z, at heights from 0.4 to 1.
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * 3f, 0.4f + ((float)random.NextDouble() * 0.6f), ((float)random.NextDouble() - 0.5f) * 3f);
            b.AddEllipsoid(at, new Vector3(1.3f, 0.35f, 1.1f), mist, 7, 3);
        }

        return b.ToMesh("mist");
    }
}
