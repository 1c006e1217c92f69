using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.UI;

/// <summary>
/// A widget's rectangle inside its parent's, in canvas units with y up (anchor (0, 0) is the parent's bottom left).
/// The anchors pick a point or an area of the parent; <see cref="anchoredPosition"/> is the pivot's offset from the
/// anchors and is the transform's local position, so moving or tweening the object moves the widget.
/// The transform's local scale scales the widget and its children about the pivot; rotation is not drawn.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size beyond the anchors' area: the plain size when both anchors are one point.</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// <summary>The canvas this widget draws on, or none.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Anchors at one point of the parent (x, y in [0, 1]), pivot there too, with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotAt = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-2f * margin, -2f * margin);
        anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle in canvas units (y up, origin at the canvas's bottom left).</summary>
    public Rect canvasRect
    {
        get
        {
            Geometry(out var local, out var space);
            return space.Map(local);
        }
    }

    /// <summary>The rectangle in window pixels (origin at the top left, y down), as drawn and hit-tested.</summary>
    public Rect screenRect
    {
        get
        {
            var c = canvas;
            var r = canvasRect;
            return c is null ? r : c.CanvasToScreen(r);
        }
    }

    /// <summary>How many window pixels one local unit of this widget covers (canvas scale times local scales).</summary>
    public float pixelScale
    {
        get
        {
            Geometry(out _, out var space);
            var canvasScale = canvas?.scaleFactor ?? 1f;
            return canvasScale * MathF.Min(MathF.Abs(space.scale.X), MathF.Abs(space.scale.Y));
        }
    }

    /// <summary>A window pixel position in this widget's rectangle space (the units of <see cref="canvasRect"/>).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => canvas?.ScreenToCanvas(screenPoint) ?? screenPoint;

    internal void Geometry(out Rect localRect, out UiSpace space)
    {
        var ownCanvas = GetComponent<Canvas>();
        if (ownCanvas is not null)
        {
            var size = ownCanvas.canvasSize;
            localRect = new Rect(0f, 0f, size.X, size.Y);
            space = UiSpace.Identity;
            return;
        }

        Rect parentRect;
        UiSpace parentSpace;
        var parentRectTransform = transform.parent?.gameObject.GetComponent<RectTransform>();
        if (parentRectTransform is null)
        {
            parentRect = new Rect(0f, 0f, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);
            parentSpace = UiSpace.Identity;
        }
        else
        {
            parentRectTransform.Geometry(out parentRect, out parentSpace);
        }

        var anchorLow = new Vector2(parentRect.x + (anchorMin.X * parentRect.width), parentRect.y + (anchorMin.Y * parentRect.height));
        var anchorHigh = new Vector2(parentRect.x + (anchorMax.X * parentRect.width), parentRect.y + (anchorMax.Y * parentRect.height));
        var size2 = anchorHigh - anchorLow + sizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
        localRect = new Rect(pivotPoint.X - (pivot.X * size2.X), pivotPoint.Y - (pivot.Y * size2.Y), size2.X, size2.Y);
        var scale = transform.localScale;
        space = parentSpace.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y));
    }
}
