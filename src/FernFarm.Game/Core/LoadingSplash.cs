using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Core;

/// <summary>
/// The start-up splash: sky and grass, the title, a progress bar and one line of text.
/// The bar and the texts narrow to fit a portrait screen.
/// </summary>
public sealed class LoadingSplash : Behaviour
{
    public const float BarWidth = 720;
    public const float TextWidth = 1100;
    public const float SideMargin = 40;

    private readonly List<(RectTransform Rect, float Width)> _fitted = new();

    public const string TitleText = "FernFarm";
    public const string CaptionText = "Loading your farm… / Đang tải nông trại của bạn…";

    public static readonly Color Sky = Color.FromHex("#8FD3F4");
    public static readonly Color Grass = Color.FromHex("#7BC950");

    public UIImage Fill { get; private set; } = null!;
    public UIImage Bar { get; private set; } = null!;
    public UIText Title { get; private set; } = null!;
    public UIText Caption { get; private set; } = null!;

    /// <summary>Builds the splash under a canvas object; its root fills the canvas.</summary>
    /// <param name="titleFont">Font of the title; the canvas font when absent.</param>
    public static LoadingSplash Build(GameObject canvas, Font? titleFont = null, string name = "LoadingUI")
    {
        var root = UIFactory.CreateStretched(canvas, name);
        var splash = root.AddComponent<LoadingSplash>();

        UIFactory.CreateStretched(root, "Sky").AddComponent<UIImage>().Color = Sky;
        var sun = UIFactory.CreateImage(root, "Sun", Color.FromHex("#FFE066"), AnchorPreset.TopRight, new Vector2(180, 180), new Vector2(-120, -90));
        sun.CornerRadius = 90;
        var grass = UIFactory.CreateObject(root, "Grass");
        var grassRect = grass.Rect();
        grassRect.AnchorMin = Vector2.Zero;
        grassRect.AnchorMax = new Vector2(1, 0.34f);
        grassRect.SizeDelta = Vector2.Zero;
        grass.AddComponent<UIImage>().Color = Grass;
        var edge = UIFactory.CreateImage(grass, "Edge", Color.FromHex("#5DA83A"), AnchorPreset.StretchTop, new Vector2(0, 14));
        edge.RaycastTarget = false;

        var shadow = Text(root, "TitleShadow", TitleText, 128, new Vector2(5, 175), Color.FromHex("#2E6B1F").WithAlpha(0.6f));
        splash.Title = Text(root, "Title", TitleText, 128, new Vector2(0, 180), Color.White);
        shadow.Font = splash.Title.Font = titleFont;

        var bar = UIFactory.CreateImage(root, "FillBar", Color.FromHex("#4A3421").WithAlpha(0.55f), AnchorPreset.Center, new Vector2(BarWidth, 44), new Vector2(0, -300));
        bar.CornerRadius = 22;
        var fill = UIFactory.CreateStretched(bar.GameObject, "Fill", 6, 6, 6, 6).AddComponent<UIImage>();
        fill.Color = Color.FromHex("#FFD54F");
        fill.CornerRadius = 16;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.FillAmount = 0;
        splash.Fill = fill;
        splash.Bar = bar;

        splash.Caption = Text(root, "Caption", CaptionText, 36, new Vector2(0, -370), Color.White);
        splash._fitted.Add((bar.RectTransform, BarWidth));
        foreach (var t in new[] { shadow, splash.Title, splash.Caption }) splash._fitted.Add((t.RectTransform, TextWidth));
        return splash;
    }

    private static UIText Text(GameObject parent, string name, string text, float size, Vector2 position, Color color)
    {
        var t = UIFactory.CreateText(parent, name, text, size, AnchorPreset.Center, new Vector2(TextWidth, size * 1.4f), position);
        t.Color = color;
        t.AlignH = TextAlignH.Center;
        t.WordWrap = false;
        t.Overflow = TextOverflow.Shrink;
        return t;
    }

    protected override void LateUpdate()
    {
        float room = GameObject.Rect().Size.X - 2 * SideMargin;
        foreach (var (rect, width) in _fitted)
            rect.SizeDelta = new Vector2(System.Math.Min(width, room), rect.SizeDelta.Y);
    }
}
