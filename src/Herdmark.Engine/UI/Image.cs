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

    /// <summary>Fill from the left (bottom) when false, from the right (top) when true.</summary>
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
        if (fill >= 1f)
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
}
