/*
 * Checks scrolling and the grid that lays out a scroll view's content. The scroll tests move the
 * content by drag, wheel, fling or NormalizedPosition and then read its world rect, where y is the
 * bottom edge and grows upwards. The grid tests compare cell rects and the fitted content height
 * with computed values. Layout has to run before positions mean anything, either through a frame
 * or through a direct Rebuild.
 */
using System.Numerics;
using FernFarm.Engine.UI;
using static FernFarm.Engine.UI.UI;

namespace FernFarm.Engine.Tests.UI;

public class ScrollViewTests
{
    // One pixel per unit: a 400 x 300 view at (100, 100) over ten 100-high rows (content 1000 high).
    private static (UITestKit Kit, UIScrollView Scroll) KitWithList(bool inertia = false)
    {
        var kit = new UITestKit(1136, 1136);
        var scroll = UIWidgets.CreateScrollView(kit.Root, "List", AnchorPreset.BottomLeft, new Vector2(400, 300), new Vector2(100, 100));
        scroll.Inertia = inertia;
        var grid = scroll.Content!.GameObject.AddComponent<UIGridLayout>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.CellSize = new Vector2(400, 100);
        grid.FitHeight = true;
        // The rows are created with no size, as the grid gives them the cell size.
        for (int i = 0; i < 10; i++) CreateImage(scroll.Content.GameObject, "Row " + i, Color.White, AnchorPreset.Center, Vector2.Zero);
        // This frame places the rows and fits the content height to 1000; until then there is
        // nothing to scroll.
        kit.World.Frames();
        return (kit, scroll);
    }

    /// <summary>
    /// Presses at from, visits the points and releases at the last one, so the release adds no
    /// movement. At least one point is needed, as path[^1] throws on an empty array.
    /// </summary>
    private static void Drag(UITestKit kit, Vector2 from, params Vector2[] path)
    {
        kit.MouseDown(from);
        foreach (var p in path) kit.MouseMove(p);
        kit.MouseUp(path[^1]);
    }

    [Fact]
    public void StartsAtTheTopAndDragMovesTheContent()
    {
        var (kit, scroll) = KitWithList();
        // The view's top is at 400, so content 1000 high and aligned to it has its bottom at 400 -
        // 1000 = -600.
        Assert.Equal(-600, scroll.Content!.GetWorldRect().Y, 2);
        Assert.Equal(1f, scroll.NormalizedPosition.Y);

        // The short first step starts the drag. The content still moves by the whole 200 pixels,
        // so the way up to the threshold is not lost.
        Drag(kit, new Vector2(300, 200), new Vector2(300, 220), new Vector2(300, 400));
        Assert.Equal(-400, scroll.Content.GetWorldRect().Y, 2);
        // NormalizedPosition is the hidden part below the view over the scroll range: (100 + 400)
        // / (1000 - 300). It is 1 at the top and 0 at the bottom.
        Assert.Equal(500f / 700f, scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void ContentNeverLeavesAGapAtEitherEnd()
    {
        var (kit, scroll) = KitWithList();
        // Asks for 1800 units where only 700 can be scrolled; the content stops with its bottom
        // edge on the view's bottom, 100. The second drag overshoots the other way and stops with
        // the top edge at 400.
        Drag(kit, new Vector2(300, 200), new Vector2(300, 220), new Vector2(300, 2000));
        Assert.Equal(100, scroll.Content!.GetWorldRect().Y, 2);
        Assert.Equal(0f, scroll.NormalizedPosition.Y);
        Drag(kit, new Vector2(300, 390), new Vector2(300, 370), new Vector2(300, -3000));
        Assert.Equal(400, scroll.Content.GetWorldRect().YMax, 2);
    }

    [Fact]
    public void WheelAndNormalizedPositionScroll()
    {
        var (kit, scroll) = KitWithList();
        var positions = new List<Vector2>();
        scroll.OnValueChanged.AddListener(positions.Add);
        // The pointer has to be over the view, as the wheel goes to the hovered object. One step
        // moves the content by 60 units.
        kit.World.Input.MousePosition = new Vector2(300, 200);
        kit.World.Input.Wheel(-1);
        kit.World.Frames();
        Assert.Equal(-540, scroll.Content!.GetWorldRect().Y, 2);
        Assert.NotEmpty(positions);

        // Takes effect without a frame: half of the range of 700 is hidden below, so y = 100 - 350
        // = -250.
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(-250, scroll.Content.GetWorldRect().Y, 2);
    }

    [Fact]
    public void FlingGlidesThenStopsInsideTheBounds()
    {
        var (kit, scroll) = KitWithList(inertia: true);
        Drag(kit, new Vector2(300, 200), new Vector2(300, 220), new Vector2(300, 260));
        float afterDrag = scroll.Content!.GetWorldRect().Y;
        kit.World.Frames(5);
        Assert.True(scroll.Content.GetWorldRect().Y > afterDrag);
        kit.World.Frames(300);
        // The velocity must reach exactly zero, not just become small, or the content would keep
        // creeping.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.Content.GetWorldRect().Y, -600, 100);
    }

    [Fact]
    public void SmallContentSitsAtTheTop()
    {
        var kit = new UITestKit(1136, 1136);
        var scroll = UIWidgets.CreateScrollView(kit.Root, "List", AnchorPreset.BottomLeft, new Vector2(400, 300), new Vector2(100, 100));
        scroll.Content!.SizeDelta = new Vector2(400, 100);
        // Pushes the content 150 down. One frame brings it back to the top, 100 + 300 = 400, and
        // the position reads 1 although content smaller than the view leaves no range to divide
        // by.
        scroll.Content.AnchoredPosition = new Vector2(0, -150);
        kit.World.Frames();
        Assert.Equal(400, scroll.Content.GetWorldRect().YMax, 2);
        Assert.Equal(1f, scroll.NormalizedPosition.Y);
    }
}

public class GridLayoutTests
{
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridStartAxis.Horizontal, 4, 1, 1)]
    [InlineData(GridConstraint.FixedColumnCount, GridStartAxis.Vertical, 4, 1, 1)]
    [InlineData(GridConstraint.FixedRowCount, GridStartAxis.Vertical, 4, 1, 1)]
    [InlineData(GridConstraint.FixedColumnCount, GridStartAxis.Horizontal, 6, 0, 2)]
    [InlineData(GridConstraint.FixedRowCount, GridStartAxis.Vertical, 6, 2, 0)]
    public void PlacesCellsFromTheTopLeft(GridConstraint constraint, GridStartAxis axis, int index, int col, int row)
    {
        var kit = new UITestKit(1136, 1136);
        var content = CreateObject(kit.Root, "Content", AnchorPreset.TopLeft, new Vector2(600, 600));
        var grid = content.AddComponent<UIGridLayout>();
        grid.Constraint = constraint;
        grid.ConstraintCount = 3;
        grid.StartAxis = axis;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.PaddingLeft = 4;
        grid.PaddingTop = 6;
        // Seven items are needed for the vertical case with three columns: it takes three rows, so
        // item 4 lands in column 4 / 3 = 1 and row 4 % 3 = 1, as in the horizontal case.
        for (int i = 0; i < 7; i++) CreateObject(content, "Item " + i);
        grid.Rebuild();

        var rect = content.Find("Item " + index)!.Rect().GetWorldRect();
        // The step between cells is size plus spacing, 110 across and 55 down. Rows count down
        // from the top while y grows up: row 2 gives 1136 - 6 - 110 - 50 = 970.
        RectAssert.Equal(new RectF(4 + col * 110, 1136 - 6 - row * 55 - 50, 100, 50), rect);
    }

    [Fact]
    public void FitsItsHeightToTheRowsAndSkipsInactiveChildren()
    {
        var kit = new UITestKit(1136, 1136);
        var content = CreateObject(kit.Root, "Content", AnchorPreset.TopLeft, new Vector2(330, 10));
        var grid = content.AddComponent<UIGridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.PaddingTop = grid.PaddingBottom = 5;
        grid.FitHeight = true;
        for (int i = 0; i < 7; i++) CreateObject(content, "Item " + i);
        // If it still counted, the seventh item would open a third row and make the height 330
        // instead of 220.
        content.Find("Item 6")!.SetActive(false);
        kit.World.Frames();
        // Flexible: three 100-wide columns fit 330 units; six items make two rows.
        Assert.Equal(new Vector2(330, 5 + 100 + 10 + 100 + 5), content.Rect().Size);
    }
}
