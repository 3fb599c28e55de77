using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport (which should carry a <see cref="UIMask"/>): by dragging,
/// with the mouse wheel, or by setting <see cref="NormalizedPosition"/>. The content never leaves a gap at
/// an edge; content smaller than the viewport sits at its top-left. A fling glides on and slows down.
/// </summary>
public sealed class UIScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Viewport { get; set; }
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The scroll position changed (normalised, see <see cref="NormalizedPosition"/>).</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity => _velocity;

    /// <summary>0..1 per axis: x 0 shows the left end, y 1 shows the top (the start of a list).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var content)) return new Vector2(0, 1);
            float rx = content.Width - view.Width, ry = content.Height - view.Height;
            return new Vector2(rx > 0 ? Mathf.Clamp01((view.X - content.X) / rx) : 0f,
                               ry > 0 ? Mathf.Clamp01((view.Y - content.Y) / ry) : 1f);
        }
        set
        {
            if (!TryRects(out var view, out var content)) return;
            float rx = System.Math.Max(0, content.Width - view.Width), ry = System.Math.Max(0, content.Height - view.Height);
            var shift = new Vector2(
                Horizontal ? view.X - Mathf.Clamp01(value.X) * rx - content.X : 0,
                Vertical ? view.Y - Mathf.Clamp01(value.Y) * ry - content.Y : 0);
            MoveContent(shift);
        }
    }

    /// <summary>Moves the content by a distance in canvas units, then keeps it within bounds.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (!Horizontal) canvasDelta.X = 0;
        if (!Vertical) canvasDelta.Y = 0;
        MoveContent(canvasDelta);
    }

    public void OnBeginDrag(PointerEventData e) { _dragging = true; _velocity = Vector2.Zero; }

    public void OnDrag(PointerEventData e)
    {
        var delta = ToCanvas(e.Delta);
        ScrollBy(delta);
        float dt = Time.DeltaTime;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData e)
    {
        // Wheel up shows what is above (or, for a sideways list, what is to the left).
        float d = e.ScrollDelta * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0, -d) : new Vector2(d, 0));
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        Content?.GetComponent<UIGridLayout>()?.Rebuild();
        if (!_dragging && _velocity != Vector2.Zero)
        {
            float dt = Time.DeltaTime;
            ScrollBy(_velocity * dt);
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        }
        else MoveContent(Vector2.Zero);
    }

    private Vector2 ToCanvas(Vector2 screenDelta)
    {
        float s = (Viewport ?? Content)?.Canvas?.Scale ?? 1f;
        return screenDelta / s;
    }

    private bool TryRects(out RectF view, out RectF content)
    {
        view = content = default;
        if (Content == null) return false;
        view = (Viewport ?? GameObject.GetOrAddComponent<RectTransform>()).GetWorldRect();
        content = Content.GetWorldRect();
        return true;
    }

    /// <summary>Moves by a canvas distance and clamps; tells listeners when the content really moved.</summary>
    private void MoveContent(Vector2 canvasDelta)
    {
        if (!TryRects(out var view, out var content)) return;
        var moved = new RectF(content.X + canvasDelta.X, content.Y + canvasDelta.Y, content.Width, content.Height);
        var shift = canvasDelta;
        if (Horizontal)
        {
            float fix = Clamp(moved.X, moved.XMax, view.X, view.XMax, alignToMax: false);
            if (fix != 0) { shift.X += fix; _velocity.X = 0; }
        }
        if (Vertical)
        {
            float fix = Clamp(moved.Y, moved.YMax, view.Y, view.YMax, alignToMax: true);
            if (fix != 0) { shift.Y += fix; _velocity.Y = 0; }
        }
        if (MathF.Abs(shift.X) < 1e-4f && MathF.Abs(shift.Y) < 1e-4f) return;

        // The anchored position lives in the content's parent space, which may be scaled.
        var parentScale = Content!.GameObject.Parent is { } p ? UITree.NodeOf(p).ToCanvas.Scale : Vector2.One;
        var local = new Vector2(parentScale.X == 0 ? 0 : shift.X / parentScale.X, parentScale.Y == 0 ? 0 : shift.Y / parentScale.Y);
        Content.AnchoredPosition += local;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The correction that keeps [min, max] covering [viewMin, viewMax], or aligned to one end if smaller.</summary>
    private static float Clamp(float min, float max, float viewMin, float viewMax, bool alignToMax)
    {
        if (max - min <= viewMax - viewMin) return alignToMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }
}
