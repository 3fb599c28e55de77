using System.Globalization;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using FernFarm.Game.World;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Settings;

/// <summary>
/// The settings panel: music and effect volume, camera speed, language, frame rate, shadows, render scale and how far
/// other players are drawn, each stored at once and applied at the next start too; and the account's actions: teleport
/// to the dock, log out and delete the account (after a 15-second wait and the password).
/// </summary>
public sealed class SettingUI : Behaviour, ISettingsPanel
{
    public const int DeleteWaitSeconds = 15;
    // Narrower than a 4:3 canvas (1515 wide), so it fits every screen.
    public static readonly Vector2 PanelSize = new(1440, 900);

    /// <summary>The rows with minus and plus, in the order the handlers number them.</summary>
    public enum Row { Language = 1, Frame = 2, Shadow = 3, Resolution = 4, Visibility = 5 }

    public GameSettings settings = null!;
    public SoundControl sound = null!;
    public GameState? gameState;
    public GameObject panelRoot = null!;
    public UIText title = null!;
    public UIButton close = null!;
    public UISlider musicSlider = null!, soundSlider = null!, sensitivitySlider = null!;
    public UIText musicLabel = null!, soundLabel = null!, sensitivityLabel = null!;
    public readonly Dictionary<Row, Stepper> steppers = new();
    public UIButton teleport = null!, logOut = null!, deleteAccount = null!;
    public PopupYesNo logoutBox = null!, deleteBox = null!;
    public UIInputField password = null!;
    public EscapeCloses? escape;

    /// <summary>Raised after the language changed, so every open screen relabels at once.</summary>
    public event Action? LanguageChanged;

    /// <summary>Where the messages go; the game state's box unless set.</summary>
    public Func<IMessageBox?> MessageBox { get; set; }

    /// <summary>The local player, whose language the panel sets; the game state's unless set.</summary>
    public Func<FernFarm.Game.Data.User?> Player { get; set; }

    /// <summary>The follow camera: its turn rate and its per-layer distances; the game state's once initialised.</summary>
    public CameraController? camera;

    public SettingUI()
    {
        MessageBox = () => gameState?.warning;
        Player = () => gameState?.Session.Player.User;
    }

    public sealed class Stepper
    {
        public UIText Label = null!, Value = null!;
        public UIButton Minus = null!, Plus = null!;
    }

    public bool IsShowing => panelRoot.ActiveSelf;

    public int Language => Player()?.language ?? 0;

    public static SettingUI Build(GameObject canvas, GameSettings settings, SoundControl sound, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "SettingUI");
        var ui = host.AddComponent<SettingUI>();
        ui.settings = settings;
        ui.sound = sound;
        ui.escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "Setting", PanelSize);
        ui.panelRoot = root;
        ui.title = title;
        ui.close = close;
        var content = UIFactory.CreateStretched(panel.GameObject, "Content", 40, 150, 40, PanelParts.TitleHeight + 16);

        // Left column: the three sliders and the language; right column: the four graphic rows.
        var left = UIFactory.CreateObject(content, "Left", AnchorPreset.StretchLeft, new Vector2(660, 0));
        var right = UIFactory.CreateObject(content, "Right", AnchorPreset.StretchRight, new Vector2(660, 0));
        ui.musicSlider = ui.SliderRow(left, "Music", 0, out ui.musicLabel);
        ui.soundSlider = ui.SliderRow(left, "Sound", 1, out ui.soundLabel);
        ui.sensitivitySlider = ui.SliderRow(left, "Sensitivity", 2, out ui.sensitivityLabel);
        ui.steppers[Row.Language] = ui.StepRow(left, "Language", 3, Row.Language);
        ui.steppers[Row.Frame] = ui.StepRow(right, "Frame", 0, Row.Frame);
        ui.steppers[Row.Shadow] = ui.StepRow(right, "Graphic", 1, Row.Shadow);
        ui.steppers[Row.Resolution] = ui.StepRow(right, "Resolution", 2, Row.Resolution);
        ui.steppers[Row.Visibility] = ui.StepRow(right, "CullingCamera", 3, Row.Visibility);

        var actions = UIFactory.CreateObject(panel.GameObject, "Log_Delete", AnchorPreset.BottomCenter, new Vector2(PanelSize.X - 80, 100), new Vector2(0, 36));
        ui.teleport = PanelParts.Button(actions, "Teleport to Dock", AnchorPreset.MiddleLeft, new Vector2(440, 92), Vector2.Zero, ButtonStyle.Secondary);
        ui.logOut = PanelParts.Button(actions, "Log out", AnchorPreset.Center, new Vector2(440, 92), Vector2.Zero, ButtonStyle.Destructive);
        ui.deleteAccount = PanelParts.Button(actions, "Delete Account", AnchorPreset.MiddleRight, new Vector2(440, 92), Vector2.Zero, ButtonStyle.Destructive);

        ui.logoutBox = PopupYesNo.Build(host, "LogoutBox");
        ui.deleteBox = PopupYesNo.Build(host, "PolicyBox");
        // The policy is long and the box asks for the password: a taller panel, the field above the buttons.
        var policyPanel = ui.deleteBox.GameObject.FindChild("Panel")!;
        policyPanel.Rect().SizeDelta = new Vector2(1300, 860);
        ui.deleteBox._question!.RectTransform.Stretch(56, 270, 56, 48);
        ui.deleteBox._question.AlignH = TextAlignH.Left;
        ui.deleteBox._question.FontSize = UITheme.SmallSize + 4;
        ui.password = UIFactory.CreateInputField(policyPanel, "Password", "", AnchorPreset.BottomCenter, new Vector2(700, 88), new Vector2(0, 150));
        ui.password.IsPassword = true;
        ui.password.CharacterLimit = 128;
        root.SetActive(false);
        return ui;
    }

    private UISlider SliderRow(GameObject column, string name, int index, out UIText label)
    {
        var row = UIFactory.CreateObject(column, name, AnchorPreset.StretchTop, new Vector2(0, 120), new Vector2(0, -index * 150));
        label = PanelParts.Label(row, "Left", UITheme.BodySize, AnchorPreset.MiddleLeft, new Vector2(260, 80), Vector2.Zero, TextAlignH.Left);
        return UIWidgets.CreateSlider(row, "Slider", AnchorPreset.MiddleRight, new Vector2(360, 36), new Vector2(-20, 0));
    }

    private Stepper StepRow(GameObject column, string name, int index, Row kind)
    {
        var row = UIFactory.CreateObject(column, name, AnchorPreset.StretchTop, new Vector2(0, 120), new Vector2(0, -index * 150));
        var stepper = new Stepper
        {
            Label = PanelParts.Label(row, "Left", UITheme.BodySize, AnchorPreset.MiddleLeft, new Vector2(250, 80), Vector2.Zero, TextAlignH.Left),
        };
        var right = UIFactory.CreateObject(row, "Right", AnchorPreset.MiddleRight, new Vector2(400, 88));
        stepper.Minus = PanelParts.Button(right, "-", AnchorPreset.MiddleLeft, new Vector2(88, 88), Vector2.Zero, ButtonStyle.Secondary, UITheme.TitleSize);
        stepper.Plus = PanelParts.Button(right, "+", AnchorPreset.MiddleRight, new Vector2(88, 88), Vector2.Zero, ButtonStyle.Secondary, UITheme.TitleSize);
        PanelParts.SetLabel(stepper.Minus, "-");
        PanelParts.SetLabel(stepper.Plus, "+");
        stepper.Value = PanelParts.Label(right, "Text", UITheme.BodySize, AnchorPreset.Center, new Vector2(210, 80));
        stepper.Minus.OnClick.AddListener(() => Left_BT_Onclick(kind));
        stepper.Plus.OnClick.AddListener(() => Right_BT_Onclick(kind));
        return stepper;
    }

    private bool _bound;

    /// <summary>Binds the controls once and applies every stored value (a fresh install stores the defaults).</summary>
    public void Init(GameState game)
    {
        gameState = game;
        camera ??= game.cameraRig;
        Setup();
    }

    /// <summary>As <see cref="Init(GameState)"/> for a panel given its camera and player directly.</summary>
    public void Setup()
    {
        settings.StoreMissingDefaults();
        if (!_bound)
        {
            _bound = true;
            close.OnClick.AddListener(Hide);
            musicSlider.OnValueChanged.AddListener(v => UpdateVolume(true, v));
            soundSlider.OnValueChanged.AddListener(v => UpdateVolume(false, v));
            sensitivitySlider.OnValueChanged.AddListener(UpdateSensitivity);
            teleport.OnClick.AddListener(OnclickTeleportExitLag);
            logOut.OnClick.AddListener(OnClickLogOut);
            deleteAccount.OnClick.AddListener(OnClickDeleteAccount);
            logoutBox.Init();
            deleteBox.Init();
            escape?.Register(panelRoot, Hide);
            escape?.Register(logoutBox.GameObject, logoutBox.OnClickDenied);
            escape?.Register(deleteBox.GameObject, deleteBox.OnClickDenied);
        }
        musicSlider.SetValueWithoutNotify(sound.GetVolumeMusic(true));
        soundSlider.SetValueWithoutNotify(sound.GetVolumeEffect());
        sensitivitySlider.SetValueWithoutNotify(settings.Sensitivity);
        ApplyStored();
    }

    /// <summary>What the stored values mean for the game, applied without storing anything again.</summary>
    public void ApplyStored()
    {
        ApplyFrameRate();
        ApplyShadow();
        ApplyResolution();
        ApplyVisibility();
        camera?.UpdateRotateSpeed(RotationSensitivity.Speed(settings.Sensitivity));
        if (settings.Language is { } language && Player() is { } user) user.language = language;
    }

    public void Show()
    {
        Relabel();
        ModalBox.Open(panelRoot);
        escape?.Opened(panelRoot);
        this.Log().Info("settings opened");
    }

    public void Hide()
    {
        panelRoot.SetActive(false);
    }

    /// <summary>Every text of the panel in the current language, and each stepper's ends.</summary>
    public void Relabel()
    {
        int l = Language;
        title.Text = TextController.Get(TextController.Setting, l);
        musicLabel.Text = TextController.Get(TextController.Music, l);
        soundLabel.Text = TextController.Get(TextController.Sound, l);
        sensitivityLabel.Text = TextController.Get(TextController.Sensitivity_Rotate, l);
        steppers[Row.Language].Label.Text = TextController.Get(TextController.Language, l);
        steppers[Row.Frame].Label.Text = TextController.Get(TextController.FrameRate, l);
        steppers[Row.Shadow].Label.Text = TextController.Get(TextController.Shadow, l);
        steppers[Row.Resolution].Label.Text = TextController.Get(TextController.Resolution, l);
        steppers[Row.Visibility].Label.Text = SettingsTexts.Get(SettingsTexts.Visibility, l);
        PanelParts.SetLabel(teleport, SettingsTexts.Get(SettingsTexts.Teleport, l));
        PanelParts.SetLabel(logOut, SettingsTexts.Get(SettingsTexts.Log_out, l));
        PanelParts.SetLabel(deleteAccount, SettingsTexts.Get(SettingsTexts.Delete_account, l));
        if (password.Placeholder != null) password.Placeholder.Text = SettingsTexts.Get(SettingsTexts.Password, l);
        foreach (var row in Enum.GetValues<Row>()) ShowValue(row);
    }

    public int IndexOf(Row row) => row switch
    {
        Row.Language => Language,
        Row.Frame => settings.FrameRate,
        Row.Shadow => settings.Shadow,
        Row.Resolution => settings.Resolution,
        _ => settings.Visibility,
    };

    public static int CountOf(Row row) => row switch
    {
        Row.Language => GameSettings.Languages,
        Row.Frame => GameSettings.FrameRates.Length,
        Row.Shadow => GameSettings.ShadowNames.Length,
        Row.Resolution => GameSettings.RenderScales.Length,
        _ => GameSettings.VisibilityDistances.Length,
    };

    /// <summary>The text a row shows for its index, in display language <paramref name="l"/>.</summary>
    public static string ValueText(Row row, int index, int l) => row switch
    {
        Row.Language => GameSettings.LanguageNames[Math.Clamp(l, 0, 1)][index],
        Row.Frame => string.Format(CultureInfo.InvariantCulture, SettingsTexts.Get(SettingsTexts.Fps, l), GameSettings.FrameRates[index]),
        Row.Shadow => TextController.Get(GameSettings.ShadowNames[index], l),
        Row.Resolution => GameSettings.ResolutionNames[index],
        _ => TextController.Get(GameSettings.VisibilityNames[index], l),
    };

    private void ShowValue(Row row)
    {
        var s = steppers[row];
        int index = IndexOf(row);
        s.Value.Text = ValueText(row, index, Language);
        s.Minus.Interactable = index > 0;
        s.Plus.Interactable = index < CountOf(row) - 1;
    }

    public void Left_BT_Onclick(Row row) => Step(row, -1);

    public void Right_BT_Onclick(Row row) => Step(row, +1);

    private void Step(Row row, int by)
    {
        int index = Math.Clamp(IndexOf(row) + by, 0, CountOf(row) - 1);
        switch (row)
        {
            case Row.Language: UpdateLanguage(index); break;
            case Row.Frame: UpdateFrame(index); break;
            case Row.Shadow: UpdateShadow(index); break;
            case Row.Resolution: UpdateResolution(index); break;
            default: UpdateVisibilityPlayerRange(index); break;
        }
        ShowValue(row);
    }

    public void UpdateVolume(bool music, float value)
    {
        if (music) sound.SetVolumeMusic(value, save: true);
        else sound.SetVolumeEffect(value, save: true);
    }

    public void UpdateSensitivity(float value)
    {
        settings.SetVolume(GameSettings.SensitivityKey, value);
        camera?.UpdateRotateSpeed(RotationSensitivity.Speed(settings.Sensitivity));
    }

    /// <summary>
    /// The language is the client's own: it takes effect at once, online as offline, every open screen relabels,
    /// and it is kept for the next start.
    /// </summary>
    public void UpdateLanguage(int language)
    {
        language = Math.Clamp(language, 0, GameSettings.Languages - 1);
        settings.SetLanguage(language);
        if (Player() is { } user) user.language = language;
        Relabel();
        LanguageChanged?.Invoke();
    }

    public void UpdateFrame(int index)
    {
        settings.SetIndex(GameSettings.FrameRateKey, index, GameSettings.FrameRates.Length);
        ApplyFrameRate();
    }

    public int GetShadow() => settings.Shadow;

    public bool CheckShadowEnable() => settings.ShadowsOn;

    public void UpdateShadow(int value)
    {
        settings.SetIndex(GameSettings.ShadowKey, value, GameSettings.ShadowNames.Length);
        ApplyShadow();
    }

    public void UpdateResolution(int index)
    {
        settings.SetIndex(GameSettings.ResolutionKey, index, GameSettings.RenderScales.Length);
        ApplyResolution();
    }

    public void UpdateVisibilityPlayerRange(int index)
    {
        settings.SetIndex(GameSettings.VisibilityKey, index, GameSettings.VisibilityDistances.Length);
        ApplyVisibility();
    }

    private void ApplyFrameRate()
    {
        Scene.App.TargetFrameRate = settings.FramesPerSecond;
    }

    private void ApplyShadow()
    {
        Scene.App.Shadows = settings.ShadowsOn;
    }

    private void ApplyResolution()
    {
        Scene.App.RenderScale = settings.RenderScale;
    }

    /// <summary>
    /// Other players farther than the range are not drawn. The range counts from the player's own character, so the
    /// camera's distance behind it is added and the character itself always shows.
    /// </summary>
    private void ApplyVisibility()
    {
        if (camera is not { } rig)
        {
            this.Log().Warn("perLayerCulling NULL");
            return;
        }
        rig._camera.LayerCullDistances[CharacterControl.CharacterLayer] = settings.VisibilityDistance + rig.MaxDistance;
    }

    // ---- account actions ----

    public void OnclickTeleportExitLag()
    {
        Hide();
        gameState?.TeleportToDock();
    }

    public void OnClickLogOut()
    {
        logoutBox.ShowTabYesNo(SettingsTexts.Get(SettingsTexts.Question_logout, Language), LogOutConfirmed, null);
        escape?.Opened(logoutBox.GameObject);
    }

    /// <summary>Ends the session on the server first, so the token left behind is worth nothing, then leaves the game.</summary>
    private void LogOutConfirmed()
    {
        Hide();
        if (gameState is not { } game) return;
        game.StartRoutine(game.Session.Api.Logout(game.LogoutCatalogue));
    }

    public int DeletionDays => gameState?.Session.Documents.SystemData?.TIME_TILL_DELETE is > 0 and var days ? days : 30;

    public void OnClickDeleteAccount()
    {
        password.SetTextWithoutNotify("");
        deleteBox.ShowTabYesNo(PolicyText(DeletionDays, Language), DeleteConfirmed, null, DeleteWaitSeconds);
        escape?.Opened(deleteBox.GameObject);
    }

    /// <summary>The deletion policy with the days the server keeps a deleted account, in both places.</summary>
    public static string PolicyText(int days, int language) =>
        string.Format(CultureInfo.InvariantCulture, SettingsTexts.Get(SettingsTexts.Policy, language), days, days);

    private void DeleteConfirmed()
    {
        if (gameState is not { } game) return;
        var typed = password.Text;
        password.SetTextWithoutNotify("");
        if (string.IsNullOrEmpty(typed))
        {
            MessageBox()?.Show(SettingsTexts.Get(SettingsTexts.Password_needed, Language), null);
            return;
        }
        game.StartRoutine(game.Session.Api.DeleteAccount(typed, _ =>
        {
            var done = string.Format(CultureInfo.InvariantCulture, SettingsTexts.Get(SettingsTexts.Deletion_done, Language), DeletionDays);
            void leave()
            {
                Hide();
                // The server has ended the sessions already; nothing to tell it.
                game.Session.Api.SaveAccessToken("");
                game.LogoutCatalogue();
            }
            if (MessageBox() is { } box) box.Show(done, leave);
            else leave();
        }));
    }
}
