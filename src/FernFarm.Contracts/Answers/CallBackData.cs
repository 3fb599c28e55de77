using System.Text.Json.Serialization;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Contracts.Answers;
/// <summary>
/// The body of a successful changing request: only what the request changed. (The client calls
/// it GameApi.CallBackData; it lives here so that the server writes the very same record.)
/// </summary>
public class CallBackData
{
    /// <summary>The new player name (rename).</summary>
    [JsonPropertyName("name")]
    public string? Name;
    [JsonPropertyName("profile")]
    public PlayerInfo.Profile? Profile;
    /// <summary>The planted crop the request changed.</summary>
    [JsonPropertyName("crop")]
    public CropPlanted? Crop;
    [JsonPropertyName("updatedResource")]
    public ResourceUpdate? UpdatedResource;
    [JsonPropertyName("updatedTiles")]
    public TileInfo[]? UpdatedTiles;
    [JsonPropertyName("questInfoDto")]
    public QuestInfoDto? QuestInfoDto;
    [JsonPropertyName("playerEventInfoDto")]
    public PlayerEventInfo? PlayerEventInfoDto;
    [JsonPropertyName("exchangeUpdateDto")]
    public ExchangeUpdateDto? ExchangeUpdate;
    [JsonPropertyName("balanceUpdateDto")]
    public ExchangeUpdateDto? BalanceUpdateDto;
    [JsonPropertyName("transactionHistoryDtos")]
    public TransactionHistoryDto[]? TransactionHistoryDtos;
    [JsonPropertyName("walletAddress")]
    public string? WalletAddress;
    /// <summary>200, or the HTTP status code on failure.</summary>
    [JsonPropertyName("statusCode")]
    public int StatusCode = 200;
    /// <summary>Set by the client: the operation's success text or the error text.</summary>
    [JsonPropertyName("messages")]
    public string? Messages;

    /// <summary>USDT and coin balances before and after an exchange or withdrawal.</summary>
    public class ExchangeUpdateDto
    {
        [JsonPropertyName("beforeUSDT")]
        public decimal BeforeUSDT;
        [JsonPropertyName("afterUSDT")]
        public decimal AfterUSDT;
        [JsonPropertyName("balanceBefore")]
        public int BalanceBefore;
        [JsonPropertyName("balanceAfter")]
        public int BalanceAfter;
    }
}
