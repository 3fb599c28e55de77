namespace FernFarm.Engine;

/// <summary>A picture the backend can draw; created by <see cref="IRenderer"/>.</summary>
public sealed class Texture
{
    public Texture(int width, int height, object? backendHandle = null)
    {
        Width = width; Height = height; BackendHandle = backendHandle;
    }

    public int Width { get; }
    public int Height { get; }
    public object? BackendHandle { get; set; }
    public string Name { get; set; } = "";
}

/// <summary>A loaded TTF font at a base pixel size; drawing scales it to any size.</summary>
public sealed class Font
{
    public Font(string path, int baseSize, int glyphCount, object? backendHandle = null)
    {
        Path = path; BaseSize = baseSize; GlyphCount = glyphCount; BackendHandle = backendHandle;
    }

    public string Path { get; }
    public int BaseSize { get; }
    /// <summary>Glyphs actually loaded; 0 means the file was missing or unreadable.</summary>
    public int GlyphCount { get; }
    public object? BackendHandle { get; }
}
