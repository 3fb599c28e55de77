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
    public UIScrollView? scroll;
    public bool vertical = true;
    public RectTransform? handle;

    protected override void LateUpdate()
    {
        if (scroll?.Viewport is not { } view || scroll.Content is not { } content || handle == null) return;
        float viewSize = vertical ? view.Size.Y : view.Size.X;
        float contentSize = vertical ? content.Size.Y : content.Size.X;
        bool scrolls = (vertical ? scroll.Vertical : scroll.Horizontal) && contentSize > viewSize + 0.5f;
        if (GetComponent<UIImage>() is { } track) track.Enabled = scrolls;
        handle.GameObject.SetActive(scrolls);
        if (!scrolls) return;

        float shown = Mathf.Clamp01(viewSize / contentSize);
        var at = scroll.NormalizedPosition;
        float start = (1 - shown) * (vertical ? at.Y : at.X);
        handle.AnchorMin = vertical ? new Vector2(0, start) : new Vector2(start, 0);
        handle.AnchorMax = vertical ? new Vector2(1, start + shown) : new Vector2(start + shown, 1);
        handle.SizeDelta = Vector2.Zero;
        handle.AnchoredPosition = Vector2.Zero;
    }
}
