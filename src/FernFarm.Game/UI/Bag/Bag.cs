using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Bag;

/// <summary>
/// The player's bag: the window with its four tabs, the pick lists the farm's actions open, and the amounts
/// their checks read. It reads the player's holdings from the session's player after every answer that carries
/// the player (the game state calls <see cref="Set"/>), and reports what grew so the reward effects can fly it in.
/// </summary>
public sealed partial class Bag : Behaviour, IBag, IFarmBag
{
    public const int TabCount = 4;

    private GameSession? session;
    private GameState? gameState;
    private IFarmActions? actions;
    private BagContents? contents;

    public ScrollViews? ScrollViews;
    public ScrollViews? ItemList;
    public ScrollViews? ItemList1;
    public Description? Description;
    public EscapeCloses? Escape;
    public ItemPictures Pictures = new();
    /// <summary>The plot information pop-up the farm's action panel opens (it shares the bag's lists and pictures).</summary>
    public CropInfo.InformationCropPopOut? CropInfo;
    /// <summary>The title over the item pick list ("Pick a seed to plant").</summary>
    public UIText? ItemListTitle;
    public UIText? BagTitle;
    public UIText? ItemListEmpty;
    public UIText? ItemList1Title;
    public UIText?[] TabEmpty = new UIText?[TabCount];

    /// <summary>The rows of the item pick list as last shown.</summary>
    public readonly List<BagRow> ItemListRows = new();
    /// <summary>Per row of the material pick list: the action code and the value handed to the farm.</summary>
    public readonly List<(int Action, string Value)> MaterialChoices = new();
    /// <summary>The building positions of the building pick list as last shown.</summary>
    public readonly List<int> BuildingChoices = new();
    /// <summary>The rows of each tab of the window as last filled.</summary>
    public readonly List<BagRow>[] TabRows = [new(), new(), new(), new()];

    /// <summary>Holdings that grew at a refresh (never at the first after login).</summary>
    public event Action<IReadOnlyList<BagGain>>? Gained;

    /// <summary>Every refresh with the player it read.</summary>
    public event Action<User, bool>? Refreshed;

    public BagContents Contents => contents ?? throw new InvalidOperationException("The bag has no session yet");

    /// <summary>The session whose player and master records the bag reads.</summary>
    public GameSession Session
    {
        get => session ?? throw new InvalidOperationException("The bag has no session yet");
        set
        {
            session = value;
            contents = new BagContents(value.Master);
        }
    }

    public int Language() => gameState?.Language() ?? contents?.User?.Language ?? session?.Player.User?.Language ?? 0;

    // ---- IBag ----

    /// <summary>Keeps the game state and takes the first snapshot, without effects; run whenever an area loads.</summary>
    public void Init(User user, GameState gameState)
    {
        this.gameState = gameState;
        if (session == null) Session = gameState.Session;
        Set(user, true);
    }

    /// <summary>The game state's refresh after an answer that carries the player.</summary>
    public void Set(User user, int tab) => Set(user, false);

    /// <summary>Refreshes the snapshot and the window's tabs; reports what grew unless <paramref name="init"/>.</summary>
    public void Set(User? user, bool init)
    {
        if (user is null || contents is null) return;
        var gains = contents.Refresh(user, init);
        FillTabs();
        if (gains.Count > 0) Gained?.Invoke(gains);
        Refreshed?.Invoke(user, init);
    }

    // ---- the window ----

    /// <summary>The bag button: shows the window on its current tab and hides both pick lists.</summary>
    public void ClickShowBag()
    {
        HideItemList();
        if (ScrollViews == null) return;
        FillTabs();
        ScrollViews.Show();
        Escape?.Opened(ScrollViews.GameObject);
        this.Log().Info("bag opened");
    }

    public void HideBag()
    {
        if (ScrollViews is not { IsShowing: true } window) return;
        window.Hide();
        this.Log().Info("bag closed");
    }

    public bool IsBagShowing => ScrollViews?.IsShowing == true;

    /// <summary>Refills every tab from the last snapshot.</summary>
    public void FillTabs()
    {
        if (ScrollViews == null || contents == null) return;
        int language = Language();
        if (BagTitle != null) BagTitle.Text = BagTexts.Get(BagTexts.Bag, language);
        for (int t = 0; t < TabCount; t++)
        {
            var rows = contents.Tab((BagTab)t);
            TabRows[t].Clear();
            TabRows[t].AddRange(rows);
            ScrollViews.ClearContent(t);
            for (int i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                var item = ScrollViews.AddItem(t, BagContents.NameIn(row.Name, language), "", null, row.AmountText,
                    TextController.Get(TextController.Information, language), i, ShowDescriptionOf(t), null);
                if (item == null) continue;
                item.Language = Language;
                Pictures.Apply(item.Image, row.Kind, row.Picture);
                item.IngredientImage?.GameObject.SetActive(false);
            }
            if (TabEmpty[t] is { } empty)
            {
                empty.Text = BagTexts.Get(BagTexts.Empty, language);
                empty.GameObject.SetActive(rows.Count == 0);
            }
            if (t < ScrollViews.IconButton.Count && ScrollViews.IconButton[t].GameObject.FindChild("Text")?.GetComponent<UIText>() is { } label)
                label.Text = BagTexts.Get(BagTexts.Tabs[t], language);
        }
    }

    private ScrollViewItem.ButtonCallBack ShowDescriptionOf(int tab) => index => ShowDescription(tab, index);

    /// <summary>Opens the description pop-up for row <paramref name="index"/> of a tab.</summary>
    public void ShowDescription(int tab, int index)
    {
        if (Description == null || tab < 0 || tab >= TabCount || index < 0 || index >= TabRows[tab].Count) return;
        int language = Language();
        switch (TabRows[tab][index].Record)
        {
            case Crop c: Description.UpdateContentCrop(c, language, Session.Clock.Unit, Session.Master); break;
            case Product p: Description.UpdateContentProduct(p, language); break;
            case Materials m: Description.UpdateContentMaterial(m, language); break;
            case Ingredients i: Description.UpdateContentIngredient(i, language); break;
        }
    }

    // Row counts only say "0" for an item that ran out; such a row warns instead of acting.
    private ScrollViewItem? AddPick(ScrollViews list, BagRow row, int index, ScrollViewItem.ButtonCallBack choose)
    {
        var item = list.AddItem(0, "", "", null, row.AmountText, "", index, choose, null);
        if (item == null) return null;
        item.Language = Language;
        Pictures.Apply(item.Image, row.Kind, row.Picture);
        return item;
    }

    /// <summary>Builds the windows under <paramref name="parent"/> (one stretched holder) for a session.</summary>
    public static Bag Build(GameObject parent, GameSession session)
    {
        var holder = UIFactory.CreateStretched(parent, "Bag");
        var bag = holder.AddComponent<Bag>();
        bag.Session = session;
        bag.Escape = EscapeCloses.For(parent);
        BagWindows.Build(bag, holder);
        return bag;
    }
}
