using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Buys a zodiac investment (the server knows the batch).</summary>
public sealed class BuyZodiacCall(int zodiacIdx)
    : GameCall<BuyZodiacRequest>(GameApi.BuyZodiacPath,
        new BuyZodiacRequest { ZodiacIdx = zodiacIdx }, "Buy item inveement Success");
