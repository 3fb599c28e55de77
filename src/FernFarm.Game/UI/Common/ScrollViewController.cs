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
    public UIScrollView? ScrollRect;
    /// <summary>The page's visible window.</summary>
    public RectTransform? ScrollView;
    /// <summary>Holder of the rows; grows with them along the scrolling axes.</summary>
    public RectTransform? Content;
    public UIGridLayout? GridLayout;
    public RectTransform? HorizontalLine;
    public RectTransform? VerticalLine;
    /// <summary>The row template of this page.</summary>
    public Prefab? Item;
    public Vector2 ItemSize;

    public int RowCount => Content?.GameObject.Children.Count ?? 0;

    public void Init(bool horizontal, bool vertical, float h_width, float v_width, int size_x, int size_y,
        float position_x, float position_y, int item_type, float spacing_factor, float size_close)
    {
        var row = ScrollViewTemplates.Item(item_type);
        Item = row.Prefab;
        ItemSize = row.Size;

        if (ScrollRect != null)
        {
            ScrollRect.Vertical = vertical;
            ScrollRect.Horizontal = horizontal;
        }
        if (GridLayout != null)
        {
            // Along a scrolling axis the holder takes the rows' size; a fixed axis keeps its own.
            GridLayout.FitHeight = vertical;
            GridLayout.FitWidth = horizontal;
        }

        if (HorizontalLine != null) HorizontalLine.SizeDelta = new Vector2(HorizontalLine.SizeDelta.X, h_width);
        if (VerticalLine != null)
        {
            VerticalLine.OffsetMin = new Vector2(-2 * v_width, v_width);
            VerticalLine.OffsetMax = new Vector2(-v_width, size_close == 0 ? -v_width : -size_close / 2);
        }

        if (ScrollView != null) ScrollView.AnchoredPosition = new Vector2(position_x, position_y);

        var spacing = ItemSize * spacing_factor;
        if (GridLayout != null)
        {
            GridLayout.CellSize = ItemSize;
            GridLayout.Spacing = spacing;
            GridLayout.PaddingTop = GridLayout.PaddingBottom = (int)spacing.Y;
            GridLayout.PaddingLeft = GridLayout.PaddingRight = (int)spacing.X;
            if (horizontal)
            {
                GridLayout.Constraint = GridConstraint.FixedRowCount;
                GridLayout.ConstraintCount = size_y;
                GridLayout.StartAxis = GridStartAxis.Vertical;
            }
            else
            {
                GridLayout.Constraint = GridConstraint.FixedColumnCount;
                GridLayout.ConstraintCount = size_x;
                GridLayout.StartAxis = GridStartAxis.Horizontal;
            }
        }

        if (ScrollView != null)
        {
            float padX = GridLayout?.PaddingLeft ?? 0, padY = GridLayout?.PaddingBottom ?? 0;
            ScrollView.SizeDelta = new Vector2(
                ItemSize.X * size_x + spacing.X * (size_x - 1) + 2 * padX,
                ItemSize.Y * size_y + spacing.Y * (size_y - 1) + 2 * padY);
        }
        if (Content != null) Content.SizeDelta = ScrollView?.SizeDelta ?? Content.SizeDelta;
        GridLayout?.Rebuild();
    }

    /// <summary>Adds one row, filled with the given values and no marks.</summary>
    public ScrollViewItem? AddItems(string up_text, string down_text, Texture? image, string amount, string button_Text,
        int callBackValue, ScrollViewItem.ButtonCallBack? buttonCallBack, Texture? ingredient_image)
    {
        if (Item == null || Content == null) return null;
        var row = Item.Instantiate(Content.GameObject).GetComponent<ScrollViewItem>();
        row?.Set(up_text, down_text, image, amount, button_Text, callBackValue, buttonCallBack, ingredient_image,
            "", false, false, false, "", false, "");
        GridLayout?.Rebuild();
        return row;
    }

    /// <summary>Destroys every row, the last first.</summary>
    public void ClearItems()
    {
        if (Content == null) return;
        var rows = Content.GameObject.Children;
        for (int i = rows.Count - 1; i >= 0; i--) GameObject.Destroy(rows[i]);
        GridLayout?.Rebuild();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
