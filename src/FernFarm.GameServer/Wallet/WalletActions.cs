/*
 * Checks and carries out the money operations of one player's turn. Withdraw, Exchange and
 * CreditDeposit follow one path: validate, write a transaction row with Record, then move the
 * balance with MoveUsdt or MoveCoins, which add the ledger entry carrying that row's id. The
 * WalletRow in memory is updated along with the table, so answers can be built from it without
 * another read. The methods open no transaction themselves and rely on the one behind turn.Tx to
 * undo partial work when they throw.
 */
using System.Text.RegularExpressions;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using FieldGame;
using static DataBase.CallBackData;

namespace FernFarm.GameServer.Wallet;

/// <summary>
/// USDT deposits, withdrawals and exchanges with FernCoin. Every change of a balance is a row of
/// the ledger in the same transaction; no balance goes below zero.
/// </summary>
public static partial class WalletActions
{
    /// <summary>
    /// Written to the asset column of the ledger, so a changed value would no longer match the rows
    /// already stored.
    /// </summary>
    public const string Usdt = "USDT";
    public const string FernCoin = "FRN";

    /// <summary>USDT amounts are kept to this many decimals; conversions round down.</summary>
    public const int UsdtDecimals = 8;

    /// <summary>
    /// Returns the player's wallet, or creates one with balance 0 on first use, so it can be called
    /// repeatedly without changing the address.
    /// </summary>
    public static WalletRow Open(PlayerTurn turn, IChainGateway chain)
    {
        var wallet = turn.Tx.Wallet.Find(turn.PlayerId);
        if (wallet is not null)
            return wallet;
        string address;
        // Asks for another address while the one offered already belongs to a wallet, since the
        // table allows each address once.
        do address = chain.NewDepositAddress();
        while (turn.Tx.Wallet.FindOwnerOfAddress(address) is not null);
        wallet = new WalletRow { PlayerId = turn.PlayerId, Address = address, BalanceUsdt = 0m };
        turn.Tx.Wallet.Insert(wallet);
        return wallet;
    }

    public static void Create(PlayerTurn turn, IChainGateway chain)
    {
        turn.Answer.walletAddress = Open(turn, chain).Address;
        turn.Answer.transactionHistoryDtos = WalletView.History(turn.Tx, turn.PlayerId);
    }

    /// <summary>
    /// Takes whole USDT. The amount leaves the balance at once, although the transaction is still
    /// pending, so it can't be spent a second time in the meantime.
    /// </summary>
    public static void Withdraw(PlayerTurn turn, IChainGateway chain, WalletSettings settings, string address, int amount)
    {
        if (amount <= 0)
            throw GameError.BadRequest("The amount must be a positive whole number.");
        if (amount < settings.MinWithdraw)
            throw new GameError(409, $"Minimum USDT withdrawal amount must be greater than {settings.MinWithdraw}");
        address = address.Trim();
        if (address.Length == 0)
            throw GameError.BadRequest("Receiving wallet address cannot be blank");
        if (!Bep20Address().IsMatch(address))
            throw GameError.BadRequest("The receiving address is not a BEP-20 address (0x followed by 40 hexadecimal digits).");
        // A player who has never opened a wallet has nothing to withdraw, so this gives the same
        // error as a low balance and creates no wallet.
        var wallet = turn.Tx.Wallet.Find(turn.PlayerId)
                     ?? throw new GameError(409, "Insufficient balance USDT");
        if (wallet.BalanceUsdt < amount)
            throw new GameError(409, "Insufficient balance USDT");
        // Looks at the player's transactions of every type, so a single pending one blocks a new
        // withdrawal.
        if (turn.Tx.Wallet.Transactions(turn.PlayerId).Any(t => t.Status == (int)Config.TypeTransactionStatus.pending))
            throw new GameError(409, "You have pending transactions, cannot submit withdrawal request");

        // Copied now because MoveUsdt changes the BalanceUsdt of this same object.
        var before = wallet.BalanceUsdt;
        // Comes after all the checks, so a refused request never reaches the chain, and before
        // Record, which stores the hash.
        var hash = chain.SubmitWithdrawal(address, amount);
        var txId = Record(turn, Config.TypeTransaction.withdraw, Config.TypeTransactionStatus.pending, amount, hash, address);
        MoveUsdt(turn, wallet, -amount, txId, "withdrawal");
        // A withdrawal touches no FernCoin, so both coin fields show the same balance.
        turn.Answer.balanceUpdateDto = new ExchangeUpdateDto
        {
            beforeUSDT = before, afterUSDT = wallet.BalanceUsdt,
            balanceBefore = turn.Player.Balance, balanceAfter = turn.Player.Balance,
        };
        turn.Answer.transactionHistoryDtos = WalletView.History(turn.Tx, turn.PlayerId);
    }

    /// <summary>Exchanges at the configured rate: type 2 turns USDT into FernCoin, type 1 FernCoin into USDT.</summary>
    public static void Exchange(PlayerTurn turn, IChainGateway chain, WalletSettings settings, int type, int amount)
    {
        if (amount <= 0)
            throw GameError.BadRequest("Invalid input. Please enter a valid positive integer.");
        // Creates a missing wallet, because an exchange from FernCoin needs one to receive the
        // USDT.
        var wallet = Open(turn, chain);
        var usdtBefore = wallet.BalanceUsdt;
        var coinsBefore = turn.Player.Balance;
        var rate = settings.FernCoinPerUsdt;
        long txId;
        switch (type)
        {
            case (int)Config.TypeTransaction.USDTToFrn:
                if (amount < 1)
                    throw new GameError(409, "Minimum USDT exchange amount must be greater than 1");
                if (wallet.BalanceUsdt < amount)
                    throw new GameError(409, "Insufficient USDT balance");
                // The transaction value is in USDT for both directions. Its id links the two
                // ledger entries that follow, one for each asset. No chain is involved, so hash
                // and address stay empty.
                txId = Record(turn, Config.TypeTransaction.USDTToFrn, Config.TypeTransactionStatus.Complete, amount, "", "");
                MoveUsdt(turn, wallet, -amount, txId, "exchange to FernCoin");
                // With a rate of 1000, 5 USDT give 5000 coins. 3,000,000 USDT would exceed the int
                // range, and checked turns that into an OverflowException instead of a wrapped,
                // negative number.
                MoveCoins(turn, checked(amount * rate), txId, "exchange from USDT");
                break;
            case (int)Config.TypeTransaction.FrnToUSDT:
                // Below the rate the coins would give less than 1 USDT.
                if (amount < rate)
                    throw new GameError(409, $"Minimum FernCoin exchange amount must be greater than {rate}");
                if (turn.Player.Balance < amount)
                    throw new GameError(409, "Insufficient FernCoin balance");
                // The cast keeps the division from dropping the fraction. At a rate of 300, 1000
                // coins give 3.33333333 USDT; the full 1000 coins are taken and the remainder
                // beyond eight decimals is not paid out.
                var usdt = decimal.Round((decimal)amount / rate, UsdtDecimals, MidpointRounding.ToZero);
                txId = Record(turn, Config.TypeTransaction.FrnToUSDT, Config.TypeTransactionStatus.Complete, usdt, "", "");
                MoveCoins(turn, -amount, txId, "exchange to USDT");
                MoveUsdt(turn, wallet, usdt, txId, "exchange from FernCoin");
                break;
            default:
                throw GameError.BadRequest("'type' must be 1 (FernCoin to USDT) or 2 (USDT to FernCoin).");
        }
        turn.Answer.exchangeUpdateDto = new ExchangeUpdateDto
        {
            beforeUSDT = usdtBefore, afterUSDT = wallet.BalanceUsdt, balanceBefore = coinsBefore, balanceAfter = turn.Player.Balance,
        };
        turn.Answer.transactionHistoryDtos = WalletView.History(turn.Tx, turn.PlayerId);
    }

    /// <summary>Credits a deposit that arrived on the player's address, at the deposit rate.</summary>
    public static decimal CreditDeposit(PlayerTurn turn, IChainGateway chain, WalletSettings settings, decimal amount, string txHash)
    {
        if (amount <= 0)
            throw GameError.BadRequest("A deposit must be positive.");
        var wallet = Open(turn, chain);
        // A deposit of 10.123456789 at a rate of 0.5 is 5.0617283945 and is credited as
        // 5.06172839. The transaction, the ledger and the balance all use this rounded value, so
        // they add up.
        var credited = decimal.Round(amount * settings.DepositRate, UsdtDecimals, MidpointRounding.ToZero);
        var txId = Record(turn, Config.TypeTransaction.deposit, Config.TypeTransactionStatus.Complete, credited, txHash, wallet.Address);
        MoveUsdt(turn, wallet, credited, txId, "deposit");
        return wallet.BalanceUsdt;
    }

    /// <summary>
    /// Returns the id that the following ledger entries refer to, so it must be called before
    /// MoveUsdt or MoveCoins.
    /// </summary>
    private static long Record(PlayerTurn turn, Config.TypeTransaction type, Config.TypeTransactionStatus status,
        decimal value, string hash, string address) =>
        turn.Tx.Wallet.InsertTransaction(new WalletTransactionRow
        {
            PlayerId = turn.PlayerId, Type = (int)type, Status = (int)status, Value = value, TxHash = hash,
            Address = address, CreatedOn = turn.Now,
        });

    /// <summary>
    /// A negative delta takes USDT away. The callers check the balance first and answer with a
    /// GameError, so the exception here guards against a caller that forgot to.
    /// </summary>
    private static void MoveUsdt(PlayerTurn turn, WalletRow wallet, decimal delta, long txId, string reason)
    {
        var after = wallet.BalanceUsdt + delta;
        if (after < 0)
            throw new InvalidOperationException("A USDT balance would go below zero.");
        // The caller's wallet object changes too, which is where afterUSDT and CreditDeposit's
        // result come from.
        wallet.BalanceUsdt = after;
        turn.Tx.Wallet.SetBalance(turn.PlayerId, after);
        turn.Tx.Wallet.InsertLedgerEntry(new LedgerEntryRow
        {
            PlayerId = turn.PlayerId, Asset = Usdt, Delta = delta, BalanceAfter = after, TransactionId = txId,
            Reason = reason, CreatedOn = turn.Now,
        });
    }

    private static void MoveCoins(PlayerTurn turn, int delta, long txId, string reason)
    {
        // Pay takes a positive amount, hence the changed sign. Either call must precede the ledger
        // entry, which reads turn.Player.Balance as the balance after the move.
        if (delta >= 0) turn.Earn(delta);
        else turn.Pay(-delta, reason);
        turn.Tx.Wallet.InsertLedgerEntry(new LedgerEntryRow
        {
            PlayerId = turn.PlayerId, Asset = FernCoin, Delta = delta, BalanceAfter = turn.Player.Balance,
            TransactionId = txId, Reason = reason, CreatedOn = turn.Now,
        });
    }

    /// <summary>
    /// The anchors make the whole text count: 0x and exactly 40 hexadecimal digits in either case.
    /// Only the form is checked, not whether the address exists.
    /// </summary>
    [GeneratedRegex("^0x[0-9a-fA-F]{40}$")]
    private static partial Regex Bep20Address();
}
