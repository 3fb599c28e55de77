using System.Globalization;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.UI.Account;

/// <summary>
/// The first-start character creation, shown in the game while the profile has no name: a name, a gender, one
/// of three default outfits, and the start button that creates the player on the server. The start button is
/// enabled while the name is not empty and its length is within the server's limits.
/// </summary>
public sealed class RegisterController : Behaviour, ICharacterCreation
{
    public const int Boy = 0;
    public const int Girl = 1;
    public const int Outfits = 3;

    public UIInputField? CName;
    public UIButton? Confirm;
    /// <summary>0 boy, 1 girl.</summary>
    public UIDropdown? GenderDropdown;
    public GameState? GameState;
    /// <summary>The game's own interface, hidden while the screen shows.</summary>
    public GameObject? UIGameState;
    /// <summary>The creation screen.</summary>
    public GameObject? UIObject;
    public bool Shown;
    /// <summary>The outfit shown, 0 to 2.</summary>
    public int CurrentCharacter;
    public MasterData.SkinsData[] Parts = [];
    /// <summary>Ids of the master skins found for the parts.</summary>
    public List<int> PartId = [];
    /// <summary>Shows the outfit number.</summary>
    public UIText? OutfitText;
    /// <summary>Says how long a name may be.</summary>
    public UIText? RuleText;

    /// <summary>Sends the creation request; the session's server client unless replaced.</summary>
    public Func<string, int, int, int[], Action<ActionResult>, System.Collections.IEnumerator>? InitPlayer;

    private bool _bound;
    private bool _sending;

    public bool IsShow => Shown;
    /// <summary>Whether the creation screen is shown.</summary>
    public bool RegisterSkinActive => UIObject?.ActiveSelf == true;
    public int Gender => GenderDropdown?.Value ?? Boy;

    /// <summary>Bounds of a name's length: the server's system data, or the game's defaults when it gives none.</summary>
    public static (int Min, int Max) NameLimits(SystemData? system)
    {
        int min = system?.MinNameCharacters ?? 0, max = system?.MaxNameCharacters ?? 0;
        if (min <= 0) min = Config.MinCharacterName;
        if (max < min) max = Math.Max(min, Config.MaxCharacterName);
        return (min, max);
    }

    /// <summary>A name the start button accepts: not empty, and as long as the limits allow (spaces count).</summary>
    public bool IsNameAccepted(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        var (min, max) = NameLimits(GameState?.Session.Documents.SystemData);
        return name.Length >= min && name.Length <= max;
    }

    public void Show(GameState gameState)
    {
        // Without a player document there is no profile to name (nothing was loaded from the server).
        if (gameState.Session.Documents.PlayerInfo?.PlayerProfile == null)
        {
            this.Log().Warn("No player profile: the character creation is not shown");
            return;
        }
        this.Log().Info("Register UI Show");
        this.GameState = gameState;
        Bind();
        gameState.CharacterController?.SetName("");
        CurrentCharacter = 0;
        Shown = true;
        _sending = false;
        var (min, max) = NameLimits(gameState?.Session.Documents.SystemData);
        if (CName != null) CName.CharacterLimit = max;
        if (RuleText != null) RuleText.Text = RegisterTexts.NameRule(min, max);
        UIGameState?.SetActive(false);
        UIObject?.SetActive(true);
        SetSkin();
    }

    public void Hide()
    {
        Shown = false;
        UIObject?.SetActive(false);
        UIGameState?.SetActive(true);
    }

    /// <summary>Dresses the character in the chosen outfit and collects the master skin ids of its parts.</summary>
    public void SetSkin()
    {
        int g = Gender;
        var outfit = (g == Girl ? Config.GirlPartsDefault : Config.BoyPartsDefault)[CurrentCharacter];
        int count = Config.BoyPartsDefault[0].Count;
        Parts = new MasterData.SkinsData[count];
        PartId.Clear();
        for (int k = 0; k < count; k++)
        {
            var part = k < outfit.Count ? outfit[k] : "";
            Parts[k] = new MasterData.SkinsData { Cost = 0, Ab = 1, AbName = g == Girl ? "G_0" : "B_0", PartName = part };
            if (GameState?.Session.Documents.GetSkinsByPartName(part) is { } skin) PartId.Add(skin.Id);
        }
        if (OutfitText != null) OutfitText.Text = RegisterTexts.Outfit(CurrentCharacter + 1, Outfits);
        GameState?.CharacterController?.SetSkin(Parts, CurrentCharacter, g);
    }

    /// <summary>The next (+1) or previous (-1) outfit, round the three.</summary>
    public void OnClickArrow(int n)
    {
        CurrentCharacter = ((CurrentCharacter + n) % Outfits + Outfits) % Outfits;
        SetSkin();
    }

    public void OnGenderChange() => SetSkin();

    /// <summary>Every frame while shown: the start button follows the name field.</summary>
    public void UpdateUI()
    {
        if (Confirm != null) Confirm.Interactable = !_sending && IsNameAccepted(CName?.Text);
    }

    public void OnClickStart()
    {
        var name = CName?.Text ?? "";
        // A second press while the first request runs would create the player twice.
        if (_sending || !IsNameAccepted(name)) return;
        _sending = true;
        UpdateUI();
        StartRoutine((InitPlayer ?? GameState!.Session.Api.InitPlayer)(name, CurrentCharacter, Gender, PartId.ToArray(), OnInitPlayer));
    }

    private void OnInitPlayer(ActionResult data)
    {
        _sending = false;
        if (data.StatusCode == 200 && data.User?.PlayerName is { Length: > 0 } playerName)
        {
            GameState?.CharacterController?.SetName(playerName);
            Hide();
            GameState?.PlayCutScenes(0);
            return;
        }
        // Refused (a taken name) or unanswered: the request's own line in the log says which.
        this.Log().Info("The character was not created" + (data.Messages is { Length: > 0 } why ? ": " + why : ""));
    }

    /// <summary>Finds the screen's parts by name and binds them, once.</summary>
    public void Bind()
    {
        if (_bound) return;
        _bound = true;
        var root = UIObject ?? GameObject;
        CName ??= root.FindDeep(RegisterTexts.NameField)?.GetComponent<UIInputField>();
        Confirm ??= root.FindDeep(RegisterTexts.StartButton)?.GetComponent<UIButton>();
        GenderDropdown ??= root.FindDeep(RegisterTexts.GenderField)?.GetComponent<UIDropdown>();
        CName?.OnValueChanged.AddListener(text => GameState?.CharacterController?.SetName(text));
        Confirm?.OnClick.AddListener(OnClickStart);
        GenderDropdown?.OnValueChanged.AddListener(_ => OnGenderChange());
        root.FindDeep(RegisterTexts.LeftArrow)?.GetComponent<UIButton>()?.OnClick.AddListener(() => OnClickArrow(-1));
        root.FindDeep(RegisterTexts.RightArrow)?.GetComponent<UIButton>()?.OnClick.AddListener(() => OnClickArrow(1));
    }
}

/// <summary>What the character creation says, in both languages (the player has not chosen one yet).</summary>
public static class RegisterTexts
{
    public const string NameField = "Name";
    public const string GenderField = "Gender";
    public const string StartButton = "Start";
    public const string LeftArrow = "Left";
    public const string RightArrow = "Right";

    public const string Title = "Create your farmer · Tạo nhân vật";
    public const string NamePlaceholder = "Your name · Tên của bạn";
    public const string Start = "Start · Bắt đầu";
    public static readonly string[] Genders = ["Boy · Nam", "Girl · Nữ"];

    public static string Outfit(int n, int of) => string.Format(CultureInfo.InvariantCulture, "Outfit {0}/{1} · Trang phục {0}/{1}", n, of);

    public static string NameRule(int min, int max) => AccountTexts.Both(TextController.NameLength, min, max);
}
