namespace FernFarm.GameServer.Storage;

/// <summary>Why a balance moved, as the ledger stores it.</summary>
public static class LedgerReason
{
    /// <summary>A new player's starting coins.</summary>
    public const string Start = "start";
    public const string Harvest = "harvest";
    /// <summary>Taking water, wood or stone from the farm.</summary>
    public const string Farm = "farm";
    /// <summary>Selling to the market.</summary>
    public const string Sale = "sale";
    /// <summary>Buying in a shop.</summary>
    public const string Purchase = "purchase";
    public const string Quest = "quest";
    /// <summary>Zodiac purchases and profits, login gifts.</summary>
    public const string Event = "event";
    /// <summary>FernCoin to USDT or back; both sides carry the transaction.</summary>
    public const string Exchange = "exchange";
    public const string Deposit = "deposit";
    public const string Withdrawal = "withdrawal";
    /// <summary>A rejected withdrawal paid back.</summary>
    public const string WithdrawalRefund = "withdrawal refund";
    /// <summary>What a balance held before every change of it was recorded.</summary>
    public const string Opening = "opening";
}
