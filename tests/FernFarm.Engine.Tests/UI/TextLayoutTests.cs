/*
 * Checks how TextLayout.Compute wraps, cuts, shrinks and aligns text, and how UIText passes the
 * result to the renderer. The layout tests go through one helper that supplies a fixed-width
 * measure, so the expected lines follow from character counts and no font is needed. The two
 * UIText tests instead build a canvas with UITestKit, run frames and read the texts the headless
 * renderer recorded. Layout positions count down from the top of the box, while the canvas anchors
 * count up from the bottom left.
 */
using System.Numerics;
using FernFarm.Engine.UI;
using static FernFarm.Engine.UI.UI;

namespace FernFarm.Engine.Tests.UI;

public class TextLayoutTests
{
    // The headless renderer's metrics: every character is half the size wide.
    private static readonly TextMeasure Headless = (s, size) => s.Length * size * HeadlessRenderer.CharAdvance;

    private static TextLayoutResult Layout(string text, float w, float h, TextLayoutSettings s) =>
        TextLayout.Compute(text, new Vector2(w, h), s, Headless);

    private static string[] Lines(TextLayoutResult r) => r.Lines.Select(l => l.Text).ToArray();

    /// <summary>
    /// At size 10 a character is 5 wide, so the box of 50 holds ten. The last row drops the three
    /// spaces at the break and splits the twelve b's into ten and two, while "b  c" keeps its
    /// double space because no break falls there.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", new[] { "aaaa bbbb", "cccc" })]
    [InlineData("abcdefghijklmnop", new[] { "abcdefghij", "klmnop" })]
    [InlineData("a\nb  c", new[] { "a", "b  c" })]
    [InlineData("aaaa   bbbbbbbbbbbb", new[] { "aaaa", "bbbbbbbbbb", "bb" })]
    public void WrapsAtSpacesAndBreaksOnlyWordsWiderThanTheBox(string text, string[] expected)
    {
        var r = Layout(text, 50, 1000, new TextLayoutSettings(10, Overflow: TextOverflow.Clip));
        Assert.Equal(expected, Lines(r));
        Assert.False(r.Truncated);
    }

    /// <summary>
    /// "cccc dddd" plus three dots would be 12 characters, or 60 wide, so two letters go and "cccc
    /// dd..." fills exactly 50. Without wrapping the same cut happens on the first line.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Ellipsis, true, new[] { "aaaa bbbb", "cccc dd..." })]
    [InlineData(TextOverflow.Clip, true, new[] { "aaaa bbbb", "cccc dddd" })]
    [InlineData(TextOverflow.Ellipsis, false, new[] { "aaaa bb..." })]
    public void TextThatDoesNotFitIsCutAndMarked(TextOverflow overflow, bool wrap, string[] expected)
    {
        // Two lines of size 10 fit 25 units of height.
        var r = Layout("aaaa bbbb cccc dddd eeee", 50, 25, new TextLayoutSettings(10, WordWrap: wrap, Overflow: overflow));
        Assert.Equal(expected, Lines(r));
        Assert.True(r.Truncated);
        // Clip may leave a line wider than the box, so the width rule binds only the ellipsis
        // rows.
        Assert.All(r.Lines, l => Assert.True(l.Width <= 50 || overflow == TextOverflow.Clip));
    }

    [Fact]
    public void ShrinkStepsDownUntilTheTextFitsOnOneLine()
    {
        // Eleven characters are 5.5 times the size wide: 220 at size 40, which is too wide, and
        // 198 at size 36. Wrapping at 40 does not help, because two lines are higher than 50.
        var r = Layout("Hello world", 200, 50, new TextLayoutSettings(40, Overflow: TextOverflow.Shrink));
        Assert.Equal(36f, r.FontSize);
        Assert.Equal(new[] { "Hello world" }, Lines(r));
    }

    [Fact]
    public void ShrinkStopsAtTheMinimumAndThenUsesAnEllipsis()
    {
        // At size 22 a character is 11 wide, so nine fit in 100. "Hello ..." would fit with 99, so
        // the expected "Hello..." also shows that the space before the dots is trimmed.
        var r = Layout("Hello world again", 100, 22, new TextLayoutSettings(30, MinFontSize: 22, Overflow: TextOverflow.Shrink));
        Assert.Equal(22f, r.FontSize);
        Assert.Equal(new[] { "Hello..." }, Lines(r));
        Assert.True(r.Truncated);
    }

    /// <summary>
    /// "ab" is 10 wide and the block 25 high, so the free space is 90 by 25. Centring takes half of
    /// each, 45 and 12.5, and right and bottom take it whole.
    /// </summary>
    [Theory]
    [InlineData(TextAlignH.Left, TextAlignV.Top, 0, 0)]
    [InlineData(TextAlignH.Center, TextAlignV.Middle, 45, 12.5f)]
    [InlineData(TextAlignH.Right, TextAlignV.Bottom, 90, 25)]
    public void AlignsTheBlockInTheBox(TextAlignH h, TextAlignV v, float x, float y)
    {
        // Two lines 15 apart: a block 25 high in a 100 x 50 box.
        var r = Layout("ab\ncd", 100, 50, new TextLayoutSettings(10, LineSpacing: 1.5f, AlignH: h, AlignV: v));
        Assert.Equal(new TextLine("ab", x, y, 10), r.Lines[0]);
        Assert.Equal(y + 15, r.Lines[1].Y);
    }

    [Fact]
    public void NeverSplitsALetterFromItsAccent()
    {
        // The measure counts the letter and its combining accent as two characters, 10 wide
        // together. A box of 15 holds three characters, so a break by width alone would fall
        // inside the second pair.
        var word = string.Concat(Enumerable.Repeat("e\u0301", 4));
        var r = Layout(word, 15, 1000, new TextLayoutSettings(10));
        Assert.Equal(word, string.Concat(Lines(r)));
        Assert.All(r.Lines, l => Assert.Equal('e', l.Text[0]));
    }

    [Fact]
    public void UITextDrawsInsideItsBoxAtTheShrunkSize()
    {
        var kit = new UITestKit(1136, 1136); // one pixel per unit
        var text = CreateText(kit.Root, "Title", "Hello world", 40, AnchorPreset.BottomLeft, new Vector2(200, 50), new Vector2(100, 0));
        text.Overflow = TextOverflow.Shrink;
        text.AlignH = TextAlignH.Left;
        text.AlignV = TextAlignV.Top;
        kit.World.Frames();
        var drawn = kit.World.Renderer.Texts.Single();
        Assert.Equal("Hello world", drawn.Text);
        Assert.Equal(36f, drawn.Size, 3);
        // The box stands on the bottom edge and is 50 high; the renderer measures from the top, so
        // its top edge is at 1136 - 50 = 1086.
        Assert.Equal(new Vector2(100, 1086), drawn.TopLeft);

        kit.Canvas.GameObject.SetActive(false);
        kit.World.Frames();
        Assert.Empty(kit.World.Renderer.Texts);
    }

    [Fact]
    public void UITextScalesWithTheCanvas()
    {
        var kit = new UITestKit(1280, 720);
        var text = CreateText(kit.Root, "Label", "Hi", 30, AnchorPreset.Center, new Vector2(300, 60));
        kit.World.Frames();
        Assert.Equal(30f * kit.Canvas.Scale, kit.World.Renderer.Texts.Single().Size, 3);
        // The layout stays in canvas units; the scale is applied only to what is drawn.
        Assert.Equal(30f, text.LastLayout.FontSize);
    }
}
