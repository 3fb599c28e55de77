using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn in the 2D pass. Its reference space is <see cref="ReferenceHeight"/> units high
/// and as wide as the window's aspect ratio makes it (origin bottom-left, y up), so layouts made with anchors
/// fit every window. Children draw after their parents and later siblings on top of earlier ones.
/// </summary>
public sealed class Canvas : Behaviour, IOverlay
{
    public const float DefaultReferenceHeight = 1136f;

    /// <summary>Used when neither the text nor the canvas has a font: backends then use their built-in font.</summary>
    public static readonly Font FallbackFont = new("", 0, 0);

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;
    public int SortOrder { get; set; }
    /// <summary>The default font of every text on this canvas; the game sets it once the font is loaded.</summary>
    public Font? Font { get; set; }

    public int ScreenWidth => System.Math.Max(1, Scene.Screen.Width);
    public int ScreenHeight => System.Math.Max(1, Scene.Screen.Height);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => ScreenHeight / ReferenceHeight;
    /// <summary>Canvas width in units: exact, so the canvas fills the window.</summary>
    public float Width => ReferenceHeight * ScreenWidth / ScreenHeight;
    public float Height => ReferenceHeight;
    public Vector2 Size => new(Width, Height);
    public RectF Rect => new(0, 0, Width, Height);

    /// <summary>A screen point (pixels from the bottom-left, as input reports them) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>A canvas point in screen pixels from the bottom-left.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>A canvas point in renderer pixels (from the top-left, y down).</summary>
    public Vector2 CanvasToRender(Vector2 canvas) => new(canvas.X * Scale, ScreenHeight - canvas.Y * Scale);

    public RectF CanvasToRender(RectF r)
    {
        float s = Scale;
        return new RectF(r.X * s, ScreenHeight - r.YMax * s, r.Width * s, r.Height * s);
    }

    public Font FontOrFallback => Font ?? FallbackFont;

    public void DrawOverlay(IRenderer renderer)
    {
        var drawer = new UIDrawVisitor(this, renderer);
        UITree.Walk(this, ref drawer);
    }

    private struct UIDrawVisitor(Canvas canvas, IRenderer renderer) : IUIVisitor
    {
        public void Graphic(UIGraphic graphic, in UINode node)
        {
            if (node.Alpha <= 0f) return;
            graphic.Draw(new UIDrawContext(renderer, canvas, node));
        }

        public void BeginClip(RectF canvasClip) => renderer.PushClip(canvas.CanvasToRender(canvasClip));
        public void EndClip() => renderer.PopClip();
    }
}
