using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Account;

/// <summary>
/// Builds the character creation: a title at the top, arrows either side of the character in the middle of the
/// screen, and at the bottom a panel with the name, the rule for its length, the gender and the start button.
/// </summary>
public static class RegisterControllerWindow
{
    public static readonly Vector2 PanelSize = new(1000, 300);

    /// <param name="parent">A full-screen UI object (the game's canvas).</param>
    /// <param name="gameUI">The game's own interface, hidden while the screen shows.</param>
    public static RegisterController Build(GameObject parent, GameObject? gameUI)
    {
        var holder = UIFactory.CreateStretched(parent, "RegisterController");
        var screen = UIFactory.CreateStretched(holder, "RegisterUI");

        var header = UIFactory.CreatePanel(screen, "Header", AnchorPreset.TopCenter, new Vector2(960, 150), new Vector2(0, -24)).GameObject;
        var title = UIFactory.CreateText(header, "Title", RegisterTexts.Title, UITheme.TitleSize, AnchorPreset.TopCenter,
            new Vector2(900, 70), new Vector2(0, -14));
        title.AlignH = TextAlignH.Center;
        title.Overflow = TextOverflow.Shrink;
        var outfit = UIFactory.CreateText(header, "Outfit", "", UITheme.BodySize, AnchorPreset.TopCenter, new Vector2(700, 50), new Vector2(0, -88));
        outfit.AlignH = TextAlignH.Center;
        outfit.Overflow = TextOverflow.Shrink;

        Arrow(screen, RegisterTexts.LeftArrow, "<", -330);
        Arrow(screen, RegisterTexts.RightArrow, ">", 330);

        var panel = UIFactory.CreatePanel(screen, "Panel", AnchorPreset.BottomCenter, PanelSize, new Vector2(0, 30)).GameObject;
        var name = UIFactory.CreateInputField(panel, RegisterTexts.NameField, RegisterTexts.NamePlaceholder, AnchorPreset.Center,
            new Vector2(560, 92), new Vector2(-180, 62));
        name.CharacterLimit = Config.MaxCharacterName;
        var rule = UIFactory.CreateText(panel, "Rule", "", UITheme.SmallSize, AnchorPreset.Center, new Vector2(560, 60), new Vector2(-180, -32));
        rule.WordWrap = true;
        rule.Overflow = TextOverflow.Shrink;
        rule.MinFontSize = UITheme.MinimumSize;
        UIWidgets.CreateDropdown(panel, RegisterTexts.GenderField, RegisterTexts.Genders, AnchorPreset.Center, new Vector2(300, 92), new Vector2(310, 62));
        UIFactory.CreateButton(panel, RegisterTexts.StartButton, RegisterTexts.Start, AnchorPreset.Center, new Vector2(300, 92), new Vector2(310, -50));

        var controller = holder.AddComponent<RegisterController>();
        controller.UIObject = screen;
        controller.UIGameState = gameUI;
        controller.OutfitText = outfit;
        controller.RuleText = rule;
        controller.Bind();
        screen.SetActive(false);
        return controller;
    }

    private static void Arrow(GameObject screen, string name, string label, float x)
    {
        var button = UIFactory.CreateButton(screen, name, label, AnchorPreset.Center, new Vector2(120, 120), new Vector2(x, 40),
            ButtonStyle.Secondary, UITheme.TitleSize);
        button.GetComponent<UIImage>()!.CornerRadius = 60;
    }
}
