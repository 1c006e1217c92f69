using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;
using StbImageWriteSharp;

namespace Herdmark.Engine.Tests;

public class SpriteTests
{
    [Fact]
    public void Png_DecodesToItsPixels_AndAGeneratedPictureMatchesItsPaint()
    {
        var painted = Sprite.Generate(2, 2, (x, y) => x < 0.5f ? Color.Red : new Color(0f, 0f, 1f, y < 0.5f ? 1f : 0f));
        using var png = new MemoryStream();
        new ImageWriter().WritePng(painted.pixels, 2, 2, ColorComponents.RedGreenBlueAlpha, png);

        var decoded = Sprite.FromPng(png.ToArray());

        Assert.NotNull(decoded);
        Assert.Equal((2, 2), (decoded!.width, decoded.height));
        Assert.Equal(painted.pixels, decoded.pixels);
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
            ConsoleLog.Written -= lines.Add;
        }

        Assert.Contains(lines, l => l.Contains("icon.png"));
        Assert.Contains(lines, l => l.Contains("missing.png"));
    }
}
