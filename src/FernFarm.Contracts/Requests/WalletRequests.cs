using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Requests;

/// <summary><c>wallet/withdraw</c>: USDT to an outside address.</summary>
public sealed record WithdrawRequest
{
    [JsonPropertyName("receiveAdd"), MaxLength(128)] public required string ReceiveAdd { get; init; }
    [JsonPropertyName("amount")] public required int Amount { get; init; }
}

/// <summary><c>wallet/exchange_frn</c>: between USDT and FernCoin.</summary>
public sealed record ExchangeRequest
{
    /// <summary>The transaction type: 1 FernCoin to USDT, 2 USDT to FernCoin.</summary>
    [JsonPropertyName("type")] public required int Type { get; init; }
    [JsonPropertyName("amount")] public required int Amount { get; init; }
}
