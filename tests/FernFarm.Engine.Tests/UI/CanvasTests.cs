/*
 * Checks how a canvas maps its units to screen pixels and what its graphics send to the renderer.
 * A test builds a UITestKit for some screen size, creates objects under kit.Root and reads rects
 * back, either straight from the layout or, after kit.World.Frames(), from the lists the test
 * renderer recorded. Those lists hold only the latest drawing, so a change needs another frame
 * before it can be asserted. Layout and screen rects count y upwards while renderer rects count it
 * downwards, so an expected y depends on which kind is read.
 */
using System.Numerics;
using FernFarm.Engine.UI;
using static FernFarm.Engine.UI.UI;

namespace FernFarm.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The height stays 1136 units, so the scale is screen height / 1136 and the width is screen
    /// width / scale: 720 / 1136 = 0.6338 and 1280 / 0.6338 = 2019.56. The portrait row gives 1280
    /// / 1136 = 1.1268 and 720 / 1.1268 = 639.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2019.5555f, 0.6338028f)]
    [InlineData(1024, 768, 1514.6667f, 0.6760563f)]
    [InlineData(720, 1280, 639f, 1.1267606f)]
    public void CanvasIsReferenceHeightHighAndFollowsTheAspect(int sw, int sh, float width, float scale)
    {
        var kit = new UITestKit(sw, sh);
        Assert.Equal(width, kit.Canvas.Width, 0.01f);
        Assert.Equal(1136f, kit.Canvas.Height);
        Assert.Equal(scale, kit.Canvas.Scale, 5);
        Assert.Equal(sw, kit.Canvas.CanvasToScreen(kit.Canvas.Size).X, 0.01f);
    }

    [Fact]
    public void ConvertsBetweenCanvasScreenAndRendererSpaces()
    {
        var kit = new UITestKit(1280, 720);
        var c = kit.Canvas;
        var screen = new Vector2(320, 180);
        var canvasPoint = c.ScreenToCanvas(screen);
        // 180 pixels / 0.6338 = 284 units, a quarter of the canvas height.
        Assert.Equal(284f, canvasPoint.Y, 3);
        Assert.Equal(screen.X, c.CanvasToScreen(canvasPoint).X, 3);
        // Renderer space has its origin top-left, y down.
        Assert.Equal(new Vector2(320, 540), c.CanvasToRender(canvasPoint));

        // 568 x 284 units become 360 x 180 pixels at this scale. Hung from the top-left corner,
        // the rect starts at y 0 for the renderer but at 720 - 180 = 540 on the y-up screen.
        var o = CreateObject(kit.Root, "E", AnchorPreset.TopLeft, new Vector2(568, 284));
        RectAssert.Equal(new RectF(0, 0, 360, 180), o.Rect().GetRenderRect());
        RectAssert.Equal(new RectF(0, 540, 360, 180), o.Rect().GetScreenRect());
        Assert.True(o.Rect().ContainsScreenPoint(new Vector2(10, 700)));
        Assert.False(o.Rect().ContainsScreenPoint(new Vector2(10, 10)));
        // The local point is relative to the pivot (top-left corner here).
        var local = o.Rect().ScreenToLocalPoint(new Vector2(180, 630));
        // The point lies 180 pixels right of the corner and 720 - 630 = 90 below it; divided by
        // 0.6338 that is 284 and 142 units, with y negative because it points down.
        Assert.Equal(284f, local.X, 2);
        Assert.Equal(-142f, local.Y, 2);
    }

    [Fact]
    public void MovesAPivotOntoAScreenPointInsideAScaledParent()
    {
        var kit = new UITestKit(1280, 720);
        var area = CreateObject(kit.Root, "Area", AnchorPreset.BottomLeft, new Vector2(600, 400), new Vector2(50, 50));
        // The knob's position now passes through two scales, the canvas's and this one. A
        // conversion that left out the parent's 0.5 would move the knob only half as far from the
        // area's corner as the finger is.
        area.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var knob = CreateObject(area, "Knob", AnchorPreset.Center, new Vector2(80, 80));
        var finger = new Vector2(200, 150);
        knob.Rect().MovePivotToScreenPoint(finger);
        var centre = kit.Canvas.CanvasToScreen(knob.Rect().GetWorldRect().Center);
        Assert.Equal(finger.X, centre.X, 2);
        Assert.Equal(finger.Y, centre.Y, 2);
    }

    [Fact]
    public void DrawsParentsFirstLaterSiblingsOnTopAndSkipsInactive()
    {
        var kit = new UITestKit();
        // The red value serves as an id, so the recorded rects can be compared as a plain list of
        // numbers.
        var a = CreateImage(kit.Root, "A", new Color(1, 0, 0), AnchorPreset.Center, new Vector2(100, 100));
        CreateImage(a.GameObject, "A child", new Color(2, 0, 0), AnchorPreset.Center, new Vector2(50, 50));
        var b = CreateImage(kit.Root, "B", new Color(3, 0, 0), AnchorPreset.Center, new Vector2(100, 100));
        var hidden = CreateImage(kit.Root, "Hidden", new Color(4, 0, 0), AnchorPreset.Center, new Vector2(100, 100));
        hidden.GameObject.SetActive(false);
        var disabled = CreateImage(kit.Root, "Disabled", new Color(5, 0, 0), AnchorPreset.Center, new Vector2(100, 100));
        disabled.Enabled = false;

        kit.World.Frames();
        Assert.Equal(new byte[] { 1, 2, 3 }, kit.World.Renderer.Rects.Select(r => r.Color.R));

        // A moves behind its siblings in the child list and is therefore drawn after B; its child
        // goes along and still follows it directly.
        a.GameObject.SetAsLastSibling();
        kit.World.Frames();
        Assert.Equal(new byte[] { 3, 1, 2 }, kit.World.Renderer.Rects.Select(r => r.Color.R));
    }

    [Fact]
    public void CanvasesDrawBySortOrder()
    {
        var kit = new UITestKit();
        // Created before B's image but given a higher sort order, so creation order alone would
        // yield 9, 1.
        var top = CreateCanvas(kit.Scene, "Top", sortOrder: 10);
        CreateImage(top.GameObject, "T", new Color(9, 0, 0), AnchorPreset.Center, new Vector2(10, 10));
        CreateImage(kit.Root, "B", new Color(1, 0, 0), AnchorPreset.Center, new Vector2(10, 10));
        kit.World.Frames();
        Assert.Equal(new byte[] { 1, 9 }, kit.World.Renderer.Rects.Select(r => r.Color.R));
    }

    [Theory]
    [InlineData(ImageFillOrigin.Left, 0, 90)]
    [InlineData(ImageFillOrigin.Right, 270, 90)]
    public void HorizontalFillShowsAPartFromItsOrigin(ImageFillOrigin origin, float x, float width)
    {
        var kit = new UITestKit(1136, 1136); // one pixel per unit
        // A quarter of 360 is 90 pixels; filled from the right, the visible part starts at 360 -
        // 90 = 270. The top edge is 1136 - 20 = 1116 in renderer space.
        var bar = CreateImage(kit.Root, "Bar", Color.White, AnchorPreset.BottomLeft, new Vector2(360, 20));
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;
        kit.World.Frames();
        RectAssert.Equal(new RectF(x, 1116, width, 20), kit.World.Renderer.Rects.Single().Rect);

        // An empty fill must send no rect at all, not one of zero width.
        bar.FillAmount = 0;
        kit.World.Frames();
        Assert.Empty(kit.World.Renderer.Rects);
    }

    [Fact]
    public void MaskClipsChildrenToItsRect()
    {
        var kit = new UITestKit(1136, 1136);
        var viewport = CreateObject(kit.Root, "Viewport", AnchorPreset.BottomLeft, new Vector2(100, 100));
        viewport.AddComponent<UIMask>();
        // The content spans x -50 to 250 and sticks out on both sides of the 0 to 100 viewport, so
        // only 100 of its 300 units remain. Its height of 50 fits and is left alone.
        CreateImage(viewport, "Content", Color.White, AnchorPreset.BottomLeft, new Vector2(300, 50), new Vector2(-50, 0));
        kit.World.Frames();
        RectAssert.Equal(new RectF(0, 1086, 100, 50), kit.World.Renderer.Rects.Single().Rect);
    }

    [Fact]
    public void DisabledButtonFadesItselfAndItsLabel()
    {
        var kit = new UITestKit();
        var button = CreateButton(kit.Root, "Ok", "OK", AnchorPreset.Center, new Vector2(300, 100));
        button.Interactable = false;
        kit.World.Frames();
        // 128 is about half of the full alpha of 255. The label is a separate text draw, so it has
        // to receive the same fade.
        Assert.Equal(128, kit.World.Renderer.Rects.Single().Color.A);
        Assert.Equal(128, kit.World.Renderer.Texts.Single().Color.A);
    }
}
