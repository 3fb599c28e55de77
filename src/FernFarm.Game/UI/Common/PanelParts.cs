using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>The parts the event, wallet, profile and settings windows are made of, in the game's look.</summary>
public static class PanelParts
{
    public const float TitleHeight = 84;
    public static readonly Vector2 CloseSize = new(72, 72);

    /// <summary>A hidden modal window: a dim cover, a panel of <paramref name="size"/>, its title and its "Exit" button.</summary>
    public static (GameObject Root, UIImage Panel, UIText Title, UIButton Close) Window(GameObject parent, string name, Vector2 size)
    {
        var (root, panel) = ModalBox.Build(parent, name, size);
        var title = Label(panel.GameObject, "Title", UITheme.TitleSize, AnchorPreset.TopCenter, new Vector2(size.X - 2 * CloseSize.X - 48, TitleHeight), new Vector2(0, -8));
        var close = UIFactory.CreateButton(panel.GameObject, "Exit", "X", AnchorPreset.TopRight, CloseSize, new Vector2(-16, -16), ButtonStyle.Secondary);
        return (root, panel, title, close);
    }

    /// <summary>A one-line text that shrinks a step before it would overflow its box.</summary>
    public static UIText Label(GameObject parent, string name, float fontSize, AnchorPreset anchors, Vector2 size, Vector2 position = default,
        TextAlignH align = TextAlignH.Center)
    {
        var text = UIFactory.CreateText(parent, name, "", fontSize, anchors, size, position);
        text.WordWrap = false;
        text.Overflow = TextOverflow.Shrink;
        text.AlignH = align;
        text.AlignV = TextAlignV.Middle;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A wrapped text, shrinking before it overflows.</summary>
    public static UIText Paragraph(GameObject parent, string name, float fontSize, AnchorPreset anchors, Vector2 size, Vector2 position = default,
        TextAlignH align = TextAlignH.Left)
    {
        var text = Label(parent, name, fontSize, anchors, size, position, align);
        text.WordWrap = true;
        return text;
    }

    public static UIButton Button(GameObject parent, string name, AnchorPreset anchors, Vector2 size, Vector2 position,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = UITheme.BodySize)
    {
        var button = UIFactory.CreateButton(parent, name, "", anchors, size, position, style, fontSize);
        if (LabelOf(button) is { } label) label.WordWrap = false;
        return button;
    }

    public static UIText? LabelOf(UIButton button) => button.GameObject.FindChild("Text")?.GetComponent<UIText>();

    public static void SetLabel(UIButton button, string text)
    {
        if (LabelOf(button) is { } label) label.Text = text;
    }

    /// <summary>A vertical list area whose "Viewport/Content" holds rows laid out by a grid.</summary>
    public static (UIScrollView Scroll, GameObject Content) List(GameObject parent, string name, AnchorPreset anchors, Vector2 size, Vector2 position,
        Vector2 cell, Vector2 spacing, int columns)
    {
        var scroll = UIWidgets.CreateScrollView(parent, name, anchors, size, position);
        var content = scroll.Content!.GameObject;
        var grid = content.AddComponent<UIGridLayout>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.FitHeight = true;
        return (scroll, content);
    }

    /// <summary>Removes every row under a list's content.</summary>
    public static void Clear(GameObject content)
    {
        foreach (var child in content.Children.ToArray()) GameObject.Destroy(child);
    }
}
