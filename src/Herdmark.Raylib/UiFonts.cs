using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// The interface's fonts: the system's sans-serif (regular and bold) rasterised at a few sizes, each drawn at
/// the nearest size above with mipmaps, or raylib's built-in font when no TrueType file is found. Also the
/// font metrics the widgets lay text out with, so measuring and drawing agree.
/// </summary>
public sealed class UiFonts : IFontMetrics, IDisposable
{
    private static readonly int[] AtlasSizes = [20, 32, 52, 84];

    private readonly List<Font> regular = new();
    private readonly List<Font> bold = new();
    private readonly bool builtIn;

    public UiFonts()
    {
        var codepoints = Codepoints();
        var regularPath = FontLocator.Find(bold: false);
        var boldPath = FontLocator.Find(bold: true) ?? regularPath;
        if (regularPath is null)
        {
            ConsoleLog.Write("no TrueType font found; the interface uses the built-in font");
            builtIn = true;
            return;
        }

        foreach (var size in AtlasSizes)
        {
            regular.Add(Load(regularPath, size, codepoints));
            bold.Add(Load(boldPath!, size, codepoints));
        }

        builtIn = regular.Exists(f => f.Texture.Id == 0);
        if (builtIn)
        {
            ConsoleLog.Write($"cannot load font {regularPath}; the interface uses the built-in font");
        }
    }

    public string Description => builtIn ? "built-in" : "TrueType";

    public Font Pick(float pixelSize, bool wantBold)
    {
        if (builtIn)
        {
            return GetFontDefault();
        }

        var set = wantBold ? bold : regular;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize * 0.95f)
            {
                return set[i];
            }
        }

        return set[^1];
    }

    /// <summary>Extra pixels between letters: the built-in bitmap font needs some, TrueType glyphs carry their own.</summary>
    public float Spacing(float pixelSize) => builtIn ? pixelSize / 10f : 0f;

    public float MeasureWidth(string text, float pixelSize, bool wantBold) =>
        text.Length == 0 ? 0f : MeasureTextEx(Pick(pixelSize, wantBold), text, pixelSize, Spacing(pixelSize)).X;

    public void Dispose()
    {
        foreach (var font in regular.Concat(bold))
        {
            if (font.Texture.Id != 0)
            {
                UnloadFont(font);
            }
        }

        regular.Clear();
        bold.Clear();
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            return font;
        }

        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    /// <summary>Latin letters with their accents, and the punctuation the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605]);
        return list.ToArray();
    }
}
