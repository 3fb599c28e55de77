/*
 * Arranges models in a grid on a ground cut to fit, and frames them with a camera, a sun and text
 * labels. Build measures the models first, because the widest one sets the cell size, and the grid
 * size, positions, ground and camera distance follow from that. Labels is an overlay component
 * that projects each label's world position to the screen; it gets its camera near the end of
 * Build and draws nothing until then.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.ModelViewer;

/// <summary>Puts the models in rows on a grass ground under a sun and a camera that sees them all.</summary>
internal sealed class ModelGrid
{
    public int Vertices { get; private init; }

    public static ModelGrid Build(Scene scene, IReadOnlyList<ViewerEntry> entries, int columns, float turn, Font font)
    {
        var models = entries.Select(e => e.Model).ToList();
        // Finds the longest horizontal side among the models. Max throws on an empty sequence, so
        // the caller must pass at least one entry.
        float cell = models.Max(m => { var (lo, hi) = m.Bounds(); return MathF.Max(hi.X - lo.X, hi.Z - lo.Z); });
        // Rounds up and leaves a gap: a widest side of 2.3 gives cells of 3.6, and a side of 1 or
        // less gives the minimum of 1.6.
        cell = MathF.Max(1.6f, MathF.Ceiling(cell) + 0.6f);
        // Zero or less means choose automatically, with more columns than rows: 40 models give the
        // root of 64, so 8 columns, and the next line rounds up to 5 rows.
        if (columns <= 0) columns = (int)MathF.Ceiling(MathF.Sqrt(models.Count * 1.6f));
        int rows = (models.Count + columns - 1) / columns;
        float width = columns * cell, depth = rows * cell;

        var labels = scene.CreateObject("labels").AddComponent(new Labels(font));
        int vertices = 0;
        for (int i = 0; i < models.Count; i++)
        {
            // The remainder is the column and the quotient the row; half the grid is subtracted to
            // centre it on the origin. With 8 columns of 1.6 the first model stands at x = 0.8 -
            // 6.4 = -5.6.
            var pos = new Vector3((i % columns + 0.5f) * cell - width / 2, 0, (i / columns + 0.5f) * cell - depth / 2);
            var o = models[i].Instantiate(scene, material: new Material(entries[i].Tint));
            o.Transform.LocalPosition = pos;
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Mathf.Deg2Rad);
            vertices += models[i].VertexCount();
            labels.Add(entries[i].Label, pos + new Vector3(0, 0, cell * 0.45f));
        }

        // The box is 0.5 high and centred at -0.26, so its top lies at -0.01, just under the
        // models' base height, and does not flicker against faces at zero.
        var ground = new MeshBuilder().Box(new Vector3(0, -0.26f, 0), new Vector3(width + 2, 0.5f, depth + 2), Palette.Soil, Palette.Grass).Build("ground");
        scene.CreateObject("ground").AddComponent<MeshRenderer>().Mesh = ground;

        // The camera looks from the front (+z, where the models face) and above, far enough to see the whole grid.
        float extent = MathF.Max(width * 0.8f, depth * 1.1f);
        float tallest = models.Max(m => m.Bounds().Max.Y);
        var cam = scene.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, extent * 0.75f, depth / 2 + extent * 0.62f);
        cam.Transform.LookAt(new Vector3(0, tallest * 0.45f, depth * 0.06f));
        var camera = cam.AddComponent<CameraComponent>();
        camera.ClearColor = Palette.Sky;
        camera.FieldOfView = 45f;
        camera.Far = 1000f;
        labels.Camera = camera;

        var sun = scene.CreateObject("sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.5f));
        sun.AddComponent<LightComponent>();
        return new ModelGrid { Vertices = vertices };
    }

    /// <summary>Model names drawn under each model.</summary>
    private sealed class Labels : Component, IOverlay
    {
        private readonly Font _font;
        private readonly List<(string Text, Vector3 At)> _items = new();
        public CameraComponent? Camera;

        public Labels(Font font) => _font = font;
        public int SortOrder => 0;
        public void Add(string text, Vector3 at) => _items.Add((text, at));

        public void DrawOverlay(IRenderer renderer)
        {
            if (Camera == null) return;
            var cam = Camera.ToCamera3D();
            // The text grows with the window within limits: 15 at a height of 720, never under 11
            // or over 22.
            float size = System.Math.Clamp(renderer.Height / 48f, 11f, 22f);
            foreach (var (text, at) in _items)
            {
                var (screen, front) = cam.WorldToScreen(at, renderer.Width, renderer.Height);
                if (!front) continue;
                var w = renderer.MeasureText(_font, text, size).X;
                // Half the text's width is subtracted to centre it on the point, and y is flipped
                // because the projection and the text drawing count height from opposite edges.
                renderer.DrawText(_font, text, new Vector2(screen.X - w / 2, renderer.Height - screen.Y), size, Palette.DarkBrown);
            }
        }
    }
}
