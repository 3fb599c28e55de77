using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Contracts.Answers;
/// <summary>
/// The body of a successful changing request: only what the request changed. (The client calls
/// it GameApi.CallBackData; it lives here so that the server writes the very same record.)
/// </summary>
public class CallBackData
{
    /// <summary>The new player name (rename).</summary>
    public string? name;
    public PlayerInfo.Profile? profile;
    /// <summary>The planted crop the request changed.</summary>
    public CropPlanted? crop;
    public ResourceUpdate? updatedResource;
    public TileInfo[]? updatedTiles;
    public QuestInfoDto? questInfoDto;
    public PlayerEventInfo? playerEventInfoDto;
    public ExchangeUpdateDto? exchangeUpdateDto;
    public ExchangeUpdateDto? balanceUpdateDto;
    public TransactionHistoryDto[]? transactionHistoryDtos;
    public string? walletAddress;
    /// <summary>200, or the HTTP status code on failure.</summary>
    public int statusCode = 200;
    /// <summary>Set by the client: the operation's success text or the error text.</summary>
    public string? messages;

    /// <summary>USDT and coin balances before and after an exchange or withdrawal.</summary>
    public class ExchangeUpdateDto
    {
        public decimal beforeUSDT;
        public decimal afterUSDT;
        public int balanceBefore;
        public int balanceAfter;
    }
}
