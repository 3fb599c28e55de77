using System.Globalization;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>Loose questions about a screenshot of the farm: how much of a region shows a colour of the scene.</summary>
public sealed class FarmPicture(PngPixels png)
{
    // Faces turned from the light are drawn darker; these cover the character's sides in its shade, down to the
    // ambient light alone on the side away from the sun.
    private static readonly float[] Shades = [1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f];
    private static readonly Color[] CharacterColours =
        [CharacterLook.Boy.Shirt, CharacterLook.Boy.Trousers, CharacterLook.Boy.Hair, CharacterLook.Boy.Shoes, CharacterLook.Boy.Skin];

    /// <summary>Share (0 to 1) of a region, given in fractions of the picture from its top left, near a colour.</summary>
    public float Share(Color colour, float x0, float y0, float x1, float y1, int tolerance = 8) =>
        Share(c => PngPixels.Near(colour, c, tolerance), x0, y0, x1, y1);

    /// <summary>Share of a region near a colour seen through haze: mixed toward <paramref name="haze"/> by up to
    /// <paramref name="mostHaze"/> (0 to 1), as distant things are drawn in fog.</summary>
    public float ShareThroughHaze(Color colour, Color haze, float mostHaze, float x0, float y0, float x1, float y1, int tolerance = 10)
    {
        var mixes = Enumerable.Range(0, 11).Select(i => i / 10f).Where(t => t <= mostHaze).Select(t => Mix(colour, haze, t)).ToArray();
        return Share(c => mixes.Any(m => PngPixels.Near(m, c, tolerance)), x0, y0, x1, y1);
    }

    /// <summary>Share of a region in the character's colours, lit or in shade.</summary>
    public float ShareOfCharacter(float x0, float y0, float x1, float y1) =>
        Share(c => CharacterColours.Any(k => Shades.Any(s => PngPixels.Near(Scale(k, s), c, 10))), x0, y0, x1, y1);

    /// <summary>What the picture holds, for a failure message.</summary>
    public string Describe(string expected)
    {
        var most = new Dictionary<string, int>();
        for (int y = 0; y < png.Height; y += 8)
            for (int x = 0; x < png.Width; x += 8)
            {
                var c = png.At(x, y);
                var key = string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}");
                most[key] = most.GetValueOrDefault(key) + 1;
            }
        return $"no {expected}; the commonest colours: " + string.Join(", ", most.OrderByDescending(p => p.Value).Take(8).Select(p => $"{p.Key} x{p.Value}"));
    }

    private float Share(Func<Color, bool> match, float x0, float y0, float x1, float y1)
    {
        int n = 0, all = 0;
        for (int y = (int)(y0 * png.Height); y < (int)(y1 * png.Height); y++)
            for (int x = (int)(x0 * png.Width); x < (int)(x1 * png.Width); x++)
            {
                all++;
                if (match(png.At(x, y))) n++;
            }
        return all == 0 ? 0 : n / (float)all;
    }

    private static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);

    private static Color Scale(Color c, float s) => new((byte)(c.R * s), (byte)(c.G * s), (byte)(c.B * s), c.A);
}
