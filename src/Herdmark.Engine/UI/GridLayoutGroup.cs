/*
 * Sizes the grid from the inner width and the number of active children, aligns it as one block,
 * then places the children by index.
 */
using System.Numerics;

namespace Herdmark.Engine.UI;

/// <summary>Places children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int constraintCount { get; set; }

    public int ColumnCount(float innerWidth)
    {
        if (constraintCount > 0)
        {
            return constraintCount;
        }

        // The last column needs no gap after it, hence the added spacing: width 320 with cells of
        // 100 and gaps of 10 gives 330 / 110 = 3.
        return Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X) / MathF.Max(1f, cellSize.X + spacing.X)));
    }

    internal override void Arrange()
    {
        var children = ActiveChildren();
        // With no children the column count below would be 0 and the row division would fail.
        if (children.Count == 0)
        {
            return;
        }

        var inner = InnerSize();
        // Capped at the child count, so a short single row is aligned by the width it uses.
        var columns = Math.Min(ColumnCount(inner.X), children.Count);
        // Rounds up: 7 children in 3 columns take 3 rows.
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(
            (columns * cellSize.X) + ((columns - 1) * spacing.X),
            (rows * cellSize.Y) + ((rows - 1) * spacing.Y));
        var start = AlignBlock(inner, block);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            PlaceChild(children[i], start.X + (column * (cellSize.X + spacing.X)), start.Y + (row * (cellSize.Y + spacing.Y)), cellSize);
        }
    }
}
