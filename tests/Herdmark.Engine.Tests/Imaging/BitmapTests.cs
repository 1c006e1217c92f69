/*
 * Checks the pixel store behind textures, sprites and map pictures: four bytes per pixel in red,
 * green, blue, alpha order, with a version number that rises on edits. Colours enter as floats
 * through generators, the indexer or colour arrays and are compared as raw bytes. Further tests
 * cover the PNG round trip, the sharing of one bitmap between its views, and the sizes and
 * coordinates that are refused.
 */
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Imaging;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class BitmapTests
{
    [Fact]
    public void Png_RoundTripsEveryByte_AlphaIncluded()
    {
        var painted = Bitmap.Generate(3, 2, (x, y) => new Color(x, y, 0.5f, x < 0.5f ? 0.25f : 1f));

        var decoded = Bitmap.FromPng(painted.ToPng(), "round trip");

        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded!.width, decoded.height));
        Assert.Equal(painted.pixels, decoded.pixels);
        // Index 3 is the first pixel's alpha: 0.25 times 255 is 63.75, which rounds to 64.
        Assert.Equal(64, decoded.pixels[3]);
    }

    [Theory]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(float.NaN, 0)]
    public void Colours_AreRoundedAndClampedToBytes(float channel, byte expected)
    {
        var bitmap = new Bitmap(1, 1);
        bitmap[0, 0] = new Color(channel, channel, channel, channel);
        Assert.Equal([expected, expected, expected, expected], bitmap.pixels);
        // Reading returns the stored byte over 255, so 0.5 is stored as 128 and comes back as
        // about 0.502.
        Assert.Equal(expected / 255f, bitmap[0, 0].r);
    }

    [Fact]
    public void EveryEdit_ChangesTheVersion_AndReadsDoNot()
    {
        var bitmap = Bitmap.Generate(2, 2, (_, _) => Color.Red);
        Assert.Equal(0, bitmap.version);
        _ = bitmap[1, 1];
        Assert.Equal(0, bitmap.version);

        bitmap[1, 1] = Color.Blue;
        // Repainting all four pixels counts as one edit, so the three calls bring the version to
        // 3.
        bitmap.Paint((_, _) => Color.Green);
        bitmap.MarkChanged();

        Assert.Equal(3, bitmap.version);
        Assert.Equal(Color.Green, bitmap[1, 1]);
    }

    [Fact]
    public void TextureSpriteAndMapPicture_AreViewsOfOneBitmap_AndShareItsVersion()
    {
        var texture = new Texture(2, 1, [Color.Red, new Color(0f, 0f, 1f, 0.5f)], "ripples");
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, texture.bitmap.pixels);
        Assert.Equal("ripples", texture.name);

        var shared = texture.bitmap;
        var sprite = new Sprite(shared);
        var map = new MapImage(shared);
        // The edit goes through one view and MarkChanged through another, yet the sprite sees
        // both: version 2, and a green byte raised from 0 to 255.
        map[0, 0] = Color.White;
        texture.MarkChanged();

        Assert.Equal(2, sprite.version);
        Assert.Equal(2, texture.version);
        Assert.Equal(255, sprite.pixels[1]);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 0)]
    [InlineData(0, 3)]
    [InlineData(0, -1)]
    public void PixelOutsideThePicture_IsRefused_NotReadFromTheNextRow(int x, int y)
    {
        // In a flat array, x = 4 in row 0 would land on the first pixel of row 1, so each
        // coordinate needs its own range check.
        var bitmap = new Bitmap(4, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => bitmap[x, y]);
        Assert.Throws<ArgumentOutOfRangeException>(() => bitmap[x, y] = Color.Red);
        Assert.Equal(0, bitmap.version);
    }

    /// <summary>
    /// A 2 by 2 picture needs exactly 16 bytes. The 0 by 4 case has a matching byte count and is
    /// still refused for its empty side.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, -1, 16)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void Size_MustMatchItsPixels(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => new Bitmap(width, height, new byte[bytes]));
    }

    [Fact]
    public void SizeTooLargeToHold_OrColoursThatDoNotFill_AreRefused()
    {
        // 65536 squared is 2^32, which wraps to 0 in 32-bit arithmetic, so the size has to be
        // checked without overflow.
        Assert.Throws<ArgumentException>(() => new Bitmap(65536, 65536));
        Assert.Throws<ArgumentException>(() => Bitmap.FromColors(2, 2, [Color.Red]));
    }
}
