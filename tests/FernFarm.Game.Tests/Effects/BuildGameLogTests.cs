/*
 * Installs the log console in a simulated UI world and feeds it through the scene's log or
 * straight through its own Log method, then checks its text, its visibility and what reaches the
 * log's sink. The `written` list stands behind the console as that sink, so it shows which
 * messages are still passed on. xUnit makes a new instance for each test, so none sees another's
 * lines.
 */
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Effects;
using FernFarm.Game.Tests.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.Effects;

/// <summary>The in-game log console: it shows the log, and its keys work only while no text field has the keys.</summary>
public sealed class BuildGameLogTests
{
    private readonly UiWorld ui = new();
    private readonly List<string> written = [];
    private readonly BuildGameLog console;

    public BuildGameLogTests()
    {
        // The sink has to be in place before Install, because the tests check that the console
        // hands messages on to an output that was already there.
        ui.Scene.Log().Sink = (_, message) => written.Add(message);
        console = BuildGameLog.Install(ui.Root);
        ui.Frames(1);
    }

    [Fact]
    public void The_logs_lines_show_in_order_and_still_reach_the_log()
    {
        ui.Scene.Log().Info("first");
        ui.Scene.Log().Warn("second");
        ui.Frames(1);

        Assert.Same(console, BuildGameLog.For(ui.Scene));
        // The level prefix belongs to the console's text; the sink gets the bare message.
        Assert.Equal("first\nWARN second\n", console.Text);
        Assert.Equal(["first", "second"], written);
    }

    [Fact]
    public void Only_the_newest_lines_are_kept()
    {
        for (int i = 0; i < BuildGameLog.MaxLines + 5; i++) console.Log("line " + i);
        var lines = console.Text.TrimEnd('\n').Split('\n');
        Assert.Equal(BuildGameLog.MaxLines, lines.Length);
        Assert.Equal("line 5", lines[0]);
    }

    [Fact]
    public void Q_toggles_R_hides_and_E_clears()
    {
        console.Log("hello");
        ui.Press(Key.Q);
        Assert.False(console.AObj!.ActiveSelf);
        ui.Press(Key.Q);
        Assert.True(console.AObj.ActiveSelf);
        ui.Press(Key.R);
        Assert.False(console.AObj.ActiveSelf);
        // E is pressed while R has the console hidden, so clearing does not depend on it being
        // shown.
        ui.Press(Key.E);
        Assert.Equal("", console.Text);
    }

    [Fact]
    public void Typing_in_a_field_leaves_the_console_alone()
    {
        var field = UIFactory.CreateInputField(ui.Root, "Name", "name", AnchorPreset.TopCenter, new System.Numerics.Vector2(400, 80));
        console.Log("kept");
        // Focus is asserted before the key presses, since the rest of the test means nothing
        // unless the field really holds the keyboard.
        ui.Click(field);
        Assert.True(field.IsFocused);

        ui.Press(Key.Q);
        ui.Press(Key.E);
        ui.Press(Key.R);

        Assert.True(console.AObj!.ActiveSelf);
        Assert.Equal("kept\n", console.Text);
    }

    [Fact]
    public void Removed_it_gives_the_log_back_its_own_output()
    {
        GameObject.Destroy(ui.Root);
        ui.Scene.Log().Info("after");
        Assert.Null(BuildGameLog.For(ui.Scene));
        Assert.Equal(["after"], written);
    }
}
