using System.Globalization;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Effects;

/// <summary>What an effect object does once started.</summary>
public enum EffectKind
{
    /// <summary>Rises where it stands and fades.</summary>
    RiseAndFade = 1,
    /// <summary>Flies along a raised curve to a counter and fades.</summary>
    FlyTo = 2,
}

/// <summary>
/// One effect object: a picture with an optional count and backdrop that rises and fades where it stands or
/// flies along a curve to a counter. It is stepped by the frame loop (no timers), and fades from full opacity to
/// 0.35 over the last quarter of its run, then hides and goes back to where it was made.
/// </summary>
public sealed class EffectControl : Behaviour
{
    public const float FadeFrom = 0.75f;
    public const float FadeTo = 0.35f;
    public static readonly Vector2 Size = new(96, 96);

    public UIImage? Image;
    public UIImage? Bg;
    public UIImage? BgCount;
    public UIText? Count;
    /// <summary>How far the rise-and-fade goes up, in canvas units.</summary>
    public float MoveDistance = 200;
    /// <summary>How far above the midpoint the curve's control point lies, in canvas units.</summary>
    public float UpPoint = 200;
    public float Duration;
    public float FadeStartTime;
    public float ElapsedTime;
    public Color WhiteColor = Color.White;
    public Color BlackColor = Color.FromHex("#4A3421");
    public Vector2 OriginalPos;

    private Vector2 start, control, end;
    private EffectKind kind;

    /// <summary>An effect runs on this object (a flight, a rise, or it flags a pulse).</summary>
    public bool IsPlay { get; internal set; }

    /// <summary>Called when a run ends (not when it is cut short).</summary>
    public Action? Finished { get; set; }

    public RectTransform RectTransform => GameObject.Rect();

    /// <summary>Builds a hidden effect object under <paramref name="parent"/>: backdrop, "Image", "BG" with "Count".</summary>
    public static EffectControl Build(GameObject parent, string name = "Effect")
    {
        var backdrop = UIFactory.CreateImage(parent, name, Color.FromHex("#FFF6E0").WithAlpha(0.9f), AnchorPreset.Center, Size);
        backdrop.CornerRadius = Size.X / 2;
        backdrop.OutlineColor = UITheme.PanelBorder;
        backdrop.OutlineThickness = 3;
        backdrop.RaycastTarget = false;
        var o = backdrop.GameObject;
        var picture = UIFactory.CreateImage(o, "Image", Color.White, AnchorPreset.Center, Size * 0.7f);
        picture.RaycastTarget = false;
        var frame = UIFactory.CreateImage(o, "BG", Color.FromHex("#FFD54F"), AnchorPreset.BottomRight, new Vector2(60, 34), new Vector2(14, -10));
        frame.CornerRadius = 17;
        frame.RaycastTarget = false;
        var text = UIFactory.CreateLabel(frame.GameObject, "Count", "", UITheme.SmallSize);
        text.WordWrap = false;
        text.RaycastTarget = false;
        var effect = o.AddComponent<EffectControl>();
        effect.Init();
        return effect;
    }

    /// <summary>Binds the parts, remembers the picture's colour and the object's place, and hides it.</summary>
    public void Init()
    {
        Bg = GetComponent<UIImage>();
        BgCount = GameObject.FindChild("BG")?.GetComponent<UIImage>();
        Image = GameObject.FindChild("Image")?.GetComponent<UIImage>();
        Count = GameObject.FindChild("BG")?.FindChild("Count")?.GetComponent<UIText>();
        if (Image != null) WhiteColor = Image.Color;
        OriginalPos = RectTransform.AnchoredPosition;
        Hide();
    }

    /// <summary>
    /// Shows the object at <paramref name="from"/> and starts <paramref name="type"/>; a flight ends at
    /// <paramref name="to"/> (anchored positions in the parent). A count of -1 shows none.
    /// </summary>
    public void Play(Vector2 from, Vector2 to, float amount, EffectKind type, float seconds, bool use_bg, Vector2? bend = null)
    {
        if (type is not (EffectKind.RiseAndFade or EffectKind.FlyTo)) return;
        bool counted = amount != -1;
        BgCount?.GameObject.SetActive(counted);
        if (Count != null)
        {
            Count.GameObject.SetActive(counted);
            Count.Text = counted ? "+" + amount.ToString(CultureInfo.InvariantCulture) : "";
        }
        if (Bg != null) Bg.Enabled = use_bg;
        kind = type;
        Duration = Math.Max(seconds, 0.0001f);
        FadeStartTime = FadeFrom * Duration;
        ElapsedTime = 0;
        start = from;
        end = to;
        control = bend ?? (from + to) / 2 + new Vector2(0, UpPoint);
        RectTransform.AnchoredPosition = from;
        DoFade(1);
        IsPlay = true;
        GameObject.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    /// <summary>Where the run stands after <paramref name="t"/> (0 to 1) of its time.</summary>
    public Vector2 PositionAt(float t) => kind == EffectKind.FlyTo
        ? (1 - t) * (1 - t) * start + 2 * t * (1 - t) * control + t * t * end
        : start + new Vector2(0, MoveDistance * t);

    /// <summary>The opacity after <paramref name="elapsed"/> seconds of a run of <see cref="Duration"/>.</summary>
    public float AlphaAt(float elapsed)
    {
        float span = Duration - FadeStartTime;
        float f = span <= 0 ? 1 : Mathf.Clamp01((elapsed - FadeStartTime) / span);
        return 1 - (1 - FadeTo) * f;
    }

    protected override void Update()
    {
        if (!IsPlay || kind == 0) return;
        Step(Time.DeltaTime);
    }

    /// <summary>Advances the run by <paramref name="dt"/> seconds; the last step ends it.</summary>
    public void Step(float dt)
    {
        if (!IsPlay) return;
        ElapsedTime = Math.Min(Duration, ElapsedTime + dt);
        float t = ElapsedTime / Duration;
        RectTransform.AnchoredPosition = PositionAt(t);
        if (ElapsedTime >= FadeStartTime) DoFade(AlphaAt(ElapsedTime));
        if (ElapsedTime < Duration) return;
        EndEffect();
        Finished?.Invoke();
    }

    public void DoFade(float alpha)
    {
        if (Image != null) Image.Color = WhiteColor.WithAlpha(alpha * WhiteColor.Af);
        if (Bg != null) Bg.Color = Bg.Color.WithAlpha(alpha * 0.9f);
        if (Count != null) Count.Color = BlackColor.WithAlpha(alpha);
        if (BgCount != null) BgCount.Color = BgCount.Color.WithAlpha(alpha);
    }

    /// <summary>Ends the run at once: full opacity again, back in place, hidden.</summary>
    public void EndEffect()
    {
        IsPlay = false;
        kind = 0;
        DoFade(1);
        RectTransform.AnchoredPosition = OriginalPos;
        Hide();
    }

    public void Hide() => GameObject.SetActive(false);
}
