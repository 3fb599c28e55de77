using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// A renderer with no window: it counts draws and remembers the text and rectangles of the last frame,
/// so tests can check what a screen would show. Text is measured as a fixed advance per character.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    /// <summary>Width of one character as a fraction of the text size.</summary>
    public const float CharAdvance = 0.5f;

    private readonly List<DrawnText> _texts = new(), _frameTexts = new();
    private readonly List<DrawnRect> _rects = new(), _frameRects = new();
    private readonly Stack<RectF> _clips = new();
    private readonly List<string> _meshNames = new(), _frameMeshNames = new();
    private int _calls;

    public HeadlessRenderer(int width = 1280, int height = 720) { Width = width; Height = height; }

    public int Width { get; set; }
    public int Height { get; set; }
    public int LastFrameDrawCalls { get; private set; }
    public int MeshesDrawn { get; private set; }
    public int FramesDrawn { get; private set; }

    /// <summary>Text runs of the last finished frame, in draw order.</summary>
    public IReadOnlyList<DrawnText> Texts => _texts;
    public IReadOnlyList<DrawnRect> Rects => _rects;
    /// <summary>Names of the meshes of the last finished frame, in draw order.</summary>
    public IReadOnlyList<string> MeshNames => _meshNames;

    private int _meshes;

    public void BeginFrame(Color clear) { _calls = 0; _meshes = 0; _frameTexts.Clear(); _frameRects.Clear(); _frameMeshNames.Clear(); _clips.Clear(); }
    public int SkiesDrawn { get; private set; }
    public void DrawSky(in SkyGradient sky, float horizon) { _calls++; SkiesDrawn++; }
    public void Begin3D(in Camera3D camera, in DirectionalLight light) { }
    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world) { _calls++; _meshes++; _frameMeshNames.Add(mesh.Name); }
    public void End3D() { }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f) { _calls++; _frameRects.Add(new DrawnRect(Clip(rect), color)); }
    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f) => _calls++;
    public void DrawTexture(Texture texture, RectF dest, RectF source, Color tint) { _calls++; _frameRects.Add(new DrawnRect(Clip(dest), tint)); }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, Color color)
    {
        _calls++;
        _frameTexts.Add(new DrawnText(text, topLeft, size, color));
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size) => new(text.Length * size * CharAdvance, size);

    public void PushClip(RectF rect) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect);
    public void PopClip() { if (_clips.Count > 0) _clips.Pop(); }

    private RectF Clip(RectF r) => _clips.Count > 0 ? r.Intersect(_clips.Peek()) : r;

    public void EndFrame()
    {
        LastFrameDrawCalls = _calls;
        MeshesDrawn = _meshes;
        FramesDrawn++;
        _texts.Clear(); _texts.AddRange(_frameTexts);
        _rects.Clear(); _rects.AddRange(_frameRects);
        _meshNames.Clear(); _meshNames.AddRange(_frameMeshNames);
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels) => new(width, height);
    public Texture LoadTexture(string path) => new(1, 1) { Name = path };
    public Font LoadFont(string path, int baseSize) => new(path, baseSize, File.Exists(path) ? 1 : 0);
}

public readonly record struct DrawnText(string Text, Vector2 TopLeft, float Size, Color Color);
public readonly record struct DrawnRect(RectF Rect, Color Color);
