/*
 * Sizes and places children in a uniform grid. CalculateLayout answers the size queries inherited
 * from LayoutGroup, while SetLayoutVertical places the children on both axes. They derive columns
 * and rows separately from the same constraint, so a change to one usually needs the same change
 * in the other. In flexible mode the row count depends on the rectangle's current width, so the
 * width must be settled before the height is asked for.
 */
namespace Engine.UI;

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from a start corner. The
/// number of columns comes from the constraint, or from how many cells fit across when flexible.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [SerializeField] Vector2 m_cellSize = new(100f, 100f);
    [SerializeField] Vector2 m_spacing;
    [SerializeField] Corner m_startCorner;
    [SerializeField] Axis m_startAxis;
    [SerializeField] Constraint m_constraint;
    [SerializeField] int m_constraintCount = 2;

    public Vector2 cellSize { get => m_cellSize; set => m_cellSize = value; }
    public Vector2 spacing { get => m_spacing; set => m_spacing = value; }
    public Corner startCorner { get => m_startCorner; set => m_startCorner = value; }
    public Axis startAxis { get => m_startAxis; set => m_startAxis = value; }
    public Constraint constraint { get => m_constraint; set => m_constraint = value; }

    /// <summary>At least 1.</summary>
    public int constraintCount { get => m_constraintCount; set => m_constraintCount = Math.Max(1, value); }

    protected override void CalculateLayout(int axis, out float min, out float preferred, out float flexible)
    {
        int count = CollectChildren().Count;
        int constraintCount = Math.Max(1, m_constraintCount);
        // A negative size means none is offered: LayoutUtility skips it, so a grid claims no share
        // of its parent's surplus.
        flexible = -1f;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            // Rounds up so a part-filled column still counts: 7 children in 3 rows give (7 + 2) /
            // 3 = 3 columns. Flexible mode asks for one column at least and prefers a near-square
            // block, 4 columns for 10 children.
            if (m_constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = constraintCount;
            else if (m_constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (count + constraintCount - 1) / constraintCount;
            else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count)); }
            // Each column brings a spacing, but n columns have only n - 1 gaps, so one is taken
            // off.
            min = m_padding.horizontal + (m_cellSize.X + m_spacing.X) * minColumns - m_spacing.X;
            preferred = m_padding.horizontal + (m_cellSize.X + m_spacing.X) * preferredColumns - m_spacing.X;
            return;
        }
        int rows;
        if (m_constraint == Constraint.FixedColumnCount) rows = (count + constraintCount - 1) / constraintCount;
        else if (m_constraint == Constraint.FixedRowCount) rows = constraintCount;
        else
        {
            int columns = CellsThatFit(rectTransform.rect.width - m_padding.horizontal, m_cellSize.X, m_spacing.X);
            rows = (count + columns - 1) / columns;
        }
        min = preferred = m_padding.vertical + (m_cellSize.Y + m_spacing.Y) * rows - m_spacing.Y;
    }

    /// <summary>
    /// Since n cells need n * cell + (n - 1) * spacing, adding one spacing to the room makes it
    /// divide evenly: 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001
    /// stops float rounding from losing a cell that fits exactly, and the floor of 1 keeps callers
    /// from dividing by zero.
    /// </summary>
    static int CellsThatFit(float space, float cell, float spacing)
        => Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));

    // Both axes are placed together once the rectangle's size is known.
    public override void SetLayoutHorizontal() { }

    public override void SetLayoutVertical()
    {
        var children = CollectChildren();
        int count = children.Count;
        // Without this, the clamps below would get a maximum of 0 under a minimum of 1, and
        // Math.Clamp throws on that.
        if (count == 0) return;
        var rect = rectTransform.rect;
        int columns, rows;
        if (m_constraint == Constraint.FixedColumnCount)
        {
            columns = Math.Max(1, m_constraintCount);
            rows = (count + columns - 1) / columns;
        }
        else if (m_constraint == Constraint.FixedRowCount)
        {
            rows = Math.Max(1, m_constraintCount);
            columns = (count + rows - 1) / rows;
        }
        else
        {
            columns = CellsThatFit(rect.width - m_padding.horizontal, m_cellSize.X, m_spacing.X);
            rows = CellsThatFit(rect.height - m_padding.vertical, m_cellSize.Y, m_spacing.Y);
        }

        int perLine = m_startAxis == Axis.Horizontal ? columns : rows;
        // Alignment works on the block the children occupy, not on the full grid: 2 children in a
        // row of 4 columns use 2 columns, so centring centres those two.
        int usedColumns, usedRows;
        if (m_startAxis == Axis.Horizontal)
        {
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, (count + perLine - 1) / perLine);
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, (count + perLine - 1) / perLine);
        }

        float startX = GetStartOffset(0, usedColumns * m_cellSize.X + (usedColumns - 1) * m_spacing.X);
        float startY = GetStartOffset(1, usedRows * m_cellSize.Y + (usedRows - 1) * m_spacing.Y);
        bool fromRight = m_startCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = m_startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            int x = m_startAxis == Axis.Horizontal ? i % perLine : i / perLine;
            int y = m_startAxis == Axis.Horizontal ? i / perLine : i % perLine;
            // Mirrors the index within the used block, so with 3 used columns the first child goes
            // to column 2 and filling runs leftwards.
            if (fromRight) x = usedColumns - 1 - x;
            if (fromBottom) y = usedRows - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (m_cellSize.X + m_spacing.X) * x, m_cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (m_cellSize.Y + m_spacing.Y) * y, m_cellSize.Y);
        }
    }
}
