using RlRaylib = Raylib_cs.Raylib;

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
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = RlRaylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = RlRaylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = new Color(c.R, c.G, c.B, c.A);
                }
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            RlRaylib.UnloadImage(image);
            if (deleteAfter) Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    /// <summary>Whether two colours match within a tolerance per channel (rasterisers differ by a step or two).</summary>
    public static bool Near(Color a, Color b, int tolerance = 6) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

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
