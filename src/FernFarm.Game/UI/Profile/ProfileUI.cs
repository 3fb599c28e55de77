using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Profile;

/// <summary>
/// The profile, opened from the HUD's level: the character's name, level and description, a rename and a new
/// description, each a request to the server. A refusal shows the server's words and leaves the old name on the
/// window and above the character; a rename the server takes goes onto the name plate at once.
/// </summary>
public sealed class ProfileUI : Behaviour, IGamePanel
{
    public static readonly Vector2 PanelSize = new(1200, 760);
    public static readonly Vector2 DialogSize = new(1000, 500);

    public GameState? gameState;
    public GameObject root = null!;
    public UIText title = null!, namePlayer = null!, level = null!, descriptionPlayer = null!, avatarLetter = null!;
    public UIImage avatar = null!;
    public UIButton renamePlayer = null!, changeDesc = null!;
    public Dialog changeName = null!, changeDescription = null!;
    public EscapeCloses? escape;
    private bool _bound, _sending;

    /// <summary>A small window with one field, a line under it and a button.</summary>
    public sealed class Dialog
    {
        public GameObject Root = null!;
        public UIText Title = null!, Note = null!;
        public UIInputField Input = null!;
        public UIButton Submit = null!;
    }

    public bool IsShowing => root.ActiveSelf;

    public int Language => gameState?.Session.Player.User?.language ?? 0;

    private FernFarm.Contracts.Player.DataUser.PlayerInfo.Profile? Profile => gameState?.Session.Documents.PlayerInfo?.profile;

    public static ProfileUI Build(GameObject canvas, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "ProfileUI");
        var ui = host.AddComponent<ProfileUI>();
        ui.escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "Border", PanelSize);
        ui.root = root;
        ui.title = title;
        close.OnClick.AddListener(ui.Hide);
        var content = UIFactory.CreateStretched(panel.GameObject, "Content", 50, 50, 50, PanelParts.TitleHeight + 24);

        ui.avatar = UIFactory.CreateImage(content, "Avatar", Color.FromHex("#7CB342"), AnchorPreset.TopLeft, new Vector2(220, 220));
        ui.avatar.CornerRadius = 110;
        ui.avatar.OutlineColor = UITheme.PanelBorder;
        ui.avatar.OutlineThickness = 4;
        ui.avatar.RaycastTarget = false;
        ui.avatarLetter = PanelParts.Label(ui.avatar.GameObject, "Letter", 96, AnchorPreset.StretchFull, Vector2.Zero);
        ui.avatarLetter.Color = Color.White;
        var badge = UIFactory.CreateImage(content, "LevelBG", EventsGold, AnchorPreset.TopLeft, new Vector2(160, 56), new Vector2(30, -240));
        badge.CornerRadius = 28;
        badge.OutlineColor = UITheme.PanelBorder;
        badge.OutlineThickness = 3;
        badge.RaycastTarget = false;
        ui.level = PanelParts.Label(badge.GameObject, "Level", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);

        ui.namePlayer = PanelParts.Label(content, "Name", UITheme.TitleSize, AnchorPreset.TopLeft, new Vector2(570, 76), new Vector2(260, 0), TextAlignH.Left);
        ui.renamePlayer = PanelParts.Button(content, "bt_rename", AnchorPreset.TopRight, new Vector2(250, 76), new Vector2(0, 0), ButtonStyle.Secondary);

        var descBox = UIFactory.CreateImage(content, "Descriptions", Color.White, AnchorPreset.StretchFull, Vector2.Zero);
        descBox.RectTransform.Stretch(260, 110, 0, 110);
        descBox.CornerRadius = UITheme.CornerRadius / 2;
        descBox.OutlineColor = UITheme.PanelBorder;
        descBox.OutlineThickness = 2;
        descBox.RaycastTarget = false;
        ui.descriptionPlayer = PanelParts.Paragraph(descBox.GameObject, "Text", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        ui.descriptionPlayer.RectTransform.Stretch(20, 14, 20, 14);
        ui.descriptionPlayer.AlignV = TextAlignV.Top;
        ui.changeDesc = PanelParts.Button(content, "bt_desc", AnchorPreset.BottomRight, new Vector2(250, 80), Vector2.Zero, ButtonStyle.Secondary);

        ui.changeName = BuildDialog(host, "ChangeName", 16);
        ui.changeDescription = BuildDialog(host, "RedescUI", 200);
        return ui;
    }

    private static readonly Color EventsGold = Color.FromHex("#F2B705");

    private static Dialog BuildDialog(GameObject host, string name, int limit)
    {
        var (root, panel, title, close) = PanelParts.Window(host, name, DialogSize);
        var dialog = new Dialog { Root = root, Title = title };
        close.OnClick.AddListener(() => root.SetActive(false));
        dialog.Input = UIFactory.CreateInputField(panel.GameObject, "InputName", "", AnchorPreset.TopCenter, new Vector2(DialogSize.X - 120, 92),
            new Vector2(0, -PanelParts.TitleHeight - 50));
        dialog.Input.CharacterLimit = limit;
        dialog.Note = PanelParts.Paragraph(panel.GameObject, "Description", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(-120, 100),
            new Vector2(0, -PanelParts.TitleHeight - 160), TextAlignH.Center);
        dialog.Submit = PanelParts.Button(panel.GameObject, "Submit", AnchorPreset.BottomCenter, new Vector2(400, 96), new Vector2(0, 40));
        return dialog;
    }

    public void Init(GameState game)
    {
        gameState = game;
        if (_bound) return;
        _bound = true;
        renamePlayer.OnClick.AddListener(ShowRename);
        changeDesc.OnClick.AddListener(ShowDescription);
        changeName.Submit.OnClick.AddListener(OnClickSubmit);
        changeName.Input.OnSubmit.AddListener(_ => OnClickSubmit());
        changeDescription.Submit.OnClick.AddListener(CallbackClickChangeDesc);
        escape?.Register(root, Hide);
        escape?.Register(changeName.Root, () => changeName.Root.SetActive(false));
        escape?.Register(changeDescription.Root, () => changeDescription.Root.SetActive(false));
    }

    public void Show()
    {
        Redraw();
        if (root.ActiveSelf) return;
        ModalBox.Open(root);
        escape?.Opened(root);
        this.Log().Info("profile opened");
    }

    public void Hide()
    {
        changeName.Root.SetActive(false);
        changeDescription.Root.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>The window from the profile the server last sent.</summary>
    public void Redraw()
    {
        int l = Language;
        var profile = Profile;
        title.Text = ProfileTexts.Get(ProfileTexts.Profile, l);
        var name = profile?.name ?? "";
        namePlayer.Text = name;
        avatarLetter.Text = name.Length > 0 ? name[..1].ToUpperInvariant() : "?";
        level.Text = ProfileTexts.Format(ProfileTexts.Level, l, gameState?.Session.Player.User?.level ?? profile?.level ?? 1);
        var desc = profile?.desc;
        descriptionPlayer.Text = string.IsNullOrWhiteSpace(desc) ? ProfileTexts.Get(ProfileTexts.No_description, l) : desc;
        descriptionPlayer.Color = string.IsNullOrWhiteSpace(desc) ? UITheme.Text.Fade(0.6f) : UITheme.Text;
        PanelParts.SetLabel(renamePlayer, ProfileTexts.Get(ProfileTexts.Rename, l));
        PanelParts.SetLabel(changeDesc, ProfileTexts.Get(ProfileTexts.Edit, l));
    }

    public int MinName => gameState?.Session.Documents.SystemData?.MIN_NAME_CHARACTERS is > 0 and var min ? min : 3;

    public int MaxName => gameState?.Session.Documents.SystemData?.MAX_NAME_CHARACTERS is > 0 and var max ? max : 16;

    /// <summary>The rename dialog always opens empty, with the server's length rule under the field.</summary>
    public void ShowRename()
    {
        int l = Language;
        changeName.Title.Text = ProfileTexts.Get(ProfileTexts.Rename, l);
        changeName.Input.CharacterLimit = MaxName;
        changeName.Input.SetTextWithoutNotify("");
        if (changeName.Input.Placeholder != null) changeName.Input.Placeholder.Text = ProfileTexts.Get(ProfileTexts.New_name, l);
        changeName.Note.Text = ProfileTexts.Format(ProfileTexts.Name_rule, l, MinName, MaxName);
        PanelParts.SetLabel(changeName.Submit, ProfileTexts.Get(ProfileTexts.Submit, l));
        ModalBox.Open(changeName.Root);
        escape?.Opened(changeName.Root);
    }

    public void ShowDescription()
    {
        int l = Language;
        changeDescription.Title.Text = ProfileTexts.Get(ProfileTexts.Description, l);
        changeDescription.Input.SetTextWithoutNotify("");
        if (changeDescription.Input.Placeholder != null) changeDescription.Input.Placeholder.Text = ProfileTexts.Get(ProfileTexts.New_description, l);
        changeDescription.Note.Text = "";
        PanelParts.SetLabel(changeDescription.Submit, ProfileTexts.Get(ProfileTexts.Confirm, l));
        ModalBox.Open(changeDescription.Root);
        escape?.Opened(changeDescription.Root);
    }

    /// <summary>Sends the typed name; the server decides whether it is taken and long enough.</summary>
    public void OnClickSubmit()
    {
        if (gameState is not { } game || _sending) return;
        var name = changeName.Input.Text.Trim();
        changeName.Root.SetActive(false);
        _sending = true;
        game.StartRoutine(game.Session.Api.ReNamePlayer(name, answer =>
        {
            _sending = false;
            if (Answered(answer, ProfileTexts.Renamed) && Profile?.name is { Length: > 0 } renamed)
                game.characterController?.SetName(renamed);
            Redraw();
        }));
    }

    public void CallbackClickChangeDesc()
    {
        if (gameState is not { } game || _sending) return;
        var desc = changeDescription.Input.Text;
        changeDescription.Root.SetActive(false);
        _sending = true;
        game.StartRoutine(game.Session.Api.UpdateDescPlayer(desc, answer =>
        {
            _sending = false;
            Answered(answer, ProfileTexts.Described);
            Redraw();
        }));
    }

    /// <summary>Shows the outcome: the server's refusal in its own words (a refused token ends the session, which says so itself).</summary>
    private bool Answered(FernFarm.Contracts.Answers.CallBackData answer, string[] done)
    {
        bool ok = answer.statusCode is 0 or (>= 200 and <= 299);
        if (!ok && answer.statusCode == 401) return false;
        var message = ok ? ProfileTexts.Get(done, Language) : answer.messages ?? "";
        if (gameState?.warning is { } box) box.Show(message, null);
        else this.Log().Info(message);
        return ok;
    }
}
