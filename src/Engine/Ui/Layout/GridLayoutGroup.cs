/*
 * Lays children out in equal cells, giving each the cell size whatever its own. The calculate
 * steps turn the child count and the constraint into the sizes the grid asks for; the set steps
 * then work from the rectangle it really got. Both set steps go through SetCells, which works out
 * the whole grid each time but writes one axis. Horizontal layout has to come before vertical,
 * since a flexible grid derives its rows from its final width.
 */
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Children in cells of one size, filled row by row from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100f, 100f);

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetLayoutInput(ref _cellSize, value);
    }

    Vector2 _spacing;

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetLayoutInput(ref _spacing, value);
    }

    GridConstraint _constraint = GridConstraint.Flexible;

    public GridConstraint Constraint
    {
        get => _constraint;
        set => SetLayoutInput(ref _constraint, value);
    }

    int _constraintCount = 2;

    public int ConstraintCount
    {
        get => _constraintCount;
        set => SetLayoutInput(ref _constraintCount, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            minColumns = preferredColumns = ConstraintCount;
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            // Taking off 0.001 keeps a whole quotient from being rounded up by float error: 6
            // children in 3 rows give 2 columns, 7 give 3.
            minColumns = preferredColumns = (int)MathF.Ceiling(RectChildren.Count / (float)ConstraintCount - 0.001f);
        }
        else
        {
            minColumns = 1;
            // Prefers a grid close to square: 10 children ask for 4 columns.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(RectChildren.Count));
        }
        // Each column counts one cell and one gap, and the last gap is taken off again: 4 columns
        // of 100 with spacing 10 and no padding ask for 430.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            rows = (int)MathF.Ceiling(RectChildren.Count / (float)ConstraintCount - 0.001f);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            rows = ConstraintCount;
        }
        else
        {
            // Reads the width set by the horizontal pass; an outdated width here would give the
            // wrong row count.
            float width = Self.Rect.Width;
            int columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            rows = (int)MathF.Ceiling(RectChildren.Count / (float)columns);
        }
        float min = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(min, min, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    void SetCells(int axis)
    {
        (int columns, int rows) = Counts();
        // No more columns than children, so a short row is aligned by the width it really takes: 2
        // children with room for 5 columns make a block 2 cells wide.
        int actualColumns = Math.Clamp(columns, 1, Math.Max(1, RectChildren.Count));
        // Rows are cut to those the children fill, even under FixedRowCount: 5 children with a
        // count of 4 get 2 columns and so 3 rows.
        int actualRows = Math.Clamp(rows, 1, Math.Max(1, (int)MathF.Ceiling(RectChildren.Count / (float)actualColumns)));
        var required = new Vector2(
            actualColumns * CellSize.X + (actualColumns - 1) * Spacing.X,
            actualRows * CellSize.Y + (actualRows - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < RectChildren.Count; i++)
        {
            // Index 4 in 3 columns lands at column 1, row 1, both counted from 0.
            int x = i % actualColumns, y = i / actualColumns;
            RectTransform child = RectChildren[i];
            if (axis == 0)
            {
                SetChildAlongAxis(child, 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            }
            else
            {
                SetChildAlongAxis(child, 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
            }
        }
    }

    (int Columns, int Rows) Counts()
    {
        int n = RectChildren.Count;
        Vector2 size = Self.Rect.Size;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            return (ConstraintCount, (int)MathF.Ceiling(n / (float)ConstraintCount - 0.001f));
        }
        if (Constraint == GridConstraint.FixedRowCount)
        {
            return ((int)MathF.Ceiling(n / (float)ConstraintCount - 0.001f), ConstraintCount);
        }
        // A step of zero or less can't be divided by, so the count becomes unlimited and SetCells
        // clamps it to the children. Otherwise one spacing is added because the last cell needs no
        // gap: width 320, cells of 100 and spacing 10 give 330 / 110, so 3 columns, with 0.001
        // guarding that exact fit against rounding down.
        int columns = CellSize.X + Spacing.X <= 0f ? int.MaxValue
            : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        int rows = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue
            : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        // with both counts free the rows grow to take every child
        return (columns, Math.Max(rows, (int)MathF.Ceiling(n / (float)Math.Max(1, columns))));
    }
}
