/*
 * Builds and runs the profile window with its two dialogs, one for the name and one for the
 * description. Build creates the widgets without a game; Init then supplies the GameState and
 * connects the buttons, so it must run before they do anything. Show and the dialogs' openers fill
 * in the texts each time, reading the session's documents afresh instead of keeping a copy. A
 * submit closes its dialog and starts a request, whose answer passes through Answered and ends in
 * Redraw. One sending flag covers both requests.
 */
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

    /// <summary>
    /// Null until Init; until then the readers below fall back to defaults and the submit handlers
    /// return at once.
    /// </summary>
    public GameState? GameState;
    public GameObject Root = null!;
    public UIText Title = null!, NamePlayer = null!, Level = null!, DescriptionPlayer = null!, AvatarLetter = null!;
    public UIImage Avatar = null!;
    public UIButton RenamePlayer = null!, ChangeDesc = null!;
    public Dialog ChangeName = null!, ChangeDescription = null!;
    public EscapeCloses? Escape;
    /// <summary>
    /// _bound keeps the listeners from being added twice. _sending is set from a submit until its
    /// answer arrives, and blocks the other dialog's submit as well.
    /// </summary>
    private bool _bound, _sending;

    /// <summary>A small window with one field, a line under it and a button.</summary>
    public sealed class Dialog
    {
        public GameObject Root = null!;
        public UIText Title = null!, Note = null!;
        public UIInputField Input = null!;
        public UIButton Submit = null!;
    }

    public bool IsShowing => Root.ActiveSelf;

    /// <summary>
    /// Falls back to 0, English, while no game or user is loaded.
    /// </summary>
    public int Language => GameState?.Session.Player.User?.Language ?? 0;

    /// <summary>
    /// Looked up on each use, so a redraw shows whatever the session's documents hold at that
    /// moment; null when any link is missing.
    /// </summary>
    private FernFarm.Contracts.Player.DataUser.PlayerInfo.Profile? Profile => GameState?.Session.Documents.PlayerInfo?.PlayerProfile;

    public static ProfileUI Build(GameObject canvas, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "ProfileUI");
        var ui = host.AddComponent<ProfileUI>();
        ui.Escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "Border", PanelSize);
        ui.Root = root;
        ui.Title = title;
        close.OnClick.AddListener(ui.Hide);
        var content = UIFactory.CreateStretched(panel.GameObject, "Content", 50, 50, 50, PanelParts.TitleHeight + 24);

        ui.Avatar = UIFactory.CreateImage(content, "Avatar", Color.FromHex("#7CB342"), AnchorPreset.TopLeft, new Vector2(220, 220));
        // Half of the 220 side, which makes the square a circle; the level badge below does the
        // same with 28 for its height of 56.
        ui.Avatar.CornerRadius = 110;
        ui.Avatar.OutlineColor = UITheme.PanelBorder;
        ui.Avatar.OutlineThickness = 4;
        ui.Avatar.RaycastTarget = false;
        ui.AvatarLetter = PanelParts.Label(ui.Avatar.GameObject, "Letter", 96, AnchorPreset.StretchFull, Vector2.Zero);
        ui.AvatarLetter.Color = Color.White;
        // At 160 wide under a 220 avatar, an x of 30 centres the badge, and y -240 leaves a gap of
        // 20.
        var badge = UIFactory.CreateImage(content, "LevelBG", EventsGold, AnchorPreset.TopLeft, new Vector2(160, 56), new Vector2(30, -240));
        badge.CornerRadius = 28;
        badge.OutlineColor = UITheme.PanelBorder;
        badge.OutlineThickness = 3;
        badge.RaycastTarget = false;
        ui.Level = PanelParts.Label(badge.GameObject, "Level", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);

        // The content is 1100 wide (1200 less 50 on either side). The name ends at 260 + 570 = 830
        // and the rename button starts at 850, so widening either one uses up that gap of 20.
        ui.NamePlayer = PanelParts.Label(content, "Name", UITheme.TitleSize, AnchorPreset.TopLeft, new Vector2(570, 76), new Vector2(260, 0), TextAlignH.Left);
        ui.RenamePlayer = PanelParts.Button(content, "bt_rename", AnchorPreset.TopRight, new Vector2(250, 76), new Vector2(0, 0), ButtonStyle.Secondary);

        var descBox = UIFactory.CreateImage(content, "Descriptions", Color.White, AnchorPreset.StretchFull, Vector2.Zero);
        descBox.RectTransform.Stretch(260, 110, 0, 110);
        descBox.CornerRadius = UITheme.CornerRadius / 2;
        descBox.OutlineColor = UITheme.PanelBorder;
        descBox.OutlineThickness = 2;
        descBox.RaycastTarget = false;
        ui.DescriptionPlayer = PanelParts.Paragraph(descBox.GameObject, "Text", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        ui.DescriptionPlayer.RectTransform.Stretch(20, 14, 20, 14);
        ui.DescriptionPlayer.AlignV = TextAlignV.Top;
        ui.ChangeDesc = PanelParts.Button(content, "bt_desc", AnchorPreset.BottomRight, new Vector2(250, 80), Vector2.Zero, ButtonStyle.Secondary);

        // The 16 holds only until ShowRename puts MaxName in its place; the description's 200
        // stays as set here.
        ui.ChangeName = BuildDialog(host, "ChangeName", 16);
        ui.ChangeDescription = BuildDialog(host, "RedescUI", 200);
        return ui;
    }

    private static readonly Color EventsGold = Color.FromHex("#F2B705");

    /// <summary>
    /// Both dialogs hang from the host, beside the main window and not inside it. Titles, notes and
    /// button labels are left to the Show methods, since the language is not known yet.
    /// </summary>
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

    /// <summary>
    /// May be called again with another game: the new state replaces the old, while the listeners
    /// stay single because the handlers read GameState when they run.
    /// </summary>
    public void Init(GameState game)
    {
        GameState = game;
        if (_bound) return;
        _bound = true;
        RenamePlayer.OnClick.AddListener(ShowRename);
        ChangeDesc.OnClick.AddListener(ShowDescription);
        ChangeName.Submit.OnClick.AddListener(OnClickSubmit);
        // Submitting from the field and pressing the button share one handler; if both fire for
        // the same name, _sending drops the second.
        ChangeName.Input.OnSubmit.AddListener(_ => OnClickSubmit());
        ChangeDescription.Submit.OnClick.AddListener(CallbackClickChangeDesc);
        Escape?.Register(Root, Hide);
        Escape?.Register(ChangeName.Root, () => ChangeName.Root.SetActive(false));
        Escape?.Register(ChangeDescription.Root, () => ChangeDescription.Root.SetActive(false));
    }

    /// <summary>
    /// Redraws before the early return, so calling this on an open window refreshes its texts
    /// without opening it a second time.
    /// </summary>
    public void Show()
    {
        Redraw();
        if (Root.ActiveSelf) return;
        ModalBox.Open(Root);
        Escape?.Opened(Root);
        this.Log().Info("profile opened");
    }

    public void Hide()
    {
        // The dialogs are siblings of Root, so switching Root off would leave them on screen.
        ChangeName.Root.SetActive(false);
        ChangeDescription.Root.SetActive(false);
        Root.SetActive(false);
    }

    /// <summary>The window from the profile the server last sent.</summary>
    public void Redraw()
    {
        int l = Language;
        var profile = Profile;
        Title.Text = ProfileTexts.Get(ProfileTexts.Profile, l);
        var name = profile?.Name ?? "";
        NamePlayer.Text = name;
        // The avatar shows the name's first letter as a capital, "lan" giving "L", or "?" when
        // there is no name yet.
        AvatarLetter.Text = name.Length > 0 ? name[..1].ToUpperInvariant() : "?";
        // The user's level wins over the profile's, and 1 is shown when neither is loaded.
        Level.Text = ProfileTexts.Format(ProfileTexts.Level, l, GameState?.Session.Player.User?.Level ?? profile?.Level ?? 1);
        var desc = profile?.Desc;
        // A description that is null, empty or only spaces gives way to the faded invitation; the
        // colour test below must use the same condition.
        DescriptionPlayer.Text = string.IsNullOrWhiteSpace(desc) ? ProfileTexts.Get(ProfileTexts.NoDescription, l) : desc;
        DescriptionPlayer.Color = string.IsNullOrWhiteSpace(desc) ? UITheme.Text.Fade(0.6f) : UITheme.Text;
        PanelParts.SetLabel(RenamePlayer, ProfileTexts.Get(ProfileTexts.Rename, l));
        PanelParts.SetLabel(ChangeDesc, ProfileTexts.Get(ProfileTexts.Edit, l));
    }

    /// <summary>
    /// The pattern fails for a missing value, zero and negatives alike: a setting of 5 gives 5,
    /// while 0 or no document gives 3. MaxName works the same way with 16.
    /// </summary>
    public int MinName => GameState?.Session.Documents.SystemData?.MinNameCharacters is > 0 and var min ? min : 3;

    public int MaxName => GameState?.Session.Documents.SystemData?.MaxNameCharacters is > 0 and var max ? max : 16;

    /// <summary>The rename dialog always opens empty, with the server's length rule under the field.</summary>
    public void ShowRename()
    {
        int l = Language;
        ChangeName.Title.Text = ProfileTexts.Get(ProfileTexts.Rename, l);
        // Set on every opening, because the server's limit may not have been loaded when the
        // dialog was built.
        ChangeName.Input.CharacterLimit = MaxName;
        ChangeName.Input.SetTextWithoutNotify("");
        if (ChangeName.Input.Placeholder != null) ChangeName.Input.Placeholder.Text = ProfileTexts.Get(ProfileTexts.NewName, l);
        ChangeName.Note.Text = ProfileTexts.Format(ProfileTexts.NameRule, l, MinName, MaxName);
        PanelParts.SetLabel(ChangeName.Submit, ProfileTexts.Get(ProfileTexts.Submit, l));
        ModalBox.Open(ChangeName.Root);
        Escape?.Opened(ChangeName.Root);
    }

    /// <summary>
    /// Like the rename dialog it opens empty; the current description is not copied into the field.
    /// </summary>
    public void ShowDescription()
    {
        int l = Language;
        ChangeDescription.Title.Text = ProfileTexts.Get(ProfileTexts.Description, l);
        ChangeDescription.Input.SetTextWithoutNotify("");
        if (ChangeDescription.Input.Placeholder != null) ChangeDescription.Input.Placeholder.Text = ProfileTexts.Get(ProfileTexts.NewDescription, l);
        ChangeDescription.Note.Text = "";
        PanelParts.SetLabel(ChangeDescription.Submit, ProfileTexts.Get(ProfileTexts.Confirm, l));
        ModalBox.Open(ChangeDescription.Root);
        Escape?.Opened(ChangeDescription.Root);
    }

    /// <summary>Sends the typed name; the server decides whether it is taken and long enough.</summary>
    public void OnClickSubmit()
    {
        // While a request is out this returns before touching the dialog, so the typed name stays
        // in the field.
        if (GameState is not { } game || _sending) return;
        var name = ChangeName.Input.Text.Trim();
        ChangeName.Root.SetActive(false);
        // Set before the routine starts: if the answer came at once, setting it afterwards would
        // leave both dialogs blocked.
        _sending = true;
        game.StartRoutine(game.Session.Api.ReNamePlayer(name, answer =>
        {
            _sending = false;
            // Answered runs first so that a message is shown for either outcome. The name plate
            // takes the name from the session's profile, not the typed text, and is left alone
            // when that is empty.
            if (Answered(answer, ProfileTexts.Renamed) && Profile?.Name is { Length: > 0 } renamed)
                game.CharacterController?.SetName(renamed);
            Redraw();
        }));
    }

    public void CallbackClickChangeDesc()
    {
        if (GameState is not { } game || _sending) return;
        // Sent exactly as typed, without the trimming a name gets.
        var desc = ChangeDescription.Input.Text;
        ChangeDescription.Root.SetActive(false);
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
        // A status of 0 counts as success along with 200 to 299; anything else, such as 300 or
        // 404, is a refusal.
        bool ok = answer.StatusCode is 0 or (>= 200 and <= 299);
        // Returns without a message, as the end of the session brings its own; the caller still
        // gets false and redraws.
        if (!ok && answer.StatusCode == 401) return false;
        var message = ok ? ProfileTexts.Get(done, Language) : answer.Messages ?? "";
        // Without a warning box the message goes to the log, so the outcome is still recorded.
        if (GameState?.Warning is { } box) box.Show(message, null);
        else this.Log().Info(message);
        return ok;
    }
}
