/*
 * Checks the guide's translated dialogue against the quest data in the test output's content
 * folder, and what happens when the dialogue JSON is malformed. One test walks the quests and
 * compares each conversation with its Vietnamese lines; the other gives bad text to Parse, which
 * must throw, and to Load, which must still return an object that has no lines for the quest.
 */
using System.Text.Json;
using FernFarm.Game.UI.Quest;

namespace FernFarm.Game.Tests.UI.Quest;

public sealed class TutorialDialogueTests
{
    private static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Every_line_the_guide_says_has_its_vietnamese_and_no_more_pages_than_the_english()
    {
        var dialogue = TutorialDialogue.Load(ContentDir);
        using var quests = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentDir, "server", "quests.json")));
        int talks = 0;
        foreach (var q in quests.RootElement.EnumerateArray())
        {
            var english = Game.Data.Conversation.Lines(q.GetProperty("conversation").GetString());
            // A quest without a conversation has nothing to translate, so it is skipped before it
            // can count as a talk.
            if (english.Length == 0) continue;
            talks++;
            var id = q.GetProperty("id").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture);
            var vietnamese = dialogue.Lines(id, 1);
            Assert.True(vietnamese is { Length: > 0 }, $"quest {id} has no Vietnamese lines");
            Assert.Equal(english.Length, vietnamese!.Length);
            // Short enough for the dialogue's panel.
            Assert.All(vietnamese, line => Assert.InRange(line.Length, 1, 120));
        }
        // Without this floor the test would pass on a quest list where each conversation was
        // empty, because the loop would then assert nothing.
        Assert.True(talks >= 5, $"only {talks} conversations in the quest line");
        // English is the server's own text.
        Assert.Null(dialogue.Lines("1", 0));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"vi\": {\"1\": \"not a list\"}}")]
    [InlineData("{\"vi\": {\"1\": [3]}}")]
    [InlineData("{ not json")]
    public void A_broken_file_is_refused_with_its_reason_and_loading_one_leaves_english(string json)
    {
        Assert.ThrowsAny<Exception>(() => TutorialDialogue.Parse(json));
        var dir = Path.Combine(Path.GetTempPath(), "fernfarm-dialogue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "tutorial"));
        try
        {
            // The same text goes through Load from a real folder, where the file must sit under
            // "tutorial" to be found at all.
            File.WriteAllText(Path.Combine(dir, "tutorial", TutorialDialogue.FileName), json);
            Assert.Null(TutorialDialogue.Load(dir).Lines("1", 1));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
