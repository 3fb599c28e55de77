using System.Diagnostics;

namespace FernFarm.Engine;

/// <summary>The parts of a frame's drawing: finding what to draw, the 3D pass, the overlays, and the end of the frame
/// (handing the picture over, and at a frame cap the wait for the frame's slot).</summary>
public readonly record struct RenderTimings(TimeSpan Collect, TimeSpan Draw3D, TimeSpan Overlays, TimeSpan EndFrame);

/// <summary>
/// Draws a scene: the sky, every visible opaque mesh through the active camera, the see-through ones (shadows,
/// fading glass) over them, then the overlays.
/// </summary>
public sealed class SceneRenderer
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<MeshRenderer> _seeThrough = new();
    private readonly List<(IOverlay Overlay, int Index)> _overlays = new();
    private readonly Comparison<(IOverlay Overlay, int Index)> _byOrder =
        (a, b) => a.Overlay.SortOrder != b.Overlay.SortOrder ? a.Overlay.SortOrder.CompareTo(b.Overlay.SortOrder) : a.Index.CompareTo(b.Index);

    /// <summary>Colour behind everything when no camera is active.</summary>
    public Color FallbackClear { get; set; } = new(30, 30, 36);

    /// <summary>Where the last <see cref="Render"/> spent its time (timestamps are cheap enough to take every frame).</summary>
    public RenderTimings LastTimings { get; private set; }

    public void Render(Scene scene, IRenderer renderer)
    {
        long start = Stopwatch.GetTimestamp();
        _meshes.Clear();
        _seeThrough.Clear();
        _overlays.Clear();
        CameraComponent? camera = null;
        LightComponent? light = null;
        SkyComponent? sky = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], ref camera, ref light, ref sky);

        long collected = Stopwatch.GetTimestamp();
        // Under a sky the frame is cleared to its horizon colour, so the sky draws only the bands above it.
        renderer.BeginFrame(camera == null ? FallbackClear : sky != null && camera.Draw3D ? sky.Gradient.Bottom : camera.ClearColor);
        if (camera is { Draw3D: true })
        {
            var view = camera.ToCamera3D();
            if (sky != null) renderer.DrawSky(sky.Gradient, SkyGradient.HorizonFraction(view, renderer.Width, renderer.Height));
            renderer.Begin3D(view, light?.ToLight() ?? DirectionalLight.Default);
            Draw(renderer, camera, view.Position, _meshes);
            Draw(renderer, camera, view.Position, _seeThrough);
            renderer.End3D();
        }
        long drawn3D = Stopwatch.GetTimestamp();
        _overlays.Sort(_byOrder);
        foreach (var (o, _) in _overlays) o.DrawOverlay(renderer);
        long overlaid = Stopwatch.GetTimestamp();
        renderer.EndFrame();
        LastTimings = new RenderTimings(
            Stopwatch.GetElapsedTime(start, collected), Stopwatch.GetElapsedTime(collected, drawn3D),
            Stopwatch.GetElapsedTime(drawn3D, overlaid), Stopwatch.GetElapsedTime(overlaid));
    }

    private static void Draw(IRenderer renderer, CameraComponent camera, System.Numerics.Vector3 eye, List<MeshRenderer> meshes)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (m.Mesh is not { } mesh) continue;
            var world = m.Transform.WorldMatrix;
            if (!camera.WithinCullDistance(m.GameObject.Layer, world.Translation, eye)) continue;
            renderer.DrawMesh(mesh, m.Material, world);
        }
    }

    private void Collect(GameObject o, ref CameraComponent? camera, ref LightComponent? light, ref SkyComponent? sky)
    {
        if (!o.ActiveInHierarchy) return;
        // Indexed loops: enumerating the read-only lists would allocate for every object every frame.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switch (c)
            {
                case MeshRenderer { Visible: true } m: (m.Material.Transparent ? _seeThrough : _meshes).Add(m); break;
                case CameraComponent cam: camera ??= cam; break;
                case LightComponent l: light ??= l; break;
                case SkyComponent s: sky ??= s; break;
            }
            if (c is IOverlay ov && (c is not Behaviour b || b.Enabled)) _overlays.Add((ov, _overlays.Count));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], ref camera, ref light, ref sky);
    }
}
