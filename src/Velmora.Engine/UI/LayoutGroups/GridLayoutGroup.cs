/*
 * Lays out children in equal cells for the layout system. Sizes reports the space the group wants
 * along one axis, and Arrange places the children in the size it is given. Both refill the shared
 * _children list through Collect before asking Grid for columns and rows, so the list only
 * reflects the latest call. Cell offsets count from the left and from the top.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Places its children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, line by line from
/// <see cref="StartCorner"/> along <see cref="StartAxis"/>; every child takes the cell's size. The block of used
/// cells is placed in the padded rectangle by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;
    [NonSerialized] private readonly List<RectTransform> _children = new();

    /// <summary>Canvas units of each cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Canvas units between cells, horizontally and vertically.</summary>
    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The fixed number of columns or rows (1 or more).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            // Grid divides by this count, so zero must never be stored.
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "ConstraintCount must be 1 or more.");
            _constraintCount = value;
        }
    }

    private void Collect()
    {
        _children.Clear();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            // Children that fail this test take no cell; the others keep sibling order, which
            // decides their cells.
            if (LayoutSizes.IsLaidOut(t.GetChild(i).SceneObject, out RectTransform rt)) _children.Add(rt);
        }
    }

    /// <summary>Columns and rows for <paramref name="count"/> children in a rectangle of <paramref name="size"/>.</summary>
    private (int Columns, int Rows) Grid(int count, Vector2 size)
    {
        if (count == 0) return (0, 0);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (_constraintCount, Ceil(count, _constraintCount));
            case GridConstraint.FixedRowCount:
                return (Ceil(count, _constraintCount), _constraintCount);
        }
        if (StartAxis == GridAxis.Horizontal)
        {
            int columns = Fit(size.X - Padding.Horizontal, CellSize.X, Spacing.X);
            return (columns, Ceil(count, columns));
        }
        int rows = Fit(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y);
        return (Ceil(count, rows), rows);

        // Integer division rounded up: 7 children in lines of 3 need (7 + 2) / 3 = 3 lines.
        static int Ceil(int n, int d) => (n + d - 1) / d;

        // n cells need only n - 1 gaps, so one spacing is added to the space: 320 with cells of
        // 100 and gaps of 10 gives 330 / 110 = 3. The small extra keeps an exact fit from rounding
        // down.
        static int Fit(float space, float cell, float spacing) =>
            cell + spacing > 0f ? Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing))) : 1;
    }

    internal override (float Min, float Preferred, float Flexible) Sizes(int axis, LayoutSizes sizes)
    {
        Collect();
        (int columns, int rows) = Grid(_children.Count, UiRects.LayoutRectOf(SceneObject, sizes.Ui).Size);
        if (Constraint == GridConstraint.Flexible)
        {
            // What a flexible grid needs: at least one cell across, a square-ish block preferred.
            int side = (int)MathF.Ceiling(MathF.Sqrt(_children.Count));
            // Replaces the count taken from the current rectangle, so 7 children prefer 3 by 3
            // whatever the present size.
            columns = rows = side;
        }
        int cells = axis == 0 ? columns : rows;
        float need = cells * CellSize[axis] + Math.Max(0, cells - 1) * Spacing[axis] + PaddingTotal(axis);
        // A fixed grid cannot reflow, so its minimum equals its preferred size; a flexible one can
        // shrink to a single cell.
        float min = Constraint == GridConstraint.Flexible ? CellSize[axis] + PaddingTotal(axis) : need;
        // Without children need is just the padding, and this keeps the minimum from exceeding it.
        return (MathF.Min(min, need), need, 0f);
    }

    internal override void Arrange(Vector2 size, LayoutSizes sizes)
    {
        Collect();
        int count = _children.Count;
        if (count == 0) return;
        (int columns, int rows) = Grid(count, size);
        bool byRow = StartAxis == GridAxis.Horizontal;
        int perLine = byRow ? columns : rows;
        // Counts only columns that receive a child, so alignment ignores empty ones. Four children
        // with three fixed columns, filled by column, make two rows and use just two columns.
        int usedColumns = byRow ? Math.Min(columns, count) : Math.Min(columns, (count + rows - 1) / rows);
        int usedRows = byRow ? Math.Min(rows, (count + columns - 1) / columns) : Math.Min(rows, count);
        var block = new Vector2(
            usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y);
        // The alignment fraction shares out the space left beside the block; a block larger than
        // the padded area makes that space negative.
        float startX = Padding.Left + (size.X - Padding.Horizontal - block.X) * AlignmentFraction(0);
        float startY = Padding.Top + (size.Y - Padding.Vertical - block.Y) * AlignmentFraction(1);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            // Filling by row with 3 per line, child 4 lands in column 1, row 1.
            int column = byRow ? i % perLine : i / perLine;
            int row = byRow ? i / perLine : i % perLine;
            // Mirrors within the used block, so a part-filled last line stays against the start
            // corner's side.
            if (fromRight) column = usedColumns - 1 - column;
            if (fromBottom) row = usedRows - 1 - row;
            SetChildAlongAxis(_children[i], 0, startX + column * (CellSize.X + Spacing.X), CellSize.X, size);
            SetChildAlongAxis(_children[i], 1, startY + row * (CellSize.Y + Spacing.Y), CellSize.Y, size);
        }
    }
}
