/*
 * Builds a herd for a benchmark scene, each animal a tree of game objects: a wandering root, a
 * model that plays the walk, and joints carrying meshes. Spawn makes the meshes and the clip once
 * and shares them, so a larger count adds only objects and components. Part returns the joint it
 * makes, so further parts can hang from it. The clip finds joints by name, so its names must match
 * those given to Part.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Bench;

/// <summary>
/// Four-legged stand-ins built the way the creature rigs will be: about fifteen box and ellipsoid parts on named
/// joints, a looping walk clip, shadows, and a slow wander, so the measured frame carries the real creature load.
/// </summary>
public static class StandInAnimals
{
    public static List<GameObject> Spawn(int count, Func<int, Vector3> placeOf, int seed)
    {
        // Each animal draws twice in a fixed order, heading then speed, so an extra draw inside
        // the loop changes the values of the animals after it.
        var random = new Random(seed);
        var body = MeshBuilder.Ellipsoid(new Vector3(0.55f, 0.5f, 1.0f), new Color(0.72f, 0.55f, 0.32f), 8, 5);
        var head = MeshBuilder.Ellipsoid(new Vector3(0.28f, 0.3f, 0.4f), new Color(0.70f, 0.52f, 0.30f), 7, 4);
        var neck = MeshBuilder.Box(new Vector3(0.3f, 0.7f, 0.3f), new Color(0.70f, 0.53f, 0.31f));
        var upperLeg = MeshBuilder.Box(new Vector3(0.2f, 0.55f, 0.22f), new Color(0.62f, 0.46f, 0.27f));
        var lowerLeg = MeshBuilder.Box(new Vector3(0.14f, 0.5f, 0.16f), new Color(0.45f, 0.33f, 0.2f));
        var tail = MeshBuilder.Box(new Vector3(0.08f, 0.08f, 0.6f), new Color(0.3f, 0.22f, 0.14f));
        var ear = MeshBuilder.Box(new Vector3(0.08f, 0.22f, 0.12f), new Color(0.6f, 0.45f, 0.28f));
        var walk = new AnimationClip("walk", 1f, (pose, t) =>
        {
            // Every sine runs whole cycles over the 1 second clip, so the loop closes without a
            // jump. At t = 0.25 one diagonal pair of legs is at +25 degrees and the other at -25,
            // while the neck, at twice the rate, passes 0.
            var swing = MathF.Sin(t * MathF.Tau) * 25f;
            pose.Rotate("legFL", swing, 0f, 0f);
            pose.Rotate("legBR", swing, 0f, 0f);
            pose.Rotate("legFR", -swing, 0f, 0f);
            pose.Rotate("legBL", -swing, 0f, 0f);
            pose.Rotate("neck", MathF.Sin(t * MathF.Tau * 2f) * 4f, 0f, 0f);
            pose.Rotate("tail", 0f, MathF.Sin(t * MathF.Tau) * 20f, 0f);
        });
        var animals = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var root = new GameObject($"animal {i}");
            root.transform.position = placeOf(i);
            root.transform.rotation = Rotation.Euler(0f, (float)random.NextDouble() * 360f, 0f);
            var model = new GameObject("model", root.transform);
            Part(model, "body", body, new Vector3(0f, 1.1f, 0f));
            var neckJoint = Part(model, "neck", neck, new Vector3(0f, 1.45f, 0.85f));
            Part(neckJoint, "head", head, new Vector3(0f, 0.45f, 0.2f));
            Part(neckJoint, "earL", ear, new Vector3(-0.18f, 0.7f, 0.1f));
            Part(neckJoint, "earR", ear, new Vector3(0.18f, 0.7f, 0.1f));
            Part(model, "tail", tail, new Vector3(0f, 1.2f, -1.2f));
            foreach (var (name, x, z) in new[] { ("legFL", -0.3f, 0.6f), ("legFR", 0.3f, 0.6f), ("legBL", -0.3f, -0.6f), ("legBR", 0.3f, -0.6f) })
            {
                // The hip is at height 0.85 with its mesh centred at 0.60; the knee is its child,
                // at 0.35, so turning the hip carries the lower leg along.
                var upper = Part(model, name, upperLeg, new Vector3(x, 0.85f, z), new Vector3(0f, -0.25f, 0f));
                Part(upper, name + "Low", lowerLeg, new Vector3(0f, -0.5f, 0f), new Vector3(0f, -0.25f, 0f));
            }

            var player = model.AddComponent<AnimationPlayer>(p => p.AddClip(walk));
            _ = player;
            root.AddComponent<Wander>(w => w.speed = 1f + (float)random.NextDouble());
            animals.Add(root);
        }

        return animals;
    }

    /// <summary>A joint with its part hanging at an offset, so rotating the joint swings the part.</summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 at, Vector3? meshOffset = null)
    {
        var joint = new GameObject(name, parent.transform);
        joint.transform.localPosition = at;
        // The offset goes on an extra child, which keeps the joint's origin as the pivot; children
        // hung on the returned joint are not shifted by it.
        var holder = meshOffset is null ? joint : new GameObject(name + " mesh", joint.transform);
        if (meshOffset is { } offset)
        {
            holder.transform.localPosition = offset;
        }

        holder.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.castShadows = true;
        });
        return joint;
    }
}
