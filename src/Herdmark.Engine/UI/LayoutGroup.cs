using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.UI;

/// <summary>Places the active children of its object; their own anchors and positions are overwritten each frame.</summary>
public abstract class LayoutGroup : Component
{
    public UiPadding padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperCenter;

    internal abstract void Arrange();

    protected List<RectTransform> ActiveChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in transform.children)
        {
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() is { } rect)
            {
                list.Add(rect);
            }
        }

        return list;
    }

    /// <summary>The area inside the padding, in this object's rectangle space with the origin at its top left, y down.</summary>
    protected Vector2 InnerSize()
    {
        GetComponent<RectTransform>()!.Geometry(out var local, out _);
        return new Vector2(local.width - padding.left - padding.right, local.height - padding.top - padding.bottom);
    }

    /// <summary>Offset of a block inside the inner area by the alignment.</summary>
    protected Vector2 AlignBlock(Vector2 inner, Vector2 block)
    {
        var column = (int)childAlignment % 3;
        var row = (int)childAlignment / 3;
        return new Vector2(
            padding.left + ((inner.X - block.X) * column / 2f),
            padding.top + ((inner.Y - block.Y) * row / 2f));
    }

    /// <summary>Puts a child's top left at (x, y) from this rectangle's top left (y down), with a size.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(x + (child.pivot.X * size.X), -y - ((1f - child.pivot.Y) * size.Y));
    }
}
