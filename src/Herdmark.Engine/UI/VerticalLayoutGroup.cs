/*
 * Stacks the active children along one axis in two passes. The first pass adds up their lengths
 * and finds the widest, and AlignBlock then gives the start corner of the whole block. The second
 * pass moves a cursor through the children in the same order and hands each one's position and
 * size to PlaceChild. Overriding horizontal swaps X and Y in both passes.
 */
namespace Herdmark.Engine.UI;

/// <summary>Stacks children top to bottom, each keeping its height; widths fill the rectangle unless told not to.</summary>
public class VerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    public bool controlChildWidth { get; set; } = true;

    /// <summary>Stack left to right instead, each child keeping its width.</summary>
    protected virtual bool horizontal => false;

    internal override void Arrange()
    {
        var children = ActiveChildren();
        if (children.Count == 0)
        {
            return;
        }

        var inner = InnerSize();
        var along = 0f;
        var across = 0f;
        foreach (var child in children)
        {
            along += horizontal ? child.sizeDelta.X : child.sizeDelta.Y;
            across = MathF.Max(across, horizontal ? child.sizeDelta.Y : child.sizeDelta.X);
        }

        // Gaps lie only between children: three of height 20 with spacing 5 give 60 + 10 = 70. The
        // early return above keeps the count at one or more.
        along += spacing * (children.Count - 1);
        var crossSize = controlChildWidth ? (horizontal ? inner.Y : inner.X) : across;
        var block = horizontal ? new System.Numerics.Vector2(along, crossSize) : new System.Numerics.Vector2(crossSize, along);
        var start = AlignBlock(inner, block);
        var cursor = 0f;
        foreach (var child in children)
        {
            var own = child.sizeDelta;
            if (horizontal)
            {
                var height = controlChildWidth ? crossSize : own.Y;
                var offset = (crossSize - height) * ((int)childAlignment / 3) / 2f;
                PlaceChild(child, start.X + cursor, start.Y + offset, new System.Numerics.Vector2(own.X, height));
                cursor += own.X + spacing;
            }
            else
            {
                var width = controlChildWidth ? crossSize : own.X;
                // The remainder by 3 is the alignment's column, 0 to 2, so a child 60 wide in a
                // block of 100 shifts by 0, 20 or 40. A controlled width leaves no slack and no
                // shift.
                var offset = (crossSize - width) * ((int)childAlignment % 3) / 2f;
                PlaceChild(child, start.X + offset, start.Y + cursor, new System.Numerics.Vector2(width, own.Y));
                cursor += own.Y + spacing;
            }
        }
    }
}
