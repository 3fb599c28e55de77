using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// A scroll bar that only shows where a list stands: its handle covers the visible share of the content at
/// the scroll position. It hides itself while everything fits.
/// </summary>
public sealed class ScrollBarView : Behaviour
{
    public UIScrollView? Scroll;
    public bool Vertical = true;
    public RectTransform? Handle;

    protected override void LateUpdate()
    {
        if (Scroll?.Viewport is not { } view || Scroll.Content is not { } content || Handle == null) return;
        float viewSize = Vertical ? view.Size.Y : view.Size.X;
        float contentSize = Vertical ? content.Size.Y : content.Size.X;
        bool scrolls = (Vertical ? Scroll.Vertical : Scroll.Horizontal) && contentSize > viewSize + 0.5f;
        if (GetComponent<UIImage>() is { } track) track.Enabled = scrolls;
        Handle.GameObject.SetActive(scrolls);
        if (!scrolls) return;

        float shown = Mathf.Clamp01(viewSize / contentSize);
        var at = Scroll.NormalizedPosition;
        float start = (1 - shown) * (Vertical ? at.Y : at.X);
        Handle.AnchorMin = Vertical ? new Vector2(0, start) : new Vector2(start, 0);
        Handle.AnchorMax = Vertical ? new Vector2(1, start + shown) : new Vector2(start + shown, 1);
        Handle.SizeDelta = Vector2.Zero;
        Handle.AnchoredPosition = Vector2.Zero;
    }
}
