using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Core;

/// <summary>The start-up splash: sky and grass, the title, a progress bar and one line of text.</summary>
public sealed class LoadingSplash : Component
{
    public const string TitleText = "FernFarm";
    public const string CaptionText = "Loading your farm… / Đang tải nông trại của bạn…";

    public static readonly Color Sky = Color.FromHex("#8FD3F4");
    public static readonly Color Grass = Color.FromHex("#7BC950");

    public UIImage Fill { get; private set; } = null!;
    public UIText Title { get; private set; } = null!;
    public UIText Caption { get; private set; } = null!;

    /// <summary>Builds the splash under a canvas object; its root fills the canvas.</summary>
    public static LoadingSplash Build(GameObject canvas, string name = "LoadingUI")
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

        var bar = UIFactory.CreateImage(root, "FillBar", Color.FromHex("#4A3421").WithAlpha(0.55f), AnchorPreset.Center, new Vector2(720, 44), new Vector2(0, -300));
        bar.CornerRadius = 22;
        var fill = UIFactory.CreateStretched(bar.GameObject, "Fill", 6, 6, 6, 6).AddComponent<UIImage>();
        fill.Color = Color.FromHex("#FFD54F");
        fill.CornerRadius = 16;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.FillAmount = 0;
        splash.Fill = fill;

        splash.Caption = Text(root, "Caption", CaptionText, 36, new Vector2(0, -370), Color.White);
        return splash;
    }

    private static UIText Text(GameObject parent, string name, string text, float size, Vector2 position, Color color)
    {
        var t = UIFactory.CreateText(parent, name, text, size, AnchorPreset.Center, new Vector2(1100, size * 1.4f), position);
        t.Color = color;
        t.AlignH = TextAlignH.Center;
        t.WordWrap = false;
        t.Overflow = TextOverflow.Shrink;
        return t;
    }
}
