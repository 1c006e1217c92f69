using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// One TrueType font rasterised at one size into an atlas on the CPU: that part needs no GL context, so the sizes
/// are made in parallel off the main thread while the window opens, mipmaps included; <see cref="Upload"/> then
/// makes the font.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Pixels around each glyph in the atlas, as raylib's own loader leaves them.</summary>
    private const int Padding = 4;

    private readonly int size;
    private readonly int glyphCount;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels, or null when the file holds no usable font.</summary>
    public static FontAtlas? Rasterize(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);

            // raylib packs the glyphs into a square with room to spare; the rows below the last glyph stay empty.
            var used = Math.Min(atlas.Height, (UsedHeight(recs, codepoints.Length) + Padding + 7) / 8 * 8);
            ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, used));

            // Mipmaps made here: the driver's own first mipmap pass costs a shader compile on the main thread.
            ImageMipmaps(&atlas);
            return new FontAtlas(size, codepoints.Length, glyphs, recs, atlas);
        }
    }

    private static int UsedHeight(Rectangle* recs, int count)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        return (int)MathF.Ceiling(bottom);
    }

    /// <summary>Puts the atlas on the GPU (on the thread that owns the GL context); the font then owns the glyphs' metrics.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = LoadTextureFromImage(atlas),
        };
        UnloadImage(atlas);

        // Each glyph's own picture is only the atlas's source: drawing and measuring read the atlas and the metrics.
        for (var i = 0; i < glyphCount; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }
}
