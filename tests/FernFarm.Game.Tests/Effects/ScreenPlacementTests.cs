using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Effects;
using FernFarm.Game.Tests.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.Effects;

/// <summary>Edge-anchored elements kept clear of the unsafe margins, canvas-sized images, and labels turned with the camera.</summary>
public sealed class ScreenPlacementTests
{
    private static readonly UIAutoPosition.Margins Some = new(Left: 10, Right: 20, Bottom: 30);

    [Theory]
    [InlineData(0f, 0.5f, 115f, 5f)]   // left, middle
    [InlineData(0f, 1f, 115f, 5f)]     // top left
    [InlineData(0f, 0f, 115f, 35f)]    // bottom left
    [InlineData(1f, 0.5f, 85f, 5f)]    // right, middle: in by the right margin
    [InlineData(1f, 1f, 85f, 5f)]      // top right
    [InlineData(1f, 0f, 85f, 35f)]     // bottom right
    [InlineData(0.5f, 0f, 105f, 35f)]  // bottom centre
    [InlineData(0.5f, 1f, 105f, 5f)]   // top centre: not moved
    [InlineData(0.5f, 0.5f, 105f, 5f)] // centre: not moved
    public void Each_anchoring_moves_in_from_its_own_edges(float ax, float ay, float x, float y) =>
        Assert.Equal(new Vector2(x, y), UIAutoPosition.Placed(new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(105, 5), Some));

    [Fact]
    public void Stretched_elements_stay_where_they_are() =>
        Assert.Equal(new Vector2(3, 4), UIAutoPosition.Placed(new Vector2(0, 0), new Vector2(1, 0), new Vector2(3, 4), Some));

    [Fact]
    public void Margins_are_the_unsafe_strips_as_shares_of_the_canvas_plus_a_sliver()
    {
        var canvas = new Vector2(2019, 1136);
        var none = UIAutoPosition.MarginsOf(canvas, 1280, 720, new RectF(0, 0, 1280, 720), 9999);
        Assert.Equal(2019f / 9999, none.Left, 5);
        Assert.Equal(2019f / 9999, none.Right, 5);
        Assert.Equal(1136f / 9999, none.Bottom, 5);
        Assert.True(none.Left < 1, "with no cut-away a fraction of a unit");

        // A notch on the left only: the right edge keeps just the sliver.
        var notch = UIAutoPosition.MarginsOf(canvas, 1280, 720, new RectF(64, 0, 1216, 690), 9999);
        Assert.Equal(2019f / 9999 + 2019f * 64 / 1280, notch.Left, 3);
        Assert.Equal(2019f / 9999, notch.Right, 3);
        Assert.Equal(1136f / 9999 + 1136f * 30 / 720, notch.Bottom, 3);
    }

    [Fact]
    public void A_hud_corner_moves_in_on_a_cut_screen_once_and_keeps_its_designed_offset()
    {
        var ui = new UiWorld();
        ui.Platform.SafeAreaOverride = new RectF(80, 0, 1120, 680);
        var corner = UIFactory.CreateObject(ui.Root, "Bag", AnchorPreset.BottomRight, new Vector2(100, 100), new Vector2(-24, 24));
        var centre = UIFactory.CreateObject(ui.Root, "Title", AnchorPreset.TopCenter, new Vector2(100, 100), new Vector2(0, -24));
        UIAutoPosition.OnEdges(ui.Root);
        ui.Frames(2);

        var m = UIAutoPosition.MarginsOf(ui.Canvas.Size, 1280, 720, new RectF(80, 0, 1120, 680), 9999);
        Assert.Equal(new Vector2(-24 - m.Right, 24 + m.Bottom), corner.Rect().AnchoredPosition);
        Assert.Null(centre.GetComponent<UIAutoPosition>());
        Assert.Equal(new Vector2(0, -24), centre.Rect().AnchoredPosition);

        // Placing again (after a resize) starts from the design, not from the last placement.
        corner.GetComponent<UIAutoPosition>()!.Apply();
        Assert.Equal(new Vector2(-24 - m.Right, 24 + m.Bottom), corner.Rect().AnchoredPosition);
    }

    [Fact]
    public void A_resized_image_covers_its_share_of_the_canvas_at_any_aspect()
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
        {
            var ui = new UiWorld(w, h);
            var image = UIFactory.CreateObject(ui.Root, "Backdrop", AnchorPreset.Center, new Vector2(10, 10));
            var resize = image.AddComponent<UIAutoResizeImage>();
            resize.WidthRatio = 1f;
            resize.HeightRatio = 0.5f;
            ui.Frames(1);
            var size = image.Rect().GetScreenRect().Size;
            Assert.Equal(w, size.X, 1);
            Assert.Equal(h / 2f, size.Y, 1);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f)]     // ahead of the camera along +z: no turn
    [InlineData(5f, 0f, 0f, 90f)]    // off to +x: faces +x
    [InlineData(-3f, 0f, -3f, -135f)]
    [InlineData(0f, 4f, 0f, 0f)]     // straight above the camera: no horizontal distance, no turn
    public void A_label_looks_the_way_the_camera_looks_about_the_vertical_only(float x, float y, float z, float yawDegrees)
    {
        var facing = SetDirectionToCamera.Facing(new Vector3(x, y, z), new Vector3(0, 3, 0));
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        Assert.True(MathF.Abs(Quaternion.Dot(facing, expected)) > 0.9999f, $"{facing} is not {expected}");
        // Never tipped: the object's up stays the world's up.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, facing).Y, 4);
    }
}
