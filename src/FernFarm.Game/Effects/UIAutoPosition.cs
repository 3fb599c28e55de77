using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// Keeps an element anchored at a screen edge clear of the screen's unsafe margins (a notch, rounded corners, the
/// system bars): when it starts it moves in from each edge it is anchored to by that edge's margin, plus a sliver of
/// the canvas (its size over <see cref="PaddingRatio"/>). Elements anchored elsewhere stay where they are.
/// </summary>
public sealed class UIAutoPosition : Behaviour
{
    /// <summary>The canvas size divided by this is added to every margin; the large default adds next to nothing.</summary>
    public float PaddingRatio = 9999f;
    /// <summary>The canvas whose size the margins are measured in; none takes the element's own canvas.</summary>
    public Canvas? CanvasRect;
    /// <summary>A rectangle sized to the whole canvas when the element starts, if given.</summary>
    public RectTransform? RectParent;

    private Vector2? _designed;

    /// <summary>The margins in canvas units, from the left, the right and the bottom edge.</summary>
    public readonly record struct Margins(float Left, float Right, float Bottom);

    protected override void Start() => Apply();

    /// <summary>Places the element for the screen's safe area now (again after a resize), from where it was designed.</summary>
    public void Apply()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect || (CanvasRect ?? rect.Canvas) is not { } canvas) return;
        var size = canvas.Size;
        if (RectParent != null) RectParent.SizeDelta = size;
        var screen = Scene.Screen;
        var margins = MarginsOf(size, screen.Width, screen.Height, screen.SafeArea, PaddingRatio);
        _designed ??= rect.AnchoredPosition;
        rect.AnchoredPosition = Placed(rect.AnchorMin, rect.AnchorMax, _designed.Value, margins);
    }

    /// <summary>Each edge's unsafe strip as a share of the screen, in canvas units, with the padding added.</summary>
    public static Margins MarginsOf(Vector2 canvas, int screenWidth, int screenHeight, RectF safeArea, float paddingRatio)
    {
        float w = canvas.X, h = canvas.Y;
        float padX = paddingRatio > 0 ? w / paddingRatio : 0, padY = paddingRatio > 0 ? h / paddingRatio : 0;
        float sw = Math.Max(1, screenWidth), sh = Math.Max(1, screenHeight);
        return new Margins(
            padX + w * (safeArea.X / sw),
            padX + w * ((sw - safeArea.XMax) / sw),
            padY + h * ((sh - safeArea.YMax) / sh));
    }

    /// <summary>
    /// Where an element with these anchors and designed position goes: left-anchored ones move right by the left
    /// margin, right-anchored ones left by the right margin, bottom-anchored ones up by the bottom margin.
    /// </summary>
    public static Vector2 Placed(Vector2 anchorMin, Vector2 anchorMax, Vector2 designed, Margins m)
    {
        bool X(float v) => anchorMin.X == v && anchorMax.X == v;
        bool Y(float v) => anchorMin.Y == v && anchorMax.Y == v;
        bool upper = Y(0.5f) || Y(1f);
        if (X(0) && upper) return designed with { X = designed.X + m.Left };
        if (X(0) && Y(0)) return new Vector2(designed.X + m.Left, designed.Y + m.Bottom);
        if (X(1) && upper) return designed with { X = designed.X - m.Right };
        if (X(1) && Y(0)) return new Vector2(designed.X - m.Right, designed.Y + m.Bottom);
        if (X(0.5f) && Y(0)) return designed with { Y = designed.Y + m.Bottom };
        return designed;
    }

    /// <summary>Puts one on every direct child of <paramref name="root"/> that is anchored at an edge of the screen.</summary>
    public static void OnEdges(GameObject root)
    {
        foreach (var child in root.Children)
        {
            if (child.GetComponent<RectTransform>() is not { } rect || child.GetComponent<UIAutoPosition>() != null) continue;
            bool pointX = rect.AnchorMin.X == rect.AnchorMax.X, pointY = rect.AnchorMin.Y == rect.AnchorMax.Y;
            bool edge = pointX && pointY && (rect.AnchorMin.X is 0 or 1 || rect.AnchorMin.Y == 0);
            if (edge) child.AddComponent<UIAutoPosition>();
        }
    }
}
