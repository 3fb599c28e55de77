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
    public int Language => gameState?.Session.Player.User?.language ?? 0;

    private PlayerWalletDto Wallet
    {
        get
        {
            if (gameState == null) return _detached;
            var player = gameState.Session.Documents.PlayerInfo ??= new PlayerInfo();
            return player.playerWalletInfo ??= new PlayerWalletDto();
        }
    }

    private readonly PlayerWalletDto _detached = new();

    /// <summary>The coins, as the profile holds them (whole).</summary>
    private long Coins => gameState?.Session.Documents.PlayerInfo?.profile?.balance ?? (long)(gameState?.Session.Player.User?.balance ?? 0);

    private SystemData? System => gameState?.Session.Documents.SystemData;

    /// <summary>Game USDT per deposited USDT; 1 when the server says nothing readable.</summary>
    public decimal DepositRate => AmountText.Read(System?.USDT_IN_RATE) ?? 1m;

    public decimal MinimumWithdraw => AmountText.Read(System?.MIN_WITHDRAW_VALUE) ?? 0m;

    /// <summary>FernCoin for one USDT: the server's rate, not the exchange's minimum (they need not be equal).</summary>
    public int ExchangeRate => AmountText.ReadWhole(System?.USDT_FRN) ?? MinimumCoins;

    /// <summary>The fewest coins an exchange into USDT takes.</summary>
    public int MinimumCoins => AmountText.ReadWhole(System?.MIN_EXCHANGE_VALUE) ?? 0;

    private static string Usdt(decimal value) => value.ToString("F4", CultureInfo.InvariantCulture) + " USDT";

    // ---- deposit ----

    private void ShowDeposit()
    {
        int l = Language;
        var wallet = Wallet;
        depositBalance.Text = Usdt(wallet.balanceUSDT);
        depositRate.Text = WalletTexts.Format(WalletTexts.Deposit_rate, l, DepositRate.ToString(CultureInfo.InvariantCulture));
        depositNote.Text = WalletTexts.Get(WalletTexts.Deposit_note, l);
        bool has = !string.IsNullOrEmpty(wallet.walletAddress);
        address.Text = has ? wallet.walletAddress! : WalletTexts.Get(WalletTexts.No_address, l);
        getAddress.GameObject.SetActive(!has);
        getAddress.Interactable = !has;
        copy.Interactable = has;
        PanelParts.SetLabel(getAddress, WalletTexts.Get(WalletTexts.Get_address, l));
        PanelParts.SetLabel(copy, WalletTexts.Get(WalletTexts.Copy, l));
        PanelParts.SetLabel(transferred, WalletTexts.Get(WalletTexts.Transfer_complete, l));
    }

    public void OnClickGetWallet()
    {
        if (gameState is not { } game) return;
        this.Log().Info("click get wallet");
        getAddress.Interactable = false;
        game.StartRoutine(game.Session.Api.GetWalletAddress(answer =>
        {
            if (!Succeeded(answer))
            {
                getAddress.Interactable = true;
                return;
            }
            if (!string.IsNullOrEmpty(answer.walletAddress)) Wallet.walletAddress = answer.walletAddress;
            TakeHistory(answer);
            if (current == Tab.Deposit) ShowDeposit();
        }));
    }

    public void OnclickCopy()
    {
        if (string.IsNullOrEmpty(Wallet.walletAddress)) return;
        UIClipboard.Current.SetText(Wallet.walletAddress);
        this.Log().Info("Copied the deposit address to the clipboard: " + UIClipboard.Current.GetText());
        PanelParts.SetLabel(copy, WalletTexts.Get(WalletTexts.Copied, Language));
    }

    // ---- withdraw ----

    private void ShowWithdraw(bool keepInput)
    {
        int l = Language;
        if (!keepInput) withdrawAmount.SetTextWithoutNotify("");
        var minimum = MinimumWithdraw.ToString(CultureInfo.InvariantCulture);
        withdrawBalance.Text = Usdt(Wallet.balanceUSDT);
        addressLabel.Text = WalletTexts.Get(WalletTexts.Address, l);
        withdrawMinimum.Text = WalletTexts.Format(WalletTexts.Withdraw_minimum, l, minimum);
        withdrawNote.Text = WalletTexts.Format(WalletTexts.Withdraw_note, l, minimum);
        PanelParts.SetLabel(confirmWithdraw, WalletTexts.Get(WalletTexts.Confirm, l));
        ValidateWithdraw();
    }

    public void ValidateWithdraw() => confirmWithdraw.Interactable = WalletRules.CanConfirmWithdraw(withdrawAmount.Text, MinimumWithdraw);

    public void ConfirmWithDraw()
    {
        if (gameState is not { } game) return;
        var wallet = Wallet;
        var check = WalletRules.CheckWithdraw(withdrawAmount.Text, withdrawAddress.Text, MinimumWithdraw, wallet.balanceUSDT, wallet.transactionHistoryDtos);
        if (!check.Passed)
        {
            Refuse(check, withdrawAmount);
            return;
        }
        confirmWithdraw.Interactable = false;
        this.Log().Info($"withdrawal of {check.Amount} USDT asked");
        game.StartRoutine(game.Session.Api.WithdrawUSDT(check.Amount, withdrawAddress.Text.Trim(), answer =>
        {
            if (!Succeeded(answer))
            {
                ValidateWithdraw();
                return;
            }
            if (answer.balanceUpdateDto is not { } update)
            {
                this.Log().Warn("blanceUpdateDto null");
                return;
            }
            Wallet.balanceUSDT = update.afterUSDT;
            game.UpdateBalanceUSDT();
            TakeHistory(answer);
            withdrawAmount.SetTextWithoutNotify("");
            if (current == Tab.Withdraw) ShowWithdraw(keepInput: false);
            Say(WalletTexts.Get(WalletTexts.Pending, Language));
        }));
    }

    // ---- exchange ----

    private void ShowExchange(bool keepInput)
    {
        int l = Language;
        if (!keepInput) exchangeAmount.SetTextWithoutNotify("");
        int minimumCoins = MinimumCoins;
        exchangeBalance.Text = Usdt(Wallet.balanceUSDT) + "   ·   " + Coins.ToString(CultureInfo.InvariantCulture) + " FernCoin";
        rate.Text = WalletTexts.Format(WalletTexts.Rate, l, 1, ExchangeRate);
        exchangeNote.Text = WalletTexts.Format(WalletTexts.Exchange_note, l, WalletRules.Minimum(ExchangeDirection.USDTToFrn, minimumCoins),
            WalletRules.Minimum(ExchangeDirection.FrnToUSDT, minimumCoins));
        PanelParts.SetLabel(directions[0], WalletTexts.Get(WalletTexts.USDT_to_FRN, l));
        PanelParts.SetLabel(directions[1], WalletTexts.Get(WalletTexts.FRN_to_USDT, l));
        for (int i = 0; i < 2; i++) Highlight(directions[i], i == (int)direction);
        PanelParts.SetLabel(confirmExchange, WalletTexts.Get(WalletTexts.Confirm, l));
        ValidateExchange();
    }

    public void ChooseDirection(ExchangeDirection chosen)
    {
        direction = chosen;
        ShowExchange(keepInput: true);
    }

    public void ValidateExchange() => confirmExchange.Interactable = WalletRules.CanConfirmExchange(exchangeAmount.Text, direction, MinimumCoins);

    public void ConfirmExchange()
    {
        if (gameState is not { } game) return;
        var check = WalletRules.CheckExchange(exchangeAmount.Text, direction, MinimumCoins, Wallet.balanceUSDT, Coins);
        if (!check.Passed)
        {
            Refuse(check, exchangeAmount);
            return;
        }
        confirmExchange.Interactable = false;
        this.Log().Info("Confirm Exchange " + WalletRules.Currency(direction));
        game.StartRoutine(game.Session.Api.ExchangeUSDT(check.Amount, WalletRules.TransactionType(direction), answer =>
        {
            if (!Succeeded(answer))
            {
                ValidateExchange();
                return;
            }
            if (answer.exchangeUpdateDto is not { } update)
            {
                this.Log().Warn("blanceUpdateDto null");
                return;
            }
            Wallet.balanceUSDT = update.afterUSDT;
            if (game.Session.Documents.PlayerInfo?.profile is { } profile) profile.balance = update.balanceAfter;
            if (game.Session.Player.User is { } user) user.balance = update.balanceAfter;
            game.UpdateBalance();
            game.UpdateBalanceUSDT();
            TakeHistory(answer);
            exchangeAmount.SetTextWithoutNotify("");
            if (current == Tab.Exchange) ShowExchange(keepInput: false);
            Say(WalletTexts.Get(WalletTexts.Complete, Language));
        }));
    }

    // ---- history ----

    private void ShowHistory()
    {
        int l = Language;
        var history = Wallet.transactionHistoryDtos ?? [];
        foreach (var row in historyRows) GameObject.Destroy(row);
        historyRows.Clear();
        historyEmpty.Text = history.Length == 0 ? WalletTexts.Get(WalletTexts.No_history, l) : "";
        historyEmpty.GameObject.SetActive(history.Length == 0);
        foreach (var entry in history)
            if (entry != null) historyRows.Add(HistoryRowFor(entry));
    }

    private GameObject HistoryRowFor(TransactionHistoryDto entry)
    {
        var back = Engine.UI.UI.CreateImage(historyContent, "Item", Color.FromHex("#FFFBEF"), AnchorPreset.TopLeft, HistoryRow);
        back.CornerRadius = UITheme.CornerRadius / 2;
        back.OutlineColor = UITheme.PanelBorder;
        back.OutlineThickness = 2;
        var o = back.GameObject;
        float x = 16;
        UIText Cell(string name, string text, float width)
        {
            var cell = PanelParts.Label(o, name, UITheme.SmallSize + 2, AnchorPreset.MiddleLeft, new Vector2(width, 60), new Vector2(x, 0), TextAlignH.Left);
            cell.Text = text;
            x += width + 12;
            return cell;
        }
        Cell("Date", TimeServer.GetTime(entry.createdOn), 330);
        Cell("Type", WalletTexts.TypeOf(entry.type, Language), 270);
        var status = Cell("Status", WalletTexts.StatusOf(entry.status, Language), 150);
        status.Color = entry.status switch
        {
            (int)Config.TypeTransactionStatus.pending => Color.FromHex("#B26A00"),
            (int)Config.TypeTransactionStatus.Complete => Color.FromHex("#2E7D32"),
            _ => Color.FromHex("#C62828"),
        };
        Cell("Value", entry.value.ToString("F4", CultureInfo.InvariantCulture), 170);
        if (!string.IsNullOrEmpty(entry.txHash))
        {
            var hash = entry.txHash;
            var shortHash = hash.Length > 14 ? hash[..8] + "…" + hash[^4..] : hash;
            var button = PanelParts.Button(o, "TXHash", AnchorPreset.MiddleRight, new Vector2(260, 60), new Vector2(-10, 0), ButtonStyle.Secondary, UITheme.SmallSize);
            PanelParts.SetLabel(button, shortHash);
            button.OnClick.AddListener(() =>
            {
                UIClipboard.Current.SetText(hash);
                this.Log().Info("Copied txHash to clipboard: " + UIClipboard.Current.GetText());
            });
        }
        return o;
    }

    /// <summary>A non-empty history in an answer replaces the held one; an empty or absent one leaves it.</summary>
    public void TakeHistory(CallBackData answer)
    {
        if (answer.transactionHistoryDtos is not { Length: > 0 } history) return;
        Wallet.transactionHistoryDtos = history;
        if (current == Tab.History) ShowHistory();
    }

    // ---- answers and refusals ----

    /// <summary>
    /// Whether the server did it. A refusal shows the server's own message; a refused token has ended the session,
    /// which says so itself and logs out when its message is closed.
    /// </summary>
    private bool Succeeded(CallBackData answer)
    {
        if (answer.statusCode is 0 or (>= 200 and <= 299)) return true;
        if (answer.statusCode == 401) return false;
        Say(string.IsNullOrEmpty(answer.messages) ? WalletTexts.Get(WalletTexts.Invalid, Language) : answer.messages);
        return false;
    }

    private void Refuse(WalletCheck check, UIInputField amount)
    {
        Say(WalletTexts.Format(check.Error!, Language, check.Args));
        amount.SetTextWithoutNotify("");
        if (amount == withdrawAmount) ValidateWithdraw();
        else ValidateExchange();
    }

    private void Say(string message)
    {
        if (gameState?.warning is { } box) box.Show(message, null);
        else this.Log().Warn(message);
    }
}
