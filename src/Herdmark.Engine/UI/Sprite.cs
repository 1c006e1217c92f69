using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using StbImageSharp;

namespace Herdmark.Engine.UI;

/// <summary>A picture for images: RGBA pixels, rows from the top. The backend uploads it once and reuses the texture.</summary>
public sealed class Sprite
{
    public Sprite(int width, int height, byte[] rgba, string name = "sprite")
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"sprite {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels");
        }

        this.width = width;
        this.height = height;
        pixels = rgba;
        this.name = name;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public byte[] pixels { get; }

    /// <summary>For nine-slice drawing: how many pixels of each edge keep their size (left, right, top, bottom).</summary>
    public UiPadding border { get; set; }

    /// <summary>Bumped when the pixels change, so the backend uploads them again.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    /// <summary>A picture drawn by a function of the pixel (x right, y down, both in [0, 1) of the size).</summary>
    public static Sprite Generate(int width, int height, Func<float, float, Color> paint, string name = "generated")
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint((x + 0.5f) / width, (y + 0.5f) / height);
                var i = ((y * width) + x) * 4;
                rgba[i] = ToByte(c.r);
                rgba[i + 1] = ToByte(c.g);
                rgba[i + 2] = ToByte(c.b);
                rgba[i + 3] = ToByte(c.a);
            }
        }

        return new Sprite(width, height, rgba, name);
    }

    /// <summary>Decodes a PNG; a file that is not a readable picture gives none, with a log line.</summary>
    public static Sprite? FromPng(byte[] png, string name = "png")
    {
        try
        {
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            return new Sprite(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            ConsoleLog.Write($"cannot decode picture {name}: {e.Message}");
            return null;
        }
    }

    public static Sprite? FromPngFile(string path)
    {
        try
        {
            return FromPng(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Write($"cannot read picture {path}: {e.Message}");
            return null;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
