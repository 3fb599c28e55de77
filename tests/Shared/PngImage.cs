using FernFarm.Engine;
using Xunit;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Tests.Shared;

/// <summary>Reads a saved PNG with raylib's image loader (no window needed); linked into each test project that checks pictures.</summary>
internal static class PngImage
{
    /// <summary>The pixels row by row from the top-left corner.</summary>
    public static Color[] ReadPixels(string path, out int width, out int height)
    {
        Assert.True(File.Exists(path), $"no PNG at {path}");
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
            (width, height) = (image.Width, image.Height);
            return pixels;
        }
        finally { RlRaylib.UnloadImage(image); }
    }

    /// <summary>Whether two colours match within a tolerance per channel (rasterisers differ by a step or two).</summary>
    public static bool Near(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
