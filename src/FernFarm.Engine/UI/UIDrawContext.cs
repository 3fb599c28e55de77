namespace FernFarm.Engine.UI;

/// <summary>Where and how big a graphic draws this frame, in renderer pixels (top-left origin, y down).</summary>
public readonly struct UIDrawContext
{
    public UIDrawContext(IRenderer renderer, Canvas canvas, in UINode node)
    {
        Renderer = renderer;
        Canvas = canvas;
        Node = node;
        PixelRect = canvas.CanvasToRender(node.WorldRect);
        PixelsPerUnitX = canvas.Scale * System.Math.Abs(node.ToCanvas.Scale.X);
        PixelsPerUnitY = canvas.Scale * System.Math.Abs(node.ToCanvas.Scale.Y);
    }

    public IRenderer Renderer { get; }
    public Canvas Canvas { get; }
    public UINode Node { get; }
    public RectF PixelRect { get; }
    /// <summary>Pixels per unit of the element's own space (canvas scale times the element's scale).</summary>
    public float PixelsPerUnitX { get; }
    public float PixelsPerUnitY { get; }

    /// <summary>A colour with the inherited opacity applied.</summary>
    public Color Tint(Color c) => Node.Alpha >= 1f ? c : c.Fade(Node.Alpha);
}
