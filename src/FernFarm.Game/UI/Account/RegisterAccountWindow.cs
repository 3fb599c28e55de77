/*
 * Lays out the registration form at fixed offsets, attaches a RegisterAccountUI and returns it
 * with the panel switched off. Build binds nothing: Init must run on the result to find the
 * children and connect the buttons, and Show then opens the window. The cover comes from the
 * caller and may be null.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Account;

/// <summary>Builds the registration window with the child names <see cref="RegisterAccountUI"/> looks for.</summary>
public static class RegisterAccountWindow
{
    public static readonly Vector2 PanelSize = new(960, 820);

    /// <summary>Builds a hidden "RegisterAccountUI" panel under <paramref name="parent"/>, behind which <paramref name="cover"/> shows.</summary>
    public static RegisterAccountUI Build(GameObject parent, GameObject? cover = null)
    {
        var o = ModalBox.Panel(parent, "RegisterAccountUI", PanelSize).GameObject;

        AccountWidgets.Title(o, "Title", AccountTexts.Title, UITheme.TitleSize + 4, 320);
        AccountWidgets.Title(o, "Subtitle", AccountTexts.RegisterTitle, UITheme.BodySize, 256);
        AccountWidgets.Field(o, "UserName", AccountTexts.UserName, 150);
        AccountWidgets.PasswordField(o, "PassWord", AccountTexts.Password, 32);
        var gmail = AccountWidgets.Field(o, "Gmail", AccountTexts.Gmail, -86);
        // RegisterAccountUI.Problem checks the address's shape but not its length, so the length
        // is capped here.
        gmail.CharacterLimit = 254;
        AccountWidgets.ErrorLine(o, -184);
        UIFactory.CreateButton(o, "RegisterAccount", AccountTexts.RegisterAccount, AnchorPreset.Center, new Vector2(720, 96), new Vector2(0, -300));
        var close = UIFactory.CreateButton(o, "Off", AccountTexts.Off, AnchorPreset.TopRight, new Vector2(84, 84), new Vector2(-20, -20),
            ButtonStyle.Secondary);
        // Half of the button's 84 makes it round, so the two numbers change together.
        close.GetComponent<UIImage>()!.CornerRadius = 42;

        var register = o.AddComponent<RegisterAccountUI>();
        register.Cover = cover;
        o.SetActive(false);
        return register;
    }
}
