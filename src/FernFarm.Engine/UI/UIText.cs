using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// Text in a box: wrapped at word boundaries, aligned on both axes, and kept inside the box by its overflow
/// rule (clip, ellipsis, or shrink to a minimum size). Sizes are in canvas units.
/// </summary>
public sealed class UIText : UIGraphic
{
    private TextLayoutResult _layout = TextLayoutResult.Empty;
    private (string? Text, Vector2 Box, TextLayoutSettings Settings, float PixelScale, Font? Font) _layoutKey;

    public UIText()
    {
        Color = UITheme.Text;
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";
    /// <summary>Overrides the canvas's font.</summary>
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 30f;
    /// <summary>Smallest size <see cref="TextOverflow.Shrink"/> goes down to.</summary>
    public float MinFontSize { get; set; } = 22f;
    /// <summary>Distance between line tops as a multiple of the size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
    public bool WordWrap { get; set; } = true;
    public TextOverflow Overflow { get; set; } = TextOverflow.Ellipsis;
    public TextAlignH AlignH { get; set; } = TextAlignH.Left;
    public TextAlignV AlignV { get; set; } = TextAlignV.Middle;

    public TextLayoutSettings Settings => new(FontSize, MinFontSize, LineSpacing, WordWrap, Overflow, AlignH, AlignV);

    /// <summary>The layout the last draw used (canvas units, offsets from the box's top-left, y down).</summary>
    public TextLayoutResult LastLayout => _layout;

    /// <summary>Lays the text out for its current box with a renderer's font metrics.</summary>
    public TextLayoutResult Layout(IRenderer renderer)
    {
        var canvas = RectTransform.Canvas;
        float pixelScale = canvas?.Scale ?? 1f;
        return LayoutFor(renderer, RectTransform.Size, pixelScale, FontFor(canvas));
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var box = ctx.PixelRect;
        if (box.Width <= 0 || box.Height <= 0 || ctx.PixelsPerUnitY <= 0) return;
        var font = FontFor(ctx.Canvas);
        var layout = LayoutFor(ctx.Renderer, ctx.Node.Rect.Size, ctx.PixelsPerUnitY, font);
        if (layout.Lines.Count == 0) return;

        var color = DrawColor(ctx, Color);
        float pxSize = layout.FontSize * ctx.PixelsPerUnitY;
        ctx.Renderer.PushClip(box);
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var at = new Vector2(box.X + line.X * ctx.PixelsPerUnitX, box.Y + line.Y * ctx.PixelsPerUnitY);
            ctx.Renderer.DrawText(font, line.Text, at, pxSize, color);
        }
        ctx.Renderer.PopClip();
    }

    /// <summary>The font this text draws with on a canvas: its own, else the canvas's, else the backend's built-in one.</summary>
    public Font FontFor(Canvas? canvas) => Font ?? canvas?.Font ?? Canvas.FallbackFont;

    /// <summary>Measures at the pixel size it will be drawn at, so real font metrics decide the breaks.</summary>
    private TextLayoutResult LayoutFor(IRenderer renderer, Vector2 box, float pixelScale, Font font)
    {
        var key = (Text, box, Settings, pixelScale, font);
        if (key == _layoutKey) return _layout;
        float px = pixelScale <= 0 ? 1f : pixelScale;
        _layout = TextLayout.Compute(Text, box, Settings, (span, size) => renderer.MeasureText(font, span, size * px).X / px);
        _layoutKey = key;
        return _layout;
    }
}
