using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Imaging;

namespace Herdmark.Engine.Overlays;

/// <summary>
/// A picture on a map: the terrain-and-water map, or a map icon. Row 0 is the top (the north edge of a map).
/// <see cref="version"/> changes with every edit, so the renderer knows to upload it again.
/// </summary>
public sealed class MapImage
{
    public MapImage(Bitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        this.bitmap = bitmap;
    }

    public MapImage(int width, int height)
        : this(new Bitmap(width, height, "map picture"))
    {
    }

    public Bitmap bitmap { get; }

    public int width => bitmap.width;

    public int height => bitmap.height;

    public int version => bitmap.version;

    /// <summary>Fills every pixel from <paramref name="colorAt"/>(u, v), with u across and v down, both in [0, 1].</summary>
    public static MapImage Create(int width, int height, Func<float, float, Color> colorAt) =>
        new(Bitmap.Generate(width, height, colorAt, "map picture"));

    /// <summary>
    /// A map picture of terrain and water: land coloured from <paramref name="low"/> to <paramref name="high"/>
    /// over <paramref name="heightRange"/> metres above the water, lit from the north-west so hills stand out,
    /// and water where the ground lies below <paramref name="waterLevel"/>. North (+Z) is the top row.
    /// </summary>
    public static MapImage FromTerrain(int size, Vector2 worldMin, Vector2 worldMax, Func<float, float, float> heightAt,
        float waterLevel, float heightRange, Color low, Color high, Color water)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        var span = worldMax - worldMin;
        var step = MathF.Max(span.X, span.Y) / size;
        return Create(size, size, (u, v) =>
        {
            var x = worldMin.X + (u * span.X);
            var z = worldMax.Y - (v * span.Y);
            var h = heightAt(x, z);
            if (h < waterLevel)
            {
                // Deeper water is darker.
                return Color.Lerp(water, water * 0.65f, (waterLevel - h) / MathF.Max(1f, heightRange * 0.3f)).WithAlpha(1f);
            }

            var slopeX = (heightAt(x + step, z) - heightAt(x - step, z)) / (2f * step);
            var slopeZ = (heightAt(x, z + step) - heightAt(x, z - step)) / (2f * step);
            var shade = Math.Clamp(1f + ((slopeX - slopeZ) * -0.9f), 0.7f, 1.2f);
            return (Color.Lerp(low, high, (h - waterLevel) / MathF.Max(1e-3f, heightRange)) * shade).WithAlpha(1f);
        });
    }

    public Color this[int x, int y]
    {
        get => bitmap[x, y];
        set => bitmap[x, y] = value;
    }
}
