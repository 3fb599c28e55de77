using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Events;
/// <summary>Base of every event configuration entry.</summary>
public class BaseEventMetadata
{
}

/// <summary>One zodiac item on offer in a zodiac investment event.</summary>
public class ZodiacMeteData : BaseEventMetadata
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("bath")]
    public int Bath;
    /// <summary>Player level needed to buy it.</summary>
    [JsonPropertyName("buy_level")]
    public int BuyLevel;
    /// <summary>The zodiac item; the player's zodiac histories refer to it.</summary>
    [JsonPropertyName("zodiac_id")]
    public int ZodiacId;
    [JsonPropertyName("name")]
    public string? Name;
    /// <summary>Price in the game's coins.</summary>
    [JsonPropertyName("price")]
    public int Price;
    /// <summary>Number of days on which a reward is paid.</summary>
    [JsonPropertyName("profit_duration")]
    public int ProfitDuration;
    [JsonPropertyName("profit_per_day")]
    public int ProfitPerDay;
    [JsonPropertyName("ab")]
    public string? Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;

    public static List<ZodiacMeteData> GetZodiacMetadataList(Data_Events dataEvent) =>
        dataEvent.GetMetadataList<ZodiacMeteData>("Metadata không hợp lệ hoặc không phải là Zodiac Event!");
}

/// <summary>One day's reward of a seven-day login event.</summary>
public class LoginEvent : BaseEventMetadata
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("bath")]
    public int Bath;
    [JsonPropertyName("day")]
    public int Day;
    /// <summary>Item id of the reward.</summary>
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("amount")]
    public int Amount;

    public static List<LoginEvent> GetLoginEventList(Data_Events dataEvent) =>
        dataEvent.GetMetadataList<LoginEvent>("Metadata không hợp lệ hoặc không phải là Login Event!");
}
