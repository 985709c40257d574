using System.Numerics;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Children in cells of one size, in sibling order, rows first unless StartAxis says columns.
/// The block of cells in use sits in the rect by ChildAlignment; every child is sized to CellSize.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int m_constraintCount = 2;

    /// <summary>Each cell's size, design pixels.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Design pixels between columns (X) and rows (Y).</summary>
    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The column or row count of a fixed constraint (at least 1).</summary>
    public int ConstraintCount
    {
        get => m_constraintCount;
        set => m_constraintCount = Math.Max(1, value);
    }

    public GridStartAxis StartAxis { get; set; } = GridStartAxis.Horizontal;

    /// <summary>The columns and rows the children fill inside a rect of this size (0 x 0 with no children).</summary>
    public (int Columns, int Rows) GetGridSize(Vector2 size)
    {
        int n = CountLaidOutChildren();
        if (n == 0) return (0, 0);
        var (columns, rows) = Capacity(n, size);
        return StartAxis == GridStartAxis.Horizontal
            ? (Math.Min(columns, n), Ceiling(n, columns))
            : (Ceiling(n, rows), Math.Min(rows, n));
    }

    protected override Vector2 CalculatePreferredSize()
    {
        var (columns, rows) = GetGridSize(RectTransform.Size);
        if (Constraint == GridConstraint.FixedColumnCount && columns > 0) columns = ConstraintCount;
        if (Constraint == GridConstraint.FixedRowCount && rows > 0) rows = ConstraintCount;
        return new Vector2(Padding.Horizontal, Padding.Vertical) + Block(columns, rows);
    }

    protected override void Arrange(Vector2 size)
    {
        var (columns, rows) = GetGridSize(size);
        if (columns == 0) return;
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var start = new Vector2(Padding.Left, Padding.Top) + (inner - Block(columns, rows)) * ChildAlignment.Factors();
        var step = CellSize + Spacing;
        int index = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = LaidOut(children[i]);
            if (child == null) continue;
            int column = StartAxis == GridStartAxis.Horizontal ? index % columns : index / rows;
            int row = StartAxis == GridStartAxis.Horizontal ? index / columns : index % rows;
            Place(child, start + new Vector2(column, row) * step, CellSize);
            index++;
        }
    }

    /// <summary>Columns and rows available before the children's count trims them.</summary>
    private (int Columns, int Rows) Capacity(int n, Vector2 size)
    {
        var inner = size - new Vector2(Padding.Horizontal, Padding.Vertical);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (ConstraintCount, Ceiling(n, ConstraintCount));
            case GridConstraint.FixedRowCount:
                return (Ceiling(n, ConstraintCount), ConstraintCount);
            default:
                if (StartAxis == GridStartAxis.Horizontal)
                {
                    int columns = Fitting(inner.X, CellSize.X, Spacing.X);
                    return (columns, Ceiling(n, columns));
                }
                int rows = Fitting(inner.Y, CellSize.Y, Spacing.Y);
                return (Ceiling(n, rows), rows);
        }
    }

    private Vector2 Block(int columns, int rows) => new(
        columns <= 0 ? 0f : columns * CellSize.X + (columns - 1) * Spacing.X,
        rows <= 0 ? 0f : rows * CellSize.Y + (rows - 1) * Spacing.Y);

    /// <summary>How many cells fit in length, at least one.</summary>
    private static int Fitting(float length, float cell, float spacing)
    {
        float step = cell + spacing;
        if (step <= 0f) return 1;
        return Math.Max(1, (int)MathF.Floor((length + spacing + 0.001f) / step));
    }

    private static int Ceiling(int n, int per) => (n + per - 1) / per;
}
