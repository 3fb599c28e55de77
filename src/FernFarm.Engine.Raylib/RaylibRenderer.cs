using System.Numerics;
using Raylib_cs;
using RlFont = Raylib_cs.Font;
using RlMaterial = Raylib_cs.Material;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>Result of a requested screenshot.</summary>
public sealed record ScreenshotResult(string Path, bool Saved, string? Error);

/// <summary>
/// Draws through raylib. Meshes use our lit shader; 2D goes through raylib's batch in top-left pixels.
/// Back faces are culled (fronts are counter-clockwise seen from outside) except for double-sided materials.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly LitShader _shader;
    private readonly LitShader _plainShader;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly Dictionary<(string Path, int Size), Font> _fonts = new();
    private readonly Stack<RectF> _clips = new();
    private RlMaterial _material;
    private RlMaterial _plainMaterial;
    private int _calls;
    private bool _cullingOff;
    private long _frames;
    private string? _pendingScreenshot;
    private readonly FramePacer _pacer;

    internal RaylibRenderer(FramePacer pacer)
    {
        _pacer = pacer;
        _shader = new LitShader();
        _plainShader = new LitShader(textured: false);
        _material = RlRaylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _plainMaterial = RlRaylib.LoadMaterialDefault();
        _plainMaterial.Shader = _plainShader.Shader;
    }

    public int Width => RlRaylib.GetScreenWidth();
    public int Height => RlRaylib.GetScreenHeight();
    public int LastFrameDrawCalls { get; private set; }
    /// <summary>Meshes currently held on the GPU.</summary>
    public int UploadedMeshCount => _meshes.Count;
    public ScreenshotResult? LastScreenshot { get; private set; }

    internal void RequestScreenshot(string path) => _pendingScreenshot = path;

    public void BeginFrame(Color clear)
    {
        _calls = 0;
        _clips.Clear();
        RlRaylib.BeginDrawing();
        RlRaylib.ClearBackground(clear.ToRl());
    }

    public void DrawSky(in SkyGradient sky, float horizon)
    {
        // Below the horizon is the frame's clear colour; only the bands above it are drawn, and nothing when the
        // camera looks down past the horizon (most of the time), so the sky costs no fill then.
        int w = Width, h = Height;
        float horizonY = System.Math.Min(horizon, 1f) * h;
        if (horizonY <= 0) return;
        float glow = h * 0.08f;
        int y0 = (int)MathF.Round(horizonY - glow), y1 = (int)MathF.Round(horizonY);
        if (y0 > 0) RlRaylib.DrawRectangleGradientV(0, 0, w, y0, sky.Top.ToRl(), sky.Middle.ToRl());
        int from = System.Math.Max(0, y0);
        if (y1 > from) RlRaylib.DrawRectangleGradientV(0, from, w, y1 - from, sky.Middle.ToRl(), sky.Bottom.ToRl());
        _calls++;
    }

    public void Begin3D(in Camera3D camera, in DirectionalLight light)
    {
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        RlRaylib.BeginMode3D(new Raylib_cs.Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.EnableBackfaceCulling();
        _cullingOff = false;
        _blending = true;
        _shader.SetLight(light);
        _plainShader.SetLight(light);
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        if (_meshes.Get(mesh) is not { } gpu) return;
        // Untextured materials (nearly all) take the shader without the texture lookup.
        bool textured = material.Texture?.BackendHandle is Texture2D;
        ref var rl = ref textured ? ref _material : ref _plainMaterial;
        rl.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRl();
        if (textured) rl.Maps[(int)MaterialMapIndex.Albedo].Texture = (Texture2D)material.Texture!.BackendHandle!;
        (textured ? _shader : _plainShader).SetMode(material.Shadow ? LitShader.ShadowMode : material.Lit ? LitShader.Lit : LitShader.Unlit);
        SetCulling(!material.DoubleSided);
        SetBlending(textured || material.Transparent);
        // raylib matrices are column-vector (the transpose of System.Numerics' row-vector form).
        RlRaylib.DrawMesh(gpu, rl, Matrix4x4.Transpose(world));
        _calls++;
    }

    public void End3D()
    {
        SetCulling(true);
        SetBlending(true);
        RlRaylib.EndMode3D();
    }

    private bool _blending = true;

    // Opaque meshes skip blending: under a software renderer it reads back and mixes every pixel they cover.
    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        _blending = on;
    }

    private void SetCulling(bool on)
    {
        if (on != _cullingOff) return;
        // Anything still waiting in raylib's batch must be drawn under the old state.
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        _cullingOff = !on;
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float roundness = Roundness(rect, cornerRadius);
        if (roundness > 0) RlRaylib.DrawRectangleRounded(rect.ToRl(), roundness, 0, color.ToRl());
        else RlRaylib.DrawRectangleRec(rect.ToRl(), color.ToRl());
        _calls++;
    }

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        float roundness = Roundness(rect, cornerRadius);
        if (2 * thickness >= MathF.Min(rect.Width, rect.Height))
        {
            // Nothing left inside the border: it is a filled shape.
            DrawRect(rect, color, cornerRadius);
            return;
        }
        if (roundness > 0)
        {
            // raylib draws rounded outlines outside the rectangle; keep them inside like the square ones.
            var inner = rect.Inset(thickness);
            RlRaylib.DrawRectangleRoundedLinesEx(inner.ToRl(), Roundness(inner, MathF.Max(0, cornerRadius - thickness)), 0, thickness, color.ToRl());
        }
        else RlRaylib.DrawRectangleLinesEx(rect.ToRl(), thickness, color.ToRl());
        _calls++;
    }

    /// <summary>raylib's roundness is the corner radius relative to half the shorter side.</summary>
    internal static float Roundness(RectF rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shorter <= 0) return 0;
        return MathF.Min(1f, 2f * radius / shorter);
    }

    public void DrawTexture(Texture texture, RectF dest, RectF source, Color tint)
    {
        if (texture.BackendHandle is not Texture2D t || dest.Width <= 0 || dest.Height <= 0) return;
        var src = new Rectangle(source.X * t.Width, source.Y * t.Height, source.Width * t.Width, source.Height * t.Height);
        RlRaylib.DrawTexturePro(t, src, dest.ToRl(), Vector2.Zero, 0f, tint.ToRl());
        _calls++;
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        RlRaylib.DrawTextEx(FontOf(font), text, topLeft, size, 0f, color.ToRl());
        _calls++;
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0) return new Vector2(0, size);
        return RlRaylib.MeasureTextEx(FontOf(font), text.ToString(), size, 0f);
    }

    private static RlFont FontOf(Font font) => font.BackendHandle is RlFont f ? f : RlRaylib.GetFontDefault();

    public void PushClip(RectF rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        if (_clips.Count == 0) { RlRaylib.EndScissorMode(); return; }
        var c = _clips.Peek();
        int x0 = (int)MathF.Floor(c.X), y0 = (int)MathF.Floor(c.Y);
        int x1 = (int)MathF.Ceiling(c.XMax), y1 = (int)MathF.Ceiling(c.YMax);
        RlRaylib.BeginScissorMode(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
    }

    public void EndFrame()
    {
        if (_clips.Count > 0) { _clips.Clear(); RlRaylib.EndScissorMode(); }
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            LastScreenshot = SaveScreen(path);
        }
        // raylib's EndDrawing in parts, so the wait between the swap and the input is ours (its sleep returns late on a
        // loaded machine and its spin is too short to cover that).
        Rlgl.DrawRenderBatchActive();
        RlRaylib.SwapScreenBuffer();
        _pacer.EndFrame();
        RlRaylib.PollInputEvents();
        LastFrameDrawCalls = _calls;
        if (++_frames % SweepEveryFrames == 0)
        {
            _meshes.SweepDropped();
            _textures.SweepDropped();
        }
    }

    /// <summary>Reads the finished back buffer (before the swap) and writes it as a PNG.</summary>
    private static ScreenshotResult SaveScreen(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = RlRaylib.LoadImageFromScreen();
            try
            {
                return RlRaylib.ExportImage(image, full)
                    ? new ScreenshotResult(full, true, null)
                    : new ScreenshotResult(full, false, "the image could not be written");
            }
            finally { RlRaylib.UnloadImage(image); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new ScreenshotResult(path, false, e.Message);
        }
    }

    public Texture CreateTexture(int width, int height, ReadOnlySpan<Color> pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
            throw new ArgumentException($"a {width}x{height} texture needs {width * height} pixels, got {pixels.Length}");
        fixed (Color* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = RlRaylib.LoadTextureFromImage(image);
            return _textures.Track(t, "");
        }
    }

    /// <summary>Loads a PNG (or other raylib image); a missing or unreadable file gives an empty texture that draws nothing.</summary>
    public Texture LoadTexture(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"warning: texture not found: {path}");
            return new Texture(0, 0) { Name = path };
        }
        var t = RlRaylib.LoadTexture(path);
        if (!RlRaylib.IsTextureValid(t))
        {
            Console.Error.WriteLine($"warning: texture could not be read: {path}");
            return new Texture(0, 0) { Name = path };
        }
        return _textures.Track(t, path);
    }

    /// <summary>
    /// Loads a TTF with every codepoint of <see cref="GlyphSet"/>. Loads are cached per file and size.
    /// A missing or unreadable file gives a font with <see cref="Font.GlyphCount"/> 0 (text then uses raylib's ASCII font).
    /// </summary>
    public Font LoadFont(string path, int baseSize)
    {
        var key = (Path.GetFullPath(path), baseSize);
        if (_fonts.TryGetValue(key, out var cached)) return cached;
        Font font;
        if (!File.Exists(path)) font = new Font(path, baseSize, 0);
        else
        {
            var codepoints = GlyphSet.Codepoints;
            var f = RlRaylib.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
            int real = f.GlyphCount > 0 && f.Texture.Id != 0 && f.Texture.Id != RlRaylib.GetFontDefault().Texture.Id
                ? RealGlyphCount(f) : 0;
            if (real == 0)
            {
                if (f.GlyphCount > 0 && f.Texture.Id != RlRaylib.GetFontDefault().Texture.Id) RlRaylib.UnloadFont(f);
                font = new Font(path, baseSize, 0);
            }
            else
            {
                RlRaylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                font = new Font(path, baseSize, real, f);
            }
        }
        _fonts[key] = font;
        return font;
    }

    /// <summary>
    /// Whether the font holds a real glyph for the codepoint: not the '?' raylib falls back to for codepoints it
    /// was not asked for, nor the empty picture it keeps for asked-for codepoints the TTF lacks.
    /// </summary>
    public static bool HasGlyph(Font font, int codepoint)
    {
        if (font.BackendHandle is not RlFont f || f.GlyphCount == 0) return false;
        int index = RlRaylib.GetGlyphIndex(f, codepoint);
        return f.Glyphs[index].Value == codepoint && IsDrawn(f, index);
    }

    private static bool IsDrawn(RlFont f, int index) =>
        f.Recs[index].Width > 0 || (f.Glyphs[index].Value < 0x10000 && char.IsWhiteSpace((char)f.Glyphs[index].Value));

    /// <summary>Glyphs with a picture (or whitespace); codepoints missing from the TTF do not count.</summary>
    private static int RealGlyphCount(RlFont f)
    {
        int n = 0;
        for (int i = 0; i < f.GlyphCount; i++)
            if (IsDrawn(f, i)) n++;
        return n;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        foreach (var f in _fonts.Values)
            if (f.BackendHandle is RlFont rf) RlRaylib.UnloadFont(rf);
        _fonts.Clear();
        _shader.Dispose();
        _plainShader.Dispose();
        // The materials' maps arrays are ours; their shaders were freed above, so free only the maps.
        RlRaylib.MemFree(_material.Maps);
        RlRaylib.MemFree(_plainMaterial.Maps);
    }
}
