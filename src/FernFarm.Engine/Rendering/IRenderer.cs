using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// What a backend draws. 3D in world space between <see cref="Begin3D"/> and <see cref="End3D"/>;
/// 2D in window pixels from the TOP-LEFT corner, y down, drawn in call order after the 3D pass.
/// </summary>
public interface IRenderer
{
    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }
    int Height { get; }
    /// <summary>Draw calls issued in the last finished frame (meshes, rectangles, pictures, text runs).</summary>
    int LastFrameDrawCalls { get; }

    void BeginFrame(Color clear);
    /// <summary>
    /// Draws the sky's bands above a horizon at <paramref name="horizon"/> (a fraction of the height from the top);
    /// the frame below it keeps the clear colour, which should be the sky's bottom colour.
    /// </summary>
    void DrawSky(in SkyGradient sky, float horizon);
    void Begin3D(in Camera3D camera, in DirectionalLight light);
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world);
    void End3D();

    void DrawRect(RectF rect, Color color, float cornerRadius = 0f);
    void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f);
    /// <param name="source">Part of the picture in 0..1 texture coordinates (0,0 is top-left).</param>
    void DrawTexture(Texture texture, RectF dest, RectF source, Color tint);
    /// <summary>One line of text; <paramref name="topLeft"/> is the line box's corner, size the line height in pixels.</summary>
    void DrawText(Font font, string text, Vector2 topLeft, float size, Color color);
    Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size);
    /// <summary>Restricts 2D drawing to a rectangle (nested clips intersect).</summary>
    void PushClip(RectF rect);
    void PopClip();

    void EndFrame();

    Texture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels);
    Texture LoadTexture(string path);
    /// <summary>Loads a TTF with every glyph the game's texts use (Latin and Vietnamese).</summary>
    Font LoadFont(string path, int baseSize);
}
