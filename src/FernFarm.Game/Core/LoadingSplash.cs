using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Core;

/// <summary>
/// Builds the splash of <see cref="SplashScreen"/>: drawn farm scenes, the title, the progress bar
/// and its caption. Lives on the splash's root and narrows the bar and the texts to fit a portrait screen.
/// </summary>
public sealed partial class LoadingSplash : Behaviour
{
    public const float BarWidth = 720;
    public const float TextWidth = 1100;
    public const float SideMargin = 40;

    public const string TitleText = "FernFarm";
    public const string CaptionText = "Loading your farm… / Đang tải nông trại của bạn…";

    public static readonly Color Sky = Color.FromHex("#8FD3F4");
    public static readonly Color Grass = Color.FromHex("#7BC950");

    private readonly List<(RectTransform Rect, float Width)> _fitted = new();

    public UIImage Fill { get; private set; } = null!;
    public UIImage Bar { get; private set; } = null!;
    public UIText Title { get; private set; } = null!;
    public UIText Caption { get; private set; } = null!;

    /// <summary>
    /// Builds the splash under <paramref name="parent"/>: the control on "SlashScreen", everything it shows under
    /// "SlashScreen/SlashScreenUI". It shows a random picture with an empty bar from the first frame.
    /// </summary>
    /// <param name="titleFont">Font of the title; the canvas font when absent.</param>
    public static SplashScreen Build(GameObject parent, Font? titleFont = null, Func<int, int>? random = null)
    {
        var holder = UIFactory.CreateStretched(parent, "SlashScreen");
        var control = holder.AddComponent<SplashScreen>();
        if (random != null) control.RandomIndex = random;
        var root = UIFactory.CreateStretched(holder, "SlashScreenUI");
        var view = root.AddComponent<LoadingSplash>();

        var splash = UIFactory.CreateStretched(root, "Splash").AddComponent<UIImage>();
        // Hills and clouds may reach past the edges: the screen clips them.
        splash.GameObject.AddComponent<UIMask>();
        var art = UIFactory.CreateStretched(splash.GameObject, "Art");
        var group = art.AddComponent<UIGroup>();
        var pictures = new[] { Morning(art), Orchard(art), Harbour(art) };

        var shadow = Text(art, "TitleShadow", TitleText, 128, new Vector2(5, 175), Color.FromHex("#2E6B1F").WithAlpha(0.6f));
        view.Title = Text(art, "Title", TitleText, 128, new Vector2(0, 180), Color.White);
        shadow.Font = view.Title.Font = titleFont;

        var bar = UIFactory.CreateImage(root, "FillBar", Color.FromHex("#4A3421").WithAlpha(0.55f), AnchorPreset.Center, new Vector2(BarWidth, 44), new Vector2(0, -300));
        bar.CornerRadius = 22;
        var fill = UIFactory.CreateStretched(bar.GameObject, "Fill", 6, 6, 6, 6).AddComponent<UIImage>();
        fill.Color = Color.FromHex("#FFD54F");
        fill.CornerRadius = 16;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.FillAmount = 0;
        view.Fill = fill;
        view.Bar = bar;
        view.Caption = Text(bar.GameObject, "Caption", CaptionText, 36, new Vector2(0, -70), Color.White);

        view._fitted.Add((bar.RectTransform, BarWidth));
        foreach (var t in new[] { shadow, view.Title, view.Caption }) view._fitted.Add((t.RectTransform, TextWidth));

        control.SplashScreenUI = root;
        control.Splash = splash;
        control.Art = group;
        control.Sprites = pictures;
        control.FillBar = bar.GameObject;
        control.Fill = fill;
        control.Caption = view.Caption;
        control.KeepBaseColors();
        control.Show(true, control.RandomImage(), 1);
        return control;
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
