using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Account;

/// <summary>The pieces the login and registration windows share: fields, the eye buttons, the error line.</summary>
internal static class AccountWidgets
{
    public static readonly Color ErrorColor = Color.FromHex("#B03A2E");
    public static readonly Vector2 FieldSize = new(720, 92);
    public const float EyeSize = 76;

    public static UIInputField Field(GameObject parent, string name, string placeholder, float y)
    {
        var field = UIFactory.CreateInputField(parent, name, placeholder, AnchorPreset.Center, FieldSize, new Vector2(0, y));
        field.CharacterLimit = 64;
        return field;
    }

    /// <summary>A password field with the eye pair "ShowPassword"/"HidePassword" at its right end, each holding one button.</summary>
    public static UIInputField PasswordField(GameObject parent, string name, string placeholder, float y)
    {
        var field = Field(parent, name, placeholder, y);
        field.CharacterLimit = 128;
        field.IsPassword = true;
        // Typed text stops short of the eye.
        field.TextComponent!.RectTransform.Stretch(16, 4, EyeSize + 20, 4);
        field.Placeholder!.RectTransform.Stretch(16, 4, EyeSize + 20, 4);
        Eye(field.GameObject, "ShowPassword", crossed: false);
        Eye(field.GameObject, "HidePassword", crossed: true).SetActive(false);
        return field;
    }

    /// <summary>A drawn eye: an almond outline and a pupil; the crossed one has a slash of dots over it.</summary>
    private static GameObject Eye(GameObject field, string name, bool crossed)
    {
        var holder = UIFactory.CreateObject(field, name, AnchorPreset.MiddleRight, new Vector2(EyeSize, EyeSize), new Vector2(-8, 0));
        var button = UIFactory.CreateButton(holder, "Button", "", AnchorPreset.StretchFull, Vector2.Zero, style: ButtonStyle.Secondary);
        var bg = (UIImage)button.TargetGraphic!;
        bg.OutlineThickness = 0;
        bg.CornerRadius = EyeSize / 2;
        var almond = UIFactory.CreateImage(button.GameObject, "Almond", Color.Transparent, AnchorPreset.Center, new Vector2(52, 30));
        almond.CornerRadius = 15;
        almond.OutlineColor = UITheme.Text;
        almond.OutlineThickness = 4;
        almond.RaycastTarget = false;
        var pupil = UIFactory.CreateImage(button.GameObject, "Pupil", UITheme.Text, AnchorPreset.Center, new Vector2(14, 14));
        pupil.CornerRadius = 7;
        pupil.RaycastTarget = false;
        if (crossed)
        {
            for (int i = -3; i <= 3; i++)
            {
                var dot = UIFactory.CreateImage(button.GameObject, "Slash" + (i + 3), ErrorColor, AnchorPreset.Center, new Vector2(9, 9), new Vector2(i * 7, -i * 7));
                dot.CornerRadius = 4.5f;
                dot.RaycastTarget = false;
            }
        }
        return holder;
    }

    /// <summary>The first button inside a child of the field.</summary>
    public static UIButton? EyeButton(UIInputField? field, string child) =>
        field?.GameObject.FindChild(child)?.GetComponentInChildren<UIButton>(includeInactive: true);

    public static UIText ErrorLine(GameObject parent, float y)
    {
        var text = UIFactory.CreateText(parent, "Error Message", "", UITheme.SmallSize + 2, AnchorPreset.Center, new Vector2(820, 72), new Vector2(0, y));
        text.Color = ErrorColor;
        text.AlignH = TextAlignH.Center;
        text.WordWrap = true;
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = UITheme.MinimumSize;
        return text;
    }

    public static UIText Title(GameObject parent, string name, string text, float size, float y)
    {
        var t = UIFactory.CreateText(parent, name, text, size, AnchorPreset.Center, new Vector2(860, size * 1.35f), new Vector2(0, y));
        t.AlignH = TextAlignH.Center;
        t.WordWrap = false;
        t.Overflow = TextOverflow.Shrink;
        return t;
    }

    /// <summary>Shows the typed password or hides it again, and swaps the two eye holders.</summary>
    public static void TogglePassword(UIInputField? field, GameObject? showHolder, GameObject? hideHolder)
    {
        if (field == null) return;
        SetPasswordHidden(field, !field.IsPassword, showHolder, hideHolder);
    }

    public static void SetPasswordHidden(UIInputField field, bool hidden, GameObject? showHolder, GameObject? hideHolder)
    {
        field.IsPassword = hidden;
        showHolder?.SetActive(hidden);
        hideHolder?.SetActive(!hidden);
        // Rewriting the text makes the field redraw with or without the mask.
        field.SetTextWithoutNotify(field.Text);
    }
}
