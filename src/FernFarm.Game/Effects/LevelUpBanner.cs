/*
 * Builds and animates a banner that announces a new level, driven by one clock. Build creates it
 * hidden; Show fills in the texts, sets the clock to zero and activates the object. From then on
 * Update passes frame time to Step, which moves the clock on and has Apply derive scale and
 * opacity from it. When the time is up, Step hides the object and runs the Hidden callback.
 */
using System.Globalization;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Bag;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// The level-up effect: a gold banner with "Level up!" and the new level that pops in (0.6 to 1.1 to 1 of its
/// size), stays, and fades out. It does not catch presses, so play goes on under it.
/// </summary>
public sealed class LevelUpBanner : Behaviour
{
    public const float PopSeconds = 0.35f;
    public const float HoldSeconds = 1.6f;
    public const float FadeSeconds = 0.5f;
    public static readonly Vector2 Size = new(620, 220);

    public UIText? Title;
    public UIText? LevelText;
    public UIImage? Panel;
    public Func<int> Language { get; set; } = () => 0;
    /// <summary>Run once when the banner has gone.</summary>
    public Action? Hidden { get; set; }

    /// <summary>
    /// Seconds since Show; a negative value means no run is in progress, and Step then does
    /// nothing.
    /// </summary>
    private float elapsed = -1;

    public bool IsShowing => GameObject.ActiveSelf;
    public float Total => PopSeconds + HoldSeconds + FadeSeconds;

    public static LevelUpBanner Build(GameObject parent)
    {
        var panel = UIFactory.CreateImage(parent, "LevelUp", Color.FromHex("#FFD54F"), AnchorPreset.Center, Size, new Vector2(0, 220));
        panel.CornerRadius = 40;
        panel.OutlineColor = Color.FromHex("#B8860B");
        panel.OutlineThickness = 6;
        panel.RaycastTarget = false;
        var banner = panel.GameObject.AddComponent<LevelUpBanner>();
        banner.Panel = panel;
        banner.Title = UIFactory.CreateText(panel.GameObject, "Title", "", 52, AnchorPreset.TopCenter, new Vector2(580, 90), new Vector2(0, -20));
        banner.Title.AlignH = TextAlignH.Center;
        banner.Title.WordWrap = false;
        banner.Title.Overflow = TextOverflow.Shrink;
        banner.Title.Color = Color.FromHex("#4A3421");
        banner.LevelText = UIFactory.CreateText(panel.GameObject, "Level", "", 44, AnchorPreset.BottomCenter, new Vector2(580, 80), new Vector2(0, 22));
        banner.LevelText.AlignH = TextAlignH.Center;
        banner.LevelText.WordWrap = false;
        banner.LevelText.Color = Color.FromHex("#4A3421");
        panel.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Calling this during a run starts the animation over with the new level; a waiting Hidden
    /// callback stays set and runs when the restarted run ends.
    /// </summary>
    public void Show(int level)
    {
        if (Title != null) Title.Text = BagTexts.Get(BagTexts.LevelUp, Language());
        if (LevelText != null) LevelText.Text = "Lv " + level.ToString(CultureInfo.InvariantCulture);
        elapsed = 0;
        GameObject.SetAsLastSibling();
        GameObject.SetActive(true);
        // Applied at once, since the scale and opacity still hold the values of the previous run's
        // last frame.
        Apply();
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (elapsed < 0) return;
        elapsed += dt;
        if (elapsed >= Total)
        {
            elapsed = -1;
            GameObject.SetActive(false);
            var hidden = Hidden;
            // Cleared before the call, so a callback that shows the banner again and sets a new
            // Hidden does not have it wiped.
            Hidden = null;
            hidden?.Invoke();
            return;
        }
        Apply();
    }

    /// <summary>The banner's scale after <paramref name="t"/> seconds: a pop past full size that settles.</summary>
    public static float ScaleAt(float t)
    {
        if (t >= PopSeconds) return 1;
        float u = t / PopSeconds;
        // Grows over the first 60% of the pop, then shrinks back: u = 0.3 gives 0.85, u = 0.6 the
        // peak of 1.1, u = 0.8 gives 1.05. Both branches meet at 1.1, so there is no jump.
        return u < 0.6f ? 0.6f + 0.5f * (u / 0.6f) : 1.1f - 0.1f * ((u - 0.6f) / 0.4f);
    }

    /// <summary>
    /// Opaque until 1.95 s, then linear to 0 at 2.45 s; t = 2.2 gives 0.5.
    /// </summary>
    public float AlphaAt(float t) => t <= PopSeconds + HoldSeconds ? 1 : Mathf.Clamp01(1 - (t - PopSeconds - HoldSeconds) / FadeSeconds);

    private void Apply()
    {
        float s = ScaleAt(elapsed);
        Transform.LocalScale = new Vector3(s, s, 1);
        float a = AlphaAt(elapsed);
        if (Panel != null) Panel.Color = Panel.Color.WithAlpha(a);
        if (Title != null) Title.Color = Title.Color.WithAlpha(a);
        if (LevelText != null) LevelText.Color = LevelText.Color.WithAlpha(a);
    }
}
