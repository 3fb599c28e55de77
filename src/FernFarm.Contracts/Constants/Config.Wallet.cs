/*
 * Turns a wallet transaction's status and type numbers into display text through two independent
 * switches, with a fallback text for unlisted numbers.
 */
namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // "Conplete" is the text players have always seen; keep it.
    public static string GetTransactionStatusString(int status) => status switch
    {
        -2 => "Rejected",
        -1 => "Failed",
        0 => "Pending",
        1 => "Conplete",
        _ => "Unknown Status",
    };

    /// <summary>
    /// Expects TypeTransaction numbers; in TypeExchangeOptions USDTToFrn is 0, which would reach
    /// the fallback here.
    /// </summary>
    public static string GetTransactionTypeTypeString(int type) => type switch
    {
        1 => "FernCoin -> USDT",
        2 => "USDT -> FernCoin",
        3 => "Withdraw USDT",
        4 => "Deposit USDT",
        _ => "Unknown Status",
    };
}
