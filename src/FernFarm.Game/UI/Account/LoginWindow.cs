/*
 * Assembles the login panel from titles, two fields, the remember row, the error line and two
 * buttons, placed by fixed offsets. The cover is created first and the yes/no box last, all under
 * the same parent. Build attaches no click handlers itself; it hands the cover and the box to the
 * LoginUI it returns, with the panel switched off.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Account;

/// <summary>Builds the login window with the child names <see cref="LoginUI"/> looks for.</summary>
public static class LoginWindow
{
    /// <summary>
    /// The offsets in Build are set by hand for this height: the Register button, centred at -342
    /// and 84 high, ends at -384, inside the lower edge at -450.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960, 900);

    /// <summary>
    /// Builds a hidden window under <paramref name="parent"/>: a dim "LoginCover", the "LoginUI" panel and its
    /// force-login box "LoginYesNo" on top.
    /// </summary>
    public static LoginUI Build(GameObject parent)
    {
        var cover = ModalBox.Cover(parent, "LoginCover");
        cover.SetActive(false);

        var o = ModalBox.Panel(parent, "LoginUI", PanelSize).GameObject;

        AccountWidgets.Title(o, "Title", AccountTexts.Title, UITheme.TitleSize + 4, 360);
        AccountWidgets.Title(o, "Subtitle", AccountTexts.LoginSubtitle, UITheme.BodySize, 296);
        AccountWidgets.Field(o, "UserName", AccountTexts.UserName, 190);
        AccountWidgets.PasswordField(o, "PassWord", AccountTexts.Password, 72);
        RememberSwitch(o, -36);
        AccountWidgets.ErrorLine(o, -120);
        UIFactory.CreateButton(o, "Login", AccountTexts.Login, AnchorPreset.Center, new Vector2(720, 96), new Vector2(0, -222));
        UIFactory.CreateButton(o, "Register", AccountTexts.Register, AnchorPreset.Center, new Vector2(720, 84), new Vector2(0, -342),
            ButtonStyle.Secondary);

        var login = o.AddComponent<LoginUI>();
        login.Cover = cover;
        login.PopupYesNo = PopupYesNo.Build(parent, "LoginYesNo");
        o.SetActive(false);
        return login;
    }

    /// <summary>"Remember login": a pressable row with a box, its tick "Enable" and a label.</summary>
    private static void RememberSwitch(GameObject parent, float y)
    {
        var row = UIFactory.CreateObject(parent, "Remember login", AnchorPreset.Center, new Vector2(720, 64), new Vector2(0, y));
        // A fully transparent image gives the whole 720 by 64 row something to hit, so a press
        // beside the box counts too.
        var hit = row.AddComponent<UIImage>();
        hit.Color = Color.Transparent;
        var box = UIFactory.CreateImage(row, "Box", Color.White, AnchorPreset.MiddleLeft, new Vector2(52, 52), new Vector2(4, 0));
        box.CornerRadius = 10;
        box.OutlineColor = UITheme.PanelBorder;
        box.OutlineThickness = UITheme.BorderThickness / 2;
        box.RaycastTarget = false;
        // Centred in the box: 14 + 32 / 2 and 4 + 52 / 2 both give 30, so resizing one means
        // moving the other.
        var tick = UIFactory.CreateImage(row, "Enable", UITheme.Primary, AnchorPreset.MiddleLeft, new Vector2(32, 32), new Vector2(14, 0));
        tick.CornerRadius = 7;
        tick.RaycastTarget = false;
        tick.GameObject.SetActive(false);
        var label = UIFactory.CreateStretched(row, "Label", left: 76).AddComponent<UIText>();
        label.Text = AccountTexts.RememberMe;
        label.FontSize = UITheme.SmallSize + 2;
        label.Overflow = TextOverflow.Shrink;
        label.WordWrap = false;
        // The row's own image is invisible, so the button's visual states go to the box.
        var button = row.AddComponent<UIButton>();
        button.TargetGraphic = box;
    }
}
