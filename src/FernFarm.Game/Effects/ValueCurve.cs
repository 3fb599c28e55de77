/*
 * Sorts its keys once when built, so evaluation can scan upwards and blend the first enclosing
 * pair.
 */
namespace FernFarm.Game.Effects;

/// <summary>A value at positions over [0, 1], linear between its keys and held flat outside them.</summary>
public sealed class ValueCurve
{
    private readonly (float At, float Value)[] keys;

    public ValueCurve(params (float At, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        // The stable sort keeps keys sharing a position in the order given, making a step there.
        this.keys = keys.OrderBy(k => k.At).ToArray();
    }

    public float Evaluate(float t)
    {
        // Untested, NaN would fall through to the last key.
        if (float.IsNaN(t) || t <= keys[0].At) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].At)
            {
                var (a, b) = (keys[i - 1], keys[i]);
                float span = b.At - a.At;
                // Keys (0, 0.45) and (0.5, 0.5) give 0.475 at 0.25.
                return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * (t - a.At) / span;
            }
        return keys[^1].Value;
    }
}
