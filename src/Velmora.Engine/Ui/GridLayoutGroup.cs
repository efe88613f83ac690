using System.Numerics;

namespace Velmora.Engine.Ui;

/// <summary>Insets in whole units.</summary>
public sealed class RectOffset
{
    public int Left { get; set; }
    public int Right { get; set; }
    public int Top { get; set; }
    public int Bottom { get; set; }
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the grid's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Lays its shown children out in cells from the top-left corner, row by row, inside its padding. With
/// <see cref="FitWidth"/> or <see cref="FitHeight"/> the grid also takes the size its cells need (the content of
/// a scroll view that grows with its pages). Layout runs before each step's input and before each drawing.
/// </summary>
public sealed class GridLayoutGroup : Core.Component
{
    private readonly List<RectTransform> cells = [];

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public RectOffset Padding { get; set; } = new();
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; }

    protected internal override void OnEnable() => UiSystem.For(World).AddGrid(this);

    protected internal override void OnDisable() => UiSystem.For(World).RemoveGrid(this);

    protected internal override void OnDestroy() => UiSystem.For(World).RemoveGrid(this);

    /// <summary>The shown children laid out, in sibling order.</summary>
    public IReadOnlyList<RectTransform> Cells
    {
        get
        {
            Collect();
            return cells;
        }
    }

    private void Collect()
    {
        cells.Clear();
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsDestroyed && child.ActiveSelf && child.GetComponent<RectTransform>() is { } rt) cells.Add(rt);
        }
    }

    /// <summary>Columns and rows for a number of cells.</summary>
    public (int columns, int rows) GridSize(int count, float width)
    {
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                rows = Math.Max(1, (count + columns - 1) / columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = Math.Max(1, (count + rows - 1) / rows);
                break;
            default:
                var step = CellSize.X + Spacing.X;
                columns = step <= 0f ? Math.Max(1, count) : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / step));
                rows = Math.Max(1, (count + columns - 1) / columns);
                break;
        }
        return (columns, rows);
    }

    public void Apply()
    {
        Collect();
        var own = GameObject.GetComponent<RectTransform>();
        if (own is null) return;
        var (columns, rows) = GridSize(cells.Count, own.Rect.Width);
        if (FitWidth || FitHeight) Fit(own, columns, rows);
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var column = i % columns;
            var row = i / columns;
            cell.AnchorMin = cell.AnchorMax = new Vector2(0f, 1f);
            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = new Vector2(
                Padding.Left + column * (CellSize.X + Spacing.X) + CellSize.X * cell.Pivot.X,
                -(Padding.Top + row * (CellSize.Y + Spacing.Y)) - CellSize.Y * (1f - cell.Pivot.Y));
        }
    }

    private void Fit(RectTransform own, int columns, int rows)
    {
        var wanted = new Vector2(
            Padding.Horizontal + columns * CellSize.X + (columns - 1) * Spacing.X,
            Padding.Vertical + rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var parent = own.GameObject.Parent?.GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;
        var stretched = (own.AnchorMax - own.AnchorMin) * parent;
        var size = own.SizeDelta;
        if (FitWidth) size.X = wanted.X - stretched.X;
        if (FitHeight) size.Y = wanted.Y - stretched.Y;
        own.SizeDelta = size;
    }
}
