using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>Short ways to build UI trees in code.</summary>
public static class UI
{
    /// <summary>A root object with a canvas; also makes sure the scene has an event system.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        EnsureEventSystem(scene);
        return canvas;
    }

    public static UIEventSystem EnsureEventSystem(Scene scene) =>
        UIEventSystem.For(scene) ?? scene.CreateObject("EventSystem").AddComponent<UIEventSystem>();

    /// <summary>A UI object centred in its parent, 100 x 100 units.</summary>
    public static GameObject CreateObject(GameObject parent, string name)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }

    public static GameObject CreateObject(Component parent, string name) => CreateObject(parent.GameObject, name);

    /// <summary>A UI object anchored by a preset (its pivot follows the preset), at a size and offset.</summary>
    public static GameObject CreateObject(GameObject parent, string name, AnchorPreset anchors, Vector2 size, Vector2 position = default)
    {
        var o = CreateObject(parent, name);
        var rt = o.GetComponent<RectTransform>()!;
        rt.SetAnchors(anchors);
        // Along a stretched axis the element takes the parent's size; the given size counts on fixed axes only.
        var (min, max, _) = AnchorPresets.Get(anchors);
        rt.SizeDelta = new Vector2(max.X > min.X ? 0 : size.X, max.Y > min.Y ? 0 : size.Y);
        rt.AnchoredPosition = position;
        return o;
    }

    /// <summary>A UI object filling its parent, inset by margins.</summary>
    public static GameObject CreateStretched(GameObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = CreateObject(parent, name);
        o.GetComponent<RectTransform>()!.Stretch(left, bottom, right, top);
        return o;
    }

    public static RectTransform Rect(this GameObject o) => o.GetOrAddComponent<RectTransform>();

    public static UIImage CreateImage(GameObject parent, string name, Color color, AnchorPreset anchors, Vector2 size, Vector2 position = default)
    {
        var img = CreateObject(parent, name, anchors, size, position).AddComponent<UIImage>();
        img.Color = color;
        return img;
    }

    /// <summary>A cream panel with a brown border and rounded corners.</summary>
    public static UIImage CreatePanel(GameObject parent, string name, AnchorPreset anchors, Vector2 size, Vector2 position = default)
    {
        var img = CreateImage(parent, name, UITheme.PanelFill, anchors, size, position);
        img.CornerRadius = UITheme.CornerRadius;
        img.OutlineColor = UITheme.PanelBorder;
        img.OutlineThickness = UITheme.BorderThickness;
        return img;
    }

    public static UIText CreateText(GameObject parent, string name, string text, float fontSize, AnchorPreset anchors, Vector2 size, Vector2 position = default)
    {
        var t = CreateObject(parent, name, anchors, size, position).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = UITheme.Text;
        return t;
    }

    /// <summary>A text filling its parent (a button's label).</summary>
    public static UIText CreateLabel(GameObject parent, string name, string text, float fontSize, TextAlignH alignH = TextAlignH.Center)
    {
        var t = CreateStretched(parent, name).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.AlignH = alignH;
        t.AlignV = TextAlignV.Middle;
        t.Overflow = TextOverflow.Shrink;
        t.Color = UITheme.Text;
        return t;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static UIButton CreateButton(GameObject parent, string name, string label, AnchorPreset anchors, Vector2 size,
        Vector2 position = default, ButtonStyle style = ButtonStyle.Primary, float fontSize = UITheme.BodySize)
    {
        var (fill, textColor) = style switch
        {
            ButtonStyle.Secondary => (UITheme.Secondary, UITheme.SecondaryText),
            ButtonStyle.Destructive => (UITheme.Destructive, UITheme.DestructiveText),
            _ => (UITheme.Primary, UITheme.PrimaryText),
        };
        var img = CreateImage(parent, name, fill, anchors, size, position);
        img.CornerRadius = UITheme.CornerRadius;
        if (style == ButtonStyle.Secondary)
        {
            img.OutlineColor = UITheme.PanelBorder;
            img.OutlineThickness = UITheme.BorderThickness;
        }
        var button = img.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = img;
        var text = CreateLabel(img.GameObject, "Text", label, fontSize);
        text.Color = textColor;
        return button;
    }

    /// <summary>A one-line text field: a bordered box with children "Text" and "Placeholder".</summary>
    public static UIInputField CreateInputField(GameObject parent, string name, string placeholder, AnchorPreset anchors,
        Vector2 size, Vector2 position = default, float fontSize = UITheme.BodySize)
    {
        var box = CreateImage(parent, name, Color.White, anchors, size, position);
        box.CornerRadius = UITheme.CornerRadius / 2f;
        box.OutlineColor = UITheme.PanelBorder;
        box.OutlineThickness = UITheme.BorderThickness / 2f;
        var field = box.GameObject.AddComponent<UIInputField>();

        var ph = CreateStretched(box.GameObject, "Placeholder", 16, 4, 16, 4).AddComponent<UIText>();
        ph.Text = placeholder;
        ph.FontSize = fontSize;
        ph.Color = UITheme.Text.Fade(0.5f);
        ph.WordWrap = false;
        var text = CreateStretched(box.GameObject, "Text", 16, 4, 16, 4).AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Color = UITheme.Text;
        field.TextComponent = text;
        field.Placeholder = ph;
        field.SetTextWithoutNotify("");
        return field;
    }
}
