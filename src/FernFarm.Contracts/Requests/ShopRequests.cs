using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Requests;

/// <summary><c>shop/buy</c>.</summary>
public sealed record BuyRequest
{
    /// <summary>The shop row id.</summary>
    [JsonPropertyName("shopItemIdx"), JsonConverter(typeof(TextOrNumberConverter))] public required int ShopItemIdx { get; init; }
    [JsonPropertyName("amount")] public required int Amount { get; init; }
}

/// <summary><c>shop/sell</c>.</summary>
public sealed record SellRequest
{
    /// <summary>The shop row id.</summary>
    [JsonPropertyName("shopItemIdx"), JsonConverter(typeof(TextOrNumberConverter))] public required int ShopItemIdx { get; init; }
    [JsonPropertyName("amount")] public required int Amount { get; init; }
}

/// <summary><c>event/buy-zodiac</c>: buys a zodiac investment.</summary>
public sealed record BuyZodiacRequest
{
    [JsonPropertyName("zodiacIdx"), JsonConverter(typeof(TextOrNumberConverter))] public required int ZodiacIdx { get; init; }
}

/// <summary><c>event/reward-zodiac</c>: claims one zodiac investment's reward.</summary>
public sealed record RewardZodiacRequest
{
    [JsonPropertyName("zodiacIdx"), JsonConverter(typeof(TextOrNumberConverter))] public required int ZodiacIdx { get; init; }
}

/// <summary><c>event/reward-all-zodiac</c>: claims an event's rewards (the zodiac's all, or the login gift).</summary>
public sealed record RewardEventRequest
{
    [JsonPropertyName("eventId"), JsonConverter(typeof(TextOrNumberConverter))] public required int EventId { get; init; }
}
