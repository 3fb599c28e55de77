using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Claims one zodiac investment's reward.</summary>
public sealed class RewardZodiacCall(int zodiacIdx)
    : GameCall<RewardZodiacRequest>(GameApi.RewardZodiacPath,
        new RewardZodiacRequest { ZodiacIdx = zodiacIdx }, "reward item inveement Success");
