/*
 * Checks how sprites are made: painted by a function, decoded from PNG, or cut as rectangles out
 * of a shared bitmap. Unreadable pictures give null and a log line, while a bad rectangle throws.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Imaging;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;
using StbImageWriteSharp;

namespace Herdmark.Engine.Tests;

public class SpriteTests
{
    [Fact]
    public void Png_DecodesToItsPixels_AndAGeneratedPictureMatchesItsPaint()
    {
        // The paint function gets coordinates as fractions of the picture, so the left column is
        // red and the right one blue, opaque above and transparent below.
        var painted = Sprite.Generate(2, 2, (x, y) => x < 0.5f ? Color.Red : new Color(0f, 0f, 1f, y < 0.5f ? 1f : 0f));
        using var png = new MemoryStream();
        new ImageWriter().WritePng(painted.pixels, 2, 2, ColorComponents.RedGreenBlueAlpha, png);

        var decoded = Sprite.FromPng(png.ToArray());

        Assert.NotNull(decoded);
        Assert.Equal((2, 2), (decoded!.width, decoded.height));
        // Includes the transparent blue pixel, so its colour must survive although its alpha is 0.
        Assert.Equal(painted.pixels, decoded.pixels);
        // Four bytes per pixel in RGBA order, top row first: red, then opaque blue.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }, painted.pixels[..8]);
    }

    [Fact]
    public void BrokenPng_GivesNoSprite_AndSaysSo()
    {
        using var host = new EngineHost();
        var lines = new List<string>();
        ConsoleLog.Written += lines.Add;
        try
        {
            Assert.Null(Sprite.FromPng([0x89, 0x50, 0x4E, 0x47, 1, 2, 3], "icon.png"));
            Assert.Null(Sprite.FromPngFile(Path.Combine(Device.DataFolder, "missing.png")));
        }
        finally
        {
            // The event is static and would keep feeding this list after the test, so the handler
            // comes off even when an assertion fails.
            ConsoleLog.Written -= lines.Add;
        }

        Assert.Contains(lines, l => l.Contains("icon.png"));
        Assert.Contains(lines, l => l.Contains("missing.png"));
    }

    [Fact]
    public void SpritesCutFromOneBitmap_HaveTheirRectanglesSize_AndShareItsEdits()
    {
        var sheet = new Bitmap(64, 32, "icons");
        var left = new Sprite(sheet, new Rect(0f, 0f, 32f, 32f));
        var right = new Sprite(sheet, new Rect(32f, 8f, 32f, 24f));

        // Inside the right sprite's area but outside the left one's. The left version still rises
        // to 1, because edits are counted for the whole bitmap.
        sheet[40, 10] = Color.Red;

        Assert.Equal((32, 24), (right.width, right.height));
        Assert.Equal(new Rect(32f, 8f, 32f, 24f), right.rect);
        Assert.Same(left.bitmap, right.bitmap);
        Assert.Equal(1, left.version);
        Assert.Equal(new Rect(0f, 0f, 64f, 32f), new Sprite(sheet).rect);
    }

    /// <summary>
    /// In turn: a negative start, 60 + 8 past the width of 64, 30 + 8 past the height of 32, an
    /// empty width, and NaN, which makes ordinary range comparisons false.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 8f, 8f)]
    [InlineData(60f, 0f, 8f, 8f)]
    [InlineData(0f, 30f, 8f, 8f)]
    [InlineData(0f, 0f, 0f, 8f)]
    [InlineData(0f, 0f, float.NaN, 8f)]
    public void RectangleOutsideItsBitmap_IsRefused(float x, float y, float width, float height)
    {
        var sheet = new Bitmap(64, 32);
        Assert.Throws<ArgumentException>(() => new Sprite(sheet, new Rect(x, y, width, height)));
    }
}
