/*
 * Covers the guide's conversation from raw text to finished chat. Conversation.Lines splits the
 * content's text into lines, and NpcChat shows them one at a time, moving on by click, Space or
 * Enter and calling back after the last. The Texts table feeds both the splitting test and the
 * stepping test, so every form of text is also played through. The rest check the hint and
 * counter, and that hiding a chat ends it without the callback.
 */
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI.Quest;

namespace FernFarm.Game.Tests.UI.Quest;

public sealed class NpcChatTests
{
    /// <summary>
    /// xUnit makes a new instance of this class for every test case, so no chat or key press
    /// carries over from one to the next.
    /// </summary>
    private readonly UiWorld world = new();

    // Conversation texts as the content writes them, and the lines the guide says, "|" between lines.
    public static TheoryData<string?, string> Texts => new()
    {
        { "\"Welcome to your island, farmer!\",\n\"I am Fern.\",\n\"First, let us prepare a field.\"", "Welcome to your island, farmer!|I am Fern.|First, let us prepare a field." },
        { "\"One line only.\"", "One line only." },
        { "\"Windows ends lines\",\r\n\"like this.\"\r\n", "Windows ends lines|like this." },
        { "\"Commas, inside, stay.\",\"Next\"", "Commas, inside, stay.|Next" },
        { "\"She said \\\"grow\\\" twice.\"", "She said \"grow\" twice." },
        { "\"A quote left open", "A quote left open" },
        { "\"First\", forgot quotes, \"Third\"", "First|forgot quotes|Third" },
        { "No quotes at all\nsecond line", "No quotes at all|second line" },
        { "\"\", \"  \", \"Only this\"", "Only this" },
        { "", "" },
        { "   \r\n ", "" },
        { null, "" },
    };

    /// <summary>
    /// Commas split outside quotes but not inside them, escaped quotes stay in the line, and blank
    /// lines are dropped. Null, empty and blank text all give an empty array, which joins to "".
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void TheContentsLinesAreReadOneByOne(string? text, string expected) =>
        Assert.Equal(expected, string.Join("|", Conversation.Lines(text)));

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheChatStepsThroughEveryLineThenCallsBackOnce(string? text, string expected)
    {
        var lines = Conversation.Lines(text);
        var chat = NpcChat.Build(world.Root);
        int finished = 0;

        // With no lines there is nothing to press through: the loop is skipped, and the chat must
        // already be closed with its callback run once.
        chat.Show("Fern", lines, 0, () => finished++);
        world.Frames(2);
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.True(chat.IsShowing);
            Assert.Equal(lines[i], chat.CurrentLine);
            Assert.Contains(lines[i], world.DrawnTexts);
            // The callback belongs to the press that leaves the last line, so it must not have run
            // while any line is still showing.
            Assert.Equal(0, finished);
            // Every way on counts: a click, Space, Enter.
            if (i % 3 == 0) world.Click(chat.GameObject);
            else world.Press(i % 3 == 1 ? Key.Space : Key.Enter);
        }

        Assert.False(chat.IsShowing);
        Assert.Equal(1, finished);
        // A finished chat must ignore further input, or one conversation would be reported twice.
        world.Press(Key.Space);
        world.Click(chat.GameObject);
        Assert.Equal(1, finished);
        // Splitting an empty string gives one empty entry, not none, so the case without lines is
        // counted separately.
        Assert.Equal(expected.Length == 0 ? 0 : expected.Split('|').Length, lines.Length);
    }

    [Fact]
    public void TheLastLineSaysThePressFinishesAndTheHintFollowsTheLanguage()
    {
        var chat = NpcChat.Build(world.Root);

        chat.Show("Fern", ["Xin chào!", "Tạm biệt!"], 1, null);
        world.Frames(2);
        Assert.Contains("Nhấn chuột hoặc phím Space để tiếp tục", world.DrawnTexts);
        Assert.Contains("1/2", world.DrawnTexts);
        Assert.Contains("Fern", world.DrawnTexts);

        world.Press(Key.Space);
        Assert.Contains("Nhấn chuột hoặc phím Space để kết thúc", world.DrawnTexts);
        Assert.Contains("2/2", world.DrawnTexts);
    }

    [Fact]
    public void WalkingAwayClosesTheChatWithoutCallingBackAndANewShowingStartsAtTheTop()
    {
        var chat = NpcChat.Build(world.Root);
        int finished = 0;

        chat.Show("Fern", ["one", "two"], 0, () => finished++);
        world.Frames(2);
        world.Press(Key.Space);
        // The chat is hidden on its last line, one press short of finishing, so the Space below
        // would run the callback if the hidden chat still listened.
        chat.Hide();
        world.Press(Key.Space);
        Assert.Equal(0, finished);

        chat.Show("Fern", ["one", "two"], 0, () => finished++);
        world.Frames(2);
        // The second showing starts from "one" although the first was left at "two". The count was
        // still 0, so the 1 below comes from this showing alone.
        Assert.Equal("one", chat.CurrentLine);
        world.Press(Key.Enter);
        world.Press(Key.Enter);
        Assert.Equal(1, finished);
    }
}
