using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// Scale then translation, per axis: how UI elements map to their canvas. UI elements never rotate,
/// so this is all a UI transform needs and rectangles stay axis-aligned.
/// </summary>
public readonly record struct UIAffine(Vector2 Scale, Vector2 Offset)
{
    public static readonly UIAffine Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public RectF Apply(RectF r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Maps back; a zero scale on an axis maps every point to 0 there (the element is collapsed).</summary>
    public Vector2 ApplyInverse(Vector2 p) =>
        new(Scale.X == 0 ? 0 : (p.X - Offset.X) / Scale.X, Scale.Y == 0 ? 0 : (p.Y - Offset.Y) / Scale.Y);

    /// <summary>This transform applied after <paramref name="inner"/>: Then(inner).Apply(p) = Apply(inner.Apply(p)).</summary>
    public UIAffine After(UIAffine inner) => new(Scale * inner.Scale, inner.Offset * Scale + Offset);
}
