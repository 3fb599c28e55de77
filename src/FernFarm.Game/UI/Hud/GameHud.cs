using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.World;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Hud;

/// <summary>
/// The in-game controls and read-outs: level and bar at the top left, coins, the USDT button and the events
/// button at the top right, the joystick at the bottom left and the jump and action buttons at the bottom
/// right. Everything is anchored to its corner, so it fits any aspect ratio. The joystick and the buttons
/// do not catch the UI ray cast: their touches go to the game state, which routes them by screen region.
/// </summary>
public sealed class GameHud : Behaviour
{
    /// <summary>Where the jump button's centre sits from the screen's bottom-right corner.</summary>
    public static readonly Vector2 JumpFromCorner = new(-200f, 230f);
    /// <summary>Where the joystick rests from the bottom-left corner.</summary>
    public static readonly Vector2 StickRest = new(250f, 250f);

    public UIText LevelText { get; private set; } = null!;
    public RectTransform LevelFill { get; private set; } = null!;
    public UIText Balance { get; private set; } = null!;
    public UIButton USDTButton { get; private set; } = null!;
    public UIText USDTText { get; private set; } = null!;
    public UIButton EventButton { get; private set; } = null!;
    /// <summary>The level read-out; a press opens the profile.</summary>
    public UIButton ProfileButton { get; private set; } = null!;
    /// <summary>Opens the settings.</summary>
    public UIButton SettingsButton { get; private set; } = null!;
    /// <summary>Opens the bag; rewards fly to it.</summary>
    public UIButton BagButton { get; private set; } = null!;
    public RectTransform StickBase { get; private set; } = null!;
    public RectTransform StickKnob { get; private set; } = null!;
    public RectTransform JumpButton { get; private set; } = null!;
    public Prefab ActionButtonTemplate { get; private set; } = null!;
    public RectTransform CanvasRect { get; private set; } = null!;

    /// <summary>Builds the HUD under a canvas; its root fills the canvas and is drawn under the screens built before it.</summary>
    public static GameHud Build(GameObject canvas, string name = "GameUI")
    {
        var root = UIFactory.CreateStretched(canvas, name);
        root.SetAsFirstSibling();
        var hud = root.AddComponent<GameHud>();
        hud.CanvasRect = canvas.Rect();
        hud.BuildLevel(root);
        hud.BuildWallet(root);
        hud.BuildBag(root);
        hud.BuildStick(root);
        hud.BuildButtons(root);
        // The corner read-outs and buttons keep clear of a phone's notch and bars.
        Effects.UIAutoPosition.OnEdges(root);
        return hud;
    }

    /// <summary>Hands the read-outs to the game state; the HUD becomes its UI.</summary>
    public void Wire(GameState state)
    {
        state.UIObject = GameObject;
        state.UserLevelText = LevelText;
        state.UserLevelFill = LevelFill;
        state.UserBalance = Balance;
        state.UserBalanceUSDT = USDTText;
        state.EventButton = EventButton;
    }

    /// <summary>Hands the joystick and the buttons to the input controller.</summary>
    public void Wire(InputController input)
    {
        input.Canvas = CanvasRect;
        input.MoveBg = StickBase;
        input.MoveCircle = StickKnob;
        input.JumpButtonView = JumpButton;
        input.ActionButtonPrefab = ActionButtonTemplate;
    }

    private void BuildLevel(GameObject root)
    {
        var panel = UIFactory.CreatePanel(root, "LevelPanel", AnchorPreset.TopLeft, new Vector2(GameState.LevelBarWidth + 48, 100), new Vector2(HudStyle.Margin, -HudStyle.Margin));
        ProfileButton = panel.GameObject.AddComponent<UIButton>();
        ProfileButton.TargetGraphic = panel;
        LevelText = UIFactory.CreateText(panel.GameObject, "Level", "Lv 1", HudStyle.LabelSize, AnchorPreset.TopLeft, new Vector2(GameState.LevelBarWidth, 44), new Vector2(20, -8));
        LevelText.WordWrap = false;
        LevelText.Overflow = TextOverflow.Shrink;

        var track = UIFactory.CreateImage(panel.GameObject, "LevelBar", HudStyle.BarTrack, AnchorPreset.BottomLeft,
            new Vector2(GameState.LevelBarWidth + 8, 24), new Vector2(20, 16));
        track.CornerRadius = 12;
        track.RaycastTarget = false;
        var fill = UIFactory.CreateImage(track.GameObject, "Fill", HudStyle.BarFill, AnchorPreset.MiddleLeft, new Vector2(0, 16), new Vector2(4, 0));
        fill.CornerRadius = 8;
        fill.RaycastTarget = false;
        LevelFill = fill.RectTransform;
    }

    private void BuildWallet(GameObject root)
    {
        var coins = UIFactory.CreatePanel(root, "Coins", AnchorPreset.TopRight, new Vector2(300, 72), new Vector2(-HudStyle.Margin, -HudStyle.Margin));
        coins.RaycastTarget = false;
        HudIcons.Coin(coins.GameObject, AnchorPreset.MiddleLeft, 44, new Vector2(16, 0));
        Balance = UIFactory.CreateText(coins.GameObject, "Balance", "0", HudStyle.LabelSize, AnchorPreset.MiddleRight, new Vector2(210, 50), new Vector2(-20, 0));
        Balance.AlignH = TextAlignH.Right;
        Balance.WordWrap = false;
        Balance.Overflow = TextOverflow.Shrink;

        USDTButton = UIFactory.CreateButton(root, "USDT", "USDT: 0.0000", AnchorPreset.TopRight, new Vector2(300, 64),
            new Vector2(-HudStyle.Margin, -HudStyle.Margin - 84), ButtonStyle.Secondary, HudStyle.SmallLabelSize);
        USDTText = USDTButton.GameObject.FindChild("Text")!.GetComponent<UIText>()!;
        USDTText.WordWrap = false;
        USDTButton.GameObject.SetActive(false);

        var events = UIFactory.CreateImage(root, "Events", UITheme.Secondary, AnchorPreset.TopRight, new Vector2(96, 96),
            new Vector2(-HudStyle.Margin, -HudStyle.Margin - 160));
        events.CornerRadius = UITheme.CornerRadius;
        events.OutlineColor = UITheme.PanelBorder;
        events.OutlineThickness = UITheme.BorderThickness;
        HudIcons.Gift(events.GameObject, 48);
        EventButton = events.GameObject.AddComponent<UIButton>();
        EventButton.TargetGraphic = events;

        // Left of the coins, where the top bar has room at any width.
        var gear = UIFactory.CreateImage(root, "Settings", UITheme.Secondary, AnchorPreset.TopRight, new Vector2(72, 72),
            new Vector2(-HudStyle.Margin - 300 - 16, -HudStyle.Margin));
        gear.CornerRadius = UITheme.CornerRadius;
        gear.OutlineColor = UITheme.PanelBorder;
        gear.OutlineThickness = UITheme.BorderThickness;
        HudIcons.Gear(gear.GameObject, 44);
        SettingsButton = gear.GameObject.AddComponent<UIButton>();
        SettingsButton.TargetGraphic = gear;
    }

    private void BuildBag(GameObject root)
    {
        var bag = UIFactory.CreateImage(root, "BagButton", UITheme.Secondary, AnchorPreset.TopRight, new Vector2(110, 110),
            new Vector2(-HudStyle.Margin, -HudStyle.Margin - 272));
        bag.CornerRadius = UITheme.CornerRadius;
        bag.OutlineColor = UITheme.PanelBorder;
        bag.OutlineThickness = UITheme.BorderThickness;
        HudIcons.Sack(bag.GameObject, 64);
        BagButton = bag.GameObject.AddComponent<UIButton>();
        BagButton.TargetGraphic = bag;
    }

    private void BuildStick(GameObject root)
    {
        var stick = UIFactory.CreateImage(root, "Joystick", HudStyle.StickBase, AnchorPreset.BottomLeft, new Vector2(HudStyle.StickSize, HudStyle.StickSize));
        stick.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        stick.RectTransform.AnchoredPosition = StickRest;
        stick.CornerRadius = HudStyle.StickSize / 2;
        stick.OutlineColor = HudStyle.StickEdge;
        stick.OutlineThickness = 4;
        stick.RaycastTarget = false;
        var knob = UIFactory.CreateImage(stick.GameObject, "Knob", HudStyle.StickKnob, AnchorPreset.Center, new Vector2(HudStyle.KnobSize, HudStyle.KnobSize));
        knob.CornerRadius = HudStyle.KnobSize / 2;
        knob.OutlineColor = HudStyle.StickEdge;
        knob.OutlineThickness = 3;
        knob.RaycastTarget = false;
        StickBase = stick.RectTransform;
        StickKnob = knob.RectTransform;
    }

    private void BuildButtons(GameObject root)
    {
        // The pad's origin is the point the action buttons' layout counts from.
        var pad = UIFactory.CreateObject(root, "ActionPad", AnchorPreset.BottomRight, Vector2.Zero, JumpFromCorner - InputController.ActionOrigin);
        var jump = UIFactory.CreateImage(pad, "Jump", HudStyle.JumpFill, AnchorPreset.Center, new Vector2(HudStyle.JumpSize, HudStyle.JumpSize), InputController.ActionOrigin);
        jump.CornerRadius = HudStyle.JumpSize / 2;
        jump.OutlineColor = UITheme.PanelBorder;
        jump.OutlineThickness = UITheme.BorderThickness;
        jump.RaycastTarget = false;
        HudIcons.UpArrow(jump.GameObject, HudStyle.Icon, 1.2f);
        JumpButton = jump.RectTransform;
        ActionButtonTemplate = new Prefab("ActionButton", BuildActionButton);
    }

    private static GameObject BuildActionButton(GameObject parent)
    {
        var button = UIFactory.CreateImage(parent, "ActionButton", UITheme.Secondary, AnchorPreset.Center, new Vector2(HudStyle.ActionSize, HudStyle.ActionSize));
        button.CornerRadius = HudStyle.ActionSize / 2;
        button.OutlineColor = UITheme.PanelBorder;
        button.OutlineThickness = UITheme.BorderThickness;
        button.RaycastTarget = false;
        var icon = UIFactory.CreateImage(button.GameObject, "Icon", Color.Transparent, AnchorPreset.Center, new Vector2(90, 90));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return button.GameObject;
    }
}
