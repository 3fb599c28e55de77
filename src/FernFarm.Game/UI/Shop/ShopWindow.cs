using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Shop;

/// <summary>
/// The one shop window of the game: what a shop sells (by shop key) on the Buy tab, what the market buys back of the
/// bag on the Sell tab, and a count pop-up for each. It checks the balance and the held count before anything goes to
/// the server, sends one purchase or sale at a time, and refills its rows and its coin line from every answer. The
/// common result handler shows a refusal; a refused request changes nothing.
/// </summary>
public sealed class ShopWindow : Behaviour, IGamePanel, IFarmShopPanel
{
    public const int TabCount = 3;
    public static readonly Vector2 WindowSize = new(800, 600);
    public static readonly Vector2 TabSize = new(200, 60);

    private GameSession? session;
    private GameState? gameState;
    private bool waiting;

    public ScrollViews? ScrollViews;
    public BSPopOut? BSPopOut;
    public UIText? Title;
    public UIText? Coins;
    public UIText?[] TabEmpty = new UIText?[TabCount];
    public EscapeCloses? Escape;
    public ItemPictures Pictures = new();
    /// <summary>Where refusals go when there is no game state to show them.</summary>
    public IMessageBox? MessageBox;

    /// <summary>The shop number of the last <see cref="Show"/>, handed back on quit.</summary>
    public int Shop = -1;
    public string ShopKey = "";
    /// <summary>Which tabs the shop shows now.</summary>
    public readonly bool[] ShownTabs = new bool[TabCount];
    /// <summary>The rows of each tab as last filled.</summary>
    public readonly List<ShopRow>[] TabRows = [new(), new(), new()];

    public List<Action<int>> QuitCallBacks { get; } = new();

    /// <summary>Each answer to a purchase or sale, after the rows were refilled from it.</summary>
    public event Action<ActionResult>? Answered;

    public GameSession Session
    {
        get => session ?? gameState?.Session ?? throw new InvalidOperationException("The shop has no session yet");
        set => session = value;
    }

    public bool IsShowing => ScrollViews?.IsShowing == true;

    /// <summary>A purchase or sale is out and unanswered.</summary>
    public bool Waiting => waiting;

    public int Language() => gameState?.Language() ?? session?.Player.User?.Language ?? 0;

    public void Init(GameState gameState)
    {
        this.gameState = gameState;
        session ??= gameState.Session;
        Hide();
    }

    // ---- showing ----

    /// <summary>
    /// Opens shop <paramref name="shopKey"/>. During the tutorial the farm shop opens only while the quest asks for
    /// a purchase. The market's tab shows where items are bought back (the mini market and the farm shop); the
    /// transfer tab has no catalogue behind it and stays hidden.
    /// </summary>
    public void Show(int shop, bool quitButton, string shopKey, bool[] tabs)
    {
        var user = Session.Player.User;
        if (TutorialKeepsClosed(shopKey, user))
        {
            this.Log().Info($"Shop {shop}, {shopKey}: closed until the tutorial asks for a purchase");
            // A door that silently does nothing reads as a broken game.
            ShowMessage(ShopTexts.Get(ShopTexts.OpensLaterInTutorial, Language()));
            return;
        }
        this.Shop = shop;
        this.ShopKey = shopKey ?? "";
        var shown = TabsFor(this.ShopKey, tabs);
        Array.Copy(shown, ShownTabs, TabCount);
        Fill();
        if (ScrollViews == null) return;
        OnTop();
        ScrollViews.Show();
        ScrollViews.Close?.GameObject.SetActive(quitButton);
        int selected = -1;
        for (int t = TabCount - 1; t >= 0; t--)
        {
            ScrollViews.ShowTab(t, ShownTabs[t]);
            if (ShownTabs[t]) selected = t;
        }
        SelectTab(selected < 0 ? 0 : selected);
        Escape?.Opened(ScrollViews.GameObject);
        this.Log().Info($"Shop {this.ShopKey} opened");
    }

    // Over the name plates and whatever the areas made since, under the reward flights, so goods and coins fly over it.
    private void OnTop()
    {
        GameObject.SetAsLastSibling();
        if (gameState?.EffectManager is Behaviour effects && effects.GameObject.Parent == GameObject.Parent) effects.GameObject.SetAsLastSibling();
    }

    /// <summary>The tabs a shop shows: buying as the caller asks, selling wherever items are bought back.</summary>
    public static bool[] TabsFor(string? shopKey, bool[]? tabs)
    {
        bool buy = tabs is not { Length: > 0 } || tabs[0];
        bool sell = (tabs is { Length: > 1 } && tabs[1]) || BuysBack(shopKey);
        if (!buy && !sell) buy = true;
        return [buy, sell, false];
    }

    /// <summary>The shops where the market buys items back: the mini market, and the farm shop for a player at home.</summary>
    public static bool BuysBack(string? shopKey) => shopKey is Config.MINI or Config.FARMSHOP;

    /// <summary>Whether the tutorial keeps this shop closed: the farm shop, while the current tutorial quest is not a purchase.</summary>
    public bool TutorialKeepsClosed(string? shopKey, User? user)
    {
        if (user is not { DoneTutorials: false, UserQuests: { Length: > 0 } lines }) return false;
        if (Session.Master.GetQuest(lines[^1]?.FkQuestId) is not { Tutorial: true } quest) return false;
        return quest.Action != Config.BuyAction && shopKey == Config.FARMSHOP;
    }

    public void SelectTab(int tab)
    {
        ScrollViews?.OnClickIcon(tab);
        if (ScrollViews?.GetScrollViewController(tab) != null) ScrollViews.UpdateSize(tab);
    }

    public void Hide()
    {
        BSPopOut?.Hide();
        ScrollViews?.Hide();
    }

    // The area the shop was opened in is going away (the town lost, say): the shop closes with it, and its opener
    // hears the player leave, as from the quit button.
    protected override void Update()
    {
        if (IsShowing && gameState is { IsSwitching: true }) OnQuitShopClick();
    }

    /// <summary>The quit button: every opener hears which shop was left.</summary>
    public void OnQuitShopClick()
    {
        foreach (var quit in QuitCallBacks.ToList()) quit(Shop);
        if (IsShowing) Hide();
    }

    /// <summary>Refills every tab, the title and the coin line from the player as the session holds it now.</summary>
    public void Fill()
    {
        int language = Language();
        var user = Session.Player.User;
        var listing = new ShopListing(Session.Master, Session.Documents.MasterData?.ShopItems, Session.Documents.MasterData?.Items,
            Session.Documents.MasterData?.Skins);
        TabRows[(int)ShopTab.Buy] = ShownTabs[0] ? listing.Buy(ShopKey, user, language) : [];
        TabRows[(int)ShopTab.Sell] = ShownTabs[1] ? listing.Sell(user, language) : [];
        TabRows[(int)ShopTab.Transfer] = [];

        if (Title != null) Title.Text = ShopTexts.NameOf(ShopKey, language);
        if (Coins != null) Coins.Text = ShopTexts.Get(ShopTexts.Coins, language) + ": " + ShopTexts.Number((long)(user?.Balance ?? 0));
        if (ScrollViews == null) return;
        string[][] captions = [TextController.Buy, TextController.Sell, TextController.Transfer];
        for (int t = 0; t < TabCount; t++)
        {
            ScrollViews.ChangeButtonText(TextController.Get(captions[t], language), t);
            ScrollViews.ClearContent(t);
            var rows = TabRows[t];
            for (int i = 0; i < rows.Count; i++) AddRow(t, rows[i], i, language);
            if (TabEmpty[t] is { } empty)
            {
                empty.Text = EmptyText((ShopTab)t, user, language);
                empty.GameObject.SetActive(rows.Count == 0);
            }
        }
    }

    private static string EmptyText(ShopTab tab, User? user, int language) => tab switch
    {
        ShopTab.Sell when user is { DoneTutorials: false } => ShopTexts.Get(ShopTexts.SellAfterTutorial, language),
        ShopTab.Sell => ShopTexts.Get(ShopTexts.NothingToSell, language),
        _ => ShopTexts.Get(ShopTexts.NothingToBuy, language),
    };

    private void AddRow(int tab, ShopRow row, int index, int language)
    {
        bool buying = row.Tab == ShopTab.Buy;
        string button = row.Locked
            ? "Lv " + ShopTexts.Number(row.LockedAt)
            : row.Owned ? ShopTexts.Get(row.Worn ? ShopTexts.Worn : ShopTexts.Wear, language)
            : TextController.Get(buying ? TextController.Buy : TextController.Sell, language);
        string amount = buying ? "" : ShopTexts.Number(row.Sellable);
        string price = row.PriceText + " " + ShopTexts.Get(ShopTexts.Coins, language);
        var item = ScrollViews!.AddItem(tab, row.Name, price, null, amount, button, index, buying ? OnBuyClick : OnSellClick, null);
        if (item == null) return;
        item.Language = Language;
        Pictures.Apply(item.Image, row.Kind, row.Picture);
        SkinSwatch(item.Image, row);
        item.IngredientImage?.GameObject.SetActive(false);
        if (item.Button != null) item.Button.Interactable = !row.Locked && !row.Worn;
    }

    // A skin without a picture of its own shows as a swatch of its colour, outlined in its accent.
    private static void SkinSwatch(UIImage? image, ShopRow row)
    {
        if (image == null || image.Texture != null || row.Kind != ItemKind.Skin || World.Skins.SkinParts.Find(row.Picture) is not { } part) return;
        image.Texture = null;
        image.Color = part.Colour;
        image.OutlineColor = part.Accent;
    }

    // ---- buying and selling ----

    /// <summary>A Buy row's button: the count pop-up for that row (a row under the player's level does nothing).</summary>
    public void OnBuyClick(int index)
    {
        var rows = TabRows[(int)ShopTab.Buy];
        if (index >= 0 && index < rows.Count && rows[index] is { Owned: true } owned)
        {
            // A skin taken off earlier goes back on; one worn now does nothing.
            if (owned.Worn) return;
            if (waiting) Warn(ShopRefusal.Busy);
            else Send(Session.Api.WearSkin(owned.Entry.SkinIdx, OnAnswer), $"wear skin {owned.Entry.SkinIdx}");
            return;
        }
        OpenCount(ShopTab.Buy, index);
    }

    public void OnSellClick(int index) => OpenCount(ShopTab.Sell, index);

    private void OpenCount(ShopTab tab, int index)
    {
        var rows = TabRows[(int)tab];
        if (BSPopOut == null || index < 0 || index >= rows.Count || rows[index].Locked || rows[index].Owned) return;
        var row = rows[index];
        int language = Language();
        bool buying = tab == ShopTab.Buy;
        BSPopOut.MaxCount = buying ? row.MaxBuy : Math.Min(ShopCheck.MaxCount, row.Sellable);
        BSPopOut.TotalText = count => ShopTexts.Get(ShopTexts.Total, language) + ": " + ShopTexts.Number(row.Total(count)) + " "
            + ShopTexts.Get(ShopTexts.Coins, language);
        Action<int, string> confirmed = buying ? OnBuyConfirm : OnSellConfirm;
        BSPopOut.Show(row.Name, null, TextController.Get(buying ? TextController.Buy : TextController.Sell, language),
            ShopTexts.Number(row.RowId), confirmed, "");
        Pictures.Apply(BSPopOut.Icon, row.Kind, row.Picture);
        SkinSwatch(BSPopOut.Icon, row);
        Escape?.Opened(BSPopOut.GameObject);
    }

    public void OnBuyConfirm(int count, string value)
    {
        BSPopOut?.RemoveCallBack(OnBuyConfirm);
        if (Row(ShopTab.Buy, value) is not { } row) return;
        var refusal = waiting ? ShopRefusal.Busy : ShopCheck.Buy(row, count, Session.Player.User?.Balance ?? 0);
        if (refusal != ShopRefusal.None)
        {
            Warn(refusal);
            return;
        }
        Send(Session.Api.Buy(value, count, OnAnswer), $"buy {count} of shop row {value}");
    }

    public void OnSellConfirm(int count, string value)
    {
        BSPopOut?.RemoveCallBack(OnSellConfirm);
        if (Row(ShopTab.Sell, value) is not { } row) return;
        var refusal = waiting ? ShopRefusal.Busy : ShopCheck.Sell(row, count);
        if (refusal != ShopRefusal.None)
        {
            Warn(refusal);
            return;
        }
        Send(Session.Api.Sell(value, count, OnAnswer), $"sell {count} to shop row {value}");
    }

    private ShopRow? Row(ShopTab tab, string value) =>
        TabRows[(int)tab].FirstOrDefault(r => ShopTexts.Number(r.RowId) == value);

    private void Send(System.Collections.IEnumerator request, string what)
    {
        waiting = true;
        this.Log().Info("Shop: " + what);
        StartRoutine(request);
    }

    /// <summary>Every answer: the common handler first (level bar, coins, bag, quests, or the refusal's message), then the rows.</summary>
    private void OnAnswer(ActionResult result)
    {
        waiting = false;
        if (gameState != null) gameState.CallBackData(result);
        else if (result.StatusCode != 200 && !string.IsNullOrEmpty(result.Messages)) ShowMessage(result.Messages);
        if (IsShowing) Fill();
        this.Log().Info(result.StatusCode == 200 ? "Shop: answered" : $"Shop: refused ({result.StatusCode})");
        Answered?.Invoke(result);
    }

    /// <summary>The warning for a purchase or sale that stays here.</summary>
    public void Warn(ShopRefusal refusal)
    {
        int language = Language();
        string text = refusal switch
        {
            ShopRefusal.NotEnoughCoins => TextController.Get(TextController.NotEnough, language) + " " + (Session.Player.User?.Currency ?? "Coin"),
            ShopRefusal.NotEnoughHeld => TextController.Get(TextController.NotEnoughCount, language),
            ShopRefusal.Level => ShopTexts.Get(ShopTexts.NeedsLevel, language),
            ShopRefusal.NoCount => ShopTexts.Get(ShopTexts.NoCount, language),
            ShopRefusal.TooMany => ShopTexts.Get(ShopTexts.TooMany, language),
            ShopRefusal.Busy => ShopTexts.Get(ShopTexts.Busy, language),
            ShopRefusal.Owned => ShopTexts.Get(ShopTexts.Owned, language),
            _ => "",
        };
        if (text.Length > 0) ShowMessage(text);
    }

    private void ShowMessage(string text)
    {
        if (gameState?.Warning is { } box) box.Show(text, null);
        else if (MessageBox != null) MessageBox.Show(text, null);
        else this.Log().Warn(text);
    }

    // ---- what the quest line's hand points at ----

    /// <summary>The quit button, while the window shows.</summary>
    public RectTransform? QuitButton => IsShowing ? Shown(ScrollViews?.Close?.GameObject) : null;

    /// <summary>
    /// What to press next to buy an item (a crop's or a material's id): the count pop-up's button while it is open,
    /// else the item's Buy row; none while the shop does not offer it.
    /// </summary>
    public RectTransform? BuyButtonFor(string itemId)
    {
        if (!IsShowing) return null;
        if (BSPopOut is { IsShowing: true } pop) return Shown(pop.Action?.GameObject);
        int index = TabRows[(int)ShopTab.Buy].FindIndex(r => r.ItemId == itemId && !r.Locked);
        if (index < 0) return null;
        var row = ScrollViews?.GetScrollViewItem((int)ShopTab.Buy, index)?.GetComponent<ScrollViewItem>();
        return Shown(row?.Button?.GameObject);
    }

    private static RectTransform? Shown(GameObject? o) => o is { ActiveInHierarchy: true } ? o.GetComponent<RectTransform>() : null;

    // ---- building ----

    /// <summary>Builds the hidden window, its count pop-up and their Esc hooks under <paramref name="parent"/> (the canvas).</summary>
    public static ShopWindow Build(GameObject parent, GameSession? session = null)
    {
        var holder = UIFactory.CreateStretched(parent, "Shop");
        var window = holder.AddComponent<ShopWindow>();
        if (session != null) window.Session = session;
        window.Escape = EscapeCloses.For(parent);

        var views = ScrollViewTemplates.Create(holder);
        views.GameObject.Name = "ShopWindow";
        views.Init(WindowSize.X, WindowSize.Y, 0, -30, true, true, false, true, TabSize.X, TabSize.Y, 2);
        string[][] captions = [TextController.Buy, TextController.Sell, TextController.Transfer];
        for (int t = 0; t < TabCount; t++)
        {
            var page = views.AddChild(false, true, 20, 20, null, captions[t][0], 3, 2, 0, 0.25f);
            if (page != null) window.TabEmpty[t] = EmptyLine(page.GameObject);
        }
        views.UpdateSize(0);
        views.OnClickIcon(0);
        foreach (var tab in views.IconButton)
            if (tab.GameObject.FindChild("Text")?.GetComponent<UIText>() is { } label) label.AlignV = TextAlignV.Middle;
        if (views.Close?.GetComponent<UIButton>() is { } close) close.OnClick.AddListener(window.OnQuitShopClick);
        window.ScrollViews = views;
        (window.Title, window.Coins) = Header(views);

        window.BSPopOut = BSPopOut.Build(holder, "ShopCount");
        window.Escape.Register(views.GameObject, window.OnQuitShopClick);
        window.Escape.Register(window.BSPopOut.GameObject, window.BSPopOut.Hide);
        holder.SetActive(true);
        return window;
    }

    // The shop's name on a strip above the tabs, the coins below the frame, so neither covers the rows or the tabs.
    private static (UIText? Title, UIText? Coins) Header(ScrollViews views)
    {
        if (views.Image == null) return (null, null);
        var strip = UIFactory.CreatePanel(views.Image.GameObject, "Title", AnchorPreset.TopCenter, new Vector2(440, 64), new Vector2(0, 128));
        strip.RaycastTarget = false;
        var name = UIFactory.CreateLabel(strip.GameObject, "Text", "", UITheme.BodySize);
        name.RectTransform.Stretch(16, 0, 16, 0);
        name.WordWrap = false;
        name.Overflow = TextOverflow.Shrink;
        name.Color = UITheme.Text;

        var band = UIFactory.CreatePanel(views.Image.GameObject, "Coins", AnchorPreset.BottomCenter, new Vector2(360, 56), new Vector2(0, -62));
        band.RaycastTarget = false;
        var coins = UIFactory.CreateLabel(band.GameObject, "Text", "", UITheme.BodySize);
        coins.RectTransform.Stretch(16, 0, 16, 0);
        coins.WordWrap = false;
        coins.Overflow = TextOverflow.Shrink;
        coins.Color = UITheme.Text;
        return (name, coins);
    }

    private static UIText EmptyLine(GameObject page)
    {
        var label = UIFactory.CreateLabel(page, "Empty", "", UITheme.BodySize);
        label.RectTransform.Stretch(24, 0, 24, 0);
        label.Color = UITheme.Text.WithAlpha(0.7f);
        label.RaycastTarget = false;
        label.GameObject.SetActive(false);
        return label;
    }
}
