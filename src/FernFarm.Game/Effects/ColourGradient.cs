/*
 * Maps any position to a colour: the constructor stores a sorted copy of the keys, and Evaluate
 * relies on that order to stop at the first key at or past the position.
 */
using FernFarm.Engine;

namespace FernFarm.Game.Effects;

/// <summary>Colours at positions over [0, 1], blended linearly between them; before the first key or after the last, that key's colour.</summary>
public sealed class ColourGradient
{
    private readonly (float At, Color Colour)[] keys;

    public ColourGradient(params (float At, Color Colour)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one colour", nameof(keys));
        this.keys = keys.OrderBy(k => k.At).ToArray();
    }

    public static ColourGradient Flat(Color colour) => new((0f, colour));

    public Color Evaluate(float t)
    {
        // NaN fails every comparison, so without its own test it would fall through to the last
        // key's colour.
        if (float.IsNaN(t) || t <= keys[0].At) return keys[0].Colour;
        for (int i = 1; i < keys.Length; i++)
            if (t <= keys[i].At)
            {
                var (a, b) = (keys[i - 1], keys[i]);
                float span = b.At - a.At;
                // With keys at 0.2 and 0.6, t = 0.3 gives 0.1 / 0.4, a quarter of the way from a
                // to b.
                return span <= 0 ? b.Colour : Color.Lerp(a.Colour, b.Colour, (t - a.At) / span);
            }
        return keys[^1].Colour;
    }
}
