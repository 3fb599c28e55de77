/*
 * Builds and updates the HUD strip that names the current quest: a coloured tag with a translated
 * label and, beside it, the title. Build makes the panel and its children in code, fills Label and
 * Title, and leaves the bar hidden. Set then takes the title and language, and the title alone
 * decides whether the bar shows.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Hud;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Quest;

/// <summary>The current quest's name at the top left, under the level bar; hidden when there is no quest.</summary>
public sealed class QuestBar : Behaviour
{
    public static readonly Vector2 Size = new(720, 84);
    /// <summary>From the top-left corner: under the level panel (100 high) with a gap.</summary>
    public static readonly Vector2 Position = new(HudStyle.Margin, -HudStyle.Margin - 116);

    public UIText Label { get; private set; } = null!;
    public UIText Title { get; private set; } = null!;

    public static QuestBar Build(GameObject parent, string name = "QuestBar")
    {
        var panel = UIFactory.CreatePanel(parent, name, AnchorPreset.TopLeft, Size, Position);
        panel.RaycastTarget = false;
        var bar = panel.GameObject.AddComponent<QuestBar>();
        var tag = UIFactory.CreateImage(panel.GameObject, "Tag", UITheme.Primary, AnchorPreset.MiddleLeft, new Vector2(170, 56), new Vector2(14, 0));
        tag.CornerRadius = 14;
        tag.RaycastTarget = false;
        bar.Label = UIFactory.CreateLabel(tag.GameObject, "Label", "", HudStyle.SmallLabelSize);
        bar.Label.Color = UITheme.PrimaryText;
        bar.Title = UIFactory.CreateText(panel.GameObject, "Title", "", HudStyle.LabelSize, AnchorPreset.StretchFull, Vector2.Zero);
        // The tag spans 14 to 184 from the left edge (14 + 170), so an inset of 200 keeps the
        // title 16 clear of it.
        bar.Title.RectTransform.Stretch(200, 6, 20, 6);
        bar.Title.AlignV = TextAlignV.Middle;
        bar.Title.WordWrap = false;
        bar.Title.Overflow = TextOverflow.Shrink;
        panel.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>Shows <paramref name="title"/>; null or empty hides the bar.</summary>
    public void Set(string? title, int language)
    {
        bool show = !string.IsNullOrEmpty(title);
        if (show)
        {
            // Looked up on each call that shows the bar, since the language can change while the
            // title stays the same.
            Label.Text = TextController.Get(TextController.QuestLabel, language);
            if (Title.Text != title) Title.Text = title!;
        }
        if (GameObject.ActiveSelf != show) GameObject.SetActive(show);
    }
}
