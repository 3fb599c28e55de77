using System.Globalization;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Quest;

/// <summary>
/// The quest's arrow: it points down at its target where the camera sees it, and otherwise sits at the screen's
/// edge on the target's side, turned towards it. Below it, how far the target is, in whole metres.
/// </summary>
public sealed class ArrowController : Behaviour
{
    public static readonly Vector2 ArrowSize = new(110, 110);
    /// <summary>
    /// The HUD's bands the arrow keeps out of, in canvas units (left, bottom, right, top): the level and quest bars
    /// above, the wallet and bag column on the right, the joystick and the tools below.
    /// </summary>
    public static readonly Vector4 HudInsets = new(30, 300, 170, 240);

    public UIImage Image { get; private set; } = null!;
    public UIText Meter { get; private set; } = null!;

    /// <summary>The camera the arrow projects with.</summary>
    public CameraComponent? ViewCamera;
    public PointerArt? Art;

    /// <summary>The world point aimed at; meaningful while shown.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Where the arrow sits, in screen pixels from the bottom left.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Whether the target is off the screen and the arrow waits at the edge.</summary>
    public bool AtEdge { get; private set; }

    /// <summary>Whether the arrow is on the screen (shown, and its layer too).</summary>
    public bool IsShowing => GameObject.ActiveInHierarchy;

    public static ArrowController Build(GameObject parent, PointerArt? art)
    {
        var root = UIFactory.CreateObject(parent, "QuestArrow");
        root.GetComponent<RectTransform>()!.SetAnchors(AnchorPreset.BottomLeft).SetSize(ArrowSize);
        root.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var arrow = root.AddComponent<ArrowController>();
        arrow.Art = art;
        arrow.Image = root.AddComponent<UIImage>();
        arrow.Image.RaycastTarget = false;
        arrow.Image.PreserveAspect = true;
        arrow.Image.Texture = art?.Arrow(0);
        if (arrow.Image.Texture == null)
        {
            arrow.Image.Color = PointerArt.ArrowFill;
            arrow.Image.CornerRadius = 20;
        }
        arrow.Meter = UIFactory.CreateLabel(root, "Meter", "", UITheme.SmallSize);
        arrow.Meter.RectTransform.SetAnchors(AnchorPreset.BottomCenter).SetSize(new Vector2(200, 44));
        arrow.Meter.RectTransform.AnchoredPosition = new Vector2(0, -34);
        arrow.Meter.RaycastTarget = false;
        arrow.Meter.Color = Color.White;
        root.SetActive(false);
        return arrow;
    }

    public void Activate(bool active)
    {
        if (GameObject.ActiveSelf != active) GameObject.SetActive(active);
    }

    /// <summary>Aims at <paramref name="target"/> with the view camera as it is now.</summary>
    public void UpdatePos(Vector3 target)
    {
        Target = target;
        if (ViewCamera == null) return;
        var camera = ViewCamera.ToCamera3D();
        int w = Scene.Screen.Width, h = Scene.Screen.Height;
        var rect = GameObject.GetComponent<RectTransform>()!;
        float scale = rect.Canvas?.Scale ?? 1f;
        var half = ArrowSize * scale / 2f;
        var (projected, behind) = Project(camera, target, w, h);
        var (at, edge) = Place(projected, behind, w, h, half.X, half.Y, HudInsets * scale);
        ScreenPosition = at;
        AtEdge = edge;
        rect.MovePivotToScreenPoint(at);
        if (Art != null) Image.Texture = Art.Arrow(edge ? Octant(at - new Vector2(w / 2f, h / 2f)) : 0);
        Meter.Text = MeterText(Vector3.Distance(camera.Position, target));
    }

    /// <summary>
    /// A point's place on the screen (pixels from the bottom left) as the camera projects it, and whether it lies
    /// behind the camera; a point behind comes out mirrored through the screen's centre, as projections do.
    /// </summary>
    public static (Vector2 Screen, bool Behind) Project(Camera3D camera, Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.View * camera.Projection(width / (float)System.Math.Max(1, height)));
        bool behind = Vector3.Dot(world - camera.Position, Vector3.Normalize(camera.Target - camera.Position)) < 0;
        float wClip = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndc = new Vector2(clip.X / wClip, clip.Y / wClip);
        return (new Vector2((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height), behind);
    }

    /// <summary>
    /// Where the arrow sits for a projected point: a point behind the camera is flipped back left to right and put
    /// on the bottom edge; then the arrow (half size <paramref name="a"/> by <paramref name="b"/>) is kept on the screen.
    /// </summary>
    public static (Vector2 At, bool Edge) Place(Vector2 projected, bool behind, int width, int height, float a, float b, Vector4 insets = default)
    {
        float left = insets.X + a, bottom = insets.Y + b, right = width - insets.Z - a, top = height - insets.W - b;
        float x = projected.X, y = projected.Y;
        if (behind)
        {
            x = width - x;
            y = bottom;
        }
        float cx = Math.Clamp(x, left, System.Math.Max(left, right));
        float cy = Math.Clamp(y, bottom, System.Math.Max(bottom, top));
        bool edge = behind || cx != x || cy != y;
        return (new Vector2(cx, cy), edge);
    }

    /// <summary>The distance cut to whole metres, "12m".</summary>
    public static string MeterText(float distance) =>
        ((int)MathF.Max(0f, distance)).ToString(CultureInfo.InvariantCulture) + "m";

    /// <summary>The eighth of a turn (clockwise from down) nearest to a screen direction (y up).</summary>
    public static int Octant(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return 0;
        // Angle clockwise from straight down, with y up on the screen.
        float angle = MathF.Atan2(-direction.X, -direction.Y) * (180f / MathF.PI);
        return (int)MathF.Round(((angle % 360f) + 360f) % 360f / 45f) % 8;
    }
}
