/*
 * Holds the fixed colours and chooses the ground's among them. Ground tests its bands in order and
 * the first match wins: mud under water, sandy shore, steep rock, earth, then grass, so moving a
 * test changes which band claims a face.
 */
using System.Numerics;
using Herdmark.Engine;

namespace Herdmark.Game;

/// <summary>The savanna's colours: ground by height and slope, and the props.</summary>
public static class SavannaPalette
{
    public static readonly Color Mud = new(0.47f, 0.40f, 0.29f);
    public static readonly Color Sand = new(0.86f, 0.76f, 0.54f);
    public static readonly Color DryGrass = new(0.80f, 0.67f, 0.38f);
    public static readonly Color GreenGrass = new(0.58f, 0.60f, 0.29f);
    public static readonly Color Straw = new(0.88f, 0.78f, 0.50f);
    public static readonly Color Earth = new(0.68f, 0.55f, 0.38f);
    public static readonly Color Rock = new(0.58f, 0.45f, 0.37f);
    public static readonly Color PaleRock = new(0.70f, 0.62f, 0.54f);
    public static readonly Color Bark = new(0.33f, 0.26f, 0.20f);
    public static readonly Color Canopy = new(0.40f, 0.50f, 0.20f);
    public static readonly Color CanopyDark = new(0.32f, 0.42f, 0.17f);
    public static readonly Color Bush = new(0.46f, 0.50f, 0.24f);
    public static readonly Color Stone = new(0.56f, 0.52f, 0.47f);
    public static readonly Color CaveMouth = new(0.10f, 0.08f, 0.07f);
    public static readonly Color Water = new(0.20f, 0.45f, 0.55f, 0.78f);

    /// <summary>A ground face's colour from its centre, its normal and a patch value in [-1, 1].</summary>
    public static Color Ground(Vector3 center, Vector3 normal, float waterLevel, float patch)
    {
        // Zero on flat ground and 1 on a vertical face, given a unit normal; 0.30 is about 46
        // degrees.
        var slope = 1f - normal.Y;
        var height = center.Y - waterLevel;
        if (height < -0.4f)
        {
            return Mud;
        }

        // Shores too steep for sand fall through to the slope tests below.
        if (height < 1.0f && slope < 0.25f)
        {
            return Color.Lerp(Sand, DryGrass, Math.Clamp(height, 0f, 1f) * 0.3f);
        }

        if (slope > 0.30f)
        {
            return height > 24f ? PaleRock : Rock;
        }

        if (slope > 0.16f)
        {
            // Dividing by the band's width, 0.30 - 0.16, makes the blend reach Rock just where the
            // steeper band starts.
            return Color.Lerp(Earth, Rock, (slope - 0.16f) / 0.14f);
        }

        // A patch of 0 gives 30% green; about 0.44 and above is fully green.
        var grass = Color.Lerp(DryGrass, GreenGrass, Math.Clamp((patch * 1.6f) + 0.3f, 0f, 1f));
        return height > 20f ? Color.Lerp(grass, Straw, Math.Clamp((height - 20f) / 10f, 0f, 1f)) : grass;
    }
}
