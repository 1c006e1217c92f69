using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>
/// A label. The font size is in canvas units, so text grows with the window. An outline or a drop shadow
/// keeps it readable over the bright sky. Labels let the pointer through to what is under them by default.
/// </summary>
public sealed class Text : Graphic
{
    private LayoutKey lastKey;
    private IReadOnlyList<TextLine> lastLines = Array.Empty<TextLine>();

    public Text()
    {
        raycastTarget = false;
    }

    public string text { get; set; } = string.Empty;

    public float fontSize { get; set; } = 24f;

    public bool bold { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines that are wider than the rectangle at spaces.</summary>
    public bool wrap { get; set; } = true;

    public float lineSpacing { get; set; } = 1f;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Shadow offset in canvas units (x right, y down); zero draws none.</summary>
    public Vector2 shadowOffset { get; set; }

    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The font size in window pixels.</summary>
    public float pixelSize => fontSize * rectTransform.pixelScale;

    public float pixelLineHeight => pixelSize * TextLayout.LineHeightFactor * lineSpacing;

    /// <summary>The lines as drawn in window pixels, measured with the given font metrics.</summary>
    public IReadOnlyList<TextLine> Layout(IFontMetrics metrics)
    {
        var rect = rectTransform.screenRect;
        var size = pixelSize;
        var key = new LayoutKey(text, rect, size, alignment, wrap, lineSpacing, bold, metrics);
        if (key == lastKey)
        {
            return lastLines;
        }

        var isBold = bold;
        var broken = TextLayout.BreakLines(text, rect.width, s => metrics.MeasureWidth(s, size, isBold), wrap);
        var lineHeight = pixelLineHeight;
        var blockHeight = broken.Count * lineHeight;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.y,
            1 => rect.y + ((rect.height - blockHeight) / 2f),
            _ => rect.yMax - blockHeight,
        };
        var lines = new List<TextLine>(broken.Count);
        for (var i = 0; i < broken.Count; i++)
        {
            var width = metrics.MeasureWidth(broken[i], size, bold);
            var x = column switch
            {
                0 => rect.x,
                1 => rect.x + ((rect.width - width) / 2f),
                _ => rect.xMax - width,
            };
            lines.Add(new TextLine(broken[i], x, top + (i * lineHeight), width));
        }

        lastKey = key;
        lastLines = lines;
        return lines;
    }

    private readonly record struct LayoutKey(
        string? text, Rect rect, float size, TextAnchor alignment, bool wrap, float spacing, bool bold, IFontMetrics? metrics);
}
