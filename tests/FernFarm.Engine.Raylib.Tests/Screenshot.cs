using FernFarm.Tests.Shared;

namespace FernFarm.Engine.Raylib.Tests;

/// <summary>The pixels of a saved PNG, read back with raylib's image loader.</summary>
public sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels) { Width = width; Height = height; _pixels = pixels; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel at (x, y) from the top-left corner.</summary>
    public Color At(int x, int y) => _pixels[y * Width + x];

    public static Screenshot Load(string path, bool deleteAfter = false)
    {
        try
        {
            var pixels = PngImage.ReadPixels(path, out var width, out var height);
            return new Screenshot(width, height, pixels);
        }
        finally
        {
            var folder = Path.GetDirectoryName(path)!;
            if (deleteAfter && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Whether two colours match within a tolerance per channel (rasterisers differ by a step or two).</summary>
    public static bool Near(Color a, Color b, int tolerance = 6) => PngImage.Near(a, b, tolerance);

    public void AssertNear(Color expected, int x, int y, int tolerance = 6)
    {
        var actual = At(x, y);
        Assert.True(Near(expected, actual, tolerance), $"pixel ({x},{y}) is {actual}, expected about {expected}");
    }

    /// <summary>How many pixels inside a rectangle (top-left pixels) are near a colour.</summary>
    public int CountNear(Color color, int x0, int y0, int width, int height, int tolerance = 6)
    {
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (Near(color, At(x, y), tolerance)) n++;
        return n;
    }
}
