using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Master;
/// <summary>The server's tunable numbers.</summary>
public class SystemData
{
    /// <summary>Minimum deposit of USDT, decimal text.</summary>
    [JsonPropertyName("USDT_IN_RATE")]
    public string? UsdtInRate;
    [JsonPropertyName("USDT_FRN")]
    public string? UsdtFrn;
    /// <summary>Minimum exchange amount, integer text.</summary>
    [JsonPropertyName("MIN_EXCHANGE_VALUE")]
    public string? MinExchangeValue;
    /// <summary>Minimum withdrawal amount, decimal text.</summary>
    [JsonPropertyName("MIN_WITHDRAW_VALUE")]
    public string? MinWithdrawValue;
    /// <summary>Days until a deleted account is removed.</summary>
    [JsonPropertyName("TIME_TILL_DELETE")]
    public int TimeTillDelete;
    [JsonPropertyName("MAX_REMEMBER_DAY")]
    public int MaxRememberDay;
    [JsonPropertyName("MIN_NAME_CHARACTERS")]
    public int MinNameCharacters;
    [JsonPropertyName("MAX_NAME_CHARACTERS")]
    public int MaxNameCharacters;
    /// <summary>Whether the wallet is offered.</summary>
    [JsonPropertyName("DEP_ENABLED")]
    public bool DepEnabled;

    public static SystemData? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<SystemData>(json);
}
