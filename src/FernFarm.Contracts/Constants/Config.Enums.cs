namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    /// <summary>The <c>type</c> of a server item.</summary>
    public enum TypeItem
    {
        PRODUCT = 1,
        INGREDIENT = 2,
        MATERIAL = 3,
        SEED = 4,
        BALANCE = 5,
    }

    public enum BalanceSubType
    {
        COIN = 1,
        USDT = 2,
        RUBY = 3,
        DIAMOND = 4,
    }

    /// <summary>The <c>status</c> of a wallet transaction.</summary>
    public enum TypeTransactionStatus
    {
        pending = 0,
        Complete = 1,
        failed = -1,
        rejected = -2,
    }

    /// <summary>The direction chosen on the exchange screen.</summary>
    public enum TypeExchangeOptions
    {
        USDTToFrn = 0,
        FrnToUSDT = 1,
    }

    /// <summary>The <c>type</c> of a wallet transaction.</summary>
    public enum TypeTransaction
    {
        FrnToUSDT = 1,
        USDTToFrn = 2,
        withdraw = 3,
        deposit = 4,
    }

    /// <summary>The <c>event_type</c> of a timed event.</summary>
    public enum EventType
    {
        ZODIAC = 3,
        LOGIN7DAY = 4,
    }

    /// <summary>The <c>status</c> of a timed event.</summary>
    public enum StatusEvent
    {
        DISABLE = 0,
        ENABLE = 1,
    }
}
