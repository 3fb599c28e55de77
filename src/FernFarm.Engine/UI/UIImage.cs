namespace FernFarm.Engine.UI;

public enum ImageFillMethod { None, Horizontal, Vertical }

/// <summary>Which edge a partly filled image grows from.</summary>
public enum ImageFillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// A coloured rectangle or picture with optional rounded corners and outline. With a fill method it shows only
/// <see cref="FillAmount"/> of itself, growing from <see cref="FillOrigin"/> (progress bars).
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fill = 1f;

    public Texture? Texture { get; set; }
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Transparent;
    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineThickness { get; set; }
    public ImageFillMethod FillMethod { get; set; }
    public ImageFillOrigin FillOrigin { get; set; }
    /// <summary>Keeps the picture's width to height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Shown part, 0 to 1 (used only with a fill method).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        var full = ctx.PixelRect;
        if (PreserveAspect && Texture is { Width: > 0, Height: > 0 } t) full = FitAspect(full, t.Width / (float)t.Height);
        if (full.Width <= 0 || full.Height <= 0) return;
        float scale = System.Math.Min(ctx.PixelsPerUnitX, ctx.PixelsPerUnitY);
        float radius = System.Math.Min(CornerRadius * scale, System.Math.Min(full.Width, full.Height) / 2f);

        var (dest, source) = Filled(full);
        if (dest.Width > 0 && dest.Height > 0)
        {
            var color = DrawColor(ctx, Color);
            if (Texture is { } tex) ctx.Renderer.DrawTexture(tex, dest, source, color);
            else if (color.A > 0) ctx.Renderer.DrawRect(dest, color, radius);
        }
        if (OutlineThickness > 0 && OutlineColor.A > 0)
            ctx.Renderer.DrawRectOutline(full, DrawColor(ctx, OutlineColor), OutlineThickness * scale, radius);
    }

    /// <summary>The shown part of the rectangle (renderer pixels, y down) and of the picture (0..1, top-left origin).</summary>
    internal (RectF Dest, RectF Source) Filled(RectF r)
    {
        float f = FillMethod == ImageFillMethod.None ? 1f : _fill;
        if (f >= 1f) return (r, new RectF(0, 0, 1, 1));
        return FillMethod switch
        {
            ImageFillMethod.Horizontal when FillOrigin == ImageFillOrigin.Right =>
                (new RectF(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height), new RectF(1 - f, 0, f, 1)),
            ImageFillMethod.Horizontal =>
                (new RectF(r.X, r.Y, r.Width * f, r.Height), new RectF(0, 0, f, 1)),
            _ when FillOrigin == ImageFillOrigin.Top =>
                (new RectF(r.X, r.Y, r.Width, r.Height * f), new RectF(0, 0, 1, f)),
            _ => (new RectF(r.X, r.YMax - r.Height * f, r.Width, r.Height * f), new RectF(0, 1 - f, 1, f)),
        };
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
