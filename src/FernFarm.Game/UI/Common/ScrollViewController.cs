using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// One page of a <see cref="ScrollViews"/> window: a scroll area over a grid of rows made from the page's
/// row template. The visible window holds exactly size_x × size_y rows with their spacing and padding.
/// </summary>
public sealed class ScrollViewController : Behaviour
{
    public UIScrollView? scrollRect;
    /// <summary>The page's visible window.</summary>
    public RectTransform? scrollView;
    /// <summary>Holder of the rows; grows with them along the scrolling axes.</summary>
    public RectTransform? content;
    public UIGridLayout? gridLayout;
    public RectTransform? HorizontalLine;
    public RectTransform? VerticalLine;
    /// <summary>The row template of this page.</summary>
    public Prefab? item;
    public Vector2 ItemSize;

    public int RowCount => content?.GameObject.Children.Count ?? 0;

    public void Init(bool horizontal, bool vertical, float h_width, float v_width, int size_x, int size_y,
        float position_x, float position_y, int item_type, float spacing_factor, float size_close)
    {
        var row = ScrollViewTemplates.Item(item_type);
        item = row.Prefab;
        ItemSize = row.Size;

        if (scrollRect != null)
        {
            scrollRect.Vertical = vertical;
            scrollRect.Horizontal = horizontal;
        }
        if (gridLayout != null)
        {
            // Along a scrolling axis the holder takes the rows' size; a fixed axis keeps its own.
            gridLayout.FitHeight = vertical;
            gridLayout.FitWidth = horizontal;
        }

        if (HorizontalLine != null) HorizontalLine.SizeDelta = new Vector2(HorizontalLine.SizeDelta.X, h_width);
        if (VerticalLine != null)
        {
            VerticalLine.OffsetMin = new Vector2(-2 * v_width, v_width);
            VerticalLine.OffsetMax = new Vector2(-v_width, size_close == 0 ? -v_width : -size_close / 2);
        }

        if (scrollView != null) scrollView.AnchoredPosition = new Vector2(position_x, position_y);

        var spacing = ItemSize * spacing_factor;
        if (gridLayout != null)
        {
            gridLayout.CellSize = ItemSize;
            gridLayout.Spacing = spacing;
            gridLayout.PaddingTop = gridLayout.PaddingBottom = (int)spacing.Y;
            gridLayout.PaddingLeft = gridLayout.PaddingRight = (int)spacing.X;
            if (horizontal)
            {
                gridLayout.Constraint = GridConstraint.FixedRowCount;
                gridLayout.ConstraintCount = size_y;
                gridLayout.StartAxis = GridStartAxis.Vertical;
            }
            else
            {
                gridLayout.Constraint = GridConstraint.FixedColumnCount;
                gridLayout.ConstraintCount = size_x;
                gridLayout.StartAxis = GridStartAxis.Horizontal;
            }
        }

        if (scrollView != null)
        {
            float padX = gridLayout?.PaddingLeft ?? 0, padY = gridLayout?.PaddingBottom ?? 0;
            scrollView.SizeDelta = new Vector2(
                ItemSize.X * size_x + spacing.X * (size_x - 1) + 2 * padX,
                ItemSize.Y * size_y + spacing.Y * (size_y - 1) + 2 * padY);
        }
        if (content != null) content.SizeDelta = scrollView?.SizeDelta ?? content.SizeDelta;
        gridLayout?.Rebuild();
    }

    /// <summary>Adds one row, filled with the given values and no marks.</summary>
    public ScrollViewItem? AddItems(string up_text, string down_text, Texture? image, string amount, string button_Text,
        int callBackValue, ScrollViewItem.ButtonCallBack? buttonCallBack, Texture? ingredient_image)
    {
        if (item == null || content == null) return null;
        var row = item.Instantiate(content.GameObject).GetComponent<ScrollViewItem>();
        row?.Set(up_text, down_text, image, amount, button_Text, callBackValue, buttonCallBack, ingredient_image,
            "", false, false, false, "", false, "");
        gridLayout?.Rebuild();
        return row;
    }

    /// <summary>Destroys every row, the last first.</summary>
    public void ClearItems()
    {
        if (content == null) return;
        var rows = content.GameObject.Children;
        for (int i = rows.Count - 1; i >= 0; i--) GameObject.Destroy(rows[i]);
        gridLayout?.Rebuild();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
