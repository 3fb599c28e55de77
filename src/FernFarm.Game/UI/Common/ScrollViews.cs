using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// A window of one or more scrollable pages of rows, with an optional tab bar (at the right side or on top)
/// whose buttons switch pages, an optional dim background and an optional close button. The owner makes it
/// from the "All/ScrollViews" template, initialises it once, adds its pages once and refills the rows.
/// The close button is placed and shown here; the owner binds it.
/// </summary>
public sealed class ScrollViews : Behaviour
{
    /// <summary>Template of one page.</summary>
    public Prefab? ScrollChild;
    /// <summary>Holder under which pages are made.</summary>
    public GameObject? Child;
    public readonly List<ScrollViewController> ScrollViewControllers = new();
    public readonly List<UIButton> IconButton = new();
    /// <summary>The window's frame; its size is the window size.</summary>
    public RectTransform? Image;
    public RectTransform? Close;
    public GameObject? Bg;
    public RectTransform? RightSize;
    public RectTransform? TopSize;
    public UIGridLayout? RightLayoutGroup;
    public UIGridLayout? TopLayoutGroup;
    public Prefab? RightIcon;
    public Prefab? TopIcon;
    public bool UseCloseBt;
    public bool UseRightIcon;
    public bool UseTopIcon;

    private bool UsesTabs => UseRightIcon || UseTopIcon;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Sets the window up; it is left hidden. The side bar wins when both bars are asked for.</summary>
    public void Init(float size_x, float size_y, float position_x, float position_y, bool background, bool close_button,
        bool use_right_icon, bool use_top_icon, float icon_size_x, float icon_size_y, int icon_spacing)
    {
        UseCloseBt = close_button;
        this.UseRightIcon = use_right_icon;
        this.UseTopIcon = use_top_icon;

        if (Image != null)
        {
            Image.AnchoredPosition = new Vector2(position_x, position_y);
            Image.SizeDelta = new Vector2(size_x, size_y);
        }
        Bg?.SetActive(background);
        Close?.GameObject.SetActive(close_button);

        RightSize?.GameObject.SetActive(use_right_icon);
        TopSize?.GameObject.SetActive(!use_right_icon && use_top_icon);
        if (use_right_icon)
        {
            if (RightSize != null) RightSize.SizeDelta = new Vector2(icon_size_x, size_y);
            if (RightLayoutGroup != null)
            {
                RightLayoutGroup.CellSize = new Vector2(icon_size_x, icon_size_y);
                RightLayoutGroup.Spacing = new Vector2(0, icon_spacing);
            }
        }
        else if (use_top_icon)
        {
            if (TopSize != null) TopSize.SizeDelta = new Vector2(size_x, icon_size_y);
            if (TopLayoutGroup != null)
            {
                TopLayoutGroup.CellSize = new Vector2(icon_size_x, icon_size_y);
                TopLayoutGroup.Spacing = new Vector2(icon_spacing, 0);
            }
        }
        SetSize(size_x, size_y);
        Hide();
    }

    /// <summary>Places the close button at the window's top-right corner and the tab bar along its side or top.</summary>
    public void SetSize(float size_x, float size_y)
    {
        float closeHeight = UseCloseBt && Close != null ? Close.SizeDelta.Y : 0;
        if (Close != null) Close.AnchoredPosition = new Vector2(size_x / 2, size_y / 2);
        if (UseRightIcon)
        {
            if (RightSize == null) return;
            RightSize.SizeDelta = new Vector2(RightSize.SizeDelta.X, size_y - closeHeight);
            RightSize.AnchoredPosition = new Vector2(size_x / 2, 0);
        }
        else if (UseTopIcon && TopSize != null)
        {
            TopSize.SizeDelta = new Vector2(size_x - closeHeight, TopSize.SizeDelta.Y);
            TopSize.AnchoredPosition = new Vector2(0, size_y / 2);
        }
    }

    /// <summary>Sizes the window to the visible window of page <paramref name="index"/>.</summary>
    public void UpdateSize(int index)
    {
        if (GetScrollViewController(index)?.ScrollView is not { } view || Image == null) return;
        Image.SizeDelta = view.SizeDelta;
        SetSize(view.SizeDelta.X, view.SizeDelta.Y);
    }

    /// <summary>Adds a page, and its tab button when a tab bar is used.</summary>
    public ScrollViewController? AddChild(bool horizontal, bool vertical, float h_width, float v_width, Texture? icon, string bt_text,
        int size_x, int size_y, int type, float spacing_factor)
    {
        if (ScrollChild == null || Child == null) return null;
        var page = ScrollChild.Instantiate(Child).GetComponent<ScrollViewController>();
        if (page == null) return null;
        page.Init(horizontal, vertical, h_width, v_width, size_x, size_y, 0, 0, type, spacing_factor, Close?.SizeDelta.X ?? 0);
        ScrollViewControllers.Add(page);
        if (!UsesTabs) return page;

        var (template, bar) = UseRightIcon ? (RightIcon, RightSize) : (TopIcon, TopSize);
        if (template == null || bar == null) return page;
        var tab = template.Instantiate(bar.GameObject);
        tab.SetActive(true);
        var button = tab.GetComponent<UIButton>()!;
        if (tab.GetComponent<UIImage>() is { } picture && icon != null)
        {
            picture.Texture = icon;
            picture.Color = Color.White;
        }
        if (tab.Children.Count > 0)
        {
            var label = tab.Children[0];
            label.SetActive(!string.IsNullOrEmpty(bt_text));
            if (!string.IsNullOrEmpty(bt_text) && label.GetComponent<UIText>() is { } text) text.Text = bt_text;
        }
        int index = ScrollViewControllers.Count - 1;
        button.OnClick.AddListener(() => OnClickIcon(index));
        IconButton.Add(button);
        return page;
    }

    /// <summary>Shows page <paramref name="index"/> only; its tab cannot be pressed, the others can. An unknown index hides every page.</summary>
    public void OnClickIcon(int index)
    {
        for (int i = 0; i < ScrollViewControllers.Count; i++)
        {
            bool selected = i == index;
            if (selected) ScrollViewControllers[i].Show();
            else ScrollViewControllers[i].Hide();
            if (UsesTabs && i < IconButton.Count) MarkTab(IconButton[i], selected);
        }
    }

    // The chosen tab cannot be pressed again; without a picture of its own it turns green.
    private static void MarkTab(UIButton tab, bool selected)
    {
        tab.Interactable = !selected;
        if (tab.TargetGraphic is UIImage { Texture: null } fill) fill.Color = selected ? UITheme.Primary : UITheme.Secondary;
        if (tab.GameObject.Children.Count > 0 && tab.GameObject.Children[0].GetComponent<UIText>() is { } label)
            label.Color = selected ? UITheme.PrimaryText : UITheme.SecondaryText;
    }

    public void ShowTab(int index, bool show)
    {
        if (index >= 0 && index < IconButton.Count) IconButton[index].GameObject.SetActive(show);
    }

    /// <summary>Sets the label of tab button <paramref name="index"/> of the top bar.</summary>
    public void ChangeButtonText(string text, int index)
    {
        if (TopSize == null) return;
        var tabs = TopSize.GameObject.Children;
        if (index < 0 || index >= tabs.Count || tabs[index].Children.Count == 0) return;
        if (tabs[index].Children[0].GetComponent<UIText>() is { } label) label.Text = text;
    }

    public void ClearContent(int index) => GetScrollViewController(index)?.ClearItems();

    public ScrollViewItem? AddItem(int index, string up_text, string down_text, Texture? image, string amount, string button_Text,
        int callBackValue, ScrollViewItem.ButtonCallBack? buttonCallBack, Texture? ingredient_image) =>
        GetScrollViewController(index)?.AddItems(up_text, down_text, image, amount, button_Text, callBackValue, buttonCallBack, ingredient_image);

    public void Show() => ModalBox.Open(GameObject);

    public void Hide() => GameObject.SetActive(false);

    public ScrollViewController? GetScrollViewController(int index) =>
        index < 0 || index >= ScrollViewControllers.Count ? null : ScrollViewControllers[index];

    /// <summary>The <paramref name="row"/>-th row under the page's "Viewport"/"Content" holder, or null.</summary>
    public GameObject? GetScrollViewItem(int page, int row)
    {
        var holder = GetScrollViewController(page)?.GameObject.Find("Viewport/Content");
        return holder == null || row < 0 || row >= holder.Children.Count ? null : holder.Children[row];
    }
}
