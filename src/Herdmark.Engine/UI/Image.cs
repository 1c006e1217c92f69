using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>
/// A coloured panel or a picture. Without a sprite it draws a rounded, optionally bordered and bevelled
/// rectangle (a corner radius of half the smaller side makes a circle). The fill amount cuts it from its
/// fill origin, for bars.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? fill : Maths.Clamp01(value);
    }

    public ImageFillMethod fillMethod { get; set; } = ImageFillMethod.Horizontal;

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>Fill from the left (bottom) when false, from the right (top) when true; a radial fill runs back (anticlockwise).</summary>
    public bool fillFromEnd { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float cornerRadius { get; set; }

    public float borderWidth { get; set; }

    public Color borderColor { get; set; } = Color.Black;

    /// <summary>0 for flat; up to 1 for a lit top edge and a shaded bottom edge, reversed while pressed.</summary>
    public float bevel { get; set; }

    /// <summary>The part of a rectangle the fill amount leaves visible.</summary>
    public Rect FilledPart(Rect r)
    {
        if (fill >= 1f || fillMethod == ImageFillMethod.Radial360)
        {
            return r;
        }

        if (fillMethod == ImageFillMethod.Horizontal)
        {
            var w = r.width * fill;
            return new Rect(fillFromEnd ? r.xMax - w : r.x, r.y, w, r.height);
        }

        // Screen rectangles run y down: filling from the bottom keeps the lower part.
        var h = r.height * fill;
        return new Rect(r.x, fillFromEnd ? r.y : r.yMax - h, r.width, h);
    }

    /// <summary>
    /// The pie a radial fill shows, in degrees on the window (0 to the right, growing clockwise since y runs
    /// down): it starts at the top.
    /// </summary>
    public (float start, float end) RadialSweep()
    {
        const float top = -90f;
        var sweep = 360f * fill;
        return fillFromEnd ? (top - sweep, top) : (top, top + sweep);
    }

    /// <summary>
    /// The nine pieces of a sliced sprite over a rectangle. The corners keep their size (in canvas units, so they
    /// scale with the window) and shrink together when the rectangle is smaller than the two borders.
    /// </summary>
    public IReadOnlyList<SlicePatch> SlicedPatches(Rect r, float pixelScale)
    {
        if (sprite is not { } s)
        {
            return [];
        }

        var b = s.border;
        var left = b.left * pixelScale;
        var right = b.right * pixelScale;
        var top = b.top * pixelScale;
        var bottom = b.bottom * pixelScale;
        var fitX = left + right > r.width && left + right > 0f ? r.width / (left + right) : 1f;
        var fitY = top + bottom > r.height && top + bottom > 0f ? r.height / (top + bottom) : 1f;
        left *= fitX;
        right *= fitX;
        top *= fitY;
        bottom *= fitY;

        float[] srcX = [0f, b.left, s.width - b.right, s.width];
        float[] srcY = [0f, b.top, s.height - b.bottom, s.height];
        float[] dstX = [r.x, r.x + left, r.xMax - right, r.xMax];
        float[] dstY = [r.y, r.y + top, r.yMax - bottom, r.yMax];
        var patches = new List<SlicePatch>(9);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var destination = new Rect(dstX[column], dstY[row], dstX[column + 1] - dstX[column], dstY[row + 1] - dstY[row]);
                var source = new Rect(srcX[column], srcY[row], srcX[column + 1] - srcX[column], srcY[row + 1] - srcY[row]);
                if (destination.width > 0f && destination.height > 0f && source.width > 0f && source.height > 0f)
                {
                    patches.Add(new SlicePatch(source, destination));
                }
            }
        }

        return patches;
    }
}
