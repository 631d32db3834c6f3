/*
 * Places children in equal cells, row by row or column by column, and reports how much room those
 * cells need. Arrange and ContentExtent both take their column and row counts from Dimensions, so
 * placement and reported size follow one rule. Each child is given CellSize, whatever its own
 * size.
 */
using System.Numerics;

namespace Orbitfall.Engine.UI;

/// <summary>How a grid decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells along the start axis as fit.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>The axis a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Rows left to right, then the next row below.</summary>
    Horizontal,
    /// <summary>Columns top to bottom, then the next column to the right.</summary>
    Vertical,
}

/// <summary>Children in equal cells (card and chest screens).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>
    /// Read for the two fixed constraints; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    public GridAxis StartAxis { get; set; }

    internal override void Arrange(RectTransform self, UiRect rect)
    {
        var children = Children(self);
        if (children.Count == 0)
        {
            return;
        }
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var (columns, rows) = Dimensions(children.Count, inner);
        // Trims the block to the filled cells so that alignment acts on them: 3 children where 5
        // columns fit make a block 3 cells wide.
        var usedColumns = StartAxis == GridAxis.Horizontal ? Math.Min(columns, children.Count) : columns;
        var usedRows = StartAxis == GridAxis.Vertical ? Math.Min(rows, children.Count) : rows;
        var block = new Vector2(
            usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y);
        var origin = new Vector2(Padding.Left, Padding.Top)
            + (inner - block) * new Vector2(ChildAlignment.Horizontal(), ChildAlignment.Vertical());
        for (var i = 0; i < children.Count; i++)
        {
            // With 3 cells per line, child 5 lands in column 2, row 1 when rows fill first, and in
            // column 1, row 2 when columns do.
            var (column, row) = StartAxis == GridAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            Place(children[i], origin + new Vector2(column, row) * (CellSize + Spacing), CellSize);
        }
    }

    internal override (int Axis, float Size) ContentExtent(List<RectTransform> children, Vector2 ownSize)
    {
        var inner = new Vector2(ownSize.X - Padding.Horizontal, ownSize.Y - Padding.Vertical);
        var (columns, rows) = Dimensions(Math.Max(1, children.Count), inner);
        // Dimensions was asked for at least one cell; an empty grid reports its padding alone.
        if (children.Count == 0)
        {
            (columns, rows) = (0, 0);
        }
        // Axis 1 is height, 0 is width. With 3 columns, 5 children take 2 rows; cells 100 high and
        // 10 apart give 210 plus padding.
        return StartAxis == GridAxis.Horizontal
            ? (1, Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y)
            : (0, Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X);
    }

    private (int Columns, int Rows) Dimensions(int count, Vector2 inner)
    {
        int columns;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                // Division rounded up: 7 children in 3 columns take (7 + 2) / 3 = 3 rows.
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = (count + rows - 1) / rows;
                break;
            default:
                if (StartAxis == GridAxis.Horizontal)
                {
                    // The last cell needs no gap after it, so one spacing is added to the width:
                    // 320 with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps
                    // float rounding from losing a cell that just fits.
                    columns = Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    rows = (count + columns - 1) / columns;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((inner.Y + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    columns = (count + rows - 1) / rows;
                }
                break;
        }
        return (columns, rows);
    }
}
