/*
 * Checks the wallet's local rules for withdrawing and exchanging. Both check methods return an
 * error text, or null, together with the amount to send, which is 0 whenever there is an error.
 * The theories feed them one table row at a time against fixed minimums, so each row isolates a
 * rule or shows which of several broken rules wins.
 */
using FernFarm.Game.UI.Wallet;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Tests.UI.Wallet;

/// <summary>What the wallet refuses before it asks the server, and in which order.</summary>
public sealed class WalletRulesTests
{
    /// <summary>
    /// The two histories differ only in Status, so a refusal for a pending transaction can depend
    /// on nothing else here.
    /// </summary>
    private static readonly TransactionHistoryDto[] Settled = [new() { Type = 4, Status = 1, Value = 50m }];
    private static readonly TransactionHistoryDto[] PendingDeposit = [new() { Type = 4, Status = 0, Value = 50m }];

    /// <summary>
    /// The minimum is 10. "1e1" equals ten as a number but is refused as text, while "10,0" passes
    /// because its fraction is zero.
    /// </summary>
    [Theory]
    [InlineData("10,0", true)]
    [InlineData("10", true)]
    [InlineData("10.5", false)]
    [InlineData("9", false)]
    [InlineData("", false)]
    [InlineData("1e1", false)]
    public void The_withdraw_button_waits_for_a_whole_amount_at_the_minimum(string amount, bool enabled) =>
        Assert.Equal(enabled, WalletRules.CanConfirmWithdraw(amount, 10m));

    /// <summary>
    /// Columns are amount, address, balance, pending, first-language error and amount sent; the
    /// minimum is 10 throughout. The row "13" with a blank address and a pending deposit breaks
    /// three rules at once and fixes that the balance is checked first.
    /// </summary>
    public static TheoryData<string, string, decimal, bool, string?, int> Withdrawals() => new()
    {
        { "10", "0xabc", 12m, false, null, 10 },
        { "9", "0xabc", 12m, false, WalletTexts.BelowMinimumWithdraw[0], 0 },
        { "13", "0xabc", 12m, false, WalletTexts.InsufficientUsdt[0], 0 },
        { "10", "  ", 12m, false, WalletTexts.AddressBlank[0], 0 },
        { "10", "0xabc", 12m, true, WalletTexts.PendingExists[0], 0 },
        // The first failing check is the one shown.
        { "13", "", 12m, true, WalletTexts.InsufficientUsdt[0], 0 },
        { "0", "0xabc", 12m, false, WalletTexts.Invalid[0], 0 },
        { "10.5", "0xabc", 12m, false, WalletTexts.Invalid[0], 0 },
        { "(10)", "0xabc", 12m, false, WalletTexts.Invalid[0], 0 },
    };

    [Theory]
    [MemberData(nameof(Withdrawals))]
    public void A_withdrawal_is_checked_in_order(string amount, string address, decimal balance, bool pending, string? error, int sent)
    {
        var check = WalletRules.CheckWithdraw(amount, address, 10m, balance, pending ? PendingDeposit : Settled);
        // An accepted withdrawal has a null Error, which the conditional index carries through as
        // null to match the table.
        Assert.Equal(error, check.Error?[0]);
        Assert.Equal(sent, check.Amount);
    }

    /// <summary>
    /// Balances are 3.5 USDT and 500 coins, with a minimum of 100 coins. "2" passes from USDT, so
    /// that minimum binds only the direction that spends coins; there 99 is too little and 600 too
    /// much.
    /// </summary>
    public static TheoryData<string, ExchangeDirection, string?, int> Exchanges() => new()
    {
        { "2", ExchangeDirection.USDTToFrn, null, 2 },
        { "4", ExchangeDirection.USDTToFrn, WalletTexts.Insufficient[0], 0 },
        { "0", ExchangeDirection.USDTToFrn, WalletTexts.Invalid[0], 0 },
        { "100", ExchangeDirection.FrnToUSDT, null, 100 },
        { "99", ExchangeDirection.FrnToUSDT, WalletTexts.BelowMinimumExchange[0], 0 },
        { "600", ExchangeDirection.FrnToUSDT, WalletTexts.Insufficient[0], 0 },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public void An_exchange_is_checked_against_its_directions_minimum_and_balance(string amount, ExchangeDirection direction, string? error, int sent)
    {
        var check = WalletRules.CheckExchange(amount, direction, minimumCoins: 100, usdt: 3.5m, coins: 500);
        Assert.Equal(error, check.Error?[0]);
        Assert.Equal(sent, check.Amount);
        // The insufficient text needs the currency being spent as its argument, so the check must
        // supply it.
        if (error == WalletTexts.Insufficient[0]) Assert.Equal([WalletRules.Currency(direction)], check.Args);
    }

    [Fact]
    public void Each_direction_sends_its_own_transaction_type()
    {
        Assert.Equal(2, WalletRules.TransactionType(ExchangeDirection.USDTToFrn));
        Assert.Equal(1, WalletRules.TransactionType(ExchangeDirection.FrnToUSDT));
    }
}
