using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The elephant's model: a torso that carries the head (ears, tusks, a trunk of three joints), the tail and four
/// legs of two joints each, standing with its feet at the model's origin and facing +Z. The clips are added in the
/// player's slot order.
/// </summary>
public static class ElephantRig
{
    public const float HipHeight = 1.85f;
    public const float UpperLegLength = 1.0f;
    public const float LowerLegLength = 0.85f;

    private static readonly Color skin = new(0.56f, 0.54f, 0.53f);
    private static readonly Color darkSkin = new(0.44f, 0.42f, 0.42f);
    private static readonly Color earInside = new(0.66f, 0.52f, 0.52f);
    private static readonly Color ivory = new(0.95f, 0.92f, 0.82f);
    private static readonly Color toenail = new(0.82f, 0.78f, 0.68f);
    private static readonly Color eye = new(0.08f, 0.07f, 0.06f);

    /// <summary>Builds the model under <paramref name="parent"/>; its animation player holds the clips in slot order.</summary>
    public static GameObject Build(Transform parent, string name = "Elephant Model")
    {
        var model = new GameObject(name, parent);
        var torso = Joint(model, "torso", new Vector3(0f, 2.35f, 0f), Torso());

        var head = Joint(torso, "head", new Vector3(0f, 0.45f, 1.55f), Head());
        // The ears rest held a little away from the head, so they show from behind as well as from the front.
        Joint(head, "earL", new Vector3(-0.62f, 0.3f, 0.15f), Ear(-1f)).transform.localEulerAngles = new Vector3(0f, 28f, 0f);
        Joint(head, "earR", new Vector3(0.62f, 0.3f, 0.15f), Ear(1f)).transform.localEulerAngles = new Vector3(0f, -28f, 0f);
        var trunk1 = Joint(head, "trunk1", new Vector3(0f, -0.35f, 0.95f), TrunkPart(0.27f, 0.22f, 0.75f));
        var trunk2 = Joint(trunk1, "trunk2", new Vector3(0f, -0.75f, 0f), TrunkPart(0.22f, 0.17f, 0.7f));
        Joint(trunk2, "trunk3", new Vector3(0f, -0.7f, 0f), TrunkTip());

        Joint(torso, "tail", new Vector3(0f, 0.35f, -1.78f), Tail());

        foreach (var (legName, x, z) in Legs)
        {
            var upper = Joint(torso, legName, new Vector3(x, HipHeight - 2.35f, z), UpperLeg());
            Joint(upper, legName + "Low", new Vector3(0f, -UpperLegLength, 0f), LowerLeg());
        }

        model.AddComponent<AnimationPlayer>(p =>
        {
            foreach (var clip in ElephantClips.InSlotOrder())
            {
                p.AddClip(clip);
            }
        });
        return model;
    }

    /// <summary>The four legs: name, side offset, and how far forward of the body's centre they hang.</summary>
    public static readonly (string name, float x, float z)[] Legs =
    [
        ("legFL", -0.62f, 1.0f),
        ("legFR", 0.62f, 1.0f),
        ("legBL", -0.62f, -0.95f),
        ("legBR", 0.62f, -0.95f),
    ];

    private static GameObject Joint(GameObject parent, string name, Vector3 at, Mesh mesh)
    {
        var joint = new GameObject(name, parent.transform);
        joint.transform.localPosition = at;
        joint.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.castShadows = true;
        });
        return joint;
    }

    private static MeshBuilder Builder(int seed) => new(seed) { colorVariation = 0.05f };

    private static Mesh Torso()
    {
        var b = Builder(1);
        b.AddEllipsoid(Vector3.Zero, new Vector3(1.05f, 1.1f, 1.75f), skin, 12, 8);
        // The high shoulders and the dip of the back.
        b.AddEllipsoid(new Vector3(0f, 0.35f, 0.85f), new Vector3(0.95f, 0.85f, 0.9f), skin, 10, 6);
        b.AddEllipsoid(new Vector3(0f, 0.15f, -1.0f), new Vector3(0.98f, 0.9f, 0.85f), skin, 10, 6);
        return b.ToMesh("elephant torso");
    }

    private static Mesh Head()
    {
        var b = Builder(2);
        b.AddEllipsoid(new Vector3(0f, 0.05f, 0.35f), new Vector3(0.72f, 0.78f, 0.72f), skin, 10, 7);
        // The brow and the mouth under the trunk.
        b.AddEllipsoid(new Vector3(0f, 0.45f, 0.45f), new Vector3(0.55f, 0.35f, 0.5f), skin, 8, 5);
        b.AddEllipsoid(new Vector3(0f, -0.5f, 0.55f), new Vector3(0.32f, 0.2f, 0.3f), darkSkin, 6, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddEllipsoid(new Vector3(side * 0.56f, 0.2f, 0.75f), new Vector3(0.07f, 0.08f, 0.07f), eye, 5, 3);
            Tusk(b, side);
        }

        return b.ToMesh("elephant head");
    }

    private static void Tusk(MeshBuilder b, float side)
    {
        // A cone that leaves the mouth pointing forward and down, then its tip turned up.
        var root = new Vector3(side * 0.3f, -0.45f, 0.75f);
        b.transform = Matrix4x4.CreateRotationX(MathF.PI * 0.62f) * Matrix4x4.CreateTranslation(root);
        b.AddCylinder(Vector3.Zero, 0.11f, 0.08f, 0.55f, ivory, 6);
        b.transform = Matrix4x4.CreateRotationX(MathF.PI * 0.38f) * Matrix4x4.CreateTranslation(root + new Vector3(0f, -0.2f, 0.5f));
        b.AddCone(Vector3.Zero, 0.08f, 0.45f, ivory, 6);
        b.transform = Matrix4x4.Identity;
    }

    private static Mesh Ear(float side)
    {
        // A broad, thin flap hanging behind the head's side, pinker on its inner face.
        var b = Builder(3);
        b.AddEllipsoid(new Vector3(side * 0.12f, -0.25f, -0.45f), new Vector3(0.07f, 0.85f, 0.68f), skin, 10, 5);
        b.AddEllipsoid(new Vector3(side * 0.05f, -0.25f, -0.43f), new Vector3(0.04f, 0.72f, 0.56f), earInside, 8, 4);
        return b.ToMesh("elephant ear");
    }

    private static Mesh TrunkPart(float top, float bottom, float length)
    {
        var b = Builder(4);
        b.AddCylinder(new Vector3(0f, -length, 0f), bottom, top, length + 0.06f, skin, 8);
        return b.ToMesh("elephant trunk");
    }

    private static Mesh TrunkTip()
    {
        var b = Builder(5);
        b.AddCylinder(new Vector3(0f, -0.5f, 0f), 0.15f, 0.17f, 0.52f, skin, 8);
        b.AddEllipsoid(new Vector3(0f, -0.52f, 0.02f), new Vector3(0.17f, 0.07f, 0.17f), darkSkin, 8, 3);
        return b.ToMesh("elephant trunk tip");
    }

    private static Mesh Tail()
    {
        var b = Builder(6);
        b.transform = Matrix4x4.CreateRotationX(0.25f);
        b.AddCylinder(new Vector3(0f, -1.1f, 0f), 0.04f, 0.08f, 1.1f, skin, 5);
        b.AddEllipsoid(new Vector3(0f, -1.15f, 0f), new Vector3(0.08f, 0.16f, 0.08f), eye, 5, 3);
        b.transform = Matrix4x4.Identity;
        return b.ToMesh("elephant tail");
    }

    private static Mesh UpperLeg()
    {
        var b = Builder(7);
        b.AddCylinder(new Vector3(0f, -UpperLegLength - 0.05f, 0f), 0.34f, 0.42f, UpperLegLength + 0.25f, skin, 9);
        return b.ToMesh("elephant upper leg");
    }

    private static Mesh LowerLeg()
    {
        var b = Builder(8);
        b.AddCylinder(new Vector3(0f, -LowerLegLength, 0f), 0.38f, 0.34f, LowerLegLength + 0.05f, skin, 9);
        // The flat round foot with its toenails at the front.
        b.AddCylinder(new Vector3(0f, -LowerLegLength, 0f), 0.41f, 0.4f, 0.12f, darkSkin, 9);
        for (var i = -1; i <= 1; i++)
        {
            b.AddEllipsoid(new Vector3(i * 0.17f, -LowerLegLength + 0.07f, 0.35f), new Vector3(0.08f, 0.06f, 0.05f), toenail, 5, 3);
        }

        return b.ToMesh("elephant lower leg");
    }
}
