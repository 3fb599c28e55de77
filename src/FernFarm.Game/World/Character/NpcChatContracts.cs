using FernFarm.Contracts.Master;
using FernFarm.Game.Data;

namespace FernFarm.Game.World;

/// <summary>An NPC with a dialogue zone: the id quests name it by.</summary>
public interface ITalkingNpc
{
    string Id { get; }
}

/// <summary>What the character's dialogue zones need of the quest line.</summary>
public interface INpcChatGuide
{
    /// <summary>The active tutorial step, or none.</summary>
    Quest? Quest { get; }

    /// <summary>The main quest after the tutorial, or none.</summary>
    MasterData.Quest? QuestData { get; }

    void ShowNPCChat();

    void HideNPCChat();

    /// <summary>Shows or hides the quest's target marker.</summary>
    void SquareActivate(bool active);
}
