/*
 * Stores a colour as four bytes and does its blending arithmetic in floats from 0 to 1. Methods
 * read channels through Rf, Gf, Bf and Af, then come back through ToByte, so results out of range
 * saturate instead of wrapping round. Operations return a new value and leave their operands
 * unchanged.
 */
using System.Globalization;

namespace FernFarm.Engine;

/// <summary>An 8-bit RGBA colour, the form every backend draws with.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);
    public static readonly Color Clear = Transparent;

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading # is optional).</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        // Six digits carry no alpha, so they move up a byte and gain an opaque one: 336699 becomes
        // 336699FF, and both lengths unpack alike below.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public float Rf => R / 255f;
    public float Gf => G / 255f;
    public float Bf => B / 255f;
    public float Af => A / 255f;

    public Color WithAlpha(float a) => this with { A = ToByte(a) };

    /// <summary>Multiplies the alpha, e.g. to fade a disabled widget.</summary>
    public Color Fade(float factor) => this with { A = ToByte(Af * factor) };

    /// <summary>Scales the colour channels towards black (pressed buttons).</summary>
    public Color Darken(float amount) =>
        FromFloats(Rf * (1 - amount), Gf * (1 - amount), Bf * (1 - amount), Af);

    public Color Multiply(Color o) => FromFloats(Rf * o.Rf, Gf * o.Gf, Bf * o.Bf, Af * o.Af);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Holding t to 0..1 means the result never goes beyond a or b.
        t = System.Math.Clamp(t, 0f, 1f);
        return FromFloats(a.Rf + (b.Rf - a.Rf) * t, a.Gf + (b.Gf - a.Gf) * t,
            a.Bf + (b.Bf - a.Bf) * t, a.Af + (b.Af - a.Af) * t);
    }

    /// <summary>
    /// Rounding, not truncating, lets a byte survive the trip through float and back. 0.5 gives
    /// 127.5, which rounds to 128; 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
