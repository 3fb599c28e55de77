/*
 * Draws a round badge that marks one crop problem, its colour and caption following a state. Build
 * makes the whole object and leaves it upcoming with no caption, and Set then moves it from state
 * to state as often as needed. Set never touches the picture inside, so that has to be supplied
 * through Icon.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.CropInfo;

/// <summary>One insect or disease marker over the growth bar: the problem's picture on a badge of its state, and a short word.</summary>
public sealed class WarningInsectDisease : Behaviour
{
    public UIImage? Icon;
    public UIImage? WarnStatus;
    public UIText? Text;
    public MarkerState State { get; private set; } = MarkerState.Upcoming;

    public RectTransform RectTransform => GameObject.Rect();

    public static WarningInsectDisease Build(GameObject parent)
    {
        var badge = UIFactory.CreateImage(parent, "Warning", Badge(MarkerState.Upcoming), AnchorPreset.Center, new Vector2(56, 56));
        // Half the 56 side, which rounds the square into a circle.
        badge.CornerRadius = 28;
        badge.OutlineColor = UITheme.PanelBorder;
        badge.OutlineThickness = 3;
        badge.RaycastTarget = false;
        var m = badge.GameObject.AddComponent<WarningInsectDisease>();
        m.WarnStatus = badge;
        m.Icon = UIFactory.CreateImage(badge.GameObject, "Image", Color.White, AnchorPreset.Center, new Vector2(34, 34));
        m.Icon.RaycastTarget = false;
        // The caption sits above the badge and may be wider than it: 200 against 56. It stays on
        // one line and shrinks when a translation is too long.
        m.Text = UIFactory.CreateText(badge.GameObject, "Text", "", UITheme.MinimumSize, AnchorPreset.TopCenter, new Vector2(200, 28), new Vector2(0, 34));
        m.Text.AlignH = TextAlignH.Center;
        m.Text.WordWrap = false;
        m.Text.Overflow = TextOverflow.Shrink;
        m.Text.Color = UITheme.Text;
        return m;
    }

    /// <summary>Amber for a problem not prevented, purple for sick, green for solved, grey for one still to come.</summary>
    public static Color Badge(MarkerState state) => state switch
    {
        MarkerState.Warning => Color.FromHex("#F0A830"),
        MarkerState.Sick => Color.FromHex("#9B59B6"),
        MarkerState.Solved => Color.FromHex("#7BC950"),
        _ => Color.FromHex("#BDBDBD"),
    };

    /// <summary>
    /// The state is recorded even when the image or the text is missing. An upcoming marker gets an
    /// empty caption, which clears the word left by an earlier state.
    /// </summary>
    public void Set(MarkerState state, int language)
    {
        State = state;
        if (WarnStatus != null && WarnStatus.Color != Badge(state)) WarnStatus.Color = Badge(state);
        if (Text == null) return;
        Text.Text = state switch
        {
            MarkerState.Warning => TextController.Get(TextController.NotUseMedicine, language),
            MarkerState.Sick => TextController.Get(TextController.CureNow, language),
            MarkerState.Solved => TextController.Get(TextController.OvercameIllness, language),
            _ => "",
        };
    }
}
