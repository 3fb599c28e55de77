/*
 * Builds scroll views, sliders, toggles and dropdowns as trees of game objects under a given
 * parent. Each factory creates the visible parts first, then adds the behaviour component to the
 * widget's outermost object, hands it references to those parts and finally returns it. No state
 * is kept here. Theme values are read during building, so assigning a new one to UITheme later
 * does not restyle widgets that already exist.
 */
using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>Ready-made widget trees in the game's look, with fixed child names screens can find.</summary>
public static class UIWidgets
{
    /// <summary>A scroll view: children "Viewport" (masked, catches drags) and "Viewport/Content" (top-left anchored, grows down).</summary>
    public static UIScrollView CreateScrollView(GameObject parent, string name, AnchorPreset anchors, Vector2 size,
        Vector2 position = default, bool vertical = true, bool horizontal = false)
    {
        var o = UI.CreateObject(parent, name, anchors, size, position);
        var viewport = UI.CreateStretched(o, "Viewport");
        viewport.AddComponent<UIMask>();
        viewport.AddComponent<UIImage>().Color = Color.Transparent;
        // Content is parented to the viewport, not to the outer object, so the viewport's mask
        // applies to it. It starts with the size passed for the whole view.
        var content = UI.CreateObject(viewport, "Content", AnchorPreset.TopLeft, size);
        var scroll = o.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Rect();
        scroll.Content = content.Rect();
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        return scroll;
    }

    /// <summary>A horizontal slider: a rounded track, "Fill Area/Fill" in the primary colour and a "Handle Slide Area/Handle" knob.</summary>
    public static UISlider CreateSlider(GameObject parent, string name, AnchorPreset anchors, Vector2 size, Vector2 position = default)
    {
        var track = UI.CreateImage(parent, name, UITheme.PanelBorder.Fade(0.35f), anchors, size, position);
        // Half the height as radius gives fully round ends: a track 40 high gets radius 20, and
        // the fill uses the same value to match.
        track.CornerRadius = size.Y / 2f;
        var fillArea = UI.CreateStretched(track.GameObject, "Fill Area");
        var fill = UI.CreateStretched(fillArea, "Fill").AddComponent<UIImage>();
        fill.Color = UITheme.Primary;
        fill.CornerRadius = size.Y / 2f;
        var handleArea = UI.CreateStretched(track.GameObject, "Handle Slide Area");
        var handle = UI.CreateObject(handleArea, "Handle");
        // Both parts derive from the track height, so the knob scales with it: a height of 40
        // gives a SizeDelta of 64 by 24.
        handle.Rect().SizeDelta = new Vector2(size.Y * 1.6f, size.Y * 0.6f);
        var knob = handle.AddComponent<UIImage>();
        knob.Color = UITheme.PanelFill;
        knob.CornerRadius = size.Y;
        knob.OutlineColor = UITheme.PanelBorder;
        knob.OutlineThickness = UITheme.BorderThickness / 2f;

        var slider = track.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.Rect();
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    /// <summary>A toggle: a square "Background" box with a "Background/Checkmark" and a "Label" to its right.</summary>
    public static UIToggle CreateToggle(GameObject parent, string name, string label, AnchorPreset anchors, Vector2 size,
        Vector2 position = default, float fontSize = UITheme.BodySize)
    {
        var o = UI.CreateObject(parent, name, anchors, size, position);
        o.AddComponent<UIImage>().Color = Color.Transparent; // the whole row is pressable
        float box = size.Y;
        var bg = UI.CreateImage(o, "Background", Color.White, AnchorPreset.MiddleLeft, new Vector2(box, box));
        bg.CornerRadius = 8;
        bg.OutlineColor = UITheme.PanelBorder;
        bg.OutlineThickness = UITheme.BorderThickness / 2f;
        var check = UI.CreateImage(bg.GameObject, "Checkmark", UITheme.Primary, AnchorPreset.Center, new Vector2(box * 0.6f, box * 0.6f));
        check.CornerRadius = 6;
        check.RaycastTarget = false;
        // The label starts 12 units after the square box, whose side is the row height: in a row
        // 48 high it begins at 60.
        var text = UI.CreateStretched(o, "Label", left: box + 12).AddComponent<UIText>();
        text.Text = label;
        text.FontSize = fontSize;
        text.Overflow = TextOverflow.Shrink;
        text.Color = UITheme.Text;

        var toggle = o.AddComponent<UIToggle>();
        toggle.Checkmark = check.GameObject;
        // The toggle is already off, so this changes no value, but it runs
        // Checkmark.SetActive(false) at once instead of leaving the mark visible until Start. It
        // has to follow the Checkmark assignment, or there would be nothing to hide.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>A dropdown: a bordered box with a "Label" showing the choice and an "Arrow" mark at the right.</summary>
    public static UIDropdown CreateDropdown(GameObject parent, string name, IEnumerable<string> options, AnchorPreset anchors,
        Vector2 size, Vector2 position = default, float fontSize = UITheme.BodySize)
    {
        var box = UI.CreatePanel(parent, name, anchors, size, position);
        box.CornerRadius = UITheme.CornerRadius / 2f;
        // The inset of size.Y reserves the square that the arrow fills at the right edge: in a box
        // 200 by 40 the label spans 16 to 160 and the arrow the last 40.
        var label = UI.CreateStretched(box.GameObject, "Label", 16, 4, size.Y, 4).AddComponent<UIText>();
        label.FontSize = fontSize;
        label.Overflow = TextOverflow.Shrink;
        label.Color = UITheme.Text;
        var arrow = UI.CreateText(box.GameObject, "Arrow", "v", fontSize, AnchorPreset.MiddleRight, new Vector2(size.Y, size.Y));
        arrow.AlignH = TextAlignH.Center;

        var dropdown = box.GameObject.AddComponent<UIDropdown>();
        // The caption and font size are assigned before the options, so the dropdown is fully
        // wired when it receives its list.
        dropdown.CaptionText = label;
        dropdown.FontSize = fontSize;
        dropdown.SetOptions(options);
        return dropdown;
    }
}
