/*
 * Draws named item icons as a grid that fits one screen. Build sets up a camera with the cream
 * background, adds the sheet to the scene and loads one texture per name, returning the number of
 * names. DrawOverlay works out the grid afresh from the renderer's size each time it is called.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.UI.Icons;
using FernFarm.Game.World.Models;

namespace FernFarm.ModelViewer;

/// <summary>Every item icon in a grid on a cream page, each with its picture name: the icons' contact sheet.</summary>
internal sealed class IconSheet : Component, IOverlay
{
    private readonly Font _font;
    private readonly List<(string Name, Texture Texture)> _icons = new();

    private IconSheet(Font font) => _font = font;

    public int SortOrder => 0;

    public static int Build(Scene scene, IRenderer renderer, Font font, IReadOnlyList<string> names)
    {
        var camera = scene.CreateObject("camera").AddComponent<CameraComponent>();
        camera.ClearColor = Palette.Cream;
        var sheet = scene.CreateObject("icons").AddComponent(new IconSheet(font));
        var icons = new ItemIcons(renderer);
        foreach (var name in names) sheet._icons.Add((name, icons.Get(name)));
        return names.Count;
    }

    public void DrawOverlay(IRenderer renderer)
    {
        // As many columns as keep the cells square and the whole set on one screen.
        int n = _icons.Count;
        // Adds columns until the rows fit, each cell being 1.25 times as tall as wide to leave
        // room for the label. At 1280 by 720 with 20 icons, 6 columns need 4 rows and about 1067
        // pixels, while 7 need 3 rows and about 686, so 7 wins. An empty list has 0 rows and stops
        // at once.
        int columns = 1;
        while (true)
        {
            int rows = (n + columns - 1) / columns;
            if (renderer.Width / (float)columns * 1.25f * rows <= renderer.Height) break;
            columns++;
        }
        float cell = renderer.Width / (float)columns;
        float icon = cell * 0.72f, label = System.Math.Clamp(cell * 0.13f, 9f, 20f);
        for (int i = 0; i < n; i++)
        {
            var (name, texture) = _icons[i];
            float x = (i % columns) * cell, y = (i / columns) * cell * 1.25f;
            renderer.DrawTexture(texture, new RectF(x + (cell - icon) / 2, y + cell * 0.06f, icon, icon), new RectF(0, 0, 1, 1), Color.White);
            var w = renderer.MeasureText(_font, name, label).X;
            renderer.DrawText(_font, name, new Vector2(x + (cell - w) / 2, y + cell * 0.82f), label, Palette.DarkBrown);
        }
    }
}
