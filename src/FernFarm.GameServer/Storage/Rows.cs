namespace FernFarm.GameServer.Storage;

// Stored state, one class per table. Times are Unix milliseconds.

public sealed class AccountRow
{
    public long Id;
    public string Login = "";
    public string Email = "";
    public byte[] PasswordHash = [];
    public byte[] PasswordSalt = [];
    public int PasswordIterations;
    public long CreatedAt;
    /// <summary>When the scheduled deletion happens; null when none is scheduled.</summary>
    public long? DeleteAfter;
}

public sealed class SessionRow
{
    public long Id;
    public long AccountId;
    public long CreatedAt;
    public long ExpiresAt;
    public long? EndedAt;
}

/// <summary>Failed login attempts in a window: how many, and when the oldest was.</summary>
public sealed record LoginFailures(int Count, long? Oldest);

public sealed class PlayerRow
{
    public long AccountId;
    public string Name = "";
    public string Description = "";
    /// <summary>Coins (FernCoin). Changed only by <see cref="IPlayerData.MoveCoins"/>, which writes the ledger row with it.</summary>
    public long Balance;
    public int Exp;
    public int Level;
    public int[] SkinIds = [];
    /// <summary>Skins bought in the shops; the worn ones are in <see cref="SkinIds"/>.</summary>
    public int[] OwnedSkinIds = [];
    public int TypeCharacter;
    public int Gender;
    /// <summary>Current main quest; -1 when the line is over.</summary>
    public int QuestIdx;
    public int QuestProgress;
    public long CreatedAt;
}

public sealed class TileRow
{
    public long Id;
    public long PlayerId;
    public int X;
    public int Y;
    public int Atlas;
    public int Index;
    public long TimeCreated;
}

public sealed class CropRow
{
    public long Id;
    public long PlayerId;
    /// <summary>The tile it grows on; null once it is cleared from the farm.</summary>
    public long? TileId;
    public int CropIdx;
    public int X;
    public int Y;
    public string Status = "1";
    public int HarvestCount;
    public long StarveTime;
    public long NextFeedingTime;
    public long NextHarvestTime;
    public long LastHarvestTime;
    public long TimeStartPlant;
    /// <summary>
    /// The tutorial step that had it planted, when the tutorial's script grows it; <see cref="EarlierTutorialCrop"/>
    /// for a tutorial crop planted before the step was recorded; null for every other crop.
    /// </summary>
    public int? TutorialQuest;

    public const int EarlierTutorialCrop = 0;
}

public sealed class ProblemRow
{
    public long Id;
    public long CropId;
    public int IdpIdx;
    /// <summary>0 waiting, 1 sick, 2 solved (prevented, cured or passed by).</summary>
    public int Status;
    public float Probability;
    public long TimeAffect;
    public long TimeDeath;
    public long TimeSolved;
}

public sealed class ItemLogRow
{
    public long Id;
    public long CropId;
    public int ItemIdx;
    public int Count;
    /// <summary>1 fertiliser, 2 feed, 3 prevention, 4 treatment.</summary>
    public int ActionType;
    public long CreatedTime;
}

public sealed class ZodiacPurchaseRow
{
    public long Id;
    public long PlayerId;
    public int EventId;
    public int Bath;
    public int ZodiacId;
    public long BuyDate;
}

public sealed class ZodiacRewardRow
{
    public long Id;
    public long PlayerId;
    public int EventId;
    public int Bath;
    public int ZodiacId;
    /// <summary>Payout day counted from the purchase day, 0 first.</summary>
    public int Day;
    public long Date;
    /// <summary>Only the claimed states are stored (1 claimed, 2 claimed double); the others follow from the clock.</summary>
    public int Rewarded;
}

public sealed class LoginClaimRow
{
    public long PlayerId;
    public int EventId;
    public int Day;
    public long ClaimedAt;
    /// <summary>Day number (UTC days since 1970) of the claim; one claim per calendar day.</summary>
    public long CalendarDay;
}

public sealed class WalletRow
{
    public long PlayerId;
    public string Address = "";
    /// <summary>Changed only by <see cref="IWalletData.MoveUsdt"/>, which writes the ledger row with it.</summary>
    public decimal BalanceUsdt;
}

public sealed class WalletTransactionRow
{
    public long Id;
    public long PlayerId;
    public int Type;
    public int Status;
    public decimal Value;
    public string TxHash = "";
    public string Address = "";
    public long CreatedOn;
}

/// <summary>One move of a balance; a balance is always the sum of its moves.</summary>
public sealed class LedgerEntryRow
{
    public long Id;
    public long PlayerId;
    /// <summary>The game's coins (FernCoin).</summary>
    public const string Coins = "FRN";
    public const string Usdt = "USDT";

    /// <summary><see cref="Coins"/> or <see cref="Usdt"/>.</summary>
    public string Asset = "";
    public decimal Delta;
    public decimal BalanceAfter;
    public long? TransactionId;
    /// <summary>One of <see cref="LedgerReason"/>.</summary>
    public string Reason = "";
    public long CreatedOn;
}
