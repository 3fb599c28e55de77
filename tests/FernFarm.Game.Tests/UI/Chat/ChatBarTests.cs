/*
 * Drives the chat bar with simulated keys, clicks and frames, and reads back what was sent and
 * which rows show. The constructor builds a bar whose submit callback adds to a list, and xUnit
 * makes a new instance for each test case, so no lines carry over. The rows on screen depend on
 * time and on whether the history is open, while bar.Lines holds the stored lines independently of
 * that.
 */
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI.Chat;

namespace FernFarm.Game.Tests.UI.Chat;

public sealed class ChatBarTests
{
    private readonly UiWorld world = new();
    private readonly ChatBar bar;
    private readonly List<string> sent = [];

    public ChatBarTests()
    {
        bar = ChatBar.Build(world.Root);
        bar.GameObject.SetActive(true);
        bar.SubmitChatCallBack = sent.Add;
        world.Frames(2);
    }

    /// <summary>
    /// Finds the rows by object names that begin with "Line" and sorts them by name. Row 0 is the
    /// newest, so the result runs from newest to oldest, and empty rows are left out.
    /// </summary>
    private List<string> ShownRows() =>
        bar.GameObject.GetComponentsInChildren<UIText>().Where(t => t.GameObject.Name.StartsWith("Line", StringComparison.Ordinal))
            .OrderBy(t => t.GameObject.Name).Select(t => t.Text).Where(t => t.Length > 0).ToList();

    [Theory]
    [InlineData("  hello there  ", "hello there")]
    [InlineData("xin chào", "xin chào")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    public void Enter_opens_the_line_and_sends_it_trimmed_once_and_a_blank_line_goes_nowhere(string typed, string? expected)
    {
        world.Press(Key.Enter);
        Assert.True(bar.InputField.IsFocused, "Enter takes the player to the chat line");
        world.Type(typed);
        world.Press(Key.Enter);

        // Typing "  hello there  " must give one entry without the outer blanks. Blanks alone, or
        // nothing, send no entry, yet the input is emptied in both cases.
        Assert.Equal(expected == null ? [] : [expected], sent);
        Assert.Equal("", bar.InputField.Text);
        // The Enter that sent the line does not open it again at once.
        world.Frames(3);
        Assert.False(bar.InputField.IsFocused);
    }

    [Fact]
    public void Enter_leaves_the_chat_line_alone_while_a_pop_up_shows()
    {
        var popups = FernFarm.Game.UI.Common.EscapeCloses.For(world.Root);
        // Stands for having no message box, so only the registered pop-up can hold Enter back.
        popups.MessageBox = () => null;
        bar.Popups = popups;
        var popup = FernFarm.Engine.UI.UI.CreateObject(world.Root, "Gift", AnchorPreset.Center, new System.Numerics.Vector2(400, 300));
        popups.Register(popup, () => popup.SetActive(false));
        // The pop-up has to be registered with its closing action and then reported as opened
        // before it counts as showing.
        popups.Opened(popup);

        world.Press(Key.Enter);
        Assert.False(bar.InputField.IsFocused);

        // Hiding the object is enough to free the Enter key. Nothing tells the pop-up list about
        // it, so the list has to look at the object's state itself.
        popup.SetActive(false);
        world.Press(Key.Enter);
        Assert.True(bar.InputField.IsFocused);
    }

    [Fact]
    public void The_send_button_sends_what_is_typed()
    {
        world.Click(bar.InputField);
        world.Type("by button");
        world.Click(bar.Send);
        Assert.Equal(["by button"], sent);
    }

    [Fact]
    public void New_lines_show_above_the_bar_for_a_while_the_open_history_keeps_more_and_the_hint_is_the_last_line()
    {
        // Ten lines are more than the closed bar shows and more than the open history has rows
        // for, so both limits are put to the test.
        for (int i = 1; i <= 10; i++) bar.AddChatContent($"Linh: line {i}");
        world.Frames(1);

        // Closed: the three newest, newest at the bottom (row 0).
        Assert.Equal(["Linh: line 10", "Linh: line 9", "Linh: line 8"], ShownRows());
        Assert.Equal("Linh: line 10", bar.InputField.Placeholder!.Text);
        Assert.True(bar.History.Enabled, "fresh lines have their dark backing");

        bar.OnChatHisClick();
        world.Frames(1);
        // With ten lines this fits a HistoryRows of 8: the range runs from 3 to 10 and is reversed
        // to put the newest first. If that constant changes, the start value 3 must change with
        // it.
        Assert.Equal(Enumerable.Range(3, ChatBar.HistoryRows).Reverse().Select(i => $"Linh: line {i}"), ShownRows());

        bar.OnChatHisClick();
        // Counts sixty frames to a second and adds thirty to get past the end of the display time.
        world.Frames((int)(ChatBar.RecentSeconds * 60) + 30);
        Assert.Empty(ShownRows());
        Assert.False(bar.History.Enabled, "no backing without lines");
        // The history still has them all.
        bar.OnChatHisClick();
        world.Frames(1);
        Assert.Equal(ChatBar.HistoryRows, ShownRows().Count);

        bar.ClearChatContent();
        world.Frames(1);
        Assert.Empty(ShownRows());
        Assert.Empty(bar.Lines);
        // With no lines left, the hint goes back from the last line to the standard text.
        Assert.Equal(ChatTexts.Placeholder[0], bar.InputField.Placeholder!.Text);
    }

    [Fact]
    public void The_history_keeps_the_newest_lines_only()
    {
        for (int i = 0; i < ChatBar.MaxLines + 25; i++) bar.AddChatContent($"line {i}");
        Assert.Equal(ChatBar.MaxLines, bar.Lines.Count);
        Assert.Equal("line 25", bar.Lines[0]);
        Assert.Equal($"line {ChatBar.MaxLines + 24}", bar.Lines[^1]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_buttons_and_the_line_sit_side_by_side_inside_the_screen(int width, int height)
    {
        // Needs its own world, because the one shared by the other tests has the default size.
        var other = new UiWorld(width, height);
        var b = ChatBar.Build(other.Root);
        b.GameObject.SetActive(true);
        other.Frames(1);
        var history = b.HistoryButton.GameObject.Rect().GetScreenRect();
        var line = b.InputField.RectTransform.GetScreenRect();
        var send = b.Send.GameObject.Rect().GetScreenRect();

        Assert.True(history.X + history.Width <= line.X, $"history button {history} runs into the line {line}");
        Assert.True(line.X + line.Width <= send.X, $"the line {line} runs into the send button {send}");
        Assert.True(history.X >= 0 && send.X + send.Width <= width, "inside the screen");
        // Demands more than a quarter of the screen for typing, that is 320 px at a width of 1280
        // and 256 px at 1024.
        Assert.True(line.Width > width / 4f, $"room to type: {line.Width} px");
    }
}
