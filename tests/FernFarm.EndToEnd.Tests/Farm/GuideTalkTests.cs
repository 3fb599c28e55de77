using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Engine;
using FernFarm.Game.UI.Quest;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>A new player, in the real window against the embedded server, is greeted by the guide and talks the first quest done.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class GuideTalkTests
{
    public static readonly string ShotsDir = Environment.GetEnvironmentVariable("FERNFARM_SHOTS") ?? "/work/shots/issue14";

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public async Task The_guide_greets_a_new_player_and_reading_to_the_end_moves_the_quest_bar_to_building_a_field(int width, int height)
    {
        await FarmVisit.PlayInWindowAsync(width, height, visit => Talk(visit, $"{width}x{height}"));
    }

    private static void Talk(FarmVisit visit, string size)
    {
        var game = visit.Game;
        Directory.CreateDirectory(ShotsDir);
        visit.CreateCharacter("Mai", talk: false);
        var chat = visit.Chat;
        var bar = game.Find<QuestBar>();

        // Arriving by the guide, the player is spoken to at once, and the quest bar says whom to talk to.
        game.RunUntil(() => chat.IsShowing, "the guide speaking");
        game.Frames(20);
        Assert.Equal("Welcome to your island, farmer!", chat.CurrentLine);
        Assert.Equal("Fern", chat.Speaker.Text);
        Assert.True(bar.GameObject.ActiveInHierarchy, "the quest bar shows");
        Assert.Equal("Talk to Fern, your guide", bar.Title.Text);
        Assert.Equal(1, QuestOf(visit));
        Shot(game, $"dialogue-{size}.png");

        // A click reads on, then Enter, then Space ends the talk.
        game.Click(chat.Line.GameObject);
        Assert.Equal("I am Fern. I will help you start your farm.", chat.CurrentLine);
        game.Press(Key.Enter);
        Assert.Equal("First, let us prepare a field.", chat.CurrentLine);
        Shot(game, $"dialogue-last-{size}.png");
        game.Press(Key.Space);
        Assert.False(chat.IsShowing);

        game.RunUntil(() => bar.Title.Text == "Build a field", "the quest bar on building a field");
        Assert.Equal(2, QuestOf(visit));
        Assert.False(chat.IsShowing, "the guide does not start again");
        game.Frames(30);
        Assert.False(chat.IsShowing, "the guide does not start again");
        Shot(game, $"quest-bar-{size}.png");
    }

    /// <summary>The server's current quest for the player.</summary>
    private static int QuestOf(FarmVisit visit) => visit.Server.Document(visit.Game).MainQuestInfo?.QuestIdx ?? -1;

    private static void Shot(HeadlessGame game, string name) => game.Screenshot(Path.Combine(ShotsDir, name));
}
