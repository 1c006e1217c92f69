using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Imaging;

namespace Herdmark.Engine.UI;

/// <summary>
/// A picture for images: a rectangle of a bitmap, in its pixels from the top left (the whole bitmap unless given).
/// Sprites cut from one bitmap share its GPU copy.
/// </summary>
public sealed class Sprite
{
    public Sprite(Bitmap bitmap)
        : this(bitmap, new Rect(0f, 0f, bitmap.width, bitmap.height))
    {
    }

    public Sprite(Bitmap bitmap, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        if (!(rect.width >= 1f && rect.height >= 1f && rect.x >= 0f && rect.y >= 0f && rect.xMax <= bitmap.width && rect.yMax <= bitmap.height))
        {
            throw new ArgumentException($"sprite rectangle {rect} is not inside the {bitmap.width}x{bitmap.height} picture {bitmap.name}");
        }

        this.bitmap = bitmap;
        this.rect = rect;
    }

    /// <summary>A sprite of its own RGBA pixels, rows from the top.</summary>
    public Sprite(int width, int height, byte[] rgba, string name = "sprite")
        : this(new Bitmap(width, height, rgba, name))
    {
    }

    public Bitmap bitmap { get; }

    /// <summary>The part of the bitmap drawn, in pixels.</summary>
    public Rect rect { get; }

    public string name => bitmap.name;

    public int width => (int)rect.width;

    public int height => (int)rect.height;

    /// <summary>The whole bitmap's RGBA pixels.</summary>
    public byte[] pixels => bitmap.pixels;

    /// <summary>For nine-slice drawing: how many pixels of each edge keep their size (left, right, top, bottom).</summary>
    public UiPadding border { get; set; }

    /// <summary>Bumped when the pixels change, so the backend uploads them again.</summary>
    public int version => bitmap.version;

    /// <summary>A picture drawn by a function of the pixel (x right, y down, both in [0, 1) of the size).</summary>
    public static Sprite Generate(int width, int height, Func<float, float, Color> paint, string name = "generated") =>
        new(Bitmap.Generate(width, height, paint, name));

    /// <summary>Decodes a PNG; a file that is not a readable picture gives none, with a log line.</summary>
    public static Sprite? FromPng(byte[] png, string name = "png") => Bitmap.FromPng(png, name) is { } bitmap ? new Sprite(bitmap) : null;

    public static Sprite? FromPngFile(string path) => Bitmap.FromPngFile(path) is { } bitmap ? new Sprite(bitmap) : null;
}
