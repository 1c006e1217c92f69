/*
 * Sets out two alternative groups of props ahead of the player start, plus a sun flare that
 * belongs to neither. Build turns fixed offsets into world positions, has Windmill and Balloon
 * fill one group and Vultures and Flag the other, then hands both group objects to a
 * SceneryVariantSwitch, which leaves one active. Meshes are generated with MeshBuilder and hung on
 * objects by Part or Disc. Movement comes from the Spinner and BackAndForthMover components
 * attached here, so the class keeps no state of its own.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The scenery that changes from load to load, in sight of the start: a windmill turning and a balloon bobbing
/// on its rope, or vultures circling and a flag swinging on its pole; and the sun's flare over both.
/// </summary>
public static class SceneryDecorationBuilder
{
    public const string RootName = "Scenery Decoration";

    public static SceneryVariantSwitch Build(SavannaWorld world)
    {
        var layout = world.layout;
        var (start, yaw) = PlayerStart.Find(layout);
        // Offsets are turned by the start yaw, so each prop keeps its place relative to the start
        // heading: (-22, 0, 46) means 46 ahead and 22 to one side. Their Y does not matter, since
        // Ground replaces it.
        var facing = Rotation.Euler(0f, yaw, 0f);
        var root = new GameObject(RootName, world.root.transform);

        var windmill = new GameObject("Windmill Setup", root.transform);
        Windmill(windmill.transform, Ground(layout, start + Vector3.Transform(new Vector3(-22f, 0f, 46f), facing)), yaw);
        Balloon(windmill.transform, Ground(layout, start + Vector3.Transform(new Vector3(30f, 0f, 70f), facing)));

        var vultures = new GameObject("Vultures Setup", root.transform);
        Vultures(vultures.transform, Ground(layout, start + Vector3.Transform(new Vector3(14f, 0f, 40f), facing)));
        Flag(vultures.transform, Ground(layout, start + Vector3.Transform(new Vector3(-12f, 0f, 30f), facing)), yaw);

        Flare(root.transform);
        // The array is filled in the callback because the switch reads it in OnCreate and does
        // nothing when it is empty. The flare is left out of it, so it stays with either setup.
        return root.AddComponent<SceneryVariantSwitch>(s => s.variants = [windmill, vultures]);
    }

    /// <summary>
    /// Takes the higher of terrain and water, so a prop over a lake stands at the surface: terrain
    /// 3 with water level 5 gives 5.
    /// </summary>
    private static Vector3 Ground(SavannaLayout layout, Vector3 at) =>
        at with { Y = MathF.Max(layout.terrain.SampleHeight(at.X, at.Z), layout.waterLevel) };

    private static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 localPosition)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = localPosition;
        part.AddComponent<MeshRenderer>(r => r.mesh = mesh);
        return part;
    }

    private static void Windmill(Transform parent, Vector3 at, float yaw)
    {
        var wood = new Color(0.45f, 0.32f, 0.2f);
        var tower = new GameObject("Windmill", parent);
        tower.transform.position = at;
        tower.transform.rotation = Rotation.Euler(0f, yaw + 200f, 0f);
        var frame = new MeshBuilder(3);
        frame.AddCylinder(Vector3.Zero, 1.6f, 0.35f, 12f, wood, segments: 4);
        frame.AddBox(new Vector3(0f, 12.2f, 0f), new Vector3(0.8f, 0.8f, 1.6f), new Color(0.35f, 0.35f, 0.38f));
        frame.AddBox(new Vector3(0f, 12.2f, -2.2f), new Vector3(0.1f, 1.4f, 2.8f), new Color(0.8f, 0.78f, 0.7f));
        frame.AddCylinder(new Vector3(2.2f, 0f, 0f), 1.2f, 1.2f, 1.1f, new Color(0.38f, 0.36f, 0.34f), segments: 10);
        Part(tower.transform, "Frame", frame.ToMesh("windmill frame"), Vector3.Zero);

        var blades = new MeshBuilder(4);
        // Eight blades at 45 degree steps, so i = 2 stands at 90 degrees. Each is turned about the
        // origin, the point the rotor will spin round.
        for (var i = 0; i < 8; i++)
        {
            var turn = Matrix4x4.CreateRotationZ(i * MathF.PI / 4f);
            blades.transform = turn;
            blades.AddBox(new Vector3(0f, 2.1f, 0f), new Vector3(0.5f, 3.6f, 0.06f), i % 2 == 0 ? new Color(0.85f, 0.84f, 0.8f) : new Color(0.7f, 0.25f, 0.2f));
        }

        // The builder keeps its transform between calls, so without this reset the hub would get
        // the last blade's 315 degree turn.
        blades.transform = Matrix4x4.Identity;
        blades.AddCylinder(new Vector3(0f, 0f, -0.2f), 0.35f, 0.35f, 0.4f, new Color(0.3f, 0.3f, 0.3f));
        // A separate part from the frame, so the Spinner turns the blades and leaves the tower
        // still. Z is the axis the blades were fanned about, and 60 degrees a second makes one
        // turn in 6 seconds.
        var rotor = Part(tower.transform, "Vane", blades.ToMesh("windmill vane"), new Vector3(0f, 12.2f, 1f));
        rotor.AddComponent<Spinner>(s =>
        {
            s.axis = Vector3.UnitZ;
            s.degreesPerSecond = 60f;
        });
    }

    private static void Balloon(Transform parent, Vector3 at)
    {
        var rope = new MeshBuilder(5);
        rope.AddCylinder(Vector3.Zero, 0.05f, 0.05f, 16f, new Color(0.6f, 0.55f, 0.45f), segments: 4);
        Part(parent, "Balloon Rope", rope.ToMesh("balloon rope"), Vector3.Zero).transform.position = at;

        var body = new MeshBuilder(6);
        body.AddEllipsoid(new Vector3(0f, 3f, 0f), new Vector3(2.6f, 3.2f, 2.6f), new Color(0.9f, 0.55f, 0.2f), segments: 12, rings: 8);
        body.AddEllipsoid(new Vector3(0f, 3f, 0f), new Vector3(2.65f, 1f, 2.65f), new Color(0.95f, 0.85f, 0.4f), segments: 12, rings: 4);
        body.AddBox(new Vector3(0f, -0.8f, 0f), new Vector3(1f, 0.8f, 1f), new Color(0.45f, 0.3f, 0.18f));
        var balloon = Part(parent, "Balloon", body.ToMesh("balloon"), Vector3.Zero);
        // Raised by the rope's length of 16, which puts the balloon's origin at the rope's top.
        // The mover goes on the balloon alone, so the rope stays still.
        balloon.transform.position = at + new Vector3(0f, 16f, 0f);
        balloon.AddComponent<BackAndForthMover>(m =>
        {
            m.offset = new Vector3(0f, 1.5f, 0f);
            m.period = 6f;
            m.moveOnStart = true;
        });
    }

    private static void Vultures(Transform parent, Vector3 at)
    {
        var flock = new GameObject("Circling Vultures", parent);
        flock.transform.position = at + new Vector3(0f, 24f, 0f);
        var bird = new MeshBuilder(7);
        var dark = new Color(0.16f, 0.13f, 0.12f);
        bird.AddEllipsoid(Vector3.Zero, new Vector3(0.35f, 0.3f, 1f), dark, segments: 6, rings: 4);
        // Each wing is one triangle given twice in opposite vertex order, so it shows from above
        // and below.
        bird.AddTriangle(new Vector3(0f, 0f, 0.3f), new Vector3(-3.2f, 0.5f, -0.2f), new Vector3(0f, 0f, -0.5f), dark);
        bird.AddTriangle(new Vector3(0f, 0f, -0.5f), new Vector3(-3.2f, 0.5f, -0.2f), new Vector3(0f, 0f, 0.3f), dark);
        bird.AddTriangle(new Vector3(0f, 0f, -0.5f), new Vector3(3.2f, 0.5f, -0.2f), new Vector3(0f, 0f, 0.3f), dark);
        bird.AddTriangle(new Vector3(0f, 0f, 0.3f), new Vector3(3.2f, 0.5f, -0.2f), new Vector3(0f, 0f, -0.5f), dark);
        var mesh = bird.ToMesh("vulture");
        for (var i = 0; i < 3; i++)
        {
            // Birds sit 120 degrees apart on a circle of radius 12, each 1.5 higher than the last:
            // i = 1 gives about (-6, 1.5, 10.4).
            var angle = i * MathF.Tau / 3f;
            var one = Part(flock.transform, "Vulture", mesh, new Vector3(MathF.Cos(angle) * 12f, i * 1.5f, MathF.Sin(angle) * 12f));
            // Wings level, heading along the circle.
            one.transform.localRotation = Rotation.Euler(0f, -angle * (180f / MathF.PI), -12f);
        }

        // Turning the parent carries the birds round, one circle in 20 seconds. The sign must
        // match their heading: the bird at angle 0 sits on +X, faces +Z and is carried toward +Z,
        // so a positive rate would fly them backwards.
        flock.AddComponent<Spinner>(s =>
        {
            s.axis = Vector3.UnitY;
            s.degreesPerSecond = -18f;
        });
    }

    private static void Flag(Transform parent, Vector3 at, float yaw)
    {
        var pole = new MeshBuilder(8);
        pole.AddCylinder(Vector3.Zero, 0.12f, 0.08f, 7f, new Color(0.5f, 0.4f, 0.3f), segments: 6);
        var post = Part(parent, "Flag Pole", pole.ToMesh("flag pole"), Vector3.Zero);
        post.transform.position = at;
        post.transform.rotation = Rotation.Euler(0f, yaw + 90f, 0f);

        var cloth = new MeshBuilder(9);
        cloth.AddBox(new Vector3(0.9f, 0f, 0f), new Vector3(1.8f, 1.1f, 0.05f), new Color(0.85f, 0.65f, 0.15f));
        var flag = Part(post.transform, "Flag", cloth.ToMesh("flag"), new Vector3(0f, 6.3f, 0f));
        flag.AddComponent<BackAndForthMover>(m =>
        {
            m.offset = new Vector3(0f, -0.5f, 0.35f);
            m.period = 2.4f;
            m.moveOnStart = true;
        });
    }

    private static void Flare(Transform parent)
    {
        var flareObject = new GameObject("Sun Flare", parent);
        var glow = Disc(flareObject.transform, "Glow", 2.2f, new Color(1f, 0.93f, 0.7f, 0.35f));
        var ghostA = Disc(parent, "Flare Ghost", 0.6f, new Color(1f, 0.8f, 0.5f, 0.22f));
        var ghostB = Disc(parent, "Flare Ghost", 1f, new Color(0.7f, 0.9f, 1f, 0.16f));
        flareObject.AddComponent<SunFlare>(f =>
        {
            f.glow = glow;
            f.ghosts = [ghostA, ghostB];
        });
        // SunFlare touches these renderers only when its isShowing flips, and that starts false,
        // so they must start hidden or they would stay visible until the flare had shown once and
        // gone.
        glow.enabled = ghostA.enabled = ghostB.enabled = false;
    }

    /// <summary>
    /// Makes a flat fan of 20 triangles in the XY plane, 18 degrees each; the last ends at a full
    /// turn and so meets the first. Tint and alpha go into the mesh, while the material stays
    /// white.
    /// </summary>
    private static MeshRenderer Disc(Transform parent, string name, float radius, Color color)
    {
        var disc = new MeshBuilder(10);
        const int segments = 20;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var b = (i + 1) * MathF.Tau / segments;
            var p = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            var q = new Vector3(MathF.Cos(b) * radius, MathF.Sin(b) * radius, 0f);
            // Both faces, so it shows whichever way it is turned.
            disc.AddTriangle(Vector3.Zero, p, q, color);
            disc.AddTriangle(Vector3.Zero, q, p, color);
        }

        var holder = new GameObject(name, parent);
        return holder.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = disc.ToMesh(name);
            r.material = new Material { name = "flare", unlit = true, transparent = true, color = Color.White };
        });
    }
}
