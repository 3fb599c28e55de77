using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>Something a canvas draws for its object: a picture, a text. It may also catch pointer ray casts.</summary>
public abstract class UIGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether pointers hit this graphic (and so the object and its handlers).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>How much a control darkens this graphic to show its state (0 = not at all).</summary>
    public float StateDarken { get; set; }

    public RectTransform RectTransform => GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The colour to draw with: state darkening and inherited opacity applied.</summary>
    protected Color DrawColor(in UIDrawContext ctx, Color c) => ctx.Tint(StateDarken > 0 ? c.Darken(StateDarken) : c);

    protected internal abstract void Draw(in UIDrawContext ctx);

    /// <summary>Whether a canvas point hits this graphic laid out as <paramref name="node"/>.</summary>
    public virtual bool HitTest(Vector2 canvasPoint, in UINode node) => node.Contains(canvasPoint);
}
