/*
 * Checks when a character in an NPC's chat zone opens or closes the dialogue. Yard sets up the
 * character, an NPC with a trigger sphere, and a Guide that serves as the quest controller and
 * logs calls in order. Most tests set the quest and session state first, then call the trigger
 * handler directly and compare the log. The last test walks the character in and out, so that the
 * physics raises the events.
 */
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.ServerClient;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

// Reads the server client's request-in-flight flag, which other tests set.
public sealed class NpcChatZoneTests : IDisposable
{
    /// <summary>
    /// Quest holds a tutorial step and QuestData a main quest. Each test fills in just one of them,
    /// which decides whether the character counts as being in the tutorial.
    /// </summary>
    private sealed class Guide : IQuestLine, INpcChatGuide
    {
        public readonly List<string> Log = new();
        public Quest? Quest { get; set; }
        public MasterData.Quest? QuestData { get; set; }
        /// <summary>
        /// Without a tutorial step, order and action both read -1 instead of failing on null.
        /// </summary>
        public int QuestOrder => Quest?.Order ?? -1;
        public int CurrentQuestAction => Quest?.Action ?? -1;
        public void Init(GameState gameState) { }
        public void UpdateQuest() { }
        public void UpdateCurrentQuest(int catalogue) { }
        public void ShowNPCChat() => Log.Add("show");
        public void HideNPCChat() => Log.Add("hide");
        public void SquareActivate(bool active) => Log.Add(active ? "square on" : "square off");
    }

    private sealed class Npc : Component, ITalkingNpc
    {
        public string Id { get; set; } = "1";
    }

    private readonly GameSession session = GameSession.ForLocalFiles();

    public void Dispose() { }

    /// <summary>The player's character (it has a game state) beside an NPC whose chat zone is a trigger.</summary>
    private (CharacterWorld World, Guide Guide, Collider Zone, Npc Npc) Yard(string npcId = "1", string tag = CharacterControl.NpcChatTag)
    {
        var w = new CharacterWorld();
        var guide = new Guide();
        w.Control.GameState = new GameState { QuestController = guide, Session = session };
        var npcObject = w.Scene.CreateObject("ChuSau");
        // With a radius of 2 around x = 5 the zone begins at x = 3, so the character starts
        // outside and has to walk in.
        npcObject.Transform.LocalPosition = new Vector3(5, 0, 0);
        var npc = npcObject.AddComponent(new Npc { Id = npcId });
        // The handler is given only the zone's collider, and this parent link is what connects the
        // zone to the NPC and its id.
        var zoneObject = w.Scene.CreateObject("ChatZone", npcObject);
        zoneObject.Tag = tag;
        var zone = zoneObject.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
        return (w, guide, zone, npc);
    }

    /// <summary>
    /// Lets a test raise a trigger event without moving the character or running a frame.
    /// </summary>
    private static ITriggerHandler Handler(CharacterWorld w) => w.Control;

    /// <summary>
    /// A tutorial step names its NPC by id: a step for 7 opens at NPC 7 but not at NPC 1. A match
    /// shows the dialogue first and then switches the square off.
    /// </summary>
    [Theory]
    [InlineData("1", "1", false, "show,square off")]
    [InlineData("7", "7", false, "show,square off")]
    [InlineData("7", "1", false, "")]
    [InlineData("1", "1", true, "")]     // a request in flight: wait for its answer
    public void ATutorialChatStepOpensAtItsNpc(string actionId, string npcId, bool calling, string expected)
    {
        var (w, guide, zone, _) = Yard(npcId);
        guide.Quest = new Quest { Action = Config.ChatAction, ActionId = actionId };
        session.Api.IsCallAPI = calling;

        Handler(w).OnTriggerStay(zone);

        Assert.Equal(expected, string.Join(",", guide.Log));
    }

    /// <summary>
    /// Here both the quest type and the NPC matter: type 13 opens at NPC 1, while type 13 at NPC 2
    /// and type 5 at NPC 1 leave the log empty.
    /// </summary>
    [Theory]
    [InlineData(13, "1", false, "show,square off")]
    [InlineData(13, "2", false, "")]
    [InlineData(5, "1", false, "")]
    [InlineData(13, "1", true, "")]
    public void AfterTheTutorialAMainChatQuestOpensAtTheGuide(int questType, string npcId, bool calling, string expected)
    {
        var (w, guide, zone, _) = Yard(npcId);
        // Quest stays null, which puts the character past the tutorial.
        guide.QuestData = new MasterData.Quest { QuestType = questType };
        session.Api.IsCallAPI = calling;

        Handler(w).OnTriggerStay(zone);

        Assert.Equal(expected, string.Join(",", guide.Log));
    }

    [Fact]
    public void LeavingHidesTheDialogueAndShowsTheMarkerOnlyDuringTheTutorial()
    {
        // With a tutorial step the square comes back on when the character leaves; with only a
        // main quest, in the second half, it is switched off. The dialogue is hidden first in both
        // cases.
        var (w, guide, zone, _) = Yard("4");
        guide.Quest = new Quest { Action = Config.ChatAction, ActionId = "4" };
        Handler(w).OnTriggerExit(zone);
        Assert.Equal(["hide", "square on"], guide.Log);

        var (w2, guide2, zone2, _) = Yard("1");
        guide2.QuestData = new MasterData.Quest { QuestType = 13 };
        Handler(w2).OnTriggerExit(zone2);
        Assert.Equal(["hide", "square off"], guide2.Log);
    }

    [Fact]
    public void OtherTriggersAndCharactersWithoutAGameStateAreIgnored()
    {
        // The quest matches the NPC, so only the tag can keep the log empty.
        var (w, guide, zone, _) = Yard(tag: "Door");
        guide.Quest = new Quest { Action = Config.ChatAction, ActionId = "1" };
        Handler(w).OnTriggerStay(zone);
        Assert.Empty(guide.Log);

        var (w2, guide2, zone2, _) = Yard();
        guide2.Quest = new Quest { Action = Config.ChatAction, ActionId = "1" };
        // Tag and quest both match here, so the missing game state alone has to stop the call,
        // without an exception.
        w2.Control.GameState = null;
        Handler(w2).OnTriggerStay(zone2);
        Assert.Empty(guide2.Log);
    }

    [Fact]
    public void WalkingIntoTheZoneOpensTheDialogueThroughThePhysics()
    {
        var (w, guide, _, _) = Yard();
        guide.Quest = new Quest { Action = Config.ChatAction, ActionId = "1" };
        // Runs the physics with the character standing outside, so that a later "show" can only
        // come from walking in.
        w.Seconds(0.2f);
        Assert.Empty(guide.Log);

        w.Move = new Vector3(1, 0, 0);
        // Staying in the zone may log the same calls again, so the test waits for an entry rather
        // than comparing the whole log.
        Assert.True(w.FramesUntil(() => guide.Log.Contains("show"), 3f));
        w.Move = new Vector3(-1, 0, 0);
        Assert.True(w.FramesUntil(() => guide.Log.Contains("hide"), 4f));
        // Hiding and the square call come from the same exit, in that order, so the square's entry
        // is the last one.
        Assert.Equal("square on", guide.Log[^1]);
    }
}
