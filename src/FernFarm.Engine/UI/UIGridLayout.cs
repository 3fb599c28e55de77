using System.Numerics;

namespace FernFarm.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
/// <summary>Whether cells fill a row before the next row, or a column before the next column.</summary>
public enum GridStartAxis { Horizontal, Vertical }

/// <summary>
/// Lays the active children out in a grid of equal cells from the top-left, with spacing and padding, and can
/// grow its own rectangle to fit them (list contents in scroll views). Runs every late update and on <see cref="Rebuild"/>.
/// </summary>
public sealed class UIGridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 1;
    public GridStartAxis StartAxis { get; set; }
    /// <summary>Resize this rectangle to the grid's width / height.</summary>
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; }

    /// <summary>Columns and rows the current children need.</summary>
    public (int Columns, int Rows) GridSize(int count)
    {
        if (count == 0) return (0, 0);
        int n = System.Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return (n, (count + n - 1) / n);
            case GridConstraint.FixedRowCount: return ((count + n - 1) / n, n);
            default:
                var rt = GameObject.GetOrAddComponent<RectTransform>();
                float inner = rt.Size.X - PaddingLeft - PaddingRight;
                int cols = System.Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
                cols = System.Math.Min(cols, count);
                return (cols, (count + cols - 1) / cols);
        }
    }

    public Vector2 PreferredSize(int count)
    {
        var (cols, rows) = GridSize(count);
        return new Vector2(
            PaddingLeft + PaddingRight + cols * CellSize.X + System.Math.Max(0, cols - 1) * Spacing.X,
            PaddingTop + PaddingBottom + rows * CellSize.Y + System.Math.Max(0, rows - 1) * Spacing.Y);
    }

    public void Rebuild()
    {
        var items = new List<RectTransform>();
        foreach (var c in GameObject.Children)
            if (c.ActiveSelf && !c.IsDestroyed && c.GetComponent<RectTransform>() is { } r) items.Add(r);

        var own = GameObject.GetOrAddComponent<RectTransform>();
        var size = PreferredSize(items.Count);
        if (FitWidth || FitHeight)
        {
            var now = own.Size;
            own.SetSize(new Vector2(FitWidth ? size.X : now.X, FitHeight ? size.Y : now.Y));
        }

        var (cols, rows) = GridSize(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            int col, row;
            if (StartAxis == GridStartAxis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            var item = items[i];
            item.AnchorMin = item.AnchorMax = new Vector2(0, 1);
            item.SizeDelta = CellSize;
            item.AnchoredPosition = new Vector2(
                PaddingLeft + col * (CellSize.X + Spacing.X) + CellSize.X * item.Pivot.X,
                -(PaddingTop + row * (CellSize.Y + Spacing.Y) + CellSize.Y * (1 - item.Pivot.Y)));
        }
    }

    protected internal override void LateUpdate() => Rebuild();
}
