using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Reports a talk with an NPC (or another step) that moves the quest on.</summary>
public sealed class QuestProgressCall(int action, int data)
    : GameCall<QuestProgressRequest>(GameApi.QuestPath,
        new QuestProgressRequest { Action = action, Data = data }, "send chat quest Success");
