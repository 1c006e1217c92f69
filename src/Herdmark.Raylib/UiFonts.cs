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

    private static System.Threading.Tasks.Task<(string? regularPath, FontAtlas?[] atlases)>? rasterizing;

    /// <summary>Finds and rasterises the fonts on worker threads; the first <see cref="UiFonts"/> made takes the result.</summary>
    public static void Prepare() => rasterizing ??= System.Threading.Tasks.Task.Run(Rasterize);

    /// <summary>Needs the window's GL context: the atlases go up to the GPU here.</summary>
    public UiFonts()
    {
        var prepared = rasterizing ?? System.Threading.Tasks.Task.Run(Rasterize);
        rasterizing = null;
        var (regularPath, atlases) = prepared.GetAwaiter().GetResult();
        if (regularPath is null)
        {
            ConsoleLog.Write("no TrueType font found; the interface uses the built-in font");
            builtIn = true;
            return;
        }

        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            regular.Add(Upload(atlases[2 * i]));
            bold.Add(Upload(atlases[(2 * i) + 1]));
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

    /// <summary>Regular and bold at each size in turn; none when no TrueType file is found or one cannot be read.</summary>
    private static (string? regularPath, FontAtlas?[] atlases) Rasterize()
    {
        var regularPath = FontLocator.Find(bold: false);
        var boldPath = FontLocator.Find(bold: true) ?? regularPath;
        if (regularPath is null)
        {
            return (null, []);
        }

        byte[] regularFile, boldFile;
        try
        {
            regularFile = File.ReadAllBytes(regularPath);
            boldFile = boldPath == regularPath ? regularFile : File.ReadAllBytes(boldPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (regularPath, new FontAtlas?[AtlasSizes.Length * 2]);
        }

        var codepoints = Codepoints();
        var atlases = new FontAtlas?[AtlasSizes.Length * 2];
        Parallel.For(0, atlases.Length, i => atlases[i] = FontAtlas.Rasterize(i % 2 == 0 ? regularFile : boldFile, AtlasSizes[i / 2], codepoints));
        return (regularPath, atlases);
    }

    private static Font Upload(FontAtlas? atlas)
    {
        if (atlas is null)
        {
            return default;
        }

        var font = atlas.Upload();
        if (font.Texture.Id == 0)
        {
            return font;
        }

        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // An atlas, not a pattern: the glyphs along one edge must not sample the other edge.
        SetTextureWrap(font.Texture, TextureWrap.Clamp);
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
