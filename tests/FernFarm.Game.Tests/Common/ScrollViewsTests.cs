/*
 * Checks the tabbed scroll window: its parts and measurements, tab switching, filling and clearing
 * pages, and whether everything fits the canvas. A window is created hidden from a template, set
 * up with Init, given pages through AddChild and, in Bag(), fitted to a page with UpdateSize; Show
 * and OnClickIcon then make a page visible. Expected sizes are worked out from the template's row
 * size, so they follow changes to it.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Tests.Common;

public sealed class ScrollViewsTests
{
    private readonly UiWorld world;

    public ScrollViewsTests() : this(1280, 720) { }

    /// <summary>
    /// Private, so the test runner sees only the parameterless constructor.
    /// </summary>
    private ScrollViewsTests(int width, int height) => world = new UiWorld(width, height);

    /// <summary>The bag's window: 800 x 600, background and close, a side bar of 100 x 100 tabs, three vertical pages of 3 x 2 big rows.</summary>
    private ScrollViews Bag(UiWorld on)
    {
        var views = ScrollViewTemplates.Create(on.Root);
        // The four flags ask for background, close button, side bar and top bar, in that order;
        // 100 x 100 is the tab size.
        views.Init(800, 600, 0, 0, true, true, true, false, 100, 100, 2);
        foreach (var tab in new[] { "Hạt", "Đồ", "Áo" })
            views.AddChild(false, true, 20, 20, null, tab, 3, 2, 0, 0.25f);
        // Must follow AddChild, because the window takes its size from page 0 and drops the 800 x
        // 600 given to Init.
        views.UpdateSize(0);
        return views;
    }

    [Fact]
    public void InitLeavesTheWindowHiddenWithOnlyTheAskedParts()
    {
        var views = ScrollViewTemplates.Create(world.Root);

        views.Init(555, 100, 0, 300, false, true, false, false, 120, 120, 5);

        Assert.False(views.IsShowing);
        Assert.False(views.Bg!.ActiveSelf);
        Assert.True(views.Close!.GameObject.ActiveSelf);
        Assert.False(views.RightSize!.GameObject.ActiveSelf);
        Assert.False(views.TopSize!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0, 300), views.Image!.AnchoredPosition);
        // The close button is centred on the window's top right corner: 555 / 2 = 277.5 and 100 /
        // 2 = 50.
        Assert.Equal(new Vector2(277.5f, 50), views.Close.AnchoredPosition);
        // The first flag makes a horizontal page, whose grid fixes its row count (1) instead of
        // its columns; the second, false, adds no tab button.
        var page = views.AddChild(true, false, 0, 0, null, "", 4, 1, 2, 0.15f)!;
        Assert.Empty(views.IconButton);
        Assert.Equal(GridConstraint.FixedRowCount, page.GridLayout!.Constraint);
        Assert.Equal(1, page.GridLayout.ConstraintCount);
    }

    [Fact]
    public void PageWindowHoldsExactlyItsRowsWithSpacingAndPadding()
    {
        var views = Bag(world);
        var page = views.GetScrollViewController(0)!;

        var row = ScrollViewTemplates.BigRowSize;
        Assert.Equal(row, page.ItemSize);
        Assert.Equal(new Vector2(row.X * 0.25f, row.Y * 0.25f), page.GridLayout!.Spacing);
        Assert.Equal((int)(row.Y * 0.25f), page.GridLayout.PaddingTop);
        // Three rows, two gaps and both paddings. Padding is cut to a whole number while spacing
        // is not, so the casts matter: a row width of 101 would give 303 + 50.5 + 2 * 25 = 403.5.
        float width = row.X * 3 + row.X * 0.25f * 2 + 2 * (int)(row.X * 0.25f);
        float height = row.Y * 2 + row.Y * 0.25f + 2 * (int)(row.Y * 0.25f);
        Assert.Equal(new Vector2(width, height), page.ScrollView!.SizeDelta);
        Assert.Equal(page.ScrollView.SizeDelta, views.Image!.SizeDelta);
        Assert.Equal(new Vector2(width / 2, height / 2), views.Close!.AnchoredPosition);
        // The side bar is shorter than the window by the height of the close button, which
        // occupies the corner.
        Assert.Equal(height - ScrollViewTemplates.CloseSize.Y, views.RightSize!.SizeDelta.Y);
        Assert.Equal(new Vector2(width / 2, 0), views.RightSize.AnchoredPosition);
        Assert.Equal(new Vector2(-40, 20), page.VerticalLine!.OffsetMin);
        // The scroll bar's upper end gives way by half of the close button's size, the part that
        // reaches into the window.
        Assert.Equal(new Vector2(-20, -ScrollViewTemplates.CloseSize.X / 2), page.VerticalLine.OffsetMax);
    }

    [Fact]
    public void TabsSwitchPagesAndTheChosenTabCannotBePressedAgain()
    {
        var views = Bag(world);
        views.Show();
        views.OnClickIcon(0);
        world.Frames(6);
        Assert.Contains("Hạt", world.DrawnTexts);

        world.Click(views.IconButton[2]);

        // Exactly one page is active, and its own button is the one that cannot be pressed.
        Assert.Equal(new[] { false, false, true }, views.ScrollViewControllers.Select(p => p.GameObject.ActiveSelf));
        Assert.Equal(new[] { true, true, false }, views.IconButton.Select(b => b.Interactable));

        // An index without a page does not throw; it hides all pages.
        views.OnClickIcon(7);
        Assert.All(views.ScrollViewControllers, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Null(views.GetScrollViewController(-1));
        // Index 3 is one past the last of the three pages.
        Assert.Null(views.GetScrollViewController(3));
    }

    [Fact]
    public void RowsFillThePageScrollAndCanBeFoundAndCleared()
    {
        var views = Bag(world);
        views.Show();
        views.OnClickIcon(0);
        var pressed = new List<int>();
        // Twelve items in three columns make four lines, of which the page shows two. The index
        // doubles as the value handed back on a press.
        for (int i = 0; i < 12; i++) views.AddItem(0, "Hạt " + i, "", null, "1", "Xem", i, pressed.Add, null);
        world.Frames(6);

        var page = views.GetScrollViewController(0)!;
        Assert.Equal(12, page.RowCount);
        Assert.True(page.Content!.Size.Y > page.ScrollView!.SizeDelta.Y, "twelve rows need more than the two visible lines");
        // A row counts as visible when its centre lies inside the page's window; a row scrolled
        // away still exists.
        bool Visible(int row) => page.ScrollView!.GetWorldRect().Contains(views.GetScrollViewItem(0, row)!.Rect().GetWorldRect().Center);
        Assert.True(Visible(0));
        Assert.False(Visible(11));

        // Item 4 sits in the second line, so it can be clicked before any scrolling.
        var row4 = views.GetScrollViewItem(0, 4)!;
        Assert.Equal("Hạt 4", row4.GetComponent<ScrollViewItem>()!.UpText!.Text);
        world.Click(row4.GetComponent<ScrollViewItem>()!.Button!);
        Assert.Equal(new[] { 4 }, pressed);

        var at = page.ScrollView.GetScreenRect().Center;
        // The wheel acts on what lies under the pointer, so the pointer goes over the page first.
        world.Input.MoveMouse(at.X, at.Y);
        world.Input.Wheel(-20);
        world.Frames(2);
        Assert.True(Visible(11));
        Assert.False(Visible(0));
        Assert.True(page.GameObject.FindChild("Vertical")!.FindChild("Handle")!.ActiveSelf);

        views.ClearContent(0);
        // No frame runs after clearing, so the count and the lookup must reflect it immediately.
        Assert.Equal(0, page.RowCount);
        Assert.Null(views.GetScrollViewItem(0, 0));
    }

    [Fact]
    public void TopTabsTakeTheirLabelsAndCanBeRenamedOrHidden()
    {
        var shop = ScrollViewTemplates.Create(world.Root);
        shop.Init(800, 600, 0, 0, false, false, false, true, 200, 60, 2);
        foreach (var tab in new[] { "Buy", "Sell", "" })
            shop.AddChild(false, true, 20, 20, null, tab, 3, 2, 0, 0.25f);

        shop.ChangeButtonText("Mua", 0);
        shop.ShowTab(1, false);

        var tabs = shop.TopSize!.GameObject.Children;
        Assert.Equal("Mua", tabs[0].Children[0].GetComponent<UIText>()!.Text);
        Assert.False(tabs[1].ActiveSelf);
        // The tab added with an empty text keeps its label object switched off.
        Assert.False(tabs[2].Children[0].ActiveSelf);
        Assert.Equal(new Vector2(800, 60), shop.TopSize.SizeDelta);
        // The bar is as wide as the window and sits on its top edge, 600 / 2 = 300 above the
        // centre.
        Assert.Equal(new Vector2(0, 300), shop.TopSize.AnchoredPosition);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheBagWindowFitsTheCanvas(int width, int height)
    {
        // The canvas size varies by case, so the shared world field is not used here.
        var on = new UiWorld(width, height);
        var views = Bag(on);
        views.Show();
        views.OnClickIcon(0);
        for (int i = 0; i < 6; i++) views.AddItem(0, "Bắp cải tím " + i, "25 FRN", null, "3", "Thông tin", i, _ => { }, null);
        on.Frames(8);

        var bounds = on.Canvas.Rect;
        foreach (var rect in views.GameObject.GetComponentsInChildren<RectTransform>())
        {
            // Rects without a graphic draw nothing themselves and may lie outside the canvas.
            if (rect.GetComponent<UIGraphic>() == null) continue;
            var r = rect.GetWorldRect();
            Assert.True(r.X >= -0.5f && r.XMax <= bounds.XMax + 0.5f && r.Y >= -0.5f && r.YMax <= bounds.YMax + 0.5f, $"{rect.GameObject.Name} {r} leaves the canvas");
        }
        foreach (var text in views.GameObject.GetComponentsInChildren<UIText>())
        {
            if (string.IsNullOrEmpty(text.Text)) continue;
            var layout = text.Layout(on.Renderer);
            Assert.False(layout.Truncated, $"'{text.Text}' does not fit");
            // Fitting is not enough: the text must also stay at or above the theme's minimum size.
            Assert.True(layout.FontSize >= UITheme.MinimumSize);
        }
    }
}
