namespace Herdmark.Engine;

/// <summary>
/// A small picture held as pixels: the terrain-and-water map, or a map icon. Row 0 is the top (the north edge of a
/// map). <see cref="version"/> changes with every edit, so the renderer knows to upload it again.
/// </summary>
public sealed class MapImage
{
    public MapImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public int width { get; }

    public int height { get; }

    public Color[] pixels { get; }

    public int version { get; private set; }

    /// <summary>Fills every pixel from <paramref name="colorAt"/>(u, v), with u across and v down, both in [0, 1].</summary>
    public static MapImage Create(int width, int height, Func<float, float, Color> colorAt)
    {
        var image = new MapImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                image.pixels[(y * width) + x] = colorAt((x + 0.5f) / width, (y + 0.5f) / height);
            }
        }

        return image;
    }

    public Color this[int x, int y]
    {
        get => pixels[(y * width) + x];
        set
        {
            pixels[(y * width) + x] = value;
            version++;
        }
    }

    /// <summary>Call after writing <see cref="pixels"/> directly.</summary>
    public void MarkChanged() => version++;
}
