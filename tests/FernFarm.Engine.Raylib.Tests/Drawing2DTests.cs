/*
 * Draws 2D shapes, clips and textures through the renderer of a shared window and checks single
 * pixels of the resulting screenshot. A typical test calls RequireWindow first, passes its draw
 * calls to the fixture's Draw, then probes points just inside and just outside the expected edges.
 * Tests about draw counts and saving screenshots run BeginFrame and EndFrame themselves, as their
 * results are read after the frame ends. The corner radius conversion is plain arithmetic and
 * needs no window.
 */
namespace FernFarm.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class Drawing2DTests
{
    private static readonly Color Background = new(20, 40, 200);
    private static readonly Color Red = new(230, 30, 30);
    private static readonly Color Green = new(30, 200, 60);
    private readonly WindowFixture _w;

    public Drawing2DTests(WindowFixture w) => _w = w;

    [SkippableFact]
    public void Rect_is_placed_from_the_top_left_in_pixels()
    {
        _w.RequireWindow();
        var shot = _w.Draw(Background, r => r.DrawRect(new RectF(10, 20, 50, 40), Red));

        // The shot must match the window size, or the pixel positions probed below would not be
        // the drawn coordinates.
        Assert.Equal(WindowFixture.Width, shot.Width);
        Assert.Equal(WindowFixture.Height, shot.Height);
        // The rect covers x 10 to 60 and y 20 to 60, so the probes keep a pixel or two away from
        // its edges.
        shot.AssertNear(Red, 11, 21);
        shot.AssertNear(Red, 58, 58);
        shot.AssertNear(Background, 8, 30);
        shot.AssertNear(Background, 30, 62);
        shot.AssertNear(Background, 200, 200);
    }

    [SkippableFact]
    public void Rounded_rect_leaves_its_corners_empty_and_fills_its_edges()
    {
        _w.RequireWindow();
        var shot = _w.Draw(Background, r => r.DrawRect(new RectF(100, 50, 120, 80), Green, cornerRadius: 20));

        shot.AssertNear(Background, 101, 51);
        shot.AssertNear(Background, 218, 128);
        shot.AssertNear(Green, 160, 51);   // straight top edge, past the corner
        shot.AssertNear(Green, 101, 90);   // straight left edge
        shot.AssertNear(Green, 160, 90);
        // A 20 px radius: the point 6 px in along the diagonal is outside the arc, 12 px in is inside.
        shot.AssertNear(Background, 105, 55);
        shot.AssertNear(Green, 112, 62);
    }

    [SkippableTheory]
    [InlineData(0f)]
    [InlineData(16f)]
    public void Outline_stays_inside_the_rect(float radius)
    {
        _w.RequireWindow();
        var shot = _w.Draw(Background, r => r.DrawRectOutline(new RectF(60, 60, 100, 80), Red, 4, radius));

        // The border is 4 px thick and lies inside the rect: the top one covers y 60 to 64, so 61
        // is red while 58 and 66 are background.
        shot.AssertNear(Red, 110, 61);      // top edge, inner side of the border
        shot.AssertNear(Red, 110, 138);     // bottom edge
        shot.AssertNear(Red, 61, 100);      // left edge
        shot.AssertNear(Background, 110, 58); // just outside
        shot.AssertNear(Background, 162, 100);
        shot.AssertNear(Background, 110, 100); // hollow middle
        shot.AssertNear(Background, 110, 66);
    }

    [SkippableFact]
    public void Outline_thicker_than_half_the_rect_fills_it()
    {
        _w.RequireWindow();
        // Two 12 px borders need 24 px but the rect is 20 px high, so no hollow is left. The
        // single draw call asserted below shows it is drawn as one shape.
        var shot = _w.Draw(Background, r => r.DrawRectOutline(new RectF(60, 60, 40, 20), Red, 12, 4));
        shot.AssertNear(Red, 80, 70);
        Assert.Equal(1, _w.Renderer.LastFrameDrawCalls);
    }

    [SkippableFact]
    public void Clips_nest_by_intersection_and_pop_back()
    {
        _w.RequireWindow();
        var shot = _w.Draw(Background, r =>
        {
            r.PushClip(new RectF(0, 0, 100, 100));
            r.PushClip(new RectF(50, 50, 100, 100));
            // Only the overlap of both clips, x and y from 50 to 100, can turn red here, though
            // the rect is far larger.
            r.DrawRect(new RectF(0, 0, 320, 240), Red);
            r.PopClip();
            // After one pop the outer clip applies again, so green covers the whole 100 px square,
            // including the red part.
            r.DrawRect(new RectF(0, 0, 320, 240), Green);
            r.PopClip();
            r.DrawRect(new RectF(300, 200, 10, 10), Red);
        });

        shot.AssertNear(Green, 20, 20);     // outer clip only
        shot.AssertNear(Green, 75, 75);     // green drawn over red inside the outer clip
        shot.AssertNear(Background, 120, 120); // inside the inner clip but outside the outer one
        shot.AssertNear(Background, 150, 20);
        shot.AssertNear(Red, 305, 205);     // after the last pop nothing clips
    }

    [SkippableFact]
    public void Texture_draws_stretched_and_with_a_source_part()
    {
        _w.RequireWindow();
        Color a = new(255, 0, 0), b = new(0, 255, 0), c = new(0, 0, 255), d = new(255, 255, 0);
        // Colours go row by row from the top: a and b above, c and d below.
        var texture = _w.Renderer.CreateTexture(2, 2, new[] { a, b, c, d });
        Assert.Equal(2, texture.Width);

        var shot = _w.Draw(Color.Black, r =>
        {
            r.DrawTexture(texture, new RectF(0, 0, 100, 100), new RectF(0, 0, 1, 1), Color.White);
            // The source rect is in fractions of the texture, so x from 0.5 and y from 0, each
            // half a texture long, picks the top-right texel.
            r.DrawTexture(texture, new RectF(200, 0, 100, 100), new RectF(0.5f, 0, 0.5f, 0.5f), Color.White);
        });

        // Each texel is stretched to 50 px, so 25 and 75 are texel centres, where blending with a
        // neighbour matters least. The tolerance is wider for the same reason.
        shot.AssertNear(a, 25, 25, 20);
        shot.AssertNear(b, 75, 25, 20);
        shot.AssertNear(c, 25, 75, 20);
        shot.AssertNear(d, 75, 75, 20);
        shot.AssertNear(b, 250, 50, 20); // only the top-right texel
        shot.AssertNear(Color.Black, 150, 50);
    }

    [SkippableFact]
    public void Draw_calls_are_counted_per_frame()
    {
        _w.RequireWindow();
        var r = _w.Renderer;
        r.BeginFrame(Background);
        r.DrawRect(new RectF(0, 0, 10, 10), Red);
        r.DrawRect(new RectF(10, 0, 10, 10), Red, 3);
        r.DrawRectOutline(new RectF(0, 0, 30, 30), Red, 2);
        r.DrawRect(new RectF(0, 0, 0, 10), Red); // empty: nothing drawn
        r.EndFrame();
        Assert.Equal(3, r.LastFrameDrawCalls);

        // A frame without drawing must report 0, which shows the count starts afresh and doesn't
        // add up over frames.
        r.BeginFrame(Background);
        r.EndFrame();
        Assert.Equal(0, r.LastFrameDrawCalls);
    }

    [SkippableFact]
    public void Screenshot_creates_its_folder()
    {
        _w.RequireWindow();
        var dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "deeper", "shot.png");
        try
        {
            // The request comes before the frame, and the file is expected on disk once EndFrame
            // returns.
            _w.Platform!.RequestScreenshot(path);
            _w.Renderer.BeginFrame(Red);
            _w.Renderer.EndFrame();
            Assert.True(_w.Platform.LastScreenshot!.Saved);
            Screenshot.Load(path).AssertNear(Red, 5, 5);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(100, 40, 10, 0.5f)]   // radius relative to half the shorter side
    [InlineData(100, 40, 20, 1f)]
    [InlineData(100, 40, 50, 1f)]     // clamped
    [InlineData(100, 40, 0, 0f)]
    [InlineData(0, 40, 10, 0f)]
    public void Roundness_converts_a_pixel_radius(float w, float h, float radius, float expected) =>
        Assert.Equal(expected, RaylibRenderer.Roundness(new RectF(0, 0, w, h), radius), 3);
}
