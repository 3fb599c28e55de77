/*
 * Runs the wallet's four pages. Each Show method reads the wallet kept in the session's player
 * documents and writes it to the controls, while the confirm handlers check the typed input with
 * WalletRules before they send a request. A request's callback goes through Succeeded first, then
 * stores what the server reports, hands the answer to TakeHistory, and redraws its page only if
 * that tab is still current. Confirm buttons are disabled before a request goes out, and a later
 * validation decides whether they can be pressed again. Init must have set GameState before a
 * handler can send anything.
 */
using System.Globalization;
using System.Numerics;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Common;
using FernFarm.Contracts.Constants;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.UI.Wallet;

// The four tabs: what each shows, what it checks, and what it does with the server's answer.
public sealed partial class DepositControl
{
    /// <summary>
    /// Falls back to 0, English, without a game state or user, so the texts can be drawn before
    /// either exists.
    /// </summary>
    public int Language => GameState?.Session.Player.User?.Language ?? 0;

    private PlayerWalletDto Wallet
    {
        // Missing documents are created and stored back into the session, so an assignment such as
        // Wallet.BalanceUSDT lands in shared state and not on a temporary object. Callbacks read
        // this property again instead of keeping an earlier result, and so write to the wallet
        // held when the answer arrives.
        get
        {
            if (GameState == null) return _detached;
            var player = GameState.Session.Documents.PlayerInfo ??= new PlayerInfo();
            return player.PlayerWalletInfo ??= new PlayerWalletDto();
        }
    }

    /// <summary>
    /// Used only while there is no game state. It is a field so that repeated reads give the same
    /// object; nothing written to it reaches the session.
    /// </summary>
    private readonly PlayerWalletDto _detached = new();

    /// <summary>The coins, as the profile holds them (whole).</summary>
    private long Coins => GameState?.Session.Documents.PlayerInfo?.PlayerProfile?.Balance ?? (long)(GameState?.Session.Player.User?.Balance ?? 0);

    /// <summary>
    /// Null until the server's settings are held; the rates and minimums below then take their
    /// fallbacks.
    /// </summary>
    private SystemData? System => GameState?.Session.Documents.SystemData;

    /// <summary>Game USDT per deposited USDT; 1 when the server says nothing readable.</summary>
    public decimal DepositRate => AmountText.Read(System?.UsdtInRate) ?? 1m;

    /// <summary>
    /// A fallback of 0 leaves "whole and positive" as the only demand on the size. The minimum may
    /// have decimals: with 10.5, the smallest amount that passes is 11.
    /// </summary>
    public decimal MinimumWithdraw => AmountText.Read(System?.MinWithdrawValue) ?? 0m;

    /// <summary>FernCoin for one USDT: the server's rate, not the exchange's minimum (they need not be equal).</summary>
    public int ExchangeRate => AmountText.ReadWhole(System?.UsdtFrn) ?? MinimumCoins;

    /// <summary>The fewest coins an exchange into USDT takes.</summary>
    public int MinimumCoins => AmountText.ReadWhole(System?.MinExchangeValue) ?? 0;

    /// <summary>
    /// Rounds for display only: 12.5 gives "12.5000 USDT". The checks compare the unrounded
    /// balance, so 9.99996 is shown as 10.0000 while a withdrawal of 10 is still refused.
    /// </summary>
    private static string Usdt(decimal value) => value.ToString("F4", CultureInfo.InvariantCulture) + " USDT";

    // ---- deposit ----

    private void ShowDeposit()
    {
        int l = Language;
        var wallet = Wallet;
        DepositBalance.Text = Usdt(wallet.BalanceUSDT);
        DepositRateText.Text = WalletTexts.Format(WalletTexts.DepositRate, l, DepositRate.ToString(CultureInfo.InvariantCulture));
        DepositNote.Text = WalletTexts.Get(WalletTexts.DepositNote, l);
        bool has = !string.IsNullOrEmpty(wallet.WalletAddress);
        Address.Text = has ? wallet.WalletAddress! : WalletTexts.Get(WalletTexts.NoAddress, l);
        // The request button is offered only while there is no address. Enabling it here also
        // undoes the disabling in OnClickGetWallet when a successful answer brought no address.
        GetAddress.GameObject.SetActive(!has);
        GetAddress.Interactable = !has;
        Copy.Interactable = has;
        PanelParts.SetLabel(GetAddress, WalletTexts.Get(WalletTexts.GetAddress, l));
        // Puts back the label that OnclickCopy changed to "Copied"; that word stays until the page
        // is next drawn.
        PanelParts.SetLabel(Copy, WalletTexts.Get(WalletTexts.Copy, l));
        PanelParts.SetLabel(Transferred, WalletTexts.Get(WalletTexts.TransferComplete, l));
    }

    public void OnClickGetWallet()
    {
        if (GameState is not { } game) return;
        this.Log().Info("click get wallet");
        // Disabled before the request starts, so a second click can't send another while the first
        // is under way. A refusal enables it again.
        GetAddress.Interactable = false;
        game.StartRoutine(game.Session.Api.GetWalletAddress(answer =>
        {
            if (!Succeeded(answer))
            {
                GetAddress.Interactable = true;
                return;
            }
            // An answer without an address leaves the held one in place.
            if (!string.IsNullOrEmpty(answer.WalletAddress)) Wallet.WalletAddress = answer.WalletAddress;
            TakeHistory(answer);
            // The player may have moved to another tab meanwhile. The address is already stored,
            // so the deposit page shows it when next opened.
            if (Current == Tab.Deposit) ShowDeposit();
        }));
    }

    public void OnclickCopy()
    {
        if (string.IsNullOrEmpty(Wallet.WalletAddress)) return;
        UIClipboard.Current.SetText(Wallet.WalletAddress);
        this.Log().Info("Copied the deposit address to the clipboard: " + UIClipboard.Current.GetText());
        PanelParts.SetLabel(Copy, WalletTexts.Get(WalletTexts.Copied, Language));
    }

    // ---- withdraw ----

    private void ShowWithdraw(bool keepInput)
    {
        int l = Language;
        // The amount is kept when fresh player data redraws the page, so that a half-typed number
        // survives. The receiving address is not cleared in either case.
        if (!keepInput) WithdrawAmount.SetTextWithoutNotify("");
        var minimum = MinimumWithdraw.ToString(CultureInfo.InvariantCulture);
        WithdrawBalance.Text = Usdt(Wallet.BalanceUSDT);
        AddressLabel.Text = WalletTexts.Get(WalletTexts.Address, l);
        WithdrawMinimum.Text = WalletTexts.Format(WalletTexts.WithdrawMinimum, l, minimum);
        WithdrawNote.Text = WalletTexts.Format(WalletTexts.WithdrawNote, l, minimum);
        PanelParts.SetLabel(ConfirmWithdraw, WalletTexts.Get(WalletTexts.Confirm, l));
        // Must follow the clearing above, because the button's state comes from the text now in
        // the field: an empty amount disables it.
        ValidateWithdraw();
    }

    /// <summary>
    /// Looks at the amount alone. With a minimum of 10, "9" disables the button while "10" and
    /// "10.0" enable it. Balance, address and pending transactions wait for the press, when
    /// CheckWithdraw can name the reason.
    /// </summary>
    public void ValidateWithdraw() => ConfirmWithdraw.Interactable = WalletRules.CanConfirmWithdraw(WithdrawAmount.Text, MinimumWithdraw);

    public void ConfirmWithDraw()
    {
        if (GameState is not { } game) return;
        var wallet = Wallet;
        var check = WalletRules.CheckWithdraw(WithdrawAmount.Text, WithdrawAddress.Text, MinimumWithdraw, wallet.BalanceUSDT, wallet.TransactionHistoryDtos);
        if (!check.Passed)
        {
            Refuse(check, WithdrawAmount);
            return;
        }
        ConfirmWithdraw.Interactable = false;
        this.Log().Info($"withdrawal of {check.Amount} USDT asked");
        // CheckWithdraw only demands that the address is not blank, so spaces around a pasted
        // address are removed here.
        game.StartRoutine(game.Session.Api.WithdrawUSDT(check.Amount, WithdrawAddress.Text.Trim(), answer =>
        {
            if (!Succeeded(answer))
            {
                // The typed amount is still there after a server refusal, so the button comes back
                // and the player can try again.
                ValidateWithdraw();
                return;
            }
            if (answer.BalanceUpdateDto is not { } update)
            {
                this.Log().Warn("blanceUpdateDto null");
                return;
            }
            // Takes the server's resulting balance instead of subtracting the amount locally. It
            // is stored before UpdateBalanceUSDT, which is given no value of its own.
            Wallet.BalanceUSDT = update.AfterUSDT;
            game.UpdateBalanceUSDT();
            TakeHistory(answer);
            WithdrawAmount.SetTextWithoutNotify("");
            if (Current == Tab.Withdraw) ShowWithdraw(keepInput: false);
            // Reported as pending, unlike an exchange, which is reported as complete. A pending
            // entry in the held history makes CheckWithdraw refuse the next withdrawal.
            Say(WalletTexts.Get(WalletTexts.Pending, Language));
        }));
    }

    // ---- exchange ----

    private void ShowExchange(bool keepInput)
    {
        int l = Language;
        if (!keepInput) ExchangeAmount.SetTextWithoutNotify("");
        int minimumCoins = MinimumCoins;
        ExchangeBalance.Text = Usdt(Wallet.BalanceUSDT) + "   ·   " + Coins.ToString(CultureInfo.InvariantCulture) + " FernCoin";
        Rate.Text = WalletTexts.Format(WalletTexts.Rate, l, 1, ExchangeRate);
        // Uses the same Minimum as the check, so the note and the rule agree: a server minimum of
        // 0 coins is shown as 1.
        ExchangeNote.Text = WalletTexts.Format(WalletTexts.ExchangeNote, l, WalletRules.Minimum(ExchangeDirection.USDTToFrn, minimumCoins),
            WalletRules.Minimum(ExchangeDirection.FrnToUSDT, minimumCoins));
        PanelParts.SetLabel(Directions[0], WalletTexts.Get(WalletTexts.USDTToFRN, l));
        PanelParts.SetLabel(Directions[1], WalletTexts.Get(WalletTexts.FRNToUSDT, l));
        // Button positions equal the enum's values: 0 is USDT to FernCoin, 1 the reverse.
        for (int i = 0; i < 2; i++) Highlight(Directions[i], i == (int)Direction);
        PanelParts.SetLabel(ConfirmExchangeButton, WalletTexts.Get(WalletTexts.Confirm, l));
        ValidateExchange();
    }

    public void ChooseDirection(ExchangeDirection chosen)
    {
        Direction = chosen;
        // Keeps the number but validates it again, since the minimum depends on the direction.
        // With a minimum of 100 coins, "5" can be confirmed from USDT but not from FernCoin.
        ShowExchange(keepInput: true);
    }

    public void ValidateExchange() => ConfirmExchangeButton.Interactable = WalletRules.CanConfirmExchange(ExchangeAmount.Text, Direction, MinimumCoins);

    public void ConfirmExchange()
    {
        if (GameState is not { } game) return;
        // Both balances are passed; CheckExchange compares against the one being spent.
        var check = WalletRules.CheckExchange(ExchangeAmount.Text, Direction, MinimumCoins, Wallet.BalanceUSDT, Coins);
        if (!check.Passed)
        {
            Refuse(check, ExchangeAmount);
            return;
        }
        ConfirmExchangeButton.Interactable = false;
        this.Log().Info("Confirm Exchange " + WalletRules.Currency(Direction));
        // Sends the amount in the currency being spent. The converted sum isn't computed here; the
        // answer carries both resulting balances.
        game.StartRoutine(game.Session.Api.ExchangeUSDT(check.Amount, WalletRules.TransactionType(Direction), answer =>
        {
            if (!Succeeded(answer))
            {
                ValidateExchange();
                return;
            }
            if (answer.ExchangeUpdate is not { } update)
            {
                this.Log().Warn("blanceUpdateDto null");
                return;
            }
            Wallet.BalanceUSDT = update.AfterUSDT;
            // The coin balance is held twice: Coins reads the profile first and falls back to the
            // session's user. Both are written so that either source gives the same number.
            if (game.Session.Documents.PlayerInfo?.PlayerProfile is { } profile) profile.Balance = update.BalanceAfter;
            if (game.Session.Player.User is { } user) user.Balance = update.BalanceAfter;
            game.UpdateBalance();
            game.UpdateBalanceUSDT();
            TakeHistory(answer);
            ExchangeAmount.SetTextWithoutNotify("");
            if (Current == Tab.Exchange) ShowExchange(keepInput: false);
            Say(WalletTexts.Get(WalletTexts.Complete, Language));
        }));
    }

    // ---- history ----

    private void ShowHistory()
    {
        int l = Language;
        var history = Wallet.TransactionHistoryDtos ?? [];
        // Rows are rebuilt from scratch on each draw. They must be destroyed before the list is
        // cleared, as the list is what tracks them.
        foreach (var row in HistoryRows) GameObject.Destroy(row);
        HistoryRows.Clear();
        HistoryEmpty.Text = history.Length == 0 ? WalletTexts.Get(WalletTexts.NoHistory, l) : "";
        HistoryEmpty.GameObject.SetActive(history.Length == 0);
        foreach (var entry in history)
            if (entry != null) HistoryRows.Add(HistoryRowFor(entry));
    }

    private GameObject HistoryRowFor(TransactionHistoryDto entry)
    {
        var back = Engine.UI.UI.CreateImage(HistoryContent, "Item", Color.FromHex("#FFFBEF"), AnchorPreset.TopLeft, HistoryRow);
        back.CornerRadius = UITheme.CornerRadius / 2;
        back.OutlineColor = UITheme.PanelBorder;
        back.OutlineThickness = 2;
        var o = back.GameObject;
        // Left edge of the next cell, shared with Cell, which moves it on by the cell's width plus
        // 12. Call order is therefore column order: Date at 16, Type at 358, Status at 640, Value
        // at 802, ending at 972. The hash button takes 1010 to 1270 of the 1280 wide row.
        float x = 16;
        UIText Cell(string name, string text, float width)
        {
            var cell = PanelParts.Label(o, name, UITheme.SmallSize + 2, AnchorPreset.MiddleLeft, new Vector2(width, 60), new Vector2(x, 0), TextAlignH.Left);
            cell.Text = text;
            x += width + 12;
            return cell;
        }
        Cell("Date", TimeServer.GetTime(entry.CreatedOn), 330);
        Cell("Type", WalletTexts.TypeOf(entry.Type, Language), 270);
        var status = Cell("Status", WalletTexts.StatusOf(entry.Status, Language), 150);
        // Any status other than pending or complete, including an unknown code, falls into the
        // last colour.
        status.Color = entry.Status switch
        {
            (int)Config.TypeTransactionStatus.pending => Color.FromHex("#B26A00"),
            (int)Config.TypeTransactionStatus.Complete => Color.FromHex("#2E7D32"),
            _ => Color.FromHex("#C62828"),
        };
        Cell("Value", entry.Value.ToString("F4", CultureInfo.InvariantCulture), 170);
        if (!string.IsNullOrEmpty(entry.TxHash))
        {
            var hash = entry.TxHash;
            // More than 14 characters are cut to the first 8, an ellipsis and the last 4, so 66
            // characters become 13. Shorter ones are shown whole.
            var shortHash = hash.Length > 14 ? hash[..8] + "…" + hash[^4..] : hash;
            var button = PanelParts.Button(o, "TXHash", AnchorPreset.MiddleRight, new Vector2(260, 60), new Vector2(-10, 0), ButtonStyle.Secondary, UITheme.SmallSize);
            PanelParts.SetLabel(button, shortHash);
            button.OnClick.AddListener(() =>
            {
                // Copies the full hash, not the shortened label.
                UIClipboard.Current.SetText(hash);
                this.Log().Info("Copied txHash to clipboard: " + UIClipboard.Current.GetText());
            });
        }
        return o;
    }

    /// <summary>A non-empty history in an answer replaces the held one; an empty or absent one leaves it.</summary>
    public void TakeHistory(CallBackData answer)
    {
        if (answer.TransactionHistoryDtos is not { Length: > 0 } history) return;
        // Stored whichever tab is open, because CheckWithdraw looks for pending transactions in
        // this same array.
        Wallet.TransactionHistoryDtos = history;
        if (Current == Tab.History) ShowHistory();
    }

    // ---- answers and refusals ----

    /// <summary>
    /// Whether the server did it. A refusal shows the server's own message; a refused token has ended the session,
    /// which says so itself and logs out when its message is closed.
    /// </summary>
    private bool Succeeded(CallBackData answer)
    {
        // A code of 0, the default of a number nobody set, counts as success along with the 2xx
        // range.
        if (answer.StatusCode is 0 or (>= 200 and <= 299)) return true;
        if (answer.StatusCode == 401) return false;
        Say(string.IsNullOrEmpty(answer.Messages) ? WalletTexts.Get(WalletTexts.Invalid, Language) : answer.Messages);
        return false;
    }

    private void Refuse(WalletCheck check, UIInputField amount)
    {
        // Error is non-null here because callers refuse only a check that hasn't passed. Args is
        // already an object array, so its items fill the placeholders one by one.
        Say(WalletTexts.Format(check.Error!, Language, check.Args));
        amount.SetTextWithoutNotify("");
        // The amount was just emptied, so validating its own page disables that page's confirm
        // until something acceptable is typed.
        if (amount == WithdrawAmount) ValidateWithdraw();
        else ValidateExchange();
    }

    private void Say(string message)
    {
        // Without a warning box the message goes to the log, so it isn't lost.
        if (GameState?.Warning is { } box) box.Show(message, null);
        else this.Log().Warn(message);
    }
}
