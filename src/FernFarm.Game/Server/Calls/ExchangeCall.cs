using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Exchanges between USDT and coins; the type is the transaction type.</summary>
public sealed class ExchangeCall(int amount, int type)
    : GameCall<ExchangeRequest>(GameApi.ExchangeUSDTPath,
        new ExchangeRequest { Type = type, Amount = amount }, "ExchangeUSDT Success");
