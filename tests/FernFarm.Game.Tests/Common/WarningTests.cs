/*
 * Tests the Warning message box: its queue of closing actions, its cover over the elements
 * beneath, its opening scale and its line wrapping. A second class sends server messages through
 * ShowServerMessage, with and without a box. Each test builds the box under the UiWorld canvas,
 * shows a message and usually runs six frames, enough for the opening scale to finish, before it
 * looks at or clicks anything.
 */
using System.Numerics;
using FernFarm.Contracts.Answers;
using FernFarm.Engine.UI;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.Common;

public sealed class WarningTests
{
    private readonly UiWorld world = new();

    [Fact]
    public void ClosingRunsEveryAttachedActionOnceOldestFirst()
    {
        var box = Warning.Build(world.Root);
        var ran = new List<string>();

        box.Show("first", () => ran.Add("first"));
        // Showing again while open replaces the text but adds to the actions, so both run on
        // closing.
        box.Show("second", () => ran.Add("second"));
        world.Frames(6);
        Assert.Contains("second", world.DrawnTexts);
        Assert.DoesNotContain("first", world.DrawnTexts);

        world.Click(box.Close!);
        Assert.Equal(new[] { "first", "second" }, ran);
        Assert.False(box.IsShowing);

        box.Show("third", null);
        world.Frames(6);
        world.Click(box.Close!);
        // Closing emptied the queue: without that, the two older actions would run again and the
        // count would be 4.
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void AnOpenBoxKeepsPressesFromWhatLiesBeneath()
    {
        // Created before the box and at the same centre, so the opened box covers it.
        var beneath = UIFactory.CreateButton(world.Root, "Beneath", "Beneath", AnchorPreset.Center, new Vector2(300, 100));
        int pressed = 0;
        beneath.OnClick.AddListener(() => pressed++);
        var box = Warning.Build(world.Root);

        box.Show("message", null);
        world.Frames(6);
        // Click only aims at the button's position; the press goes to whatever is on top there.
        world.Click(beneath.GameObject.Parent!.FindChild("Beneath")!);
        Assert.Equal(0, pressed);

        box.Hide();
        world.Click(beneath);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void PanelScalesInFromNinetyPercentWithinAFewFrames()
    {
        var box = Warning.Build(world.Root);
        var panel = box.GameObject.FindChild("Panel")!;

        box.Show("message", null);
        // Show sets the starting scale itself, before any frame has run.
        Assert.Equal(0.9f, panel.Transform.LocalScale.X, 3);
        world.Frames(1);
        // The upper bound below 1 proves that the scaling is still under way after one frame.
        Assert.InRange(panel.Transform.LocalScale.X, 0.9f, 0.999f);
        world.Frames(5);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void LongMessagesWrapInsideThePanel()
    {
        var box = Warning.Build(world.Root);
        box.Show(string.Join(' ', Enumerable.Repeat("Không đủ số lượng hạt giống trong túi", 8)), null);
        world.Frames(6);

        var panel = box.GameObject.FindChild("Panel")!.Rect().GetRenderRect();
        // The renderer receives each wrapped line as a separate text. The filter picks the lines
        // that contain this word of the message.
        var texts = world.Renderer.Texts.Where(t => t.Text.Contains("đủ")).ToList();
        Assert.True(texts.Count > 1, "a long message takes several lines");
        Assert.All(texts, t =>
        {
            // Width is estimated as characters times font size times the headless renderer's fixed
            // advance.
            float w = t.Text.Length * t.Size * Engine.HeadlessRenderer.CharAdvance;
            Assert.True(t.TopLeft.X >= panel.X && t.TopLeft.X + w <= panel.XMax + 0.5f, $"'{t.Text}' leaves the panel");
            // Y grows downwards here, so a line's bottom is its top plus its size.
            Assert.True(t.TopLeft.Y >= panel.Y && t.TopLeft.Y + t.Size <= panel.YMax + 0.5f, $"'{t.Text}' leaves the panel");
        });
    }
}

/// <summary>The server's messages go to the app's box.</summary>
public sealed class ServerMessageTests
{
    private readonly UiWorld world = new();
    private readonly Warning box;
    public ServerMessageTests() => box = Warning.Build(world.Root);

    [Fact]
    public void AServerMessageShowsInTheBoxWhateverItSays()
    {
        // Even the session-ended text is only a text here: the session's state ends the session, not a message.
        Warning.ShowServerMessage(box, WireTexts.SessionEnded, new FernFarm.Game.Core.GameLog());
        world.Frames(6);
        Assert.Equal(WireTexts.SessionEnded, box.Text!.Text);
        Assert.True(box.IsShowing);

        world.Click(box.Close!);
        Assert.False(box.IsShowing);
        // A server message attaches no closing action.
        Assert.Empty(box.CallBack);
    }

    [Fact]
    public void WithoutABoxAServerMessageIsOnlyLogged()
    {
        var log = FernFarm.Game.Core.GameLog.Capture();

        // With a null box the text goes to the log alone; the box built in this scene is not used
        // instead.
        Warning.ShowServerMessage(null, "lost", log.Log);

        Assert.Contains("lost", log.Lines);
        Assert.False(box.IsShowing);
    }
}
