using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Server;

namespace FernFarm.Game.World;

public sealed partial class CharacterControl : ITriggerHandler
{
    /// <summary>Tag of the trigger volumes around NPCs where their dialogue opens.</summary>
    public const string NpcChatTag = "NPCChat";

    void ITriggerHandler.OnTriggerEnter(Collider other) { }

    /// <summary>Standing by the NPC a chat quest names opens its dialogue (once no server request is running).</summary>
    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (!TryChatZone(other, out var guide, out var npc)) return;
        var quest = guide.Quest;
        if (quest != null && quest.Action == Config.ChatAction && GameState?.Session.Api.IsCallAPI != true)
        {
            if (npc == quest.ActionId) OpenChat(guide);
            return;
        }
        if (guide.QuestData?.QuestType == Config.ChatAction && GameState?.Session.Api.IsCallAPI != true && npc == Config.Chu6ActionId)
            OpenChat(guide);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (!TryChatZone(other, out var guide, out var npc)) return;
        var quest = guide.Quest;
        if (quest != null && quest.Action == Config.ChatAction && npc == quest.ActionId)
        {
            guide.HideNPCChat();
            guide.SquareActivate(true);
        }
        else if (guide.QuestData?.QuestType == Config.ChatAction && npc == Config.Chu6ActionId)
        {
            guide.HideNPCChat();
            guide.SquareActivate(false);
        }
    }

    private static void OpenChat(INpcChatGuide guide)
    {
        guide.ShowNPCChat();
        guide.SquareActivate(false);
    }

    /// <summary>Only the player's own character (the one with a game state) talks, and only in NPC zones.</summary>
    private bool TryChatZone(Collider other, out INpcChatGuide guide, out string? npc)
    {
        guide = null!;
        npc = null;
        if (GameState?.QuestController is not INpcChatGuide g || other.GameObject.Tag != NpcChatTag) return false;
        guide = g;
        npc = other.GameObject.GetComponentInParent<ITalkingNpc>()?.Id;
        return true;
    }
}
