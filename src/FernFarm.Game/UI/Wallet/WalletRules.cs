using FernFarm.Contracts.Constants;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.UI.Wallet;

/// <summary>The exchange's two directions, as the dropdown lists them.</summary>
public enum ExchangeDirection { USDTToFrn = 0, FrnToUSDT = 1 }

/// <summary>A check the wallet makes before it sends: the text to show, or the whole amount to send.</summary>
public readonly record struct WalletCheck(int Amount, string[]? Error, object[] Args)
{
    public bool Passed => Error == null;

    public static WalletCheck Ok(int amount) => new(amount, null, []);

    public static WalletCheck Fail(string[] error, params object[] args) => new(0, error, args);
}

/// <summary>
/// What the wallet accepts before asking the server, read with the one strict amount reading: withdrawals and
/// exchanges are whole, positive amounts at or above their minimum and within the balance.
/// </summary>
public static class WalletRules
{
    public const string Usdt = "USDT", FernCoin = "FernCoin";

    public static bool HasPending(IEnumerable<TransactionHistoryDto?>? history) =>
        history?.Any(t => t?.Status == (int)Config.TypeTransactionStatus.pending) == true;

    /// <summary>Whether the withdrawal's confirm can be pressed for the amount typed so far.</summary>
    public static bool CanConfirmWithdraw(string? amount, decimal minimum) =>
        AmountText.ReadWhole(amount) is { } whole && whole > 0 && whole >= minimum;

    /// <summary>The withdrawal's checks in order: the amount, its minimum, the balance, the address, a pending transaction.</summary>
    public static WalletCheck CheckWithdraw(string? amount, string? address, decimal minimum, decimal balance, IEnumerable<TransactionHistoryDto?>? history)
    {
        if (AmountText.ReadWhole(amount) is not { } whole || whole <= 0) return WalletCheck.Fail(WalletTexts.Invalid);
        if (whole < minimum) return WalletCheck.Fail(WalletTexts.BelowMinimumWithdraw, minimum);
        if (whole > balance) return WalletCheck.Fail(WalletTexts.InsufficientUsdt);
        if (string.IsNullOrWhiteSpace(address)) return WalletCheck.Fail(WalletTexts.AddressBlank);
        if (HasPending(history)) return WalletCheck.Fail(WalletTexts.PendingExists);
        return WalletCheck.Ok(whole);
    }

    /// <summary>The smallest amount of a direction: one USDT, or the server's minimum of coins.</summary>
    public static int Minimum(ExchangeDirection direction, int minimumCoins) => direction == ExchangeDirection.USDTToFrn ? 1 : Math.Max(1, minimumCoins);

    public static bool CanConfirmExchange(string? amount, ExchangeDirection direction, int minimumCoins) =>
        AmountText.ReadWhole(amount) is { } whole && whole > 0 && whole >= Minimum(direction, minimumCoins);

    /// <summary>The exchange's checks in order: the amount, the direction's minimum, its balance.</summary>
    public static WalletCheck CheckExchange(string? amount, ExchangeDirection direction, int minimumCoins, decimal usdt, long coins)
    {
        if (AmountText.ReadWhole(amount) is not { } whole || whole <= 0) return WalletCheck.Fail(WalletTexts.Invalid);
        var currency = Currency(direction);
        int minimum = Minimum(direction, minimumCoins);
        if (whole < minimum) return WalletCheck.Fail(WalletTexts.BelowMinimumExchange, currency, minimum);
        if (whole > (direction == ExchangeDirection.USDTToFrn ? usdt : coins)) return WalletCheck.Fail(WalletTexts.Insufficient, currency);
        return WalletCheck.Ok(whole);
    }

    public static string Currency(ExchangeDirection direction) => direction == ExchangeDirection.USDTToFrn ? Usdt : FernCoin;

    /// <summary>The transaction type the server takes for a direction.</summary>
    public static int TransactionType(ExchangeDirection direction) =>
        (int)(direction == ExchangeDirection.USDTToFrn ? Config.TypeTransaction.USDTToFrn : Config.TypeTransaction.FrnToUSDT);
}
