using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// A laid-out UI element as the canvas sees it this moment: its rectangle in its own space, the mapping of that
/// space to the canvas, the inherited opacity, clip and whether ray casts may hit it.
/// </summary>
public readonly record struct UINode
{
    /// <summary>The rectangle in the element's own space (origin at the pivot), canvas units.</summary>
    public RectF Rect { get; init; }
    public UIAffine ToCanvas { get; init; }
    /// <summary>Product of the opacities of the element and its ancestors (groups, disabled buttons).</summary>
    public float Alpha { get; init; }
    public bool BlocksRaycasts { get; init; }
    /// <summary>When set, only this part of the canvas (canvas units) shows the element.</summary>
    public RectF? Clip { get; init; }

    public RectF WorldRect => ToCanvas.Apply(Rect);

    public static UINode Root(RectF rect) =>
        new() { Rect = rect, ToCanvas = UIAffine.Identity, Alpha = 1f, BlocksRaycasts = true };

    /// <summary>A canvas point is inside the element and inside its clip.</summary>
    public bool Contains(Vector2 canvasPoint) =>
        WorldRect.Contains(canvasPoint) && (Clip is not { } c || c.Contains(canvasPoint));

    /// <summary>The node of a child object laid out inside this one.</summary>
    internal UINode Child(GameObject o)
    {
        UINode n;
        if (o.GetComponent<RectTransform>() is { } rt)
        {
            var (rect, toParent) = rt.Layout(Rect);
            n = this with { Rect = rect, ToCanvas = ToCanvas.After(toParent) };
        }
        else
        {
            // A plain object inside a UI tree is a group: its transform still moves and scales its children.
            var p = o.Transform.LocalPosition;
            var s = o.Transform.LocalScale;
            n = this with { ToCanvas = ToCanvas.After(new UIAffine(new Vector2(s.X, s.Y), new Vector2(p.X, p.Y))) };
        }
        return n.WithEffects(o);
    }

    internal UINode WithEffects(GameObject o)
    {
        var n = this;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IUIGroupEffect e || (c is Behaviour b && !b.Enabled)) continue;
            n = n with { Alpha = n.Alpha * e.Alpha, BlocksRaycasts = n.BlocksRaycasts && e.BlocksRaycasts };
        }
        return n;
    }

    /// <summary>The node children see: clipped to this element when it carries an enabled mask.</summary>
    internal UINode ForChildren(GameObject o, out bool clips)
    {
        clips = o.GetComponent<UIMask>() is { Enabled: true };
        if (!clips) return this;
        var r = WorldRect;
        return this with { Clip = Clip is { } c ? c.Intersect(r) : r };
    }
}

/// <summary>Something that changes how a whole UI subtree shows and reacts (a fading group, a disabled button).</summary>
public interface IUIGroupEffect
{
    float Alpha { get; }
    bool BlocksRaycasts { get; }
}
