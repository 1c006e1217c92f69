using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>The young elephants of the player's clan: the player's rig, smaller, each member in its own warm shade.</summary>
public static class ClanLook
{
    public const float CalfScale = 0.62f;
    public const float BabyScale = 0.3f;

    private static readonly Color[] tints =
    [
        new(1.12f, 0.98f, 0.9f),
        new(0.95f, 1.02f, 1.12f),
        new(1.1f, 1.08f, 0.86f),
        new(1.02f, 0.9f, 1.04f),
    ];

    public static Color Tint(int familyNumber) => tints[Math.Clamp(familyNumber - 1, 0, tints.Length - 1)];

    /// <summary>A calf's model under <paramref name="parent"/>, its animation player holding the elephant's slots.</summary>
    public static GameObject Calf(Transform parent, int familyNumber, string name, float scale = CalfScale)
    {
        var holder = new GameObject(name, parent);
        holder.transform.localScale = Vector3.One * scale;
        var model = ElephantRig.Build(holder.transform, name + " Model");
        var tint = Tint(familyNumber);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.tint = tint;
            renderer.castShadows = true;
        }

        return holder;
    }
}
