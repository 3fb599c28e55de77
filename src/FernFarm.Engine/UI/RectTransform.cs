using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in canvas units (y up), with Unity-like
/// semantics: the anchors pick a point or a stretched region of the parent, the size delta is added to the
/// anchored region's size, and the pivot sits at the anchored position from the anchor reference point.
/// The object's <see cref="Transform"/> local position and scale move and scale the element and all its
/// children around the pivot (screen slides, pop-ups scaling in).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Extra offset in canvas units on top of the layout (x, y; z is ignored); children follow.</summary>
    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>Scale around the pivot (x, y; z is ignored); children follow.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The canvas this element is drawn on, if any.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Sets anchors and pivot from a preset; position and size delta stay as they are.</summary>
    public RectTransform SetAnchors(AnchorPreset preset)
    {
        (AnchorMin, AnchorMax, Pivot) = AnchorPresets.Get(preset);
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Gives the element this size with its current anchors (the size delta absorbs the stretch).</summary>
    public RectTransform SetSize(Vector2 size)
    {
        var parentSize = ParentNode().Rect.Size;
        SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;
        return this;
    }

    /// <summary>The element's rectangle in its own space, whose origin is the pivot (canvas units, unscaled).</summary>
    public RectF LocalRect => ComputeNode().Rect;

    /// <summary>Width and height in canvas units before any scaling.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>The element's rectangle on its canvas (canvas units, origin bottom-left, y up).</summary>
    public RectF GetWorldRect() => ComputeNode().WorldRect;

    /// <summary>The element's rectangle in screen pixels as input reports them (origin bottom-left, y up).</summary>
    public RectF GetScreenRect()
    {
        var r = GetWorldRect();
        float s = Canvas?.Scale ?? 1f;
        return new RectF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>The element's rectangle in renderer pixels (origin top-left, y down).</summary>
    public RectF GetRenderRect()
    {
        var r = GetWorldRect();
        return Canvas is { } c ? c.CanvasToRender(r) : r;
    }

    /// <summary>A screen point (pixels, bottom-left) in canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => Canvas is { } c ? c.ScreenToCanvas(screen) : screen;

    /// <summary>A screen point (pixels, bottom-left) in this element's own space (origin at the pivot).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) => ComputeNode().ToCanvas.ApplyInverse(ScreenToCanvasPoint(screen));

    /// <summary>A screen point (pixels, bottom-left) in the parent's space, where the anchored position lives.</summary>
    public Vector2 ScreenToParentPoint(Vector2 screen) => ParentNode().ToCanvas.ApplyInverse(ScreenToCanvasPoint(screen));

    /// <summary>Moves the element so its pivot sits on a screen point (a joystick base jumping to a finger, a label over a 3D object).</summary>
    public void MovePivotToScreenPoint(Vector2 screen)
    {
        var target = ScreenToParentPoint(screen);
        var current = ParentNode().ToCanvas.ApplyInverse(ComputeNode().ToCanvas.Offset);
        AnchoredPosition += target - current;
    }

    public bool ContainsScreenPoint(Vector2 screen) => GetWorldRect().Contains(ScreenToCanvasPoint(screen));

    /// <summary>Lays this element out inside a parent rectangle (both in the parent's space).</summary>
    internal (RectF Local, UIAffine ToParent) Layout(RectF parent)
    {
        var parentSize = parent.Size;
        var size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        var anchorRef = parent.Min + Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize;
        var local = LocalPosition;
        var pivotPos = anchorRef + AnchoredPosition + new Vector2(local.X, local.Y);
        var rect = new RectF(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        var scale = LocalScale;
        return (rect, new UIAffine(new Vector2(scale.X, scale.Y), pivotPos));
    }

    internal UINode ComputeNode() => UITree.NodeOf(GameObject);

    private UINode ParentNode() => GameObject.Parent is { } p ? UITree.NodeOf(p) : UINode.Root(default);
}
