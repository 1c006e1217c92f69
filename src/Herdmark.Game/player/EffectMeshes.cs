/*
 * Builds small coloured meshes with MeshBuilder and hangs them in the scene as parts of an effect.
 * A caller makes a mesh, then passes it to Part with a material such as Glow or Haze. Both
 * materials are shared instances, so a part's own colour and fade belong in its renderer's tint.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>The shapes and glowing surfaces the power visuals, the fireball and the fire are made of.</summary>
public static class EffectMeshes
{
    public static readonly Material Glow = new() { name = "glow", unlit = true };
    public static readonly Material Haze = new() { name = "haze", unlit = true, transparent = true };

    /// <summary>A flat ring on the ground, facing up.</summary>
    public static Mesh Ring(float inner, float outer, Color color, int segments = 32)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var a0 = 2f * MathF.PI * i / segments;
            // The last segment ends at a full turn, which closes the ring; with 32 segments each
            // one spans 11.25 degrees.
            var a1 = 2f * MathF.PI * (i + 1) / segments;
            var i0 = new Vector3(MathF.Cos(a0) * inner, 0f, MathF.Sin(a0) * inner);
            var i1 = new Vector3(MathF.Cos(a1) * inner, 0f, MathF.Sin(a1) * inner);
            var o0 = new Vector3(MathF.Cos(a0) * outer, 0f, MathF.Sin(a0) * outer);
            var o1 = new Vector3(MathF.Cos(a1) * outer, 0f, MathF.Sin(a1) * outer);
            // Both triangles list their corners in the order that gives a normal along +Y;
            // swapping two corners would turn that half of the quad face down.
            b.AddTriangle(i0, i1, o1, color);
            b.AddTriangle(i0, o1, o0, color);
        }

        return b.ToMesh("ring");
    }

    /// <summary>A low-poly heart standing upright, about one unit across.</summary>
    public static Mesh Heart(Color color)
    {
        var b = new MeshBuilder { transform = Matrix4x4.CreateScale(1f, 1f, 0.4f) };
        // The two lobes reach from -0.54 to 0.54 in x and overlap around the middle, so no gap
        // shows between them.
        b.AddEllipsoid(new Vector3(-0.24f, 0.14f, 0f), new Vector3(0.3f), color, 10, 6);
        b.AddEllipsoid(new Vector3(0.24f, 0.14f, 0f), new Vector3(0.3f), color, 10, 6);
        // Applied left to right: the half turn points the cone's tip down, the shift lifts its
        // base to 0.12, near the lobes' centres at 0.14, and the scale flattens it to their depth.
        b.transform = Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.12f, 0f) * Matrix4x4.CreateScale(1f, 1f, 0.4f);
        b.AddCone(Vector3.Zero, 0.52f, 0.6f, color, 10);
        return b.ToMesh("heart");
    }

    public static Mesh Dome(Vector3 center, Vector3 radii)
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(center, radii, Color.White, 16, 10);
        return b.ToMesh("shield");
    }

    public static Mesh Ball(float radius, Color color, int segments = 10, int rings = 7) =>
        MeshBuilder.Ellipsoid(new Vector3(radius), color, segments, rings);

    /// <summary>A tongue of flame: a cone that narrows to a point.</summary>
    public static Mesh Flame(float radius, float height, Color color)
    {
        var b = new MeshBuilder();
        // The base sits at the mesh origin, so a pulse in scale moves the tip while the foot stays
        // put.
        b.AddCone(Vector3.Zero, radius, height, color, 6);
        return b.ToMesh("flame");
    }

    /// <summary>A part of an effect under <paramref name="parent"/>, drawn with <paramref name="material"/>.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Color? tint = null)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = at;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.material = material;
            r.tint = tint ?? Color.White;
        });
        // Add an EffectMotion only after this returns: at its first enabling it takes the position
        // and tint set here as its rest values.
        return part;
    }
}
