using FernFarm.Engine;
using FernFarm.Tests.Shared;

namespace FernFarm.EndToEnd.Tests;

/// <summary>A PNG read back with raylib's image loader (no window needed).</summary>
public sealed class PngPixels
{
    private readonly Color[] _pixels;

    private PngPixels(int width, int height, Color[] pixels) { Width = width; Height = height; _pixels = pixels; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel from the top-left corner.</summary>
    public Color At(int x, int y) => _pixels[y * Width + x];

    public static PngPixels Load(string path)
    {
        var pixels = PngImage.ReadPixels(path, out var width, out var height);
        return new PngPixels(width, height, pixels);
    }

    public static bool Near(Color a, Color b, int tolerance = 6) => PngImage.Near(a, b, tolerance);

    /// <summary>Pixels near a colour inside a rectangle given as fractions of the picture.</summary>
    public int CountNear(Color color, float x0, float y0, float x1, float y1, int tolerance = 6)
    {
        int n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
                if (Near(color, At(x, y), tolerance)) n++;
        return n;
    }
}
