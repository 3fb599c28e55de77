/*
 * Builds the wallet's window in code and controls how it opens, closes and changes pages. Build
 * creates the controls and wires the buttons for closing, tabs and exchange directions; Init then
 * stores the game state and binds the remaining handlers once. Show opens the window on the
 * deposit tab with the data already held, asks the server for fresh player data, and redraws when
 * that succeeds. ShowTab records the current tab, switches the pages and calls the matching page's
 * Show method, which reads the session again.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Wallet;

/// <summary>
/// The wallet, opened by the HUD's USDT button: the personal BEP-20 deposit address with its copy, withdrawals,
/// exchanges between USDT and FernCoin, and the transactions. It checks what was typed before it asks the server,
/// takes the balances the server answers with, and shows the server's own words when it refuses.
/// </summary>
public sealed partial class DepositControl : Behaviour, IGamePanel
{
    public static readonly Vector2 PanelSize = new(1400, 920);
    public static readonly Vector2 TabSize = new(300, 76);
    /// <summary>
    /// The width fits the 1300 left inside the 1400 panel after the side insets of 50. The height
    /// leaves room for the 60 high cells and hash button of a row.
    /// </summary>
    public static readonly Vector2 HistoryRow = new(1280, 76);

    /// <summary>
    /// The values index TabButtons, Pages and the names in ShowTab, and the member names become
    /// object names. A new or moved tab needs the same change in those arrays, in the loops up to 4
    /// and in the order of the build calls.
    /// </summary>
    public enum Tab { Deposit = 0, Withdraw = 1, Exchange = 2, History = 3 }

    /// <summary>
    /// Null until Init. Until then the request handlers return at once and the pages draw from
    /// fallback values.
    /// </summary>
    public GameState? GameState;
    public GameObject Root = null!;
    public UIText Title = null!;
    public readonly UIButton[] TabButtons = new UIButton[4];
    public readonly GameObject[] Pages = new GameObject[4];
    /// <summary>
    /// Request callbacks compare this with their own tab before they redraw, because the player can
    /// switch while an answer is awaited.
    /// </summary>
    public Tab Current;
    public EscapeCloses? Escape;
    /// <summary>
    /// Set by the first Init, so that later calls don't add the listeners again and make one click
    /// send several requests.
    /// </summary>
    private bool _bound;

    // Deposit
    public UIText DepositBalance = null!, DepositRateText = null!, Address = null!, DepositNote = null!;
    public UIButton GetAddress = null!, Copy = null!, Transferred = null!;
    // Withdraw
    public UIText WithdrawBalance = null!, WithdrawMinimum = null!, WithdrawNote = null!, AddressLabel = null!;
    public UIInputField WithdrawAddress = null!, WithdrawAmount = null!;
    public UIButton ConfirmWithdraw = null!;
    // Exchange
    public UIText ExchangeBalance = null!, Rate = null!, ExchangeNote = null!;
    public readonly UIButton[] Directions = new UIButton[2];
    /// <summary>
    /// Starts as USDTToFrn, the enum's zero value. Only ChooseDirection changes it, so the choice
    /// survives tab changes and closing the window.
    /// </summary>
    public ExchangeDirection Direction;
    public UIInputField ExchangeAmount = null!;
    public UIButton ConfirmExchangeButton = null!;
    // History
    public GameObject HistoryContent = null!;
    public UIText HistoryEmpty = null!;
    /// <summary>
    /// The rows now under HistoryContent; ShowHistory destroys and refills them.
    /// </summary>
    public readonly List<GameObject> HistoryRows = new();

    public bool IsShowing => Root.ActiveSelf;

    /// <summary>
    /// Creates the window but leaves GameState unset; Init must follow before the wallet can send
    /// requests.
    /// </summary>
    public static DepositControl Build(GameObject canvas, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "DepositControl");
        var ui = host.AddComponent<DepositControl>();
        ui.Escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "Content", PanelSize);
        // Opening and closing act on this child, not on the host that carries the component, so
        // hiding the window does not deactivate the component's own object.
        ui.Root = root;
        ui.Title = title;
        close.OnClick.AddListener(ui.Hide);
        var o = panel.GameObject;

        // Four tabs of 300 with three gaps of 20 make 1260, which fits the 1400 wide panel.
        var bar = UIFactory.CreateObject(o, "ButtonBar", AnchorPreset.TopCenter, new Vector2(4 * TabSize.X + 3 * 20, TabSize.Y), new Vector2(0, -PanelParts.TitleHeight - 16));
        for (int i = 0; i < 4; i++)
        {
            // A for loop's variable is shared by the lambdas made in it. Without this copy, each
            // button would open tab 4, the value i has after the loop.
            int tab = i;
            ui.TabButtons[i] = PanelParts.Button(bar, ((Tab)i).ToString(), AnchorPreset.MiddleLeft, TabSize, new Vector2(i * (TabSize.X + 20), 0), ButtonStyle.Secondary);
            ui.TabButtons[i].OnClick.AddListener(() => ui.ShowTab((Tab)tab));
        }
        // The last inset adds up what lies above the pages: the title, a gap of 16, the tab row
        // and a further gap of 30.
        var pagesArea = UIFactory.CreateStretched(o, "BG", 50, 40, 50, PanelParts.TitleHeight + 16 + TabSize.Y + 30);
        for (int i = 0; i < 4; i++) ui.Pages[i] = UIFactory.CreateStretched(pagesArea, ((Tab)i).ToString());
        ui.BuildDeposit(ui.Pages[0]);
        ui.BuildWithdraw(ui.Pages[1]);
        ui.BuildExchange(ui.Pages[2]);
        ui.BuildHistory(ui.Pages[3]);
        return ui;
    }

    private void BuildDeposit(GameObject page)
    {
        DepositBalance = PanelParts.Label(page, "BalanceText", UITheme.TitleSize, AnchorPreset.StretchTop, new Vector2(0, 64));
        DepositRateText = PanelParts.Label(page, "Deposit rate", UITheme.BodySize, AnchorPreset.StretchTop, new Vector2(0, 48), new Vector2(0, -72));
        // The box of 1050 and the copy button of 230 share one row and leave 20 between them in
        // the 1300 wide page.
        var box = UIFactory.CreateImage(page, "Wallet address", Color.White, AnchorPreset.TopLeft, new Vector2(1050, 88), new Vector2(0, -150));
        box.CornerRadius = UITheme.CornerRadius / 2;
        box.OutlineColor = UITheme.PanelBorder;
        box.OutlineThickness = 2;
        Address = PanelParts.Label(box.GameObject, "content", UITheme.SmallSize + 2, AnchorPreset.StretchFull, Vector2.Zero, default, TextAlignH.Left);
        // Keeps the address text 20 away from the box's left and right edges.
        Address.RectTransform.Stretch(20, 0, 20, 0);
        Copy = PanelParts.Button(page, "Copy", AnchorPreset.TopRight, new Vector2(230, 88), new Vector2(0, -150), ButtonStyle.Secondary);
        DepositNote = PanelParts.Paragraph(page, "Note", UITheme.BodySize, AnchorPreset.StretchTop, new Vector2(0, 100), new Vector2(0, -260), TextAlignH.Center);
        GetAddress = PanelParts.Button(page, "Get Wallet address", AnchorPreset.BottomLeft, new Vector2(480, 96), new Vector2(60, 10));
        Transferred = PanelParts.Button(page, "Tranfer Complete", AnchorPreset.BottomRight, new Vector2(480, 96), new Vector2(-60, 10), ButtonStyle.Secondary);
    }

    private void BuildWithdraw(GameObject page)
    {
        WithdrawBalance = PanelParts.Label(page, "BalanceText", UITheme.TitleSize, AnchorPreset.StretchTop, new Vector2(0, 64));
        AddressLabel = PanelParts.Label(page, "AddressLabel", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(0, 40), new Vector2(0, -70), TextAlignH.Left);
        WithdrawAddress = UIFactory.CreateInputField(page, "AddressInputField", "0x…", AnchorPreset.StretchTop, new Vector2(0, 80), new Vector2(0, -112), UITheme.SmallSize + 2);
        // A BEP-20 address has 42 characters, "0x" and 40 hex digits, so the limit leaves room for
        // spaces that come with a paste and are trimmed on sending.
        WithdrawAddress.CharacterLimit = 64;
        WithdrawMinimum = PanelParts.Label(page, "Note", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(0, 40), new Vector2(0, -204), TextAlignH.Left);
        WithdrawAmount = UIFactory.CreateInputField(page, "AmountInputField", "10", AnchorPreset.TopLeft, new Vector2(420, 80), new Vector2(0, -246));
        // The limit doesn't replace the range check: twelve digits can still exceed int.MaxValue
        // (2147483647), and ReadWhole then returns null, which keeps the confirm disabled.
        WithdrawAmount.CharacterLimit = 12;
        WithdrawNote = PanelParts.Paragraph(page, "Note2", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(0, 100), new Vector2(0, -340));
        ConfirmWithdraw = PanelParts.Button(page, "Confirm", AnchorPreset.BottomCenter, new Vector2(440, 96), new Vector2(0, 10));
    }

    private void BuildExchange(GameObject page)
    {
        ExchangeBalance = PanelParts.Label(page, "BalanceText", UITheme.BodySize + 4, AnchorPreset.StretchTop, new Vector2(0, 64));
        var choice = UIFactory.CreateObject(page, "Show Dropdown", AnchorPreset.TopCenter, new Vector2(2 * 420 + 20, 84), new Vector2(0, -80));
        for (int i = 0; i < 2; i++)
        {
            // Copied for the same reason as the tab index: each lambda needs its own value, which
            // is then cast to the direction.
            int d = i;
            Directions[i] = PanelParts.Button(choice, i == 0 ? "USDTToFrn" : "FrnToUSDT", AnchorPreset.MiddleLeft, new Vector2(420, 84), new Vector2(i * 440, 0), ButtonStyle.Secondary);
            Directions[i].OnClick.AddListener(() => ChooseDirection((ExchangeDirection)d));
        }
        ExchangeAmount = UIFactory.CreateInputField(page, "CountInput", "1", AnchorPreset.TopCenter, new Vector2(420, 84), new Vector2(0, -190));
        ExchangeAmount.CharacterLimit = 12;
        Rate = PanelParts.Label(page, "Note", UITheme.BodySize, AnchorPreset.StretchTop, new Vector2(0, 48), new Vector2(0, -296));
        ExchangeNote = PanelParts.Paragraph(page, "Note2", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(0, 80), new Vector2(0, -350), TextAlignH.Center);
        ConfirmExchangeButton = PanelParts.Button(page, "Confirm", AnchorPreset.BottomCenter, new Vector2(440, 96), new Vector2(0, 10));
    }

    private void BuildHistory(GameObject page)
    {
        var (_, content) = PanelParts.List(page, "Scroll View", AnchorPreset.StretchFull, Vector2.Zero, Vector2.Zero, HistoryRow, new Vector2(0, 10), 1);
        HistoryContent = content;
        // Covers the same area as the list; ShowHistory activates it only when there are no
        // transactions.
        HistoryEmpty = PanelParts.Label(page, "Empty", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
    }

    /// <summary>Binds the controls once, however often the game state prepares the wallet.</summary>
    public void Init(GameState game)
    {
        // Assigned before the guard, so a repeated Init still switches to the new game state. The
        // handlers read the field when clicked and need no rebinding.
        GameState = game;
        if (_bound) return;
        _bound = true;
        GetAddress.OnClick.AddListener(OnClickGetWallet);
        Copy.OnClick.AddListener(OnclickCopy);
        // "Transfer Complete" only closes the window and tells the server nothing. An arrived
        // deposit is picked up by the refresh in the next Show.
        Transferred.OnClick.AddListener(Hide);
        // Runs on each edit, so the confirm button follows the text as it is typed.
        WithdrawAmount.OnValueChanged.AddListener(_ => ValidateWithdraw());
        ConfirmWithdraw.OnClick.AddListener(ConfirmWithDraw);
        ExchangeAmount.OnValueChanged.AddListener(_ => ValidateExchange());
        ConfirmExchangeButton.OnClick.AddListener(ConfirmExchange);
        // Uses Root as the key, the same object Show later passes to Opened.
        Escape?.Register(Root, Hide);
    }

    /// <summary>Opens on the deposit tab, then redraws with what the server holds now (a deposit may have arrived).</summary>
    public void Show()
    {
        // Drawn before the window opens, so it appears with the held balances instead of waiting
        // for the server.
        ShowTab(Tab.Deposit);
        // If the window is already open, Show only returns to the deposit tab and refreshes.
        if (!Root.ActiveSelf)
        {
            ModalBox.Open(Root);
            Escape?.Opened(Root);
            this.Log().Info("wallet opened");
        }
        if (GameState is { } game)
            game.StartRoutine(game.Session.Api.RefreshPlayer(fresh =>
            {
                // A failed refresh leaves the page as it was drawn from the held data.
                if (!fresh) return;
                game.UpdateBalanceUSDT();
                game.UpdateBalance();
                // The window may have been closed or the tab changed since the request, so this
                // redraws the current tab only while visible, and keeps a half-typed amount.
                if (Root.ActiveSelf) ShowTab(Current, keepInput: true);
            }));
    }

    /// <summary>
    /// Doesn't cancel requests under way; their callbacks still store what the server answers.
    /// </summary>
    public void Hide() => Root.SetActive(false);

    /// <summary>
    /// Used by tab clicks and by Show: opening the withdraw or exchange page this way empties its
    /// amount.
    /// </summary>
    public void ShowTab(Tab tab) => ShowTab(tab, keepInput: false);

    /// <summary>
    /// The keepInput flag matters only to withdraw and exchange; the other two pages have no input.
    /// </summary>
    public void ShowTab(Tab tab, bool keepInput)
    {
        Current = tab;
        int l = Language;
        Title.Text = WalletTexts.Get(WalletTexts.Wallet, l);
        // Must be in the order of the Tab values, as the loop below pairs names, buttons and pages
        // by index.
        string[][] names = [WalletTexts.Deposit, WalletTexts.Withdraw, WalletTexts.Exchange, WalletTexts.History];
        for (int i = 0; i < 4; i++)
        {
            Pages[i].SetActive(i == (int)tab);
            PanelParts.SetLabel(TabButtons[i], WalletTexts.Get(names[i], l));
            Highlight(TabButtons[i], i == (int)tab);
        }
        switch (tab)
        {
            case Tab.Deposit: ShowDeposit(); break;
            case Tab.Withdraw: ShowWithdraw(keepInput); break;
            case Tab.Exchange: ShowExchange(keepInput); break;
            default: ShowHistory(); break;
        }
    }

    /// <summary>The chosen tab or direction reads as a primary button, the others as secondary ones.</summary>
    private static void Highlight(UIButton button, bool on)
    {
        if (button.TargetGraphic is UIImage back) back.Color = on ? UITheme.Primary : UITheme.Secondary;
        if (PanelParts.LabelOf(button) is { } label) label.Color = on ? UITheme.PrimaryText : UITheme.SecondaryText;
    }
}
