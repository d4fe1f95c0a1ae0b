/*
 * Places children in equal cells. CalculateSizes reports the room the grid asks for, and the two
 * SetLayout calls run Arrange once per axis to position the children. Columns supplies the column
 * count to both, and in Flexible mode it reads the current width, so width has to be settled
 * before heights are asked for or rows placed. Setters notify LayoutInput only when a value really
 * changes.
 */
using System.Numerics;

namespace MergeOrbit.Engine.UI;

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);

    public Vector2 CellSize
    {
        get => _cellSize;
        set { if (_cellSize != value) { _cellSize = value; LayoutInput.Changed(this); } }
    }

    private Vector2 _spacing;

    public Vector2 Spacing
    {
        get => _spacing;
        set { if (_spacing != value) { _spacing = value; LayoutInput.Changed(this); } }
    }

    private int _startCorner;

    /// <summary>0 upper-left, 1 upper-right, 2 lower-left, 3 lower-right.</summary>
    public int StartCorner
    {
        get => _startCorner;
        set { if (_startCorner != value) { _startCorner = value; LayoutInput.Changed(this); } }
    }

    private bool _startAlongColumns;

    /// <summary>Fill along rows (false) or down columns (true).</summary>
    public bool StartAlongColumns
    {
        get => _startAlongColumns;
        set { if (_startAlongColumns != value) { _startAlongColumns = value; LayoutInput.Changed(this); } }
    }

    private GridConstraint _constraint;

    public GridConstraint Constraint
    {
        get => _constraint;
        set { if (_constraint != value) { _constraint = value; LayoutInput.Changed(this); } }
    }

    private int _constraintCount = 2;

    public int ConstraintCount
    {
        get => _constraintCount;
        set { if (_constraintCount != value) { _constraintCount = value; LayoutInput.Changed(this); } }
    }

    public override LayoutSizes CalculateSizes(int axis)
    {
        var n = Children.Count;
        if (axis == 0)
        {
            int min = 1, preferred;
            // Counts below 1 are raised to 1, which also keeps the divisions valid. Fixed rows
            // round the columns up: 7 children in 3 rows need (7 + 2) / 3 = 3.
            if (Constraint == GridConstraint.FixedColumnCount) min = preferred = Math.Max(1, ConstraintCount);
            else if (Constraint == GridConstraint.FixedRowCount) min = preferred = (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount);
            else preferred = (int)MathF.Ceiling(MathF.Sqrt(n));
            // One spacing is taken off because the last column has no gap after it; -1 means no
            // opinion on flexible size.
            return new LayoutSizes(Padding.Horizontal + (CellSize.X + Spacing.X) * min - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferred - Spacing.X, -1);
        }
        var rows = (n + Columns(n) - 1) / Math.Max(1, Columns(n));
        var h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        return new LayoutSizes(h, h, -1);
    }

    private int Columns(int n)
    {
        var width = Rect.Size.X;
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
    }

    public override void SetLayoutHorizontal() => Arrange(0);

    public override void SetLayoutVertical() => Arrange(1);

    private void Arrange(int axis)
    {
        var children = Children;
        var n = children.Count;
        if (n == 0) return;
        var columns = Columns(n);
        var rows = (n + columns - 1) / columns;
        // Filling down columns makes rows the fixed count and derives columns from it: 5 children
        // with room for 4 columns have 2 rows, so 3 columns.
        if (StartAlongColumns && Constraint != GridConstraint.FixedColumnCount)
        {
            rows = Constraint == GridConstraint.FixedRowCount ? Math.Max(1, ConstraintCount) : rows;
            columns = (n + rows - 1) / rows;
        }
        var cellsX = Math.Min(columns, n);
        var cellsY = Math.Min(rows, (n + columns - 1) / columns);
        if (StartAlongColumns) { cellsY = Math.Min(rows, n); cellsX = (n + rows - 1) / rows; }
        var required = new Vector2(cellsX * CellSize.X + (cellsX - 1) * Spacing.X, cellsY * CellSize.Y + (cellsY - 1) * Spacing.Y);
        var size = Rect.Size;
        // Room left after padding and cells is shared by the alignment fraction; it goes negative
        // when the grid is larger than the rectangle.
        var start = new Vector2(
            Padding.Left + (size.X - Padding.Horizontal - required.X) * AlignmentOnAxis(0),
            Padding.Top + (size.Y - Padding.Vertical - required.Y) * AlignmentOnAxis(1));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (StartAlongColumns) { x = i / rows; y = i % rows; }
            else { x = i % columns; y = i / columns; }
            // Bit 0 of StartCorner mirrors columns and bit 1 mirrors rows, within the occupied
            // cells: with 3 across, x = 0 becomes 2.
            if ((StartCorner & 1) != 0) x = cellsX - 1 - x;
            if ((StartCorner & 2) != 0) y = cellsY - 1 - y;
            if (axis == 0) SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            else SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
