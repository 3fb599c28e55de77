using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Claims an event's rewards (the login gift).</summary>
public sealed class RewardEventCall(int eventId)
    : GameCall<RewardEventRequest>(GameApi.RewardEventLoginPath,
        new RewardEventRequest { EventId = eventId }, "reward item login Success");
