/*
 * Converts bitmaps to and from PNG bytes; loading a file reads it whole, then decodes it, and
 * either step logs an expected failure and returns null.
 */
using Herdmark.Engine.Core;
using StbImageSharp;
using StbImageWriteSharp;

namespace Herdmark.Engine.Imaging;

public sealed partial class Bitmap
{
    /// <summary>Decodes a PNG; a file that is not a readable picture gives none, with a log line.</summary>
    public static Bitmap? FromPng(byte[] png, string name = "png")
    {
        try
        {
            // Four channels are requested whatever the file holds, so an opaque 2x2 picture still
            // yields the 16 bytes the constructor checks for.
            var image = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Bitmap(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            ConsoleLog.Write($"cannot decode picture {name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Only I/O and access failures become null here; a null or empty path still throws its
    /// argument exception.
    /// </summary>
    public static Bitmap? FromPngFile(string path)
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

    /// <summary>The picture as a PNG file's bytes, alpha kept.</summary>
    public byte[] ToPng()
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
