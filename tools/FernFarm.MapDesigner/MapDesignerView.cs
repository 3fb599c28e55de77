/*
 * Shows a map designer in a window and turns mouse and keys into edits on it. Run puts one view
 * object into a new scene, fills its fields and then drives the game loop, so the fields are set
 * before a frame needs them. Update passes clicks and saves to the designer, and DrawOverlay
 * redraws map, palette and status from the designer's current state. Both hand it the current
 * screen size, so hit testing and drawing follow the same layout.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.Raylib;
using Designer = FernFarm.Game.Server.Authoring.MapDesigner;

namespace FernFarm.MapDesigner;

/// <summary>The designer's window: the map cell by cell, the palette of kinds below it, a status line.</summary>
internal sealed class MapDesignerView : Behaviour, IOverlay
{
    /// <summary>
    /// Null only between AddComponent and the assignment in Run, before the loop starts.
    /// </summary>
    private FernFarm.Game.Server.Authoring.MapDesigner _designer = null!;
    private Font? _font;
    private string _status = "";

    public int SortOrder => 0;

    /// <summary>
    /// Returns 1 when a requested screenshot was not saved, otherwise 0; unsaved paint is reported
    /// but does not change the code.
    /// </summary>
    public static int Run(RaylibPlatform platform, FernFarm.Game.Server.Authoring.MapDesigner designer, int frames, string? shot)
    {
        var scene = new Scene();
        var view = scene.CreateObject("Designer").AddComponent<MapDesignerView>();
        view._designer = designer;
        view._font = platform.Renderer.LoadFont(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"), 32);
        view._status = designer.Path;
        var loop = new GameLoop(scene, platform);
        long drawn = 0;
        string? path = shot != null ? Path.GetFullPath(shot) : null;
        loop.FrameFinished = _ =>
        {
            drawn++;
            // Asked for one frame before the end, so a frame still follows the request: 10 frames
            // ask after the ninth, 0 frames ask after the first.
            if (path != null && drawn == Math.Max(1, frames - 1)) platform.RequestScreenshot(path);
        };
        // A screenshot needs at least two frames, one to finish before the request and one after
        // it. Without one the count passes through unchanged.
        loop.Run(path != null ? Math.Max(2, frames) : frames);
        if (designer.Dirty) Console.Error.WriteLine($"{designer.Path}: closed with unsaved paint");
        // The pattern also matches null, so closing the window before a picture was taken counts
        // as a failure.
        if (path != null && platform.LastScreenshot is not { Saved: true })
        {
            Console.Error.WriteLine($"screenshot not saved: {platform.LastScreenshot?.Error ?? "no frame drawn"}");
            return 1;
        }
        return 0;
    }

    protected override void Update()
    {
        int w = Scene.Screen.Width, h = Scene.Screen.Height;
        // Acts in each frame the button is held, not only on the first, which is what lets a drag
        // paint.
        if (Input.GetMouseButton(MouseButton.Left)) _designer.Press(Input.MousePosition, w, h);
        if (Input.GetKeyDown(Key.S))
        {
            try
            {
                _designer.Save();
                _status = "Saved " + _designer.Path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _status = "Not saved: " + e.Message;
            }
        }
        if (Input.GetKeyDown(Key.Escape)) Scene.App.Quit();
    }

    public void DrawOverlay(IRenderer r)
    {
        int w = Scene.Screen.Width, h = Scene.Screen.Height;
        var map = _designer.Map;
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
            {
                var (atlas, index) = map.KindAt(x, y);
                r.DrawRect(_designer.CellRect(x, y, w, h), Designer.ColourOf(atlas, index));
            }
        var mouse = Input.MousePosition;
        // Drawn after the cells so that they do not cover it; off the map CellAt gives null and
        // there is no outline.
        if (_designer.CellAt(mouse, w, h) is { } hover) r.DrawRectOutline(_designer.CellRect(hover.X, hover.Y, w, h), Color.White, 2);

        r.DrawRect(new RectF(0, h - Designer.PaletteHeight, w, Designer.PaletteHeight), Color.FromHex("#FFF6E0"));
        var legend = map.Legend;
        for (int i = 0; i < legend.Count; i++)
        {
            var rect = _designer.SwatchRect(i, w, h);
            r.DrawRect(rect, Designer.ColourOf(legend[i].Atlas, legend[i].Index), 8);
            r.DrawRectOutline(rect, legend[i].Symbol[0] == _designer.Brush ? Color.FromHex("#4CAF50") : Color.FromHex("#4A3421"),
                legend[i].Symbol[0] == _designer.Brush ? 5 : 2, 8);
            if (_font != null) r.DrawText(_font, legend[i].Symbol, rect.Min + new Vector2(6, 4), 22, Color.FromHex("#4A3421"));
        }
        if (_font != null)
        {
            var brush = legend.FirstOrDefault(l => l.Symbol[0] == _designer.Brush);
            var text = $"{Designer.NameOf(brush.Atlas)} {brush.Index}   {(_designer.Dirty ? "unsaved - S saves" : _status)}";
            // Index legend.Count is the slot just past the last swatch, so the text starts to the
            // right of the palette however many kinds there are.
            r.DrawText(_font, text, new Vector2(_designer.SwatchRect(legend.Count, w, h).X + 10, h - Designer.PaletteHeight / 2 - 13), 24, Color.FromHex("#4A3421"));
        }
    }
}
