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

    public GameSettings Settings = null!;
    public SoundControl Sound = null!;
    public GameState? GameState;
    public GameObject PanelRoot = null!;
    public UIText Title = null!;
    public UIButton Close = null!;
    public UISlider MusicSlider = null!, SoundSlider = null!, SensitivitySlider = null!;
    public UIText MusicLabel = null!, SoundLabel = null!, SensitivityLabel = null!;
    public readonly Dictionary<Row, Stepper> Steppers = new();
    public UIButton Teleport = null!, LogOut = null!, DeleteAccount = null!;
    public PopupYesNo LogoutBox = null!, DeleteBox = null!;
    public UIInputField Password = null!;
    public EscapeCloses? Escape;

    /// <summary>Raised after the language changed, so every open screen relabels at once.</summary>
    public event Action? LanguageChanged;

    /// <summary>Where the messages go; the game state's box unless set.</summary>
    public Func<IMessageBox?> MessageBox { get; set; }

    /// <summary>The local player, whose language the panel sets; the game state's unless set.</summary>
    public Func<FernFarm.Game.Data.User?> Player { get; set; }

    /// <summary>The follow camera: its turn rate and its per-layer distances; the game state's once initialised.</summary>
    public CameraController? Camera;

    public SettingUI()
    {
        MessageBox = () => GameState?.Warning;
        Player = () => GameState?.Session.Player.User;
    }

    public sealed class Stepper
    {
        public UIText Label = null!, Value = null!;
        public UIButton Minus = null!, Plus = null!;
    }

    public bool IsShowing => PanelRoot.ActiveSelf;

    public int Language => Player()?.Language ?? 0;

    public static SettingUI Build(GameObject canvas, GameSettings settings, SoundControl sound, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "SettingUI");
        var ui = host.AddComponent<SettingUI>();
        ui.Settings = settings;
        ui.Sound = sound;
        ui.Escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "Setting", PanelSize);
        ui.PanelRoot = root;
        ui.Title = title;
        ui.Close = close;
        var content = UIFactory.CreateStretched(panel.GameObject, "Content", 40, 150, 40, PanelParts.TitleHeight + 16);

        // Left column: the three sliders and the language; right column: the four graphic rows.
        var left = UIFactory.CreateObject(content, "Left", AnchorPreset.StretchLeft, new Vector2(660, 0));
        var right = UIFactory.CreateObject(content, "Right", AnchorPreset.StretchRight, new Vector2(660, 0));
        ui.MusicSlider = ui.SliderRow(left, "Music", 0, out ui.MusicLabel);
        ui.SoundSlider = ui.SliderRow(left, "Sound", 1, out ui.SoundLabel);
        ui.SensitivitySlider = ui.SliderRow(left, "Sensitivity", 2, out ui.SensitivityLabel);
        ui.Steppers[Row.Language] = ui.StepRow(left, "Language", 3, Row.Language);
        ui.Steppers[Row.Frame] = ui.StepRow(right, "Frame", 0, Row.Frame);
        ui.Steppers[Row.Shadow] = ui.StepRow(right, "Graphic", 1, Row.Shadow);
        ui.Steppers[Row.Resolution] = ui.StepRow(right, "Resolution", 2, Row.Resolution);
        ui.Steppers[Row.Visibility] = ui.StepRow(right, "CullingCamera", 3, Row.Visibility);

        var actions = UIFactory.CreateObject(panel.GameObject, "Log_Delete", AnchorPreset.BottomCenter, new Vector2(PanelSize.X - 80, 100), new Vector2(0, 36));
        ui.Teleport = PanelParts.Button(actions, "Teleport to Dock", AnchorPreset.MiddleLeft, new Vector2(440, 92), Vector2.Zero, ButtonStyle.Secondary);
        ui.LogOut = PanelParts.Button(actions, "Log out", AnchorPreset.Center, new Vector2(440, 92), Vector2.Zero, ButtonStyle.Destructive);
        ui.DeleteAccount = PanelParts.Button(actions, "Delete Account", AnchorPreset.MiddleRight, new Vector2(440, 92), Vector2.Zero, ButtonStyle.Destructive);

        ui.LogoutBox = PopupYesNo.Build(host, "LogoutBox");
        ui.DeleteBox = PopupYesNo.Build(host, "PolicyBox");
        // The policy is long and the box asks for the password: a taller panel, the field above the buttons.
        var policyPanel = ui.DeleteBox.GameObject.FindChild("Panel")!;
        policyPanel.Rect().SizeDelta = new Vector2(1300, 860);
        ui.DeleteBox.Question!.RectTransform.Stretch(56, 270, 56, 48);
        ui.DeleteBox.Question.AlignH = TextAlignH.Left;
        ui.DeleteBox.Question.FontSize = UITheme.SmallSize + 4;
        ui.Password = UIFactory.CreateInputField(policyPanel, "Password", "", AnchorPreset.BottomCenter, new Vector2(700, 88), new Vector2(0, 150));
        ui.Password.IsPassword = true;
        ui.Password.CharacterLimit = 128;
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
        GameState = game;
        Camera ??= game.CameraRig;
        Setup();
    }

    /// <summary>As <see cref="Init(GameState)"/> for a panel given its camera and player directly.</summary>
    public void Setup()
    {
        Settings.StoreMissingDefaults();
        if (!_bound)
        {
            _bound = true;
            Close.OnClick.AddListener(Hide);
            MusicSlider.OnValueChanged.AddListener(v => UpdateVolume(true, v));
            SoundSlider.OnValueChanged.AddListener(v => UpdateVolume(false, v));
            SensitivitySlider.OnValueChanged.AddListener(UpdateSensitivity);
            Teleport.OnClick.AddListener(OnclickTeleportExitLag);
            LogOut.OnClick.AddListener(OnClickLogOut);
            DeleteAccount.OnClick.AddListener(OnClickDeleteAccount);
            LogoutBox.Init();
            DeleteBox.Init();
            Escape?.Register(PanelRoot, Hide);
            Escape?.Register(LogoutBox.GameObject, LogoutBox.OnClickDenied);
            Escape?.Register(DeleteBox.GameObject, DeleteBox.OnClickDenied);
        }
        MusicSlider.SetValueWithoutNotify(Sound.GetVolumeMusic(true));
        SoundSlider.SetValueWithoutNotify(Sound.GetVolumeEffect());
        SensitivitySlider.SetValueWithoutNotify(Settings.Sensitivity);
        ApplyStored();
    }

    /// <summary>What the stored values mean for the game, applied without storing anything again.</summary>
    public void ApplyStored()
    {
        ApplyFrameRate();
        ApplyShadow();
        ApplyResolution();
        ApplyVisibility();
        Camera?.UpdateRotateSpeed(RotationSensitivity.Speed(Settings.Sensitivity));
        if (Settings.Language is { } language && Player() is { } user) user.Language = language;
    }

    public void Show()
    {
        Relabel();
        ModalBox.Open(PanelRoot);
        Escape?.Opened(PanelRoot);
        this.Log().Info("settings opened");
    }

    public void Hide()
    {
        PanelRoot.SetActive(false);
    }

    /// <summary>Every text of the panel in the current language, and each stepper's ends.</summary>
    public void Relabel()
    {
        int l = Language;
        Title.Text = TextController.Get(TextController.Setting, l);
        MusicLabel.Text = TextController.Get(TextController.Music, l);
        SoundLabel.Text = TextController.Get(TextController.Sound, l);
        SensitivityLabel.Text = TextController.Get(TextController.SensitivityRotate, l);
        Steppers[Row.Language].Label.Text = TextController.Get(TextController.Language, l);
        Steppers[Row.Frame].Label.Text = TextController.Get(TextController.FrameRate, l);
        Steppers[Row.Shadow].Label.Text = TextController.Get(TextController.Shadow, l);
        Steppers[Row.Resolution].Label.Text = TextController.Get(TextController.Resolution, l);
        Steppers[Row.Visibility].Label.Text = SettingsTexts.Get(SettingsTexts.Visibility, l);
        PanelParts.SetLabel(Teleport, SettingsTexts.Get(SettingsTexts.Teleport, l));
        PanelParts.SetLabel(LogOut, SettingsTexts.Get(SettingsTexts.LogOut, l));
        PanelParts.SetLabel(DeleteAccount, SettingsTexts.Get(SettingsTexts.DeleteAccount, l));
        if (Password.Placeholder != null) Password.Placeholder.Text = SettingsTexts.Get(SettingsTexts.Password, l);
        foreach (var row in Enum.GetValues<Row>()) ShowValue(row);
    }

    public int IndexOf(Row row) => row switch
    {
        Row.Language => Language,
        Row.Frame => Settings.FrameRate,
        Row.Shadow => Settings.Shadow,
        Row.Resolution => Settings.Resolution,
        _ => Settings.Visibility,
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
        var s = Steppers[row];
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
        if (music) Sound.SetVolumeMusic(value, save: true);
        else Sound.SetVolumeEffect(value, save: true);
    }

    public void UpdateSensitivity(float value)
    {
        Settings.SetVolume(GameSettings.SensitivityKey, value);
        Camera?.UpdateRotateSpeed(RotationSensitivity.Speed(Settings.Sensitivity));
    }

    /// <summary>
    /// The language is the client's own: it takes effect at once, online as offline, every open screen relabels,
    /// and it is kept for the next start.
    /// </summary>
    public void UpdateLanguage(int language)
    {
        language = Math.Clamp(language, 0, GameSettings.Languages - 1);
        Settings.SetLanguage(language);
        if (Player() is { } user) user.Language = language;
        Relabel();
        LanguageChanged?.Invoke();
    }

    public void UpdateFrame(int index)
    {
        Settings.SetIndex(GameSettings.FrameRateKey, index, GameSettings.FrameRates.Length);
        ApplyFrameRate();
    }

    public int GetShadow() => Settings.Shadow;

    public bool CheckShadowEnable() => Settings.ShadowsOn;

    public void UpdateShadow(int value)
    {
        Settings.SetIndex(GameSettings.ShadowKey, value, GameSettings.ShadowNames.Length);
        ApplyShadow();
    }

    public void UpdateResolution(int index)
    {
        Settings.SetIndex(GameSettings.ResolutionKey, index, GameSettings.RenderScales.Length);
        ApplyResolution();
    }

    public void UpdateVisibilityPlayerRange(int index)
    {
        Settings.SetIndex(GameSettings.VisibilityKey, index, GameSettings.VisibilityDistances.Length);
        ApplyVisibility();
    }

    private void ApplyFrameRate()
    {
        Scene.App.TargetFrameRate = Settings.FramesPerSecond;
    }

    private void ApplyShadow()
    {
        Scene.App.Shadows = Settings.ShadowsOn;
    }

    private void ApplyResolution()
    {
        Scene.App.RenderScale = Settings.RenderScale;
    }

    /// <summary>
    /// Other players farther than the range are not drawn. The range counts from the player's own character, so the
    /// camera's distance behind it is added and the character itself always shows.
    /// </summary>
    private void ApplyVisibility()
    {
        if (Camera is not { } rig)
        {
            this.Log().Warn("perLayerCulling NULL");
            return;
        }
        rig.Camera.LayerCullDistances[CharacterControl.CharacterLayer] = Settings.VisibilityDistance + rig.MaxDistance;
    }

    // ---- account actions ----

    public void OnclickTeleportExitLag()
    {
        Hide();
        GameState?.TeleportToDock();
    }

    public void OnClickLogOut()
    {
        LogoutBox.ShowTabYesNo(SettingsTexts.Get(SettingsTexts.QuestionLogout, Language), LogOutConfirmed, null);
        Escape?.Opened(LogoutBox.GameObject);
    }

    /// <summary>Ends the session on the server first, so the token left behind is worth nothing, then leaves the game.</summary>
    private void LogOutConfirmed()
    {
        Hide();
        if (GameState is not { } game) return;
        game.StartRoutine(game.Session.Api.Logout(game.LogoutCatalogue));
    }

    public int DeletionDays => GameState?.Session.Documents.SystemData?.TimeTillDelete is > 0 and var days ? days : 30;

    public void OnClickDeleteAccount()
    {
        Password.SetTextWithoutNotify("");
        DeleteBox.ShowTabYesNo(PolicyText(DeletionDays, Language), DeleteConfirmed, null, DeleteWaitSeconds);
        Escape?.Opened(DeleteBox.GameObject);
    }

    /// <summary>The deletion policy with the days the server keeps a deleted account, in both places.</summary>
    public static string PolicyText(int days, int language) =>
        string.Format(CultureInfo.InvariantCulture, SettingsTexts.Get(SettingsTexts.Policy, language), days, days);

    private void DeleteConfirmed()
    {
        if (GameState is not { } game) return;
        var typed = Password.Text;
        Password.SetTextWithoutNotify("");
        if (string.IsNullOrEmpty(typed))
        {
            MessageBox()?.Show(SettingsTexts.Get(SettingsTexts.PasswordNeeded, Language), null);
            return;
        }
        game.StartRoutine(game.Session.Api.DeleteAccount(typed, _ =>
        {
            var done = string.Format(CultureInfo.InvariantCulture, SettingsTexts.Get(SettingsTexts.DeletionDone, Language), DeletionDays);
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
