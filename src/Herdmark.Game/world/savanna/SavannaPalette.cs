using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>The savanna's colours: ground by height, slope and patches of grass, and the props.</summary>
public static class SavannaPalette
{
    public static readonly Color Mud = new(0.45f, 0.40f, 0.31f);
    public static readonly Color WetSand = new(0.66f, 0.57f, 0.41f);
    public static readonly Color Sand = new(0.84f, 0.75f, 0.55f);
    public static readonly Color GoldenGrass = new(0.84f, 0.68f, 0.36f);
    public static readonly Color DryGrass = new(0.80f, 0.72f, 0.50f);
    public static readonly Color RustGrass = new(0.72f, 0.54f, 0.31f);
    public static readonly Color OliveGrass = new(0.60f, 0.58f, 0.30f);
    public static readonly Color GreenGrass = new(0.45f, 0.54f, 0.27f);
    public static readonly Color Straw = new(0.86f, 0.77f, 0.52f);
    public static readonly Color Earth = new(0.60f, 0.48f, 0.33f);
    public static readonly Color Rock = new(0.55f, 0.50f, 0.45f);
    public static readonly Color PaleRock = new(0.66f, 0.61f, 0.54f);
    public static readonly Color DarkRock = new(0.40f, 0.36f, 0.33f);
    public static readonly Color Bark = new(0.33f, 0.26f, 0.20f);
    public static readonly Color DeadWood = new(0.55f, 0.50f, 0.44f);
    public static readonly Color Canopy = new(0.40f, 0.50f, 0.20f);
    public static readonly Color CanopyDark = new(0.32f, 0.42f, 0.17f);
    public static readonly Color Bush = new(0.42f, 0.48f, 0.22f);
    public static readonly Color DryBush = new(0.55f, 0.50f, 0.28f);
    public static readonly Color Stone = new(0.56f, 0.52f, 0.47f);
    public static readonly Color CaveMouth = new(0.10f, 0.08f, 0.07f);
    public static readonly Color Water = new(0.20f, 0.45f, 0.55f, 0.78f);

    /// <summary>
    /// The ground's colour at a point, from its normal, its height above the water and two patch values in [-1, 1]
    /// (broad and fine). Every band blends into the next, so shores and slopes change colour gradually.
    /// </summary>
    public static Color Ground(Vector3 point, Vector3 normal, float waterLevel, float patch, float detail = 0f)
    {
        var slope = 1f - normal.Y;
        var height = point.Y - waterLevel;

        // Grass: golden in the open, olive in broad patches, green where the water keeps it fed.
        var olive = Smooth(-0.15f, 0.45f, patch + (detail * 0.35f));
        // Within the open grass, small patches of pale dry stalks and of rust-brown seed heads.
        var grass = Color.Lerp(GoldenGrass, RustGrass, Smooth(0.05f, 0.6f, detail));
        grass = Color.Lerp(grass, DryGrass, Smooth(0.05f, 0.6f, -detail));
        grass = Color.Lerp(grass, OliveGrass, olive);
        grass = Color.Lerp(grass, GreenGrass, (1f - Smooth(1.5f, 5f, height)) * 0.7f);
        grass = Color.Lerp(grass, Straw, Smooth(18f, 30f, height));

        // Bare earth on banks and hillsides, rock only on the steep faces.
        var ground = Color.Lerp(grass, Earth, Smooth(0.12f, 0.26f, slope));
        ground = Color.Lerp(ground, height > 22f ? PaleRock : Rock, Smooth(0.30f, 0.45f, slope));

        // The shore: a narrow sand beach, darker where it is wet, mud under the water.
        var shore = Color.Lerp(WetSand, Sand, Smooth(0.05f, 0.6f, height));
        ground = Color.Lerp(shore, ground, Smooth(0.7f, 1.6f, height));
        return Color.Lerp(Mud, ground, Smooth(-1.2f, 0f, height));
    }

    private static float Smooth(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
