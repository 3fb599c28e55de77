using FernFarm.Engine;
using RlRaylib = Raylib_cs.Raylib;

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
        Assert.True(File.Exists(path), $"no PNG at {path}");
        var image = RlRaylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a readable PNG");
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = RlRaylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = new Color(c.R, c.G, c.B, c.A);
                }
            return new PngPixels(image.Width, image.Height, pixels);
        }
        finally { RlRaylib.UnloadImage(image); }
    }

    public static bool Near(Color a, Color b, int tolerance = 6) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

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
