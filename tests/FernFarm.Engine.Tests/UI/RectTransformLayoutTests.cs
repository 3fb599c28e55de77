/*
 * Checks where RectTransform places elements, given anchors, pivot, size, offsets, local position
 * and scale. The tests build small trees under kit.Root and compare GetWorldRect with
 * hand-computed rects in canvas units, where the origin is at the bottom left and y points up. No
 * frame is run: a changed property must show in the next rect read, for the element and its
 * children alike.
 */
using System.Numerics;
using FernFarm.Engine.UI;
using static FernFarm.Engine.UI.UI;

namespace FernFarm.Engine.Tests.UI;

public class RectTransformLayoutTests
{
    // 1280x720 gives a canvas 2019.556 wide, 1024x768 one 1514.667 wide; both are 1136 high.
    [Theory]
    [InlineData(1280, 720, AnchorPreset.BottomLeft, 10, 20, 200, 100)]
    [InlineData(1280, 720, AnchorPreset.TopLeft, 10, 1056, 200, 100)]
    [InlineData(1280, 720, AnchorPreset.TopRight, 1829.556f, 1056, 200, 100)]
    [InlineData(1280, 720, AnchorPreset.Center, 919.778f, 538, 200, 100)]
    [InlineData(1280, 720, AnchorPreset.BottomCenter, 919.778f, 20, 200, 100)]
    [InlineData(1280, 720, AnchorPreset.MiddleRight, 1829.556f, 538, 200, 100)]
    [InlineData(1280, 720, AnchorPreset.StretchFull, 10, 20, 2019.556f, 1136)]
    [InlineData(1280, 720, AnchorPreset.StretchTop, 10, 1056, 2019.556f, 100)]
    [InlineData(1280, 720, AnchorPreset.StretchLeft, 10, 20, 200, 1136)]
    [InlineData(1024, 768, AnchorPreset.TopRight, 1324.667f, 1056, 200, 100)]
    [InlineData(1024, 768, AnchorPreset.Center, 667.333f, 538, 200, 100)]
    [InlineData(1024, 768, AnchorPreset.StretchBottom, 10, 20, 1514.667f, 100)]
    [InlineData(1024, 768, AnchorPreset.StretchCenter, 667.333f, 20, 200, 1136)]
    public void PresetsPlaceTheRectOnTheReferenceCanvas(int sw, int sh, AnchorPreset preset, float x, float y, float w, float h)
    {
        var kit = new UITestKit(sw, sh);
        // The offset (10, 20) is added to the place the preset gives. TopRight: x = 2019.556 - 200
        // + 10 = 1829.556 and y = 1136 - 100 + 20 = 1056. Center: x = 1009.778 - 100 + 10 =
        // 919.778. Along a stretched axis the size given here is ignored and the parent's is used,
        // but the offset still shifts the rect.
        var o = CreateObject(kit.Root, "E", preset, new Vector2(200, 100), new Vector2(10, 20));
        RectAssert.Equal(new RectF(x, y, w, h), o.Rect().GetWorldRect());
    }

    [Fact]
    public void PivotAnchoredPositionAndSizeDeltaFollowUnitySemantics()
    {
        var kit = new UITestKit();
        var parent = CreateObject(kit.Root, "P", AnchorPreset.BottomLeft, new Vector2(400, 300), new Vector2(100, 100));
        var child = CreateObject(parent, "C").Rect();
        child.AnchorMin = new Vector2(0.25f, 0.5f);
        child.AnchorMax = new Vector2(0.75f, 0.5f);
        child.Pivot = new Vector2(0, 1);
        // On x the anchors lie apart, so the delta is added to the region: 200 - 20 = 180. On y
        // they coincide, so it is the height itself, 40. With the pivot at the top, the rect hangs
        // from 240 down to 200.
        child.SizeDelta = new Vector2(-20, 40);
        child.AnchoredPosition = new Vector2(5, -10);
        // Anchored region x 200..400 (width 200), reference point at pivot (0,1): (200, 250); pivot at (205, 240).
        RectAssert.Equal(new RectF(205, 200, 180, 40), child.GetWorldRect());
        Assert.Equal(new Vector2(180, 40), child.Size);
    }

    [Fact]
    public void StretchWithMarginsAndOffsetsAgree()
    {
        var kit = new UITestKit();
        var parent = CreateObject(kit.Root, "P", AnchorPreset.BottomLeft, new Vector2(400, 300));
        var child = CreateStretched(parent, "C", left: 10, bottom: 20, right: 30, top: 40).Rect();
        RectAssert.Equal(new RectF(10, 20, 360, 240), child.GetWorldRect());
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        // OffsetMax is measured from the parent's top-right corner, so margins on the right and
        // top come out negative.
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);

        // Moves only the top-right corner: the width becomes 400 - 10 - 50 = 340 and the height
        // 300 - 20 = 280, while the bottom-left corner stays at (10, 20).
        child.OffsetMax = new Vector2(-50, 0);
        RectAssert.Equal(new RectF(10, 20, 340, 280), child.GetWorldRect());
        // SetSize takes the final size even with stretched anchors, unlike SizeDelta, which would
        // have to be (-300, -200) here.
        child.SetSize(new Vector2(100, 100));
        Assert.Equal(new Vector2(100, 100), child.Size);
    }

    [Fact]
    public void LocalPositionSlidesTheElementAndItsChildren()
    {
        var kit = new UITestKit();
        float w = kit.Canvas.Width;
        var stateUi = CreateStretched(kit.Root, "StateUI");
        var button = CreateObject(stateUi, "Button", AnchorPreset.Center, new Vector2(200, 100));
        var before = button.Rect().GetWorldRect();

        // LocalPosition counts from the laid-out place, so zero is the rest position. Each
        // assignment replaces the last one: the second below moves the element up and also brings
        // x back. Setting it through Transform or Rect has the same effect.
        stateUi.Transform.LocalPosition = new Vector3(-w, 0, 0);
        RectAssert.Equal(before with { X = before.X - w }, button.Rect().GetWorldRect());
        stateUi.Rect().LocalPosition = new Vector3(0, 1136, 0);
        RectAssert.Equal(before with { Y = before.Y + 1136 }, button.Rect().GetWorldRect());
        stateUi.Rect().LocalPosition = Vector3.Zero;
        RectAssert.Equal(before, button.Rect().GetWorldRect());
    }

    [Fact]
    public void LocalScaleScalesAroundThePivotWithChildren()
    {
        var kit = new UITestKit();
        var popup = CreateObject(kit.Root, "Popup", AnchorPreset.BottomLeft, new Vector2(200, 100), new Vector2(100, 100));
        popup.Rect().Pivot = new Vector2(0.5f, 0.5f); // pivot at (200, 150)
        // Moving the pivot alone would shift the rect, so the position is set to the new pivot
        // point, which puts the rect back at (100, 100).
        popup.Rect().AnchoredPosition = new Vector2(200, 150);
        var inner = CreateStretched(popup, "Inner", left: 10, right: 10);
        popup.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        // The size shrinks to 180 x 90 around (200, 150), so the corner is at 200 - 90 = 110 and
        // 150 - 45 = 105. The inner margin shrinks too: 10 x 0.9 = 9 gives x = 119, and 180 x 0.9
        // = 162 is the width.
        RectAssert.Equal(new RectF(110, 105, 180, 90), popup.Rect().GetWorldRect());
        RectAssert.Equal(new RectF(119, 105, 162, 90), inner.Rect().GetWorldRect());
    }

    [Fact]
    public void PlainObjectsInTheTreePassTheRectThroughAndStillMove()
    {
        var kit = new UITestKit();
        // Has no rect of its own, so the child anchors to the canvas: 1136 - 50 = 1086. The
        // group's local position still moves it, by 30 and -40.
        var group = new GameObject("Group", kit.Root);
        var child = CreateObject(group, "C", AnchorPreset.TopLeft, new Vector2(50, 50));
        RectAssert.Equal(new RectF(0, 1086, 50, 50), child.Rect().GetWorldRect());
        group.Transform.LocalPosition = new Vector3(30, -40, 0);
        RectAssert.Equal(new RectF(30, 1046, 50, 50), child.Rect().GetWorldRect());
    }
}
