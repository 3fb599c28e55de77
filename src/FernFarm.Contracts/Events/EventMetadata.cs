using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Events;
/// <summary>Base of every event configuration entry.</summary>
public class BaseEventMetadata
{
}

/// <summary>One zodiac item on offer in a zodiac investment event.</summary>
public class ZodiacMeteData : BaseEventMetadata
{
    public int id;
    public int bath;
    /// <summary>Player level needed to buy it.</summary>
    [JsonPropertyName("buy_level")]
    public int BuyLevel;
    /// <summary>The zodiac item; the player's zodiac histories refer to it.</summary>
    [JsonPropertyName("zodiac_id")]
    public int ZodiacId;
    public string? name;
    /// <summary>Price in the game's coins.</summary>
    public int price;
    /// <summary>Number of days on which a reward is paid.</summary>
    [JsonPropertyName("profit_duration")]
    public int ProfitDuration;
    [JsonPropertyName("profit_per_day")]
    public int ProfitPerDay;
    public string? ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;

    public static List<ZodiacMeteData> GetZodiacMetadataList(Data_Events dataEvent) =>
        dataEvent.GetMetadataList<ZodiacMeteData>("Metadata không hợp lệ hoặc không phải là Zodiac Event!");
}

/// <summary>One day's reward of a seven-day login event.</summary>
public class LoginEvent : BaseEventMetadata
{
    public int id;
    public int bath;
    public int day;
    /// <summary>Item id of the reward.</summary>
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    public int amount;

    public static List<LoginEvent> GetLoginEventList(Data_Events dataEvent) =>
        dataEvent.GetMetadataList<LoginEvent>("Metadata không hợp lệ hoặc không phải là Login Event!");
}
