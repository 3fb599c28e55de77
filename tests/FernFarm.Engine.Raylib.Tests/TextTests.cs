/*
 * Checks font loading, text measuring and text drawing with a font file found beside the test
 * binaries. Glyph coverage is asked of the renderer directly, while drawn text is judged by
 * counting dark pixels in areas of a screenshot, so no reference image is needed. Fonts come from
 * the shared window's renderer, so each test calls RequireWindow before loading one. The last test
 * covers a path with no file, where text must still appear.
 */
using System.Numerics;

namespace FernFarm.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextTests
{
    private const string Vietnamese = "Tiếng Việt — Xin chào! Đồng ý… Ơ ư đ Ạ ả ẫ ỹ Ỷ";
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
    private readonly WindowFixture _w;

    public TextTests(WindowFixture w) => _w = w;

    [SkippableFact]
    public void Shipped_font_loads_every_Vietnamese_letter()
    {
        _w.RequireWindow();
        var font = _w.Renderer.LoadFont(FontPath, 32);

        Assert.True(font.GlyphCount > 800, $"only {font.GlyphCount} glyphs");
        foreach (var rune in Vietnamese.EnumerateRunes())
            Assert.True(RaylibRenderer.HasGlyph(font, rune.Value), $"no glyph for U+{rune.Value:X4} '{rune}'");
        // This range holds the precomposed Vietnamese letters with stacked marks, upper and lower
        // case, so the check goes beyond those in the sample text.
        for (int c = 0x1EA0; c <= 0x1EF9; c++)
            Assert.True(RaylibRenderer.HasGlyph(font, c), $"no glyph for U+{c:X4}");
        Assert.False(RaylibRenderer.HasGlyph(font, 0xE000)); // not asked for: raylib's '?' stands in
        Assert.False(RaylibRenderer.HasGlyph(font, 0x1EFC)); // asked for, but DejaVu Sans has no such letter
        Assert.True(font.GlyphCount < GlyphSet.Codepoints.Length, "letters the file lacks are not counted");
        // The same path and size must return the very same font object, not a second load.
        Assert.Same(font, _w.Renderer.LoadFont(FontPath, 32));
    }

    [SkippableFact]
    public void Vietnamese_letter_is_drawn_as_itself_not_as_a_question_mark()
    {
        _w.RequireWindow();
        var font = _w.Renderer.LoadFont(FontPath, 48);
        var shot = _w.Draw(Color.White, r =>
        {
            r.DrawText(font, "ệ", new Vector2(10, 10), 48, Color.Black);
            r.DrawText(font, "?", new Vector2(110, 10), 48, Color.Black);
            r.DrawText(font, "e", new Vector2(210, 10), 48, Color.Black);
        });

        // Counts the pixels that are background in one 60 px box but not in the other. The glyphs
        // are drawn 100 px apart at the same height, so equal offsets in two boxes compare the
        // same spot of each glyph.
        int Differences(int xa, int xb)
        {
            int n = 0;
            for (int y = 10; y < 70; y++)
                for (int x = 0; x < 60; x++)
                    if (Screenshot.Near(shot.At(xa + x, y), Color.White, 60) != Screenshot.Near(shot.At(xb + x, y), Color.White, 60)) n++;
            return n;
        }

        // This comes first because a blank box would also differ from '?' and let the next check
        // pass.
        Assert.True(shot.CountNear(Color.Black, 10, 10, 60, 60, 100) > 30, "nothing drawn for 'ệ'");
        Assert.True(Differences(10, 110) > 50, "'ệ' looks like '?'");
        // The marks above and below make it differ from a plain 'e'.
        Assert.True(Differences(10, 210) > 20, "'ệ' has no diacritics");
    }

    [SkippableFact]
    public void Text_is_measured_by_its_glyphs()
    {
        _w.RequireWindow();
        var font = _w.Renderer.LoadFont(FontPath, 32);
        var short1 = _w.Renderer.MeasureText(font, "Xin chào", 32);
        var longer = _w.Renderer.MeasureText(font, "Xin chào các bạn", 32);
        var bigger = _w.Renderer.MeasureText(font, "Xin chào", 64);

        Assert.InRange(short1.Y, 30, 40);
        Assert.True(short1.X > 60 && longer.X > short1.X * 1.5f, $"{short1} {longer}");
        // Width grows in step with the size: the same font measured at 64 is twice as wide as at
        // 32, within half a pixel.
        Assert.Equal(short1.X * 2, bigger.X, 0.5f);
        Assert.Equal(0, _w.Renderer.MeasureText(font, "", 32).X);
    }

    [SkippableFact]
    public void Text_sits_below_and_right_of_its_top_left_corner()
    {
        _w.RequireWindow();
        var font = _w.Renderer.LoadFont(FontPath, 32);
        var shot = _w.Draw(Color.White, r => r.DrawText(font, "HHHH", new Vector2(100, 100), 32, Color.Black));
        Assert.True(shot.CountNear(Color.Black, 100, 100, 90, 32, 100) > 100);
        // The two empty areas, above and to the left of the text, stop 2 px short of its corner at
        // (100, 100) to leave room for soft glyph edges.
        Assert.Equal(0, shot.CountNear(Color.Black, 0, 0, 320, 98, 100));
        Assert.Equal(0, shot.CountNear(Color.Black, 0, 98, 98, 40, 100));
    }

    [SkippableFact]
    public void Missing_font_has_no_glyphs_and_still_draws_with_the_fallback()
    {
        _w.RequireWindow();
        var font = _w.Renderer.LoadFont(Path.Combine(AppContext.BaseDirectory, "no-such-font.ttf"), 32);
        // A failed load returns a font object with a count of 0 instead of throwing, and drawing
        // with it still leaves dark pixels.
        Assert.Equal(0, font.GlyphCount);
        Assert.False(RaylibRenderer.HasGlyph(font, 'A'));
        var shot = _w.Draw(Color.White, r => r.DrawText(font, "AAAA", new Vector2(10, 10), 20, Color.Black));
        Assert.True(shot.CountNear(Color.Black, 10, 10, 100, 20, 100) > 10);
    }
}
