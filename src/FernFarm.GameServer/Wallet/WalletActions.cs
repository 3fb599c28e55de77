/*
 * Moves money between a player's USDT wallet, the game's coins and the chain, and fills the
 * player's answer with the result. Each movement has the same shape: check the amounts, store a
 * transaction row with Record, then change the balance with that row's id so the ledger entry
 * points to it. A withdrawal takes the money at once and stays pending until SettleWithdrawal
 * confirms it or pays it back. Exchanges and deposits are complete immediately. Refusals are
 * thrown as GameError, before any balance has moved.
 */
using System.Text.RegularExpressions;
using FernFarm.Contracts.Constants;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using static FernFarm.Contracts.Answers.CallBackData;

namespace FernFarm.GameServer.Wallet;

/// <summary>
/// USDT deposits, withdrawals and exchanges with FernCoin (the game's coins). Every change of a
/// balance is a row of the ledger in the same transaction; no balance goes below zero.
/// </summary>
public static partial class WalletActions
{
    /// <summary>USDT amounts are kept to this many decimals; conversions round down.</summary>
    public const int UsdtDecimals = 8;

    /// <summary>
    /// Finds the wallet or creates an empty one, so exchanges and deposits work for a player who
    /// never asked for an address. Withdraw uses Find instead, since without a wallet there is
    /// nothing to take out.
    /// </summary>
    public static WalletRow Open(PlayerTurn turn, IChainGateway chain)
    {
        var wallet = turn.Tx.Wallet.Find(turn.PlayerId);
        if (wallet is not null)
            return wallet;
        string address;
        // Draws again while the address has an owner; the wallets table requires addresses to be
        // unique.
        do address = chain.NewDepositAddress();
        while (turn.Tx.Wallet.FindOwnerOfAddress(address) is not null);
        wallet = new WalletRow { PlayerId = turn.PlayerId, Address = address, BalanceUsdt = 0m };
        turn.Tx.Wallet.Insert(wallet);
        return wallet;
    }

    public static void Create(PlayerTurn turn, IChainGateway chain)
    {
        turn.Answer.WalletAddress = Open(turn, chain).Address;
        turn.Answer.TransactionHistoryDtos = WalletView.History(turn.Tx, turn.PlayerId);
    }

    public static void Withdraw(PlayerTurn turn, IChainGateway chain, WalletSettings settings, string address, int amount)
    {
        if (amount <= 0)
            throw GameError.BadRequest("The amount must be a positive whole number.");
        if (amount < settings.MinWithdraw)
            throw new GameError(409, $"Minimum USDT withdrawal amount must be at least {settings.MinWithdraw}");
        address = address.Trim();
        if (address.Length == 0)
            throw GameError.BadRequest("Receiving wallet address cannot be blank");
        if (!Bep20Address().IsMatch(address))
            throw GameError.BadRequest("The receiving address is not a BEP-20 address (0x followed by 40 hexadecimal digits).");
        var wallet = turn.Tx.Wallet.Find(turn.PlayerId)
                     ?? throw new GameError(409, "Insufficient balance USDT");
        if (wallet.BalanceUsdt < amount)
            throw new GameError(409, "Insufficient balance USDT");
        // With one pending transaction at a time, SettleWithdrawal needs no id to know which
        // withdrawal is meant.
        if (turn.Tx.Wallet.Transactions(turn.PlayerId).Any(t => t.Status == (int)Config.TypeTransactionStatus.pending))
            throw new GameError(409, "You have pending transactions, cannot submit withdrawal request");

        // Kept now because MoveUsdt overwrites the balance on this same object.
        var before = wallet.BalanceUsdt;
        var hash = chain.SubmitWithdrawal(address, amount);
        var txId = Record(turn, Config.TypeTransaction.withdraw, Config.TypeTransactionStatus.pending, amount, hash, address);
        // The amount leaves the balance while the transfer is still pending, so it can't be spent
        // twice. From 50 USDT, withdrawing 20 leaves 30, and a rejection brings it back to 50.
        MoveUsdt(turn, wallet, -amount, txId, LedgerReason.Withdrawal);
        // Coins don't change here, so one value serves as before and after. A balance beyond the
        // range of int throws instead of wrapping.
        var coins = checked((int)turn.Player.Balance);
        turn.Answer.BalanceUpdateDto = new ExchangeUpdateDto
        {
            BeforeUSDT = before, AfterUSDT = wallet.BalanceUsdt, BalanceBefore = coins, BalanceAfter = coins,
        };
        turn.Answer.TransactionHistoryDtos = WalletView.History(turn.Tx, turn.PlayerId);
    }

    /// <summary>
    /// Ends the player's pending withdrawal: confirmed once the transfer has arrived, or rejected when
    /// it failed or was refused, which pays the amount back. Returns the withdrawal as it now stands.
    /// </summary>
    public static WalletTransactionRow SettleWithdrawal(PlayerTurn turn, bool confirm)
    {
        var withdrawal = turn.Tx.Wallet.Transactions(turn.PlayerId)
                             .LastOrDefault(t => t.Type == (int)Config.TypeTransaction.withdraw
                                                 && t.Status == (int)Config.TypeTransactionStatus.pending)
                         ?? throw new GameError(409, "This account has no pending withdrawal.");
        var status = confirm ? Config.TypeTransactionStatus.Complete : Config.TypeTransactionStatus.rejected;
        // Passes the status that was read along with the new one; a false answer stops here,
        // before a refund could be paid a second time.
        if (!turn.Tx.Wallet.ChangeStatus(withdrawal.Id, withdrawal.Status, (int)status))
            throw new GameError(409, "The withdrawal was settled meanwhile.");
        withdrawal.Status = (int)status;
        // Confirming moves no money, because Withdraw has already taken it.
        if (!confirm)
            MoveUsdt(turn, turn.Tx.Wallet.Find(turn.PlayerId)!, withdrawal.Value, withdrawal.Id, LedgerReason.WithdrawalRefund);
        return withdrawal;
    }

    /// <summary>Exchanges at the configured rate: type 2 turns USDT into FernCoin, type 1 FernCoin into USDT.</summary>
    public static void Exchange(PlayerTurn turn, IChainGateway chain, WalletSettings settings, int type, int amount)
    {
        if (amount <= 0)
            throw GameError.BadRequest("Invalid input. Please enter a valid positive integer.");
        var wallet = Open(turn, chain);
        var usdtBefore = wallet.BalanceUsdt;
        var coinsBefore = turn.Player.Balance;
        var rate = settings.FernCoinPerUsdt;
        long txId;
        switch (type)
        {
            case (int)Config.TypeTransaction.USDTToFrn:
                if (wallet.BalanceUsdt < amount)
                    throw new GameError(409, "Insufficient USDT balance");
                // An exchange has no chain transfer, hence the empty hash and address. Being
                // complete at once, it does not block a later withdrawal.
                txId = Record(turn, Config.TypeTransaction.USDTToFrn, Config.TypeTransactionStatus.Complete, amount, "", "");
                MoveUsdt(turn, wallet, -amount, txId, LedgerReason.Exchange);
                // The cast makes the product a long: 3,000,000 USDT at a rate of 1,000 is
                // 3,000,000,000 coins, more than an int holds.
                turn.Earn((long)amount * rate, LedgerReason.Exchange, txId);
                break;
            case (int)Config.TypeTransaction.FrnToUSDT:
                // The smallest exchange is the price of one whole USDT.
                if (amount < rate)
                    throw new GameError(409, $"Minimum FernCoin exchange amount must be at least {rate}");
                if (turn.Player.Balance < amount)
                    throw new GameError(409, "Insufficient FernCoin balance");
                // Rounding toward zero never credits more than the coins are worth: at a rate of
                // 3, 10 coins give 3.33333333 USDT, and all 10 are paid.
                var usdt = decimal.Round((decimal)amount / rate, UsdtDecimals, MidpointRounding.ToZero);
                txId = Record(turn, Config.TypeTransaction.FrnToUSDT, Config.TypeTransactionStatus.Complete, usdt, "", "");
                turn.Pay(amount, "the exchange", LedgerReason.Exchange, txId);
                MoveUsdt(turn, wallet, usdt, txId, LedgerReason.Exchange);
                break;
            default:
                throw GameError.BadRequest("'type' must be 1 (FernCoin to USDT) or 2 (USDT to FernCoin).");
        }
        turn.Answer.ExchangeUpdate = new ExchangeUpdateDto
        {
            BeforeUSDT = usdtBefore, AfterUSDT = wallet.BalanceUsdt,
            BalanceBefore = checked((int)coinsBefore), BalanceAfter = checked((int)turn.Player.Balance),
        };
        turn.Answer.TransactionHistoryDtos = WalletView.History(turn.Tx, turn.PlayerId);
    }

    /// <summary>Credits a deposit that arrived on the player's address, at the deposit rate.</summary>
    public static decimal CreditDeposit(PlayerTurn turn, IChainGateway chain, WalletSettings settings, decimal amount, string txHash)
    {
        if (amount <= 0)
            throw GameError.BadRequest("A deposit must be positive.");
        var wallet = Open(turn, chain);
        // The transaction row and the ledger both hold this credited amount, not the amount sent.
        // At a deposit rate of 0.98, 10.123456789 becomes 9.92098765.
        var credited = decimal.Round(amount * settings.DepositRate, UsdtDecimals, MidpointRounding.ToZero);
        var txId = Record(turn, Config.TypeTransaction.deposit, Config.TypeTransactionStatus.Complete, credited, txHash, wallet.Address);
        MoveUsdt(turn, wallet, credited, txId, LedgerReason.Deposit);
        return wallet.BalanceUsdt;
    }

    private static long Record(PlayerTurn turn, Config.TypeTransaction type, Config.TypeTransactionStatus status,
        decimal value, string hash, string address) =>
        turn.Tx.Wallet.InsertTransaction(new WalletTransactionRow
        {
            PlayerId = turn.PlayerId, Type = (int)type, Status = (int)status, Value = value, TxHash = hash,
            Address = address, CreatedOn = turn.Now,
        });

    /// <summary>
    /// The store works out the new balance, and copying it into the wallet keeps the object right
    /// for the answers built from it afterwards.
    /// </summary>
    private static void MoveUsdt(PlayerTurn turn, WalletRow wallet, decimal delta, long txId, string reason) =>
        wallet.BalanceUsdt = turn.Tx.Wallet.MoveUsdt(turn.PlayerId, delta, reason, txId, turn.Now);

    [GeneratedRegex("^0x[0-9a-fA-F]{40}$")]
    private static partial Regex Bep20Address();
}
