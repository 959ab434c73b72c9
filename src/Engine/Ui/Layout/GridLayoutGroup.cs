/*
 * Lays out a grid in two passes per axis: Calculate records the size the whole grid asks for, and
 * Arrange then positions the cells inside the size the node actually got. The horizontal Calculate
 * gathers the child list that the other passes reuse, so it has to run first. The vertical
 * Calculate must follow horizontal layout, because a flexible grid derives its row count from the
 * node's final width through ColumnsThatFit. Both axes offer a flexible share of -1, which
 * LayoutUtility skips as no opinion.
 */
using System.Numerics;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>Places children in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gaps between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>The corner filled first.</summary>
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Whether rows (false) or columns (true) are filled first.</summary>
    public bool FillColumnsFirst { get; set; }

    /// <summary>Which count is fixed.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The fixed count.</summary>
    public int ConstraintCount { get; set; } = 2;

    internal override void Calculate(int axis)
    {
        if (axis == 0)
            GatherChildren();
        var n = RectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (Constraint == GridConstraint.FixedColumnCount)
                minColumns = preferredColumns = System.Math.Max(1, ConstraintCount);
            else if (Constraint == GridConstraint.FixedRowCount)
                minColumns = preferredColumns = (int)System.Math.Ceiling(n / (double)System.Math.Max(1, ConstraintCount));
            else
            {
                // A flexible grid can shrink to one column, and prefers a roughly square shape: 7
                // children give ceil(2.65) = 3 columns.
                minColumns = 1;
                preferredColumns = (int)System.Math.Ceiling(System.Math.Sqrt(n));
            }
            SetTotals(0, PaddingTotal(0) + Extent(minColumns, CellSize.X, Spacing.X),
                PaddingTotal(0) + Extent(preferredColumns, CellSize.X, Spacing.X), -1f);
            return;
        }
        var rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (int)System.Math.Ceiling(n / (double)System.Math.Max(1, ConstraintCount)),
            GridConstraint.FixedRowCount => System.Math.Max(1, ConstraintCount),
            _ => (int)System.Math.Ceiling(n / (double)System.Math.Max(1, ColumnsThatFit())),
        };
        var height = PaddingTotal(1) + Extent(rows, CellSize.Y, Spacing.Y);
        SetTotals(1, height, height, -1f);
    }

    internal override void Arrange(int axis)
    {
        var children = RectChildren;
        var n = children.Count;
        if (n == 0)
            return;
        int columns, rows;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            columns = System.Math.Max(1, ConstraintCount);
            rows = (int)System.Math.Ceiling(n / (double)columns);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            rows = System.Math.Max(1, ConstraintCount);
            columns = (int)System.Math.Ceiling(n / (double)rows);
        }
        else
        {
            columns = ColumnsThatFit();
            rows = (int)System.Math.Ceiling(n / (double)columns);
        }
        // Counts the cells really occupied, which can be fewer than the constraint allows. With 4
        // children, 3 fixed columns and columns filled first, rows is 2, so just 2 columns are
        // used; aligning by 3 would leave the block off centre.
        var usedColumns = FillColumnsFirst ? (int)System.Math.Ceiling(n / (double)rows) : System.Math.Min(columns, n);
        var usedRows = FillColumnsFirst ? System.Math.Min(rows, n) : (int)System.Math.Ceiling(n / (double)columns);
        var used = axis == 0 ? Extent(usedColumns, CellSize.X, Spacing.X) : Extent(usedRows, CellSize.Y, Spacing.Y);
        var start = PaddingStart(axis) + (InnerSize(axis) - used) * AlignmentFraction(axis);
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int column, row;
            if (FillColumnsFirst)
            {
                column = i / rows;
                row = i % rows;
            }
            else
            {
                column = i % columns;
                row = i / columns;
            }
            // Mirrors inside the used block, so start stays valid for every corner: with 3 used
            // columns, column 0 becomes 2. A partly filled last row therefore hugs the right side.
            if (flipX)
                column = usedColumns - 1 - column;
            if (flipY)
                row = usedRows - 1 - row;
            if (axis == 0)
                SetChildAlongAxis(children[i], 0, start + column * (CellSize.X + Spacing.X), CellSize.X);
            else
                SetChildAlongAxis(children[i], 1, start + row * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }

    private int ColumnsThatFit()
    {
        var width = Rect.Size.X - PaddingTotal(0);
        // Each column but the last is followed by a gap, so one gap is added to the width before
        // dividing: 320 wide with cells of 100 and gaps of 10 gives 330 / 110 = 3. The small
        // tolerance keeps float rounding from dropping a column that fits exactly.
        var columns = (int)System.Math.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
        // At least one column, even in a node narrower than a cell, since callers divide by this
        // count.
        return System.Math.Max(1, columns);
    }

    /// <summary>
    /// There is one gap fewer than cells: 3 cells of 100 with gaps of 10 span 320. Zero cells span
    /// 0, not a negative gap.
    /// </summary>
    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;
}
