using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Imaging;

/// <summary>
/// A picture on the CPU: RGBA pixels of one byte a channel, rows from the top, left to right. Textures, sprites and
/// map pictures all hold one. <see cref="version"/> changes with every edit, so the backend's GPU copy of it is
/// uploaded again only then.
/// </summary>
public sealed partial class Bitmap
{
    public const int BytesPerPixel = 4;

    /// <summary>A picture of clear pixels.</summary>
    public Bitmap(int width, int height, string name = "bitmap")
        : this(width, height, new byte[PixelBytes(width, height, name)], name)
    {
    }

    /// <summary>Takes <paramref name="rgba"/> as it is (not copied): width × height × 4 bytes.</summary>
    public Bitmap(int width, int height, byte[] rgba, string name = "bitmap")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.LongLength != PixelBytes(width, height, name))
        {
            throw new ArgumentException($"picture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels");
        }

        this.width = width;
        this.height = height;
        pixels = rgba;
        this.name = name;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>The pixels as RGBA bytes. Call <see cref="MarkChanged"/> after writing them directly.</summary>
    public byte[] pixels { get; }

    /// <summary>Changes with every edit.</summary>
    public int version { get; private set; }

    public Color this[int x, int y]
    {
        get
        {
            var i = IndexOf(x, y);
            return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
        set
        {
            var i = IndexOf(x, y);
            pixels[i] = ToByte(value.r);
            pixels[i + 1] = ToByte(value.g);
            pixels[i + 2] = ToByte(value.b);
            pixels[i + 3] = ToByte(value.a);
            version++;
        }
    }

    public void MarkChanged() => version++;

    /// <summary>A picture drawn by a function of the pixel's centre (x right, y down, both in (0, 1) of the size).</summary>
    public static Bitmap Generate(int width, int height, Func<float, float, Color> paint, string name = "generated")
    {
        ArgumentNullException.ThrowIfNull(paint);
        var bitmap = new Bitmap(width, height, name);
        bitmap.PaintPixels(paint);
        return bitmap;
    }

    /// <summary>A picture of the given colours, rows from the top.</summary>
    public static Bitmap FromColors(int width, int height, ReadOnlySpan<Color> colors, string name = "bitmap")
    {
        var bitmap = new Bitmap(width, height, name);
        if (colors.Length != width * height)
        {
            throw new ArgumentException($"picture {name}: {colors.Length} colours do not make {width}x{height} pixels");
        }

        for (var i = 0; i < colors.Length; i++)
        {
            bitmap.Write(i * BytesPerPixel, colors[i]);
        }

        return bitmap;
    }

    /// <summary>Paints every pixel from <paramref name="paint"/>(x, y) of its centre, as <see cref="Generate"/> does.</summary>
    public void Paint(Func<float, float, Color> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        PaintPixels(paint);
        version++;
    }

    /// <summary>A colour channel as a byte: rounded, and clamped to [0, 1] first.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void PaintPixels(Func<float, float, Color> paint)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Write(((y * width) + x) * BytesPerPixel, paint((x + 0.5f) / width, (y + 0.5f) / height));
            }
        }
    }

    private void Write(int i, Color c)
    {
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    private int IndexOf(int x, int y)
    {
        // Without this an x past the edge would quietly read the next row.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {width}x{height} picture {name}");
        }

        return ((y * width) + x) * BytesPerPixel;
    }

    private static long PixelBytes(int width, int height, string name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"picture {name}: {width}x{height} is not a size");
        }

        var bytes = (long)width * height * BytesPerPixel;
        if (bytes > Array.MaxLength)
        {
            throw new ArgumentException($"picture {name}: {width}x{height} is too large to hold");
        }

        return bytes;
    }
}
